namespace Engine.Rendering;

/// <summary>
/// A coarser copy of a skinned renderer's mesh, drawn instead of it while the mesh spans fewer than
/// <see cref="screenHeight"/> pixels on screen (its own height at rest, seen from the nearest point
/// of its box). The copy keeps the mesh's bones, bind poses, sub-meshes and blend shapes.
/// </summary>
public readonly record struct SkinnedLod(Mesh mesh, float screenHeight)
{
    /// <summary>
    /// The level to draw at a height on screen: 0 for the renderer's own mesh, i for
    /// <c>lods[i - 1]</c>; the coarsest level whose height the mesh is still under (finest first).
    /// </summary>
    public static int Choose(ReadOnlySpan<SkinnedLod> lods, float pixels)
    {
        int level = 0;
        for (int i = 0; i < lods.Length; i++)
        {
            if (pixels < lods[i].screenHeight)
            {
                level = i + 1;
            }
        }

        return level;
    }

    /// <summary>Why a copy cannot stand in for the mesh, or null when it can.</summary>
    public static string? Mismatch(Mesh full, Mesh copy)
    {
        ArgumentNullException.ThrowIfNull(full);
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.vertexCount == 0)
        {
            return "it has no vertices";
        }

        if (copy.subMeshCount != full.subMeshCount)
        {
            return $"it has {copy.subMeshCount} sub-meshes, the mesh {full.subMeshCount}";
        }

        if (copy.blendShapeCount != full.blendShapeCount)
        {
            return $"it has {copy.blendShapeCount} blend shapes, the mesh {full.blendShapeCount}";
        }

        if (copy.bindposes.Length != full.bindposes.Length || copy.boneWeights.Length != copy.vertexCount)
        {
            return "it is not skinned to the same bones";
        }

        for (int b = 0; b < full.bindposes.Length; b++)
        {
            if (copy.bindposes[b] != full.bindposes[b])
            {
                return $"its bind pose of bone {b} differs";
            }
        }

        return null;
    }
}
