namespace Engine.Input;

/// <summary>A line of an input timeline that cannot be played, with its 1-based number and text.</summary>
public sealed class InputTimelineException : Exception
{
    public InputTimelineException(int lineNumber, string lineText, string problem)
        : base($"line {lineNumber}: {problem} in '{lineText}'")
    {
        LineNumber = lineNumber;
        LineText = lineText;
    }

    public int LineNumber { get; }

    public string LineText { get; }
}
