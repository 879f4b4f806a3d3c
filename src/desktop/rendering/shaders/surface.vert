#include "placement.glsl"
#include "air.glsl"

layout(location = 1) in vec3 normal;
layout(location = 2) in vec4 paint; // its alpha is how much it glows
layout(location = 3) in vec3 nightPaint;
layout(location = 7) in vec4 tint;
layout(location = 8) in vec4 shine; // the material's emission and glow

uniform mat4 toShadowMap;
uniform float shadowTexel;
uniform vec4 pictureArea;

out vec3 world;
out vec3 albedo;
out vec3 shadowPoint;
flat out vec4 facing; // the normal, and how much sun it catches
flat out vec4 emission; // its alpha feeds the bloom
flat out float opacity;
#ifdef TEXTURED
out vec2 picturePoint;
#endif

void main()
{
    world = placed(vec4(position, 1.0));
    gl_Position = toClip * vec4(world, 1.0);

    vec3 outward = normalize(placed(vec4(normal, 0.0)));
    // The root keeps flat ground bright under a low sun.
    facing = vec4(outward, sqrt(max(dot(outward, toSun) - 0.03, 0.0)));

    vec3 color = paint.rgb * tint.rgb;
    vec3 lit = nightPaint * smoothstep(0.3, 0.6, night);
    float glow = paint.a * shine.w;
    albedo = color * color * max(1.0 - glow, 0.0);
    emission.rgb = color * color * glow + lit * lit * shine.w + shine.rgb * shine.rgb;
    emission.a = max(glow, max(lit.r, max(lit.g, lit.b)) * shine.w);
    opacity = tint.a;

#ifdef SHADOWS
    shadowPoint = (toShadowMap * vec4(world + outward * shadowTexel, 1.0)).xyz;
#endif
#ifdef TEXTURED
    vec2 across = (position.xy - pictureArea.xy) / pictureArea.zw;
    picturePoint = vec2(normal.z > 0.0 ? 1.0 - across.x : across.x, 1.0 - across.y);
#endif
}
