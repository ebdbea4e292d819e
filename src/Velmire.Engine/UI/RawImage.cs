using Engine.Rendering;

namespace Engine.UI;

/// <summary>A texture drawn over the rectangle, showing the part of it that <see cref="uvRect"/> selects.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture; none draws plain colour.</summary>
    public Texture2D? texture;

    /// <summary>The part of the texture shown, in texture fractions (0,0 lower-left); larger than 1 repeats a repeating texture.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
