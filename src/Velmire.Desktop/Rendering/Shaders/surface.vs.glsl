#version 330
// Geometry in the engine's left-handed world; the view and projection matrices carry the mirror.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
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
uniform vec4 u_uvTransform; // xy scale, zw offset
uniform float u_depthBias; // pulls decals in front of the surface they lie on
out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragNormal = normalize(normalMatrix(instanceTransform) * vertexNormal);
    gl_Position = mvp * world;
#else
#ifdef SKINNED
    mat4 skin = skinMatrix();
    vec4 local = skin * vec4(vertexPosition, 1.0);
    vec3 localNormal = mat3(skin) * vertexNormal;
#else
    vec4 local = vec4(vertexPosition, 1.0);
    vec3 localNormal = vertexNormal;
#endif
    vec4 world = matModel * local;
    fragNormal = normalize(mat3(matNormal) * localNormal);
    gl_Position = mvp * local;
#endif
    gl_Position.z -= u_depthBias * gl_Position.w;
    fragWorld = world.xyz;
    fragTexCoord = vertexTexCoord * u_uvTransform.xy + u_uvTransform.zw;
    fragColor = vertexColor;
}
