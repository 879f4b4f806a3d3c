uniform sampler2D world;
uniform sampler2D halo;
uniform vec2 texel;
uniform vec4 vignette; // colour and amount
uniform vec3 grade; // contrast, saturation, bloom

in vec2 point;
out vec4 result;

const vec3 LUMA = vec3(0.3, 0.59, 0.11);

vec3 worldAt(vec2 offset)
{
    return texture(world, point + offset * texel).rgb;
}

// Finds the direction of an edge from four neighbours, and averages along it.
vec3 smoothed()
{
    float downLeft = dot(worldAt(vec2(-0.5, -0.5)), LUMA);
    float downRight = dot(worldAt(vec2(0.5, -0.5)), LUMA);
    float upLeft = dot(worldAt(vec2(-0.5, 0.5)), LUMA);
    float upRight = dot(worldAt(vec2(0.5, 0.5)), LUMA);
    vec2 along = vec2(upLeft + upRight - downLeft - downRight, downLeft + upLeft - downRight - upRight);
    along /= min(abs(along.x), abs(along.y)) + 0.004;
    along *= min(1.0, 7.0 / (max(abs(along.x), abs(along.y)) + 1e-4));
    return (worldAt(along * 0.13) + worldAt(along * -0.13) + worldAt(along * 0.4) + worldAt(along * -0.4)) * 0.25;
}

void main()
{
#ifdef FILTERING
    vec3 color = smoothed();
    color = mix(vec3(dot(color, LUMA)), color, grade.y);
    color = (color - 0.45) * grade.x + 0.45;
#else
    vec3 color = worldAt(vec2(0.0));
#endif
#ifdef BLOOM
    color += texture(halo, point).rgb * grade.z * (1.15 - 0.6 * color);
#endif
    vec2 offCentre = point - 0.5;
    float corner = smoothstep(0.3 - 0.28 * vignette.a, 0.62, dot(offCentre, offCentre) + 0.08);
    result = vec4(mix(color, vignette.rgb, corner * vignette.a), 1.0);
}
