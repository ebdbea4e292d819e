using Velmire.Engine.Core;

namespace Velmire.Engine.Rendering;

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
