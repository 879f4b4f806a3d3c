#include "air.glsl"

uniform vec3 viewForward;
uniform vec3 viewRight;
uniform vec3 viewUp;
uniform float seconds;

in vec2 point;
out vec4 result;

const float EDGE = 700.0; // turns an angle into about one pixel of soft edge

float hash(vec2 cell)
{
    vec3 p = fract(cell.xyx * vec3(0.1873, 0.2711, 0.1319));
    p += dot(p, p.yzx + 27.17);
    return fract((p.x + p.y) * p.z);
}

// Straight lines between random heights, closing on itself after one turn.
float skyline(float turn, float peaks)
{
    float along = turn * peaks;
    float peak = floor(along);
    return mix(hash(vec2(peak, peaks)), hash(vec2(mod(peak + 1.0, peaks), peaks)), along - peak);
}

float stars(float turn, float height)
{
    vec2 grid = vec2(turn * 300.0, height * 48.0);
    float chance = hash(floor(grid));
    float spot = length(fract(grid) - 0.2 - 0.6 * fract(chance * vec2(37.0, 91.0)));
    return clamp(1.0 - spot * 13.0, 0.0, 1.0) * step(0.7, chance) * clamp(height * 12.0 - 0.3, 0.0, 1.0) * 1.6;
}

// Flat-bottomed banks in rows above the horizon.
float clouds(float turn, float height)
{
    float row = floor(height * 17.0);
    float drift = fract(turn + row * 0.371 + seconds * 0.0003);
    float top = (skyline(drift, 29.0) - 0.66) * 2.0 + (skyline(drift, 173.0) - 0.5) * 0.22;
    float above = height * 17.0 - row;
    return clamp(min(top - above, above) * EDGE / 17.0, 0.0, 1.0) * step(2.0, row) * step(row, 7.0);
}

void main()
{
    vec2 offCentre = point * 2.0 - 1.0;
    vec3 direction = normalize(viewForward + viewRight * offCentre.x + viewUp * offCentre.y);
    float turn = fract(atan(direction.x, direction.z) / 6.2831853 + 1.0);
    float height = direction.y;

    vec3 color = skyColor(direction) + stars(turn, height) * smoothstep(0.6, 1.0, night);
    float disc = clamp((0.032 - distance(direction, toSun)) * EDGE, 0.0, 1.0) * clamp(height * 60.0, 0.0, 1.0);
    disc *= min(length(sunLight) * 12.0, 1.0);
    color = mix(color, 0.75 + sunLight * 0.5, disc);
    color = mix(color, horizon * 1.04 + sunLight * 0.06, clouds(turn, height) * 0.6);
    result = vec4(color, disc * 0.6);
}
