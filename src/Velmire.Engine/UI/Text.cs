namespace Engine.UI;

/// <summary>
/// A label: lines of text in the rectangle, aligned as <see cref="alignment"/> says, wrapped at
/// the rectangle's width when <see cref="wrap"/> is set (lines past its height still show).
/// Null or empty text draws nothing.
/// </summary>
public class Text : Graphic
{
    public string? text = "";

    /// <summary>The height of a line's letters in canvas units (scaled with the object like everything else).</summary>
    public float fontSize = 28f;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public bool wrap = true;

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;

    // the last layout, reused while text, size and width stay the same
    private readonly TextLayout layoutCache = new();

    /// <summary>This label's lines for a width and a font, laid out again only when something changed.</summary>
    public TextLayout Layout(float width, IFontMetrics metrics)
    {
        layoutCache.Layout(text, fontSize, fontStyle, width, wrap, lineSpacing, metrics);
        return layoutCache;
    }
}
