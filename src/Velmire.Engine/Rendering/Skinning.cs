using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// CPU skinning: blend shapes first (offset x weight / 100), then each vertex moved by up to four
/// bones, vertex x bindpose x bone world matrix, mixed by the bone weights. Buffers are the
/// caller's, so a frame of skinning allocates nothing.
/// </summary>
public static class Skinning
{
    /// <summary>
    /// Skins a renderer's mesh into positions and normals, then applies <paramref name="post"/>
    /// (identity gives world space). Without bones or weights the mesh follows the renderer's object.
    /// </summary>
    public static void Skin(SkinnedMeshRenderer renderer, Matrix4x4 post, Span<Matrix4x4> boneScratch, Span<Vector3> positions, Span<Vector3> normals)
    {
        SkinPose pose = TakePose(renderer, post, boneScratch);
        SkinVertices(renderer, pose, boneScratch, positions, normals);
    }

    /// <summary>
    /// Takes the renderer's pose: each bone's bind pose x world matrix x post into boneScratch, or
    /// the object's matrix for a mesh without bones. Transforms refresh their matrices when asked,
    /// so this runs on the thread that moves them.
    /// </summary>
    public static SkinPose TakePose(SkinnedMeshRenderer renderer, Matrix4x4 post, Span<Matrix4x4> boneScratch)
    {
        Mesh mesh = renderer.sharedMesh ?? throw new InvalidOperationException("The renderer has no mesh");
        Transform[] bones = renderer.bones;
        Matrix4x4[] bindposes = mesh.bindposes;
        bool skinned = bones.Length > 0 && mesh.boneWeights.Length == mesh.vertexCount && bindposes.Length >= bones.Length;
        if (!skinned)
        {
            return new SkinPose(false, bones.Length, renderer.transform.localToWorldMatrix * post, post);
        }

        if (boneScratch.Length < bones.Length)
        {
            throw new ArgumentException("The bone buffer is smaller than the bone list", nameof(boneScratch));
        }

        for (int b = 0; b < bones.Length; b++)
        {
            Matrix4x4 boneWorld = bones[b] is { } t ? t.localToWorldMatrix : Matrix4x4.Identity;
            boneScratch[b] = bindposes[b] * boneWorld * post;
        }

        return new SkinPose(true, bones.Length, Matrix4x4.Identity, post);
    }

    /// <summary>
    /// Moves the mesh's vertices by a pose taken with <see cref="TakePose"/>. It reads only the mesh,
    /// the blend shape weights and the pose, so several renderers may be skinned at once on other threads.
    /// </summary>
    public static void SkinVertices(SkinnedMeshRenderer renderer, in SkinPose pose, ReadOnlySpan<Matrix4x4> boneMatrices, Span<Vector3> positions, Span<Vector3> normals) =>
        SkinVertices(renderer, renderer.sharedMesh ?? throw new InvalidOperationException("The renderer has no mesh"), pose, boneMatrices, positions, normals);

    /// <summary>
    /// Moves another mesh of the same bones (one of the renderer's coarser copies) by the renderer's
    /// pose and blend shape weights.
    /// </summary>
    public static void SkinVertices(SkinnedMeshRenderer renderer, Mesh mesh, in SkinPose pose, ReadOnlySpan<Matrix4x4> boneMatrices, Span<Vector3> positions, Span<Vector3> normals)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int n = mesh.vertexCount;
        if (positions.Length < n || normals.Length < n)
        {
            throw new ArgumentException("The output buffers are smaller than the mesh");
        }

        Vector3[] srcPos = mesh.vertices;
        Vector3[] srcNrm = mesh.normals;
        bool hasNormals = srcNrm.Length == n;
        for (int i = 0; i < n; i++)
        {
            positions[i] = srcPos[i];
            normals[i] = hasNormals ? srcNrm[i] : Vector3.UnitY;
        }

        ApplyBlendShapes(renderer, mesh, positions, normals);

        if (!pose.Skinned)
        {
            Matrix4x4 m = pose.Rigid;
            for (int i = 0; i < n; i++)
            {
                positions[i] = Vector3.Transform(positions[i], m);
                normals[i] = Mathf.Normalize(Vector3.TransformNormal(normals[i], m));
            }

            return;
        }

        BoneWeight[] weights = mesh.boneWeights;
        Matrix4x4 post = pose.Post;
        int boneCount = pose.BoneCount;
        for (int i = 0; i < n; i++)
        {
            BoneWeight w = weights[i];
            Vector3 p = positions[i], nr = normals[i];
            Vector3 outP = Vector3.Zero, outN = Vector3.Zero;
            float total = 0f;
            Accumulate(boneMatrices, boneCount, w.boneIndex0, w.weight0, p, nr, ref outP, ref outN, ref total);
            Accumulate(boneMatrices, boneCount, w.boneIndex1, w.weight1, p, nr, ref outP, ref outN, ref total);
            Accumulate(boneMatrices, boneCount, w.boneIndex2, w.weight2, p, nr, ref outP, ref outN, ref total);
            Accumulate(boneMatrices, boneCount, w.boneIndex3, w.weight3, p, nr, ref outP, ref outN, ref total);
            if (total > 1e-6f)
            {
                // weights that do not sum to one are rescaled rather than shrinking the vertex
                positions[i] = outP / total;
                normals[i] = Mathf.Normalize(outN);
            }
            else
            {
                positions[i] = Vector3.Transform(p, post);
                normals[i] = Mathf.Normalize(Vector3.TransformNormal(nr, post));
            }
        }
    }

    private static void ApplyBlendShapes(SkinnedMeshRenderer renderer, Mesh mesh, Span<Vector3> positions, Span<Vector3> normals)
    {
        IReadOnlyList<BlendShape> shapes = mesh.BlendShapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            float k = renderer.GetBlendShapeWeight(s) * 0.01f;
            if (k == 0f)
            {
                continue;
            }

            Vector3[] dv = shapes[s].deltaVertices;
            for (int i = 0; i < dv.Length; i++)
            {
                positions[i] += dv[i] * k;
            }

            if (shapes[s].deltaNormals is Vector3[] dn)
            {
                for (int i = 0; i < dn.Length; i++)
                {
                    normals[i] += dn[i] * k;
                }
            }
        }
    }

    private static void Accumulate(ReadOnlySpan<Matrix4x4> matrices, int count, int bone, float weight, Vector3 p, Vector3 n, ref Vector3 outP, ref Vector3 outN, ref float total)
    {
        if (weight <= 0f || bone < 0 || bone >= count)
        {
            return;
        }

        ref readonly Matrix4x4 m = ref matrices[bone];
        outP += Vector3.Transform(p, m) * weight;
        outN += Vector3.TransformNormal(n, m) * weight;
        total += weight;
    }
}
