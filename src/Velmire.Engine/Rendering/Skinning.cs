using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Math;

namespace Velmire.Engine.Rendering;

/// <summary>
/// CPU skinning: the mesh bent by its blend shapes and then by its bones, in the renderer's own
/// space (as if drawn with the renderer's transform).
/// </summary>
public static class Skinning
{
    /// <summary>
    /// Writes the posed vertices and normals of a skinned renderer. boneScratch needs one entry
    /// per bone; with these buffers kept by the caller nothing is allocated.
    /// </summary>
    public static void Skin(SkinnedMeshRenderer renderer, Span<Vector3> positions, Span<Vector3> normals, Span<Matrix4x4> boneScratch)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Mesh mesh = renderer.sharedMesh ?? throw new InvalidOperationException($"'{renderer.gameObject.name}' has no mesh to skin");
        Vector3[] baseVertices = mesh.vertices;
        Vector3[] baseNormals = mesh.normals;
        int n = baseVertices.Length;
        if (positions.Length < n || normals.Length < n)
        {
            throw new ArgumentException($"The output holds {positions.Length} positions for {n} vertices", nameof(positions));
        }

        baseVertices.AsSpan().CopyTo(positions);
        bool hasNormals = baseNormals.Length == n;
        if (hasNormals)
        {
            baseNormals.AsSpan().CopyTo(normals);
        }
        else
        {
            normals[..n].Fill(Vector3.UnitY);
        }

        IReadOnlyList<BlendShape> shapes = mesh.BlendShapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            float w = renderer.GetBlendShapeWeight(s) * 0.01f;
            if (w == 0f)
            {
                continue;
            }

            Vector3[] delta = shapes[s].deltaVertices;
            for (int i = 0; i < n; i++)
            {
                positions[i] += delta[i] * w;
            }

            Vector3[]? deltaNormals = shapes[s].deltaNormals;
            if (deltaNormals is not null && hasNormals)
            {
                for (int i = 0; i < n; i++)
                {
                    normals[i] += deltaNormals[i] * w;
                }
            }
        }

        BoneWeight[] weights = mesh.boneWeights;
        Transform?[] bones = renderer.bones;
        Matrix4x4[] bindposes = mesh.bindposes;
        if (weights.Length != n || bones.Length == 0)
        {
            return;
        }

        int boneCount = System.Math.Min(bones.Length, bindposes.Length);
        if (boneScratch.Length < boneCount)
        {
            throw new ArgumentException($"The bone scratch holds {boneScratch.Length} matrices for {boneCount} bones", nameof(boneScratch));
        }

        Matrix4x4 toRenderer = renderer.transform.worldToLocalMatrix;
        for (int b = 0; b < boneCount; b++)
        {
            Transform? bone = bones[b];
            boneScratch[b] = bone is null ? Matrix4x4.Identity : bindposes[b] * bone.localToWorldMatrix * toRenderer;
        }

        for (int i = 0; i < n; i++)
        {
            BoneWeight bw = weights[i];
            Vector3 p = positions[i];
            Vector3 nrm = normals[i];
            Vector3 sp = default, sn = default;
            Add(boneScratch, boneCount, bw.boneIndex0, bw.weight0, p, nrm, ref sp, ref sn);
            Add(boneScratch, boneCount, bw.boneIndex1, bw.weight1, p, nrm, ref sp, ref sn);
            Add(boneScratch, boneCount, bw.boneIndex2, bw.weight2, p, nrm, ref sp, ref sn);
            Add(boneScratch, boneCount, bw.boneIndex3, bw.weight3, p, nrm, ref sp, ref sn);
            float total = bw.weight0 + bw.weight1 + bw.weight2 + bw.weight3;
            if (total > 1e-6f)
            {
                positions[i] = sp / total;
                normals[i] = Mathf.Normalize(sn);
            }
        }
    }

    /// <summary>Fills target with the renderer's current pose (vertices, normals, uvs and sub-meshes).</summary>
    public static void BakeMesh(this SkinnedMeshRenderer renderer, Mesh target)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(target);
        Mesh mesh = renderer.sharedMesh ?? throw new InvalidOperationException($"'{renderer.gameObject.name}' has no mesh to bake");
        int n = mesh.vertexCount;
        Vector3[] positions = target.vertices.Length == n ? target.vertices : new Vector3[n];
        Vector3[] normals = target.normals.Length == n ? target.normals : new Vector3[n];
        Span<Matrix4x4> scratch = renderer.bones.Length <= 128
            ? stackalloc Matrix4x4[renderer.bones.Length]
            : new Matrix4x4[renderer.bones.Length];
        Skin(renderer, positions, normals, scratch);
        bool firstBake = target.vertices != positions || target.subMeshCount != mesh.subMeshCount;
        target.vertices = positions;
        target.normals = normals;
        if (firstBake)
        {
            target.uv = mesh.uv;
            target.colors = mesh.colors;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                target.SetTriangles(mesh.GetTriangles(s), s);
            }
        }

        target.isDynamic = true;
        target.MarkChanged();
    }

    private static void Add(Span<Matrix4x4> skin, int count, int bone, float weight, Vector3 p, Vector3 n, ref Vector3 sp, ref Vector3 sn)
    {
        if (weight <= 0f || (uint)bone >= (uint)count)
        {
            return;
        }

        ref Matrix4x4 m = ref skin[bone];
        sp += Vector3.Transform(p, m) * weight;
        sn += Vector3.TransformNormal(n, m) * weight;
    }
}
