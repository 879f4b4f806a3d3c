// The light and the air that every pass shares. Light is linear; the colours of the sky are as the screen shows them.
uniform vec3 eye;
uniform vec3 toSun;
uniform vec3 sunLight;
uniform vec3 skyLight;
uniform vec3 groundLight;
uniform vec3 horizon;
uniform vec3 zenith;
uniform vec4 fog; // where it begins, 1 / its depth, the share of ground mist, 1 / the mist's height
uniform float night;

// The fog takes this colour too, so whatever it swallows cannot be told from the sky behind.
vec3 skyColor(vec3 direction)
{
    float rise = max(direction.y + 0.035, 0.0);
    float sunward = max(dot(direction, toSun), 0.0);
    sunward *= sunward;
    sunward *= sunward;
    return mix(horizon, zenith, rise / (rise + 0.11)) + sunLight * (sunward * sunward * 0.16);
}

float fogAmount(float range, float height)
{
    float clear = 1.0 - clamp((range - fog.x) * fog.y, 0.0, 1.0);
    float mist = fog.z * clamp(1.0 - height * fog.w, 0.0, 1.0) * clamp(range * fog.y - 0.2, 0.0, 1.0);
    return 1.0 - clear * clear * (3.0 - 2.0 * clear) * (1.0 - mist);
}
