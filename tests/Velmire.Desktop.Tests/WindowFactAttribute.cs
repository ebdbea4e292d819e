namespace Desktop.Tests;

/// <summary>A test that needs a window: skipped, saying why, on a machine with no screen to give it.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.Unavailable is string why)
        {
            Skip = why;
        }
    }
}
