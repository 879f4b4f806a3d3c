#include "air.glsl"

uniform sampler2DShadow shadowMap;
uniform vec4 lamps[24]; // three each: position and 1 / range squared; cone; light
uniform int blendStyle; // opaque, transparent, additive

in vec3 world;
in vec3 albedo;
in vec3 shadowPoint;
flat in vec4 facing;
flat in vec4 emission;
flat in float opacity;
#ifdef TEXTURED
uniform sampler2D picture;
uniform float pictureBlur;
in vec2 picturePoint;
#endif

out vec4 result;

float sunshine()
{
#ifdef SHADOWS
    vec2 offCentre = abs(shadowPoint.xy - 0.5);
    float beyondMap = clamp(max(offCentre.x, offCentre.y) * 10.0 - 4.0, 0.0, 1.0);
    return facing.w * max(texture(shadowMap, shadowPoint), beyondMap);
#else
    return facing.w;
#endif
}

vec3 ambient()
{
    // Walls darken towards their feet, which sets things on the ground even without shadows.
    float crevice = (1.0 - max(facing.y, 0.0)) * clamp(1.0 - world.y * 0.7, 0.0, 1.0);
    return mix(groundLight, skyLight, facing.y * 0.5 + 0.5) * (1.0 - 0.4 * crevice + 0.12 * facing.x);
}

vec3 lamplight()
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < LAMPS * 3; i += 3)
    {
        vec3 toLamp = lamps[i].xyz - world;
        float squared = dot(toLamp, toLamp) + 1e-4;
        toLamp *= inversesqrt(squared);
        float reach = max(1.0 - squared * lamps[i].w, 0.0);
        float strength = reach * clamp(dot(toLamp, lamps[i + 1].xyz) + lamps[i + 1].w, 0.0, 1.0);
        sum += lamps[i + 2].rgb * (strength * strength * clamp(dot(toLamp, facing.xyz) + 0.35, 0.0, 1.0));
    }
    return sum;
}

void main()
{
    vec3 color = sqrt(albedo * (ambient() + sunLight * sunshine() + lamplight()) + emission.rgb);
#ifdef TEXTURED
    color *= texture(picture, picturePoint, pictureBlur).rgb;
#endif

    vec3 sight = world - eye;
    float range = length(sight);
    float haze = fogAmount(range, world.y);
    float cover = blendStyle == 0 ? 1.0 : opacity * (1.0 - haze);
    result.rgb = mix(color, skyColor(sight / range), haze) * cover;
    result.a = blendStyle == 0 ? emission.a * (1.0 - haze) : blendStyle == 1 ? cover : 0.0;
}
