// Picks out what glows (the world's alpha says how much), or blurs that along one axis.
uniform sampler2D source;
uniform vec2 stride;

in vec2 point;
out vec4 result;

vec3 glowAt(float x, float y)
{
    vec4 found = texture(source, point + stride * vec2(x, y));
    return found.rgb * found.a;
}

vec3 pairAt(float offset)
{
    return texture(source, point + stride * offset).rgb + texture(source, point - stride * offset).rgb;
}

void main()
{
#ifdef EXTRACT
    result = vec4((glowAt(-1.0, -1.0) + glowAt(1.0, -1.0) + glowAt(-1.0, 1.0) + glowAt(1.0, 1.0)) * 0.25, 1.0);
#else
    result = vec4(pairAt(0.65) * 0.3 + pairAt(2.4) * 0.18 + pairAt(4.4) * 0.08, 1.0);
#endif
}
