using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// How far a skinned mesh's vertices lie from each bone that moves them, so the box a pose fills
/// follows from the bones alone, before (or instead of) skinning it. Each vertex is a weighted mean
/// of its bones' carries, and each carry lies within its bone's reach of that bone, so the pose lies
/// within the box around those reaches: never smaller than the skinned mesh, and far tighter than a
/// fixed box around the root.
/// </summary>
public sealed class SkinReach
{
    private readonly int[] bones;
    private readonly float[] reach;
    private readonly float[] bindScale;
    private readonly float[] shapeReach;
    private readonly bool hasLoose;
    private readonly Bounds loose;

    private SkinReach(Mesh mesh, int boneCount)
    {
        Source = mesh;
        Version = mesh.version;
        BoneCount = boneCount;
        Vector3[] v = mesh.vertices;
        BoneWeight[] weights = mesh.boneWeights;
        Matrix4x4[] bindposes = mesh.bindposes;
        var far = new float[boneCount];
        var used = new bool[boneCount];
        Vector3 looseMin = new(float.MaxValue), looseMax = new(float.MinValue);
        for (int i = 0; i < v.Length; i++)
        {
            BoneWeight w = weights[i];
            float total = Counted(w.boneIndex0, w.weight0, boneCount) + Counted(w.boneIndex1, w.weight1, boneCount)
                + Counted(w.boneIndex2, w.weight2, boneCount) + Counted(w.boneIndex3, w.weight3, boneCount);
            if (total > 1e-6f)
            {
                Reach(w.boneIndex0, w.weight0, v[i], bindposes, far, used);
                Reach(w.boneIndex1, w.weight1, v[i], bindposes, far, used);
                Reach(w.boneIndex2, w.weight2, v[i], bindposes, far, used);
                Reach(w.boneIndex3, w.weight3, v[i], bindposes, far, used);
            }
            else
            {
                // no bone carries it: the skinning leaves it where the mesh has it
                looseMin = Vector3.Min(looseMin, v[i]);
                looseMax = Vector3.Max(looseMax, v[i]);
                hasLoose = true;
            }
        }

        loose = hasLoose ? Bounds.FromMinMax(looseMin, looseMax) : default;
        var list = new List<int>();
        for (int b = 0; b < boneCount; b++)
        {
            if (used[b])
            {
                list.Add(b);
            }
        }

        bones = list.ToArray();
        reach = new float[bones.Length];
        bindScale = new float[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            reach[i] = far[bones[i]];
            bindScale[i] = Frobenius(bindposes[bones[i]]);
        }

        IReadOnlyList<BlendShape> shapes = mesh.BlendShapes;
        shapeReach = new float[shapes.Count];
        for (int s = 0; s < shapes.Count; s++)
        {
            float longest = 0f;
            foreach (Vector3 d in shapes[s].deltaVertices)
            {
                longest = MathF.Max(longest, d.Length());
            }

            shapeReach[s] = longest;
        }
    }

    public Mesh Source { get; }

    /// <summary>The renderer's bone count it was measured for.</summary>
    public int BoneCount { get; }

    /// <summary>The mesh's version it was measured at; a changed mesh needs measuring again.</summary>
    public int Version { get; }

    /// <summary>Measures a mesh for a renderer with that many bones; null when the renderer does not skin it by bones.</summary>
    public static SkinReach? Measure(Mesh mesh, int boneCount)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        bool skinned = boneCount > 0 && mesh.boneWeights.Length == mesh.vertexCount && mesh.bindposes.Length >= boneCount;
        return skinned ? new SkinReach(mesh, boneCount) : null;
    }

    /// <summary>
    /// The world box the renderer's mesh fills in its current pose (bones and blend shapes). For a
    /// renderer that does not skin by bones, use the mesh's own bounds moved by its object instead.
    /// </summary>
    public Bounds PoseBounds(SkinnedMeshRenderer renderer)
    {
        // blend shapes push a vertex by at most their weight times their longest offset
        float grow = 0f;
        for (int s = 0; s < shapeReach.Length; s++)
        {
            grow += MathF.Abs(renderer.GetBlendShapeWeight(s) * 0.01f) * shapeReach[s];
        }

        Transform[] rig = renderer.bones;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < bones.Length; i++)
        {
            int b = bones[i];
            Matrix4x4 m = b < rig.Length && rig[b] is { } t ? t.localToWorldMatrix : Matrix4x4.Identity;
            float r = reach[i] + (grow * bindScale[i]);
            // along each world axis a point at distance r from the bone moves at most r times the
            // length of that axis's column of the bone's matrix
            var half = new Vector3(
                r * MathF.Sqrt((m.M11 * m.M11) + (m.M21 * m.M21) + (m.M31 * m.M31)),
                r * MathF.Sqrt((m.M12 * m.M12) + (m.M22 * m.M22) + (m.M32 * m.M32)),
                r * MathF.Sqrt((m.M13 * m.M13) + (m.M23 * m.M23) + (m.M33 * m.M33)));
            Vector3 at = m.Translation;
            min = Vector3.Min(min, at - half);
            max = Vector3.Max(max, at + half);
        }

        if (hasLoose)
        {
            min = Vector3.Min(min, loose.min - new Vector3(grow));
            max = Vector3.Max(max, loose.max + new Vector3(grow));
        }

        return bones.Length == 0 && !hasLoose ? new Bounds(renderer.transform.position, default) : Bounds.FromMinMax(min, max);
    }

    /// <summary>A weight as the skinning counts it: only on a bone the renderer has.</summary>
    private static float Counted(int bone, float weight, int boneCount) => weight > 0f && bone >= 0 && bone < boneCount ? weight : 0f;

    private static void Reach(int bone, float weight, Vector3 vertex, Matrix4x4[] bindposes, float[] far, bool[] used)
    {
        if (Counted(bone, weight, far.Length) == 0f)
        {
            return;
        }

        far[bone] = MathF.Max(far[bone], Vector3.Transform(vertex, bindposes[bone]).Length());
        used[bone] = true;
    }

    /// <summary>A bound on how much a matrix's linear part can stretch a vector.</summary>
    private static float Frobenius(in Matrix4x4 m) => MathF.Sqrt(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13) +
        (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23) +
        (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33));
}
