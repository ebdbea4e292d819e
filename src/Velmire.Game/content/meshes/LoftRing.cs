using System.Numerics;
using Engine.Rendering;

namespace Game.content.meshes;

/// <summary>One cross-section of a lofted tube: an ellipse around centre spanned by two axes, with its skin weights.</summary>
public readonly record struct LoftRing(Vector3 centre, Vector3 xAxis, Vector3 zAxis, float rx, float rz, BoneWeight weight, float v)
{
    /// <summary>A horizontal ring (for tubes that run up and down).</summary>
    public static LoftRing Level(Vector3 centre, float rx, float rz, BoneWeight weight, float v) =>
        new(centre, Vector3.UnitX, Vector3.UnitZ, rx, rz, weight, v);
}
