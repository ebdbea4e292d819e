using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>What the shadow pass leaves for the surfaces of one camera: which maps to read and how.</summary>
internal sealed class ShadowFrame
{
    /// <summary>The sun casts this frame and surfaces read its map.</summary>
    public bool On { get; set; }

    /// <summary>How surfaces that take shadows take them: 0 none, 1 hard, 2 soft.</summary>
    public int Variant { get; set; }

    /// <summary>Variant, strength, bias and texel size as the toon shaders take them.</summary>
    public Vector4 Params { get; set; }

    /// <summary>How far a receiver is pushed along its normal before it reads the map, in world units.</summary>
    public float NormalOffset { get; set; }

    public Matrix4x4 LightViewProj { get; set; }

    /// <summary>The one map surfaces read: the cached still casters, with this frame's moving ones drawn over them when any move.</summary>
    public Texture2D Map { get; set; }

    public void Clear()
    {
        On = false;
        Variant = 0;
    }
}
