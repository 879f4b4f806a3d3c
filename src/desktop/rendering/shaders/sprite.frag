in vec2 point;
in vec4 color;
in float height;
flat in float glows;

out vec4 result;

void main()
{
    float inside = max(1.0 - dot(point, point), 0.0);
    // Three lobes keep a puff from being a plain disc.
    float lobes = point.x * (point.x * point.x - 3.0 * point.y * point.y);
    float puff = smoothstep(0.0, 0.75, inside * (1.0 + lobes * 1.6));
    float cover = mix(puff, min(inside * inside * 1.8, 1.0), glows) * color.a * clamp(height * 4.0, 0.0, 1.0);

    // A glow burns white at its heart, and hides some of what is behind it so that it keeps its hue by day.
    float heart = inside * inside * inside * inside * glows * color.a * 0.2;
    result = vec4(color.rgb + heart, 1.0 - 0.2 * glows) * cover;
}
