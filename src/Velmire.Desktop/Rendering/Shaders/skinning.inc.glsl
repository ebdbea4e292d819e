#ifdef SKINNED
// four bones a vertex, their weights summing to one (none: the vertex keeps its place)
layout(location = 10) in vec4 vertexBoneIds;
layout(location = 11) in vec4 vertexBoneWeights;
uniform mat4 u_bones[MAX_BONES];
mat4 skinMatrix()
{
    vec4 w = vertexBoneWeights;
    ivec4 b = ivec4(vertexBoneIds);
    mat4 m = u_bones[b.x] * w.x + u_bones[b.y] * w.y + u_bones[b.z] * w.z + u_bones[b.w] * w.w;
    return m + mat4(1.0 - (w.x + w.y + w.z + w.w));
}
#endif
