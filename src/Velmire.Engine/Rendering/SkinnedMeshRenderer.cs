using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh bent by bones and blend shapes. Bones are transforms whose poses the animation
/// player writes; blend shape weights run 0..100.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized]
    private float[] blendShapeWeights = [];

    public Mesh? sharedMesh;

    /// <summary>The bones, in the order of the mesh's bind poses and bone weights.</summary>
    public Transform[] bones = [];

    public Transform? rootBone;

    /// <summary>Coarser copies of the mesh for far away, finest first (see <see cref="SkinnedLod"/>).</summary>
    public SkinnedLod[] lods = [];

    /// <summary>Bumped whenever a weight changes, so the skinning pass can skip idle faces.</summary>
    public int blendShapeVersion { get; private set; }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < blendShapeWeights.Length ? blendShapeWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float value)
    {
        int count = sharedMesh?.blendShapeCount ?? 0;
        if (index < 0 || index >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {count} blend shapes");
        }

        if (blendShapeWeights.Length < count)
        {
            Array.Resize(ref blendShapeWeights, count);
        }

        if (blendShapeWeights[index] != value)
        {
            blendShapeWeights[index] = value;
            blendShapeVersion++;
        }
    }

    private Matrix4x4[] boneScratch = [];

    /// <summary>
    /// Writes the current pose (bones and blend shapes) into target, in this renderer's local space;
    /// target keeps its arrays when the size matches, so baking every frame allocates nothing.
    /// </summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Mesh source = sharedMesh ?? throw new InvalidOperationException("The renderer has no mesh to bake");
        int n = source.vertexCount;
        Vector3[] positions = target.vertices.Length == n ? target.vertices : new Vector3[n];
        Vector3[] normals = target.normals.Length == n ? target.normals : new Vector3[n];
        if (boneScratch.Length < bones.Length)
        {
            boneScratch = new Matrix4x4[bones.Length];
        }

        Skinning.Skin(this, transform.worldToLocalMatrix, boneScratch, positions, normals);
        target.vertices = positions;
        target.normals = normals;
        if (target.uv.Length != n)
        {
            target.uv = source.uv;
            target.colors = source.colors;
        }

        if (target.subMeshCount != source.subMeshCount)
        {
            for (int s = 0; s < source.subMeshCount; s++)
            {
                target.SetTriangles(source.GetTriangles(s), s);
            }
        }

        target.isDynamic = true;
        target.MarkChanged();
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? m = sharedMesh;
            Transform basis = rootBone ?? transform;
            // skinned characters stay within a generous box around their root
            return m is null ? new Bounds(basis.position, default) : new Bounds(basis.position, m.bounds.extents * 1.5f + m.bounds.center.Length() * System.Numerics.Vector3.One);
        }
    }
}
