using Engine.Math;

namespace Engine.UI;

/// <summary>A label with an outline around its letters, for text that must read over any background.</summary>
public sealed class StyledText : Text
{
    public Color outlineColor = Color.black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth = 2f;
}
