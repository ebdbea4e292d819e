namespace Engine.UI;

/// <summary>How wide letters are, for breaking text into lines; the renderer supplies its font's.</summary>
public interface IFontMetrics
{
    /// <summary>The distance the pen moves after this character at this font size.</summary>
    float Advance(char c, float fontSize, FontStyle style);

    /// <summary>The distance between two lines' tops at this font size.</summary>
    float LineHeight(float fontSize);
}
