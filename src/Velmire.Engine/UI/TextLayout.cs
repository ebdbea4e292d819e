using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Breaks a text into lines and places them in a rectangle. Lines break at newlines and, when
/// wrapping, at the last space that keeps the line within the width; a word wider than the whole
/// width is cut between letters. The result is kept until the text, size, width or font change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private string? laidText;
    private float laidSize = float.NaN;
    private FontStyle laidStyle;
    private float laidWidth = float.NaN;
    private bool laidWrap;
    private float laidSpacing = float.NaN;
    private IFontMetrics? laidMetrics;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>Lays the text out unless the last call had the same arguments.</summary>
    public void Layout(string? text, float fontSize, FontStyle style, float maxWidth, bool wrap, float lineSpacing, IFontMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        if (string.Equals(text, laidText, StringComparison.Ordinal) && fontSize == laidSize && style == laidStyle
            && maxWidth == laidWidth && wrap == laidWrap && lineSpacing == laidSpacing && ReferenceEquals(metrics, laidMetrics))
        {
            return;
        }

        laidText = text;
        laidSize = fontSize;
        laidStyle = style;
        laidWidth = maxWidth;
        laidWrap = wrap;
        laidSpacing = lineSpacing;
        laidMetrics = metrics;
        LineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        Break(text, fontSize, style, wrap ? maxWidth : float.PositiveInfinity, metrics, lines);
    }

    /// <summary>The top-left corner of line <paramref name="index"/> within the rectangle (y up).</summary>
    public Vector2 LineTopLeft(int index, Rect rect, TextAnchor alignment)
    {
        float height = Height;
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.yMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.center.Y + (height * 0.5f),
            _ => rect.yMin + height,
        };
        float width = lines[index].Width;
        float left = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.xMin,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.center.X - (width * 0.5f),
            _ => rect.xMax - width,
        };
        return new Vector2(left, top - (index * LineHeight));
    }

    /// <summary>Breaks text into lines no wider than maxWidth (spaces may hang past it).</summary>
    public static void Break(string? text, float fontSize, FontStyle style, float maxWidth, IFontMetrics metrics, List<TextLine> result)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, lineStart, i - lineStart, fontSize, style, metrics, result);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }

            float advance = c == '\r' ? 0f : metrics.Advance(c, fontSize, style);
            if (c != ' ' && i > lineStart && width + advance > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    // the space itself ends the line and is not drawn
                    Emit(text, lineStart, lastSpace - lineStart, fontSize, style, metrics, result);
                    lineStart = lastSpace + 1;
                    width = Measure(text, lineStart, i - lineStart, fontSize, style, metrics);
                    lastSpace = -1;
                }

                if (i > lineStart && width + advance > maxWidth)
                {
                    // a word wider than the whole line is cut between letters
                    Emit(text, lineStart, i - lineStart, fontSize, style, metrics, result);
                    lineStart = i;
                    width = 0f;
                }
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        Emit(text, lineStart, text.Length - lineStart, fontSize, style, metrics, result);
    }

    private static void Emit(string text, int start, int length, float fontSize, FontStyle style, IFontMetrics metrics, List<TextLine> result)
    {
        int visible = length;
        while (visible > 0 && (text[start + visible - 1] == ' ' || text[start + visible - 1] == '\r'))
        {
            visible--;
        }

        result.Add(new TextLine(start, length, Measure(text, start, visible, fontSize, style, metrics)));
    }

    private static float Measure(string text, int start, int length, float fontSize, FontStyle style, IFontMetrics metrics)
    {
        float width = 0f;
        for (int i = start; i < start + length; i++)
        {
            if (text[i] != '\r')
            {
                width += metrics.Advance(text[i], fontSize, style);
            }
        }

        return width;
    }
}
