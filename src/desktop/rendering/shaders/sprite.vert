#include "particle.glsl"
#include "air.glsl"

out vec2 point; // from -1 to 1 across the sprite
out vec4 color;
out float height;
flat out float glows;

void main()
{
    vec3 sight = ball.xyz - eye;
    float range = length(sight);
    sight /= range;

    // The quad faces the eye, and its x runs along a tracer's tail.
    vec3 tail = motion.xyz - sight * dot(motion.xyz, sight);
    bool stretched = dot(tail, tail) > 1e-4;
    vec3 along = normalize(stretched ? tail : cross(sight, vec3(1e-3, 1.0, 0.0)));
    vec2 corner = quadCorner();
    vec3 offset = (along * corner.x + cross(along, sight) * corner.y) * ball.w;
    vec3 world = ball.xyz + offset + (corner.x > 0.0 ? motion.xyz : vec3(0.0));
    gl_Position = toClip * vec4(world, 1.0);

    // A puff is lit as a ball would be, brighter on the side of the sun.
    vec3 light = mix(groundLight, skyLight, 0.7) + sunLight * (0.55 + 0.35 * dot(normalize(offset + 1e-6), toSun));
    glows = style.w;
    color.rgb = tint.rgb * mix(sqrt(light), vec3(1.0), glows);
    color.a = tint.a * (1.0 - fogAmount(range, ball.y)) * (stretched && corner.x > 0.0 ? 0.3 : 1.0);
    point = stretched ? corner : turned(corner, motion.w);
    height = world.y;
}
