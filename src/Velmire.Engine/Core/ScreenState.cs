namespace Velmire.Engine.Core;

/// <summary>The size of the picture in pixels: the window's, or a virtual screen when headless.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullScreen { get; set; }
}
