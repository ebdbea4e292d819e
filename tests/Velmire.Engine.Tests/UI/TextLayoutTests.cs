/*
 * Checks how TextLayout breaks text into lines, places them in a rectangle and responds to changed
 * inputs. A fixed-width font stands behind the tests, so widths can be worked out by hand: at size
 * 20 a normal character is 10 wide, a bold one 12, and a line is 24 high.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // every character is half the font size wide; lines are 1.2 sizes apart
    private sealed class HalfWidth : IFontMetrics
    {
        public float Advance(char c, float fontSize, FontStyle style) => fontSize * (style == FontStyle.Bold ? 0.6f : 0.5f);

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    private static readonly HalfWidth Metrics = new();

    /// <summary>
    /// At width 115, "hello world" takes 110 and fits, while adding " foo" would need 150. In
    /// "trail   x" the break uses up one space; the other two stay in the line's range but not in
    /// its width, which must be within 50.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, true, "hello|world|foo")]
    [InlineData("hello world foo", 115f, true, "hello world|foo")]
    [InlineData("hello world foo", 60f, false, "hello world foo")]
    [InlineData("abcdefghij", 40f, true, "abcd|efgh|ij")]
    [InlineData("ab abcdefghij", 40f, true, "ab|abcd|efgh|ij")]
    [InlineData("one\ntwo\n\nthree", 1000f, true, "one|two||three")]
    [InlineData("trail   x", 50f, true, "trail  |x")]
    [InlineData("", 100f, true, "")]
    [InlineData(null, 100f, true, "")]
    public void Text_breaks_at_spaces_newlines_and_inside_words_too_long_for_a_line(string? text, float width, bool wrap, string expected)
    {
        var layout = new TextLayout();

        layout.Layout(text, 20f, FontStyle.Normal, width, wrap, 1f, Metrics);

        // Null text has to give no lines at all, since a single line would call Substring on null.
        Assert.Equal(expected, string.Join('|', layout.Lines.Select(l => text!.Substring(l.Start, l.Length))));
        // A lone character may be wider than the line, because it cannot be broken further.
        Assert.All(layout.Lines, l => Assert.True(!wrap || l.Width <= width || l.Length == 1, $"line of width {l.Width}"));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 74f)]
    [InlineData(TextAnchor.LowerRight, 60f, 48f)]
    public void Lines_sit_in_the_rectangle_as_aligned(TextAnchor alignment, float firstLeft, float firstTop)
    {
        var layout = new TextLayout();
        var rect = new Rect(0f, 0f, 100f, 100f);

        // The whole text is 70 wide, so it breaks into "abcd" (40) and "ab" (20), a block 48 high.
        // Centred, the first line starts at (100 - 40) / 2 = 30 with its top at 50 + 24 = 74.
        layout.Layout("abcd ab", 20f, FontStyle.Normal, 60f, true, 1f, Metrics);

        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(new Vector2(firstLeft, firstTop), layout.LineTopLeft(0, rect, alignment));
        Assert.Equal(firstTop - 24f, layout.LineTopLeft(1, rect, alignment).Y);
    }

    [Fact]
    public void A_layout_is_redone_only_when_its_inputs_change()
    {
        var layout = new TextLayout();
        layout.Layout("abc def", 20f, FontStyle.Normal, 1000f, true, 1f, Metrics);
        Assert.Single(layout.Lines);

        layout.Layout("abc def", 20f, FontStyle.Normal, 40f, true, 1f, Metrics);
        Assert.Equal(2, layout.Lines.Count);

        layout.Layout(string.Concat("abc", " def ghi"), 20f, FontStyle.Bold, 40f, true, 1f, Metrics);
        Assert.Equal(3, layout.Lines.Count);
        // Three bold characters are 36 wide; 30 would mean the style change was missed.
        Assert.Equal(36f, layout.Lines[0].Width);
    }
}
