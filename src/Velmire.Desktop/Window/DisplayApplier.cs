using Engine.Core;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Applies the game's display choices to the window when they change: the window mode and size the
/// game asked for, vsync and the frame cap. It also tells the game the display's size.
/// </summary>
internal sealed class DisplayApplier
{
    private int appliedRequest;
    /// <summary>
    /// Starting values outside the normal settings make the first Apply set both.
    /// </summary>
    private int vSync = -1;
    private int frameRate = int.MinValue;

    public void Apply(World world)
    {
        int monitor = Raylib.GetCurrentMonitor();
        world.Screen.displayWidth = Raylib.GetMonitorWidth(monitor);
        world.Screen.displayHeight = Raylib.GetMonitorHeight(monitor);

        if (world.Quality.vSyncCount != vSync)
        {
            vSync = world.Quality.vSyncCount;
            if (vSync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (world.Application.targetFrameRate != frameRate)
        {
            frameRate = world.Application.targetFrameRate;
            // 0 is raylib's "no cap"
            Raylib.SetTargetFPS(frameRate > 0 ? frameRate : 0);
        }

        ScreenState screen = world.Screen;
        if (screen.requestVersion == appliedRequest)
        {
            return;
        }

        appliedRequest = screen.requestVersion;
        // no size asked for is the size the window started with; a saved size from a larger display
        // is fitted to this one, as the command line's is
        bool asStarted = screen.requestedWidth <= 0 || screen.requestedHeight <= 0;
        (int width, int height) = asStarted
            ? (screen.startWidth, screen.startHeight)
            : DisplayFit.Fit(screen.requestedWidth, screen.requestedHeight, screen.displayWidth, screen.displayHeight, world.Log);
        ApplyMode(screen.fullScreenMode, width, height);
    }

    private static void ApplyMode(FullScreenMode mode, int width, int height)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool exclusive = Raylib.IsWindowFullscreen();
        // raylib only offers toggles, so the current state is checked before each one. The old
        // mode is left first so that the resize acts on an ordinary window.
        if (mode != FullScreenMode.FullScreenWindow && borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (mode != FullScreenMode.ExclusiveFullScreen && exclusive)
        {
            Raylib.ToggleFullscreen();
        }

        // A size of zero or less keeps the current one.
        if (width > 0 && height > 0 && mode != FullScreenMode.FullScreenWindow)
        {
            Raylib.SetWindowSize(width, height);
        }

        // The state is read again because the toggles above may have changed it.
        if (mode == FullScreenMode.FullScreenWindow && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else if (mode == FullScreenMode.ExclusiveFullScreen && !Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
    }
}
