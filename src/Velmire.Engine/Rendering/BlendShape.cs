using System.Numerics;

namespace Engine.Rendering;

/// <summary>A named set of vertex offsets, applied in proportion to its weight (0..100).</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        this.name = name;
        this.deltaVertices = deltaVertices;
        this.deltaNormals = deltaNormals;
    }

    public string name { get; }

    public Vector3[] deltaVertices { get; }

    public Vector3[]? deltaNormals { get; }
}
