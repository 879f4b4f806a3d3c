// A mesh's vertex, and the rows of the matrix that places this copy of it.
layout(location = 0) in vec3 position;
layout(location = 4) in vec4 placeX;
layout(location = 5) in vec4 placeY;
layout(location = 6) in vec4 placeZ;

uniform mat4 toClip;

vec3 placed(vec4 local)
{
    return vec3(dot(placeX, local), dot(placeY, local), dot(placeZ, local));
}
