using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A coloured rectangle, with a texture if <see cref="sprite"/> is set, showing the part of itself
/// that <see cref="fillAmount"/> and <see cref="fillMethod"/> select (all of it at fill 1).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture, stretched over the rectangle and tinted by the colour; none draws plain colour.</summary>
    public Texture2D? sprite;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The edge or direction the fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise when set, counter-clockwise otherwise.</summary>
    public bool fillClockwise = true;

    [Serialized]
    private float fill = 1f;

    /// <summary>How much of the image shows, kept within 0..1 (a value that is not a number counts as 0).</summary>
    [ShowInDump]
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fills the list with this image's visible shape: a fan in rectangle fractions (see <see cref="FillGeometry"/>).</summary>
    public void GetFillShape(List<System.Numerics.Vector2> fan) => FillGeometry.Build(fillMethod, fillOrigin, fillClockwise, fill, fan);
}
