namespace Desktop.Tests;

/// <summary>A table of window cases: skipped, saying why, on a machine with no screen to give it.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.Unavailable is string why)
        {
            Skip = why;
        }
    }
}
