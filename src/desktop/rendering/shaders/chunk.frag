flat in vec3 color;
in vec2 onCoin;

out vec4 result;

void main()
{
    float outward = dot(onCoin, onCoin);
    if (outward > 1.0)
        discard;
    result = vec4(color * (outward > 0.6 ? 0.8 : 1.0), 0.0);
}
