#include "particle.glsl"
#include "air.glsl"

flat out vec3 color;
out vec2 onCoin;

vec3 tumbled(vec3 point)
{
    point.xy = turned(point.xy, motion.w);
    point.yz = turned(point.yz, motion.w * 0.7);
    return point;
}

void main()
{
    int face = gl_VertexID / 6;
    vec3 normal = vec3(face / 2 == 0, face / 2 == 1, face / 2 == 2) * (face % 2 == 0 ? 1.0 : -1.0);
    vec2 corner = quadCorner();
    vec3 point = normal + normal.yzx * corner.x + normal.zxy * corner.y;
    onCoin = point.xz * style.w;
    gl_Position = toClip * vec4(ball.xyz + tumbled(point * style.xyz) * ball.w, 1.0);

    normal = tumbled(normal);
    vec3 light = mix(groundLight, skyLight, normal.y * 0.5 + 0.5) + sunLight * sqrt(max(dot(normal, toSun), 0.0));
    vec3 sight = ball.xyz - eye;
    color = mix(tint.rgb * sqrt(light), skyColor(normalize(sight)), fogAmount(length(sight), ball.y));
}
