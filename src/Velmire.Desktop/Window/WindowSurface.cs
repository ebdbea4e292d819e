using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The window as the frame loop's surface: real time between frames; a window that is minimised or
/// loses focus waits instead of stepping when the player asked the game to pause while away, and
/// otherwise keeps stepping (a minimised one without drawing); a quit is answered in any of these
/// states. Each drawn frame is the render backend's with the debug view and the UI over it, saved
/// when the run asked for a picture.
/// </summary>
internal sealed class WindowSurface : IFrameSurface
{
    private readonly RunOptions options;
    private readonly WindowHooks hooks;
    private readonly IRenderBackend renderer;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly CursorApplier cursor = new();
    private readonly DisplayApplier display = new();
    private const double PausedRedraw = 1.0;
    private double last;
    private bool debugView;
    private double pausedDrawnAt = double.NegativeInfinity;
    private bool minimised;

    public WindowSurface(RunOptions options, WindowHooks hooks, IRenderBackend renderer)
    {
        this.options = options;
        this.hooks = hooks;
        this.renderer = renderer;
        last = clock.Elapsed.TotalSeconds;
    }

    /// <summary>True once the run's last frame has been saved (or tried to be).</summary>
    public bool ScreenshotTaken { get; private set; }

    /// <summary>False when the picture the run asked for could not be saved.</summary>
    public bool ScreenshotSaved { get; private set; } = true;

    public bool IsOpen => !Raylib.WindowShouldClose();

    public bool Ready(World world)
    {
        // a quit (a signal, a logout) ends the run with one more frame, minimised or paused or not
        if (world.Application.isQuitRequested)
        {
            return true;
        }

        bool timed = options.Frames is not null || options.Seconds is not null;
        minimised = Raylib.IsWindowMinimized();
        world.Application.isFocused = !minimised && Raylib.IsWindowFocused();
        if (!world.Application.isFocused && !world.Application.runInBackground && !timed)
        {
            // the player asked to pause while away: no steps, the sound device fed silence, and the
            // last picture under a "Paused" card, drawn again now and then for a window uncovered
            ShowPaused(world);
            Wait();
            hooks.PumpAudio?.Invoke(world);
            return false;
        }

        pausedDrawnAt = double.NegativeInfinity;
        display.Apply(world);
        WindowHost.UpdateScreen(world);
        return true;
    }

    private void ShowPaused(World world)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (minimised || now - pausedDrawnAt < PausedRedraw || !world.SceneStarted)
        {
            return;
        }

        pausedDrawnAt = now;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        renderer.Render(world, w, h);
        hooks.DrawOverlay?.Invoke(world, w, h);
        hooks.DrawVeil?.Invoke(world, w, h, true);
        Raylib.EndDrawing();
    }

    /// <summary>How often a minimised game that keeps running steps: the world is not drawn, so a slow pace is enough.</summary>
    private const double MinimisedFrameTime = 1.0 / 30.0;

    private void Wait()
    {
        Raylib.WaitTime(0.05);
        Raylib.PollInputEvents();
        last = clock.Elapsed.TotalSeconds;
    }

    public double Elapsed()
    {
        double now = clock.Elapsed.TotalSeconds;
        double dt = now - last;
        last = now;
        return dt;
    }

    public void Present(World world, bool lastFrame)
    {
        if (minimised && !(lastFrame && options.ScreenshotFile is not null))
        {
            // nothing can be seen: keep the sound and the events going at a gentle pace, and draw nothing
            hooks.PumpAudio?.Invoke(world);
            Raylib.WaitTime(MinimisedFrameTime);
            Raylib.PollInputEvents();
            return;
        }

        // read through the game's input, so a scripted run can show the view too
        if (world.Input.GetKeyDown(KeyCode.F3))
        {
            debugView = !debugView;
        }

        hooks.PumpAudio?.Invoke(world);
        cursor.Apply(world.Input.Cursor);
        if (world.Input.GetKeyDown(KeyCode.F11))
        {
            // through the game's input, so a rebound fullscreen key works
            Raylib.ToggleFullscreen();
        }

        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        if (world.SceneStarted)
        {
            renderer.Render(world, w, h);
            if (debugView && hooks.DrawDebugView is not null && renderer.LastCamera is { } cam)
            {
                renderer.BeginWorldSpace(cam);
                hooks.DrawDebugView(world, cam);
                renderer.EndWorldSpace(w, h);
            }

            // the UI goes over the post-processed picture, straight to the window
            hooks.DrawOverlay?.Invoke(world, w, h);
        }
        else
        {
            // a scene just built, before its objects started: nothing of it is shown yet
            Raylib.ClearBackground(Color.Black);
        }

        hooks.DrawVeil?.Invoke(world, w, h, false);
        hooks.AfterFrame?.Invoke(world);
        if (lastFrame && options.ScreenshotFile is string shot)
        {
            ScreenshotSaved = ScreenCapture.Save(shot, world.Log);
            ScreenshotTaken = true;
        }

        Raylib.EndDrawing();
    }

    /// <summary>Closed before the run's end: draws the last state once more to capture it.</summary>
    public void CaptureLast(World world, string path)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        renderer.Render(world, w, h);
        hooks.DrawOverlay?.Invoke(world, w, h);
        ScreenshotSaved = ScreenCapture.Save(path, world.Log);
        ScreenshotTaken = true;
        Raylib.EndDrawing();
    }
}
