using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>What the shadow pass leaves for the surfaces of one camera: which maps to read and how.</summary>
internal sealed class ShadowFrame
{
    /// <summary>The cached map of still casters is drawn and surfaces read it.</summary>
    public bool On { get; set; }

    /// <summary>The moving casters' map is drawn this frame too.</summary>
    public bool Moving { get; set; }

    /// <summary>How surfaces that take shadows take them: 0 none, 1 hard, 2 soft.</summary>
    public int Variant { get; set; }

    /// <summary>Variant, strength, bias and texel size as the toon shaders take them.</summary>
    public Vector4 Params { get; set; }

    /// <summary>Where the moving casters lie on their map (min xy, max xy in texture coordinates).</summary>
    public Vector4 MovingRect { get; set; }

    /// <summary>How far a receiver is pushed along its normal before it reads the map, in world units.</summary>
    public float NormalOffset { get; set; }

    public Matrix4x4 LightViewProj { get; set; }

    public Texture2D StillMap { get; set; }

    public Texture2D MovingMap { get; set; }

    public void Clear()
    {
        On = false;
        Moving = false;
        Variant = 0;
    }
}
