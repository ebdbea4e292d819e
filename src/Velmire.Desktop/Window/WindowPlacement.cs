using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Keeps a plain window on its display with its title bar showing: a window as large as the display
/// is made smaller by the room the window manager's title bar and a panel take, and moved down from
/// the top edge, so the picture is not cut by the screen's edges.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>Room above the picture for a title bar.</summary>
    public const int TitleBar = 36;

    /// <summary>Room at the other edges for a frame, and below for a panel.</summary>
    public const int Edge = 8;

    public const int Panel = 40;

    public static void KeepOnScreen(DebugLog log)
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        int monitor = Raylib.GetCurrentMonitor();
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        (int fw, int fh) = Fit(w, h, mw, mh);
        if (fw != w || fh != h)
        {
            log.LogWarning($"A {w}x{h} window leaves no room for its title bar on the {mw}x{mh} display; it opens at {fw}x{fh}");
            Raylib.SetWindowSize(fw, fh);
        }

        Vector2 at = Raylib.GetWindowPosition() - origin;
        (int x, int y) = Place((int)at.X, (int)at.Y, fw, fh, mw, mh);
        if (x != (int)at.X || y != (int)at.Y)
        {
            Raylib.SetWindowPosition((int)origin.X + x, (int)origin.Y + y);
        }
    }

    /// <summary>The largest size up to the asked one that fits the display with room for the decorations.</summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight) =>
        (System.Math.Min(width, displayWidth - (2 * Edge)), System.Math.Min(height, displayHeight - TitleBar - Edge - Panel));

    /// <summary>Where the picture's top left goes so the whole window, title bar included, is on the display.</summary>
    public static (int X, int Y) Place(int x, int y, int width, int height, int displayWidth, int displayHeight) =>
        (System.Math.Clamp(x, Edge, System.Math.Max(Edge, displayWidth - width - Edge)),
         System.Math.Clamp(y, TitleBar, System.Math.Max(TitleBar, displayHeight - height - Edge - Panel)));
}
