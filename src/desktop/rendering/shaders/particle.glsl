// One particle, and the corner of the quad that this vertex is.
layout(location = 0) in vec4 ball; // its middle and its radius
layout(location = 1) in vec4 tint;
layout(location = 2) in vec4 motion; // a tracer's tail, and the angle
layout(location = 3) in vec4 style; // a chunk's proportions, and 1 if it is round or if a sprite glows

uniform mat4 toClip;

vec2 quadCorner()
{
    int bit = 1 << (gl_VertexID % 6);
    return vec2((bit & 22) != 0 ? 1.0 : -1.0, (bit & 52) != 0 ? 1.0 : -1.0);
}

vec2 turned(vec2 point, float angle)
{
    return vec2(point.x * cos(angle) - point.y * sin(angle), point.x * sin(angle) + point.y * cos(angle));
}
