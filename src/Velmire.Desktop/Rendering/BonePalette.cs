using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A character's bone matrices as the vertex shader reads them (raylib's layout), shared by every
/// copy of it drawn on the GPU path; its version moves with each new pose, so a program given it
/// once for a pose is not given it again.
/// </summary>
internal sealed class BonePalette
{
    public BonePalette(int boneCount)
    {
        Matrices = new Matrix4x4[boneCount];
    }

    public Matrix4x4[] Matrices { get; }

    public int Count => Matrices.Length;

    public int Version { get; private set; }

    /// <summary>Takes a pose's bone matrices (bind pose x bone world, engine layout).</summary>
    public void Take(ReadOnlySpan<Matrix4x4> bones)
    {
        int n = System.Math.Min(bones.Length, Matrices.Length);
        for (int i = 0; i < n; i++)
        {
            Matrices[i] = RlMatrix.From(bones[i]);
        }

        Version++;
    }
}
