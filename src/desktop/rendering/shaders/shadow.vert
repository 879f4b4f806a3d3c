#include "placement.glsl"

void main()
{
    gl_Position = toClip * vec4(placed(vec4(position, 1.0)), 1.0);
}
