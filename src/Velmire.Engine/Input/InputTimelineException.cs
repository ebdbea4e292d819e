namespace Engine.Input;

/// <summary>A line of an input timeline that cannot be played, with its 1-based number and text.</summary>
public sealed class InputTimelineException : Exception
{
    public InputTimelineException(int lineNumber, string lineText, string problem)
        : base($"line {lineNumber}: {Clip(problem)} in '{Clip(lineText)}'")
    {
        LineNumber = lineNumber;
        LineText = lineText;
    }

    public int LineNumber { get; }

    public string LineText { get; }

    /// <summary>The most of a line (or of a problem quoting it) a message repeats: a 10 MB line is not echoed whole.</summary>
    public const int ShownLength = 200;

    private static string Clip(string text) =>
        text.Length <= ShownLength ? text : $"{text[..ShownLength]}... ({text.Length} characters)";
}
