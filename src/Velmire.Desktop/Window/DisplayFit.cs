using Engine.Diagnostics;

namespace Desktop.Window;

/// <summary>A window size asked for (on the command line or saved in the options) brought within the display, with one warning.</summary>
internal static class DisplayFit
{
    /// <summary>The size clamped to the display's (unknown, 0, leaves it as it is); warns when it had to shrink.</summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight, DebugLog? log)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || (width <= displayWidth && height <= displayHeight))
        {
            return (width, height);
        }

        int fitWidth = System.Math.Min(width, displayWidth), fitHeight = System.Math.Min(height, displayHeight);
        log?.LogWarning($"A {width}x{height} window does not fit the {displayWidth}x{displayHeight} display; it opens at {fitWidth}x{fitHeight}");
        return (fitWidth, fitHeight);
    }
}
