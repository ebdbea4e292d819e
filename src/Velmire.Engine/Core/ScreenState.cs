namespace Engine.Core;

/// <summary>
/// The size of the picture in pixels: the window's, or a virtual screen when headless. The game asks
/// for a size and a mode with <see cref="SetResolution"/>; the host applies the request and keeps
/// <see cref="width"/>, <see cref="height"/> and <see cref="fullScreen"/> to what it got.
/// </summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullScreen { get; set; }

    /// <summary>The display's size in pixels, as the host found it (0 while unknown).</summary>
    public int displayWidth { get; set; }

    public int displayHeight { get; set; }

    /// <summary>The mode the game last asked for (or the mode the run started in).</summary>
    public FullScreenMode fullScreenMode { get; private set; }

    /// <summary>The window size the game last asked for; 0 keeps the size the run started with.</summary>
    public int requestedWidth { get; private set; }

    public int requestedHeight { get; private set; }

    /// <summary>The window's size when the run opened it (0 without a window): what "As started" goes back to.</summary>
    public int startWidth { get; set; }

    public int startHeight { get; set; }

    /// <summary>Counts the requests, so the host applies each one once.</summary>
    public int requestVersion { get; private set; }

    /// <summary>Asks for a window size (ignored where the mode fills the display) and a mode; sizes below 1 keep the current size.</summary>
    public void SetResolution(int width, int height, FullScreenMode mode)
    {
        requestedWidth = width >= 1 ? width : 0;
        requestedHeight = height >= 1 ? height : 0;
        fullScreenMode = mode;
        requestVersion++;
    }
}
