#version 330
// Shadow casters seen from the sun.
in vec3 vertexPosition;
#include "skinning"
#ifdef INSTANCED
// a fixed slot above raylib's own attributes: instanced draws leave it switched on in the mesh's vertex array
layout(location = 12) in mat4 instanceTransform;
#endif
uniform mat4 mvp;
void main()
{
#ifdef INSTANCED
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
#elif defined(SKINNED)
    gl_Position = mvp * (skinMatrix() * vec4(vertexPosition, 1.0));
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
