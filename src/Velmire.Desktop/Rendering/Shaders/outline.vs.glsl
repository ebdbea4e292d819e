#version 330
// Inverted hull: the mesh pushed out along its normals, drawn with its front faces culled.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexTangent; // normals averaged over shared positions
#include "skinning"
// the cofactor matrix is the inverse transpose times the determinant: same direction, no inverse
mat3 normalMatrix(mat4 m)
{
    vec3 a = m[0].xyz, b = m[1].xyz, c = m[2].xyz;
    mat3 cof = mat3(cross(b, c), cross(c, a), cross(a, b));
    return dot(a, cross(b, c)) < 0.0 ? -cof : cof;
}
#ifdef INSTANCED
// a fixed slot above raylib's own attributes: instanced draws leave it switched on in the mesh's vertex array
layout(location = 12) in mat4 instanceTransform;
#endif
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 u_viewProj;
uniform vec3 u_cameraPos;
uniform float _OutlineWidth; // default 0.012
void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    vec3 n = normalize(normalMatrix(instanceTransform) * vertexTangent.xyz);
#elif defined(SKINNED)
    mat4 skin = skinMatrix();
    mat4 model = matModel * skin;
    vec3 n = normalize(mat3(matNormal) * (mat3(skin) * vertexTangent.xyz));
#else
    mat4 model = matModel;
    vec3 n = normalize(mat3(matNormal) * vertexTangent.xyz);
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    // keep the line about the same width on screen whatever the distance
    float dist = length(u_cameraPos - world.xyz);
    world.xyz += n * _OutlineWidth * clamp(dist * 0.25, 0.6, 6.0);
    gl_Position = u_viewProj * world;
}
