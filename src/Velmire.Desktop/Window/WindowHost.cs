using System.Diagnostics;
using Raylib_cs;
using Velmire.Desktop.Rendering;
using Velmire.Engine.Core;
using Velmire.Engine.Hosting;
using Velmire.Engine.Input;

namespace Velmire.Desktop.Window;

/// <summary>
/// The game in a native window: "Velmire", resizable, F11 for fullscreen, vsync and MSAA. Each
/// frame it steps the world (real time, or the fixed --dt), draws every camera with its effects,
/// then the UI overlay, and stops when the window closes, the run's frames or seconds are up, or
/// the game quits. A minimised window sleeps instead of drawing.
/// </summary>
public static class WindowHost
{
    /// <summary>The hooks the normal run uses; the UI and audio parts add theirs here. F3 shows the physics view.</summary>
    public static WindowHooks Hooks { get; } = new() { DrawDebugView = PhysicsDebugDrawer.Draw };

    public static int Run(World world, RunOptions options) => Run(world, options, Hooks);

    public static int Run(World world, RunOptions options, WindowHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(hooks);
        // a window that is already open is used as it is and left open: raylib, GLFW and Mesa do
        // not reliably survive opening and closing windows many times in one process
        bool ownsWindow = !Raylib.IsWindowReady();
        if (ownsWindow)
        {
            Open(options, world.Log);
            if (!Raylib.IsWindowReady())
            {
                world.Log.LogError("Couldn't open the window (is there a display?)");
                return ExitCodes.Failure;
            }
        }
        else
        {
            Raylib.SetWindowTitle("Velmire");
            if (Raylib.GetScreenWidth() != options.Width || Raylib.GetScreenHeight() != options.Height)
            {
                Raylib.SetWindowSize(System.Math.Max(64, options.Width), System.Math.Max(64, options.Height));
            }
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        try
        {
            // the game's own failures are caught per behaviour; what escapes here is the window or
            // renderer giving up, and goes to the command line's crash report
            return Loop(world, options, hooks);
        }
        finally
        {
            if (Raylib.IsCursorHidden())
            {
                Raylib.EnableCursor();
            }

            if (ownsWindow)
            {
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>Sizes beyond this are not asked of the display at once: X refuses or stalls on them.</summary>
    private const int SafeOpeningSize = 4096;

    /// <summary>Opens the game's window: resizable, vsync and MSAA, fullscreen when asked; never larger than the display.</summary>
    public static void Open(RunOptions options, Engine.Diagnostics.DebugLog? log = null)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;
        if (options.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        int width = System.Math.Max(64, options.Width), height = System.Math.Max(64, options.Height);
        bool oversize = width > SafeOpeningSize || height > SafeOpeningSize;
        if (!OpenWindow(oversize ? System.Math.Min(width, 1280) : width, oversize ? System.Math.Min(height, 720) : height))
        {
            return;
        }

        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        if (maxWidth > 0 && maxHeight > 0 && (width > maxWidth || height > maxHeight))
        {
            log?.LogWarning($"A {width}x{height} window does not fit the {maxWidth}x{maxHeight} display; it opens at {System.Math.Min(width, maxWidth)}x{System.Math.Min(height, maxHeight)}");
            width = System.Math.Min(width, maxWidth);
            height = System.Math.Min(height, maxHeight);
            Raylib.SetWindowSize(width, height);
        }
        else if (oversize)
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    /// <summary>
    /// Opens the window, trying again a few times: right after another window of this process
    /// closed, the display can refuse the first attempt.
    /// </summary>
    private static bool OpenWindow(int width, int height)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            Raylib.InitWindow(width, height, "Velmire");
            if (Raylib.IsWindowReady())
            {
                return true;
            }

            Raylib.CloseWindow();
            Thread.Sleep(100 * (attempt + 1));
        }

        return false;
    }

    private static int Loop(World world, RunOptions options, WindowHooks hooks)
    {
        using var renderer = new DesktopRenderer(world.Log, hooks.ShaderSourceOverrides, hooks.WithheldFeatures);
        world.InputSource ??= new RaylibInputSource(world.Input.Tuning);
        UpdateScreen(world);
        if (!world.LoadSceneNow(options.Scene))
        {
            return ExitCodes.BadArguments;
        }

        Action<World> forget = _ => renderer.ForgetScene();
        world.SceneUnloading += forget;
        try
        {
            return Frames(world, options, hooks, renderer);
        }
        finally
        {
            // the world may outlive the window; its next scene change must not reach a dead renderer
            world.SceneUnloading -= forget;
        }
    }

    private static int Frames(World world, RunOptions options, WindowHooks hooks, DesktopRenderer renderer)
    {
        var stop = new StopCondition(options.Frames, options.Seconds);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        var cursor = new CursorApplier();
        var display = new DisplayApplier();
        bool debugView = false;
        bool screenshotTaken = false;
        bool screenshotSaved = true;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                break;
            }

            if (Raylib.IsWindowMinimized() && options.Frames is null && options.Seconds is null)
            {
                // nothing to show: sleep and keep the clock from jumping when the window comes back
                Raylib.WaitTime(0.05);
                Raylib.PollInputEvents();
                last = clock.Elapsed.TotalSeconds;
                continue;
            }

            world.Application.isFocused = Raylib.IsWindowFocused();
            if (!world.Application.isFocused && !world.Application.runInBackground && options.Frames is null && options.Seconds is null)
            {
                // the player asked to pause while away: no steps, the sound device fed silence
                Raylib.WaitTime(0.05);
                Raylib.PollInputEvents();
                hooks.PumpAudio?.Invoke(world);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }

            display.Apply(world);
            UpdateScreen(world);
            double now = clock.Elapsed.TotalSeconds;
            double dt = options.FrameTime ?? (now - last);
            last = now;
            world.Step(dt);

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

            bool stopping = stop.ShouldStop(world);

            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            Raylib.BeginDrawing();
            renderer.Render(world, w, h);
            if (debugView && hooks.DrawDebugView is not null && renderer.LastCamera is { } cam)
            {
                renderer.BeginWorldSpace(cam);
                hooks.DrawDebugView(world, cam);
                renderer.EndWorldSpace(w, h);
            }

            // the UI goes over the post-processed picture, straight to the window
            hooks.DrawOverlay?.Invoke(world, w, h);
            hooks.AfterFrame?.Invoke(world);
            if (stopping && options.ScreenshotFile is string shot)
            {
                screenshotSaved = ScreenCapture.Save(shot, world.Log);
                screenshotTaken = true;
            }

            Raylib.EndDrawing();
            if (stopping)
            {
                break;
            }
        }

        if (options.ScreenshotFile is string path && !screenshotTaken)
        {
            // closed by the user: draw the last state once more to capture it
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            Raylib.BeginDrawing();
            renderer.Render(world, w, h);
            hooks.DrawOverlay?.Invoke(world, w, h);
            screenshotSaved = ScreenCapture.Save(path, world.Log);
            Raylib.EndDrawing();
        }

        // a run asked for a picture it could not save has failed, whatever else went well
        return screenshotSaved ? ExitCodes.Clean : ExitCodes.Failure;
    }

    private static void UpdateScreen(World world)
    {
        // the render size, not the screen size: under a virtual display they differ after fullscreen
        world.Screen.width = System.Math.Max(1, Raylib.GetRenderWidth());
        world.Screen.height = System.Math.Max(1, Raylib.GetRenderHeight());
        world.Screen.fullScreen = Raylib.IsWindowFullscreen();
    }

    /// <summary>Applies the game's cursor lock and visibility to the real cursor when they change.</summary>
    private sealed class CursorApplier
    {
        private CursorLockMode lockState = CursorLockMode.None;
        private bool visible = true;

        public void Apply(CursorState wanted)
        {
            if (wanted.lockState == lockState && wanted.visible == visible)
            {
                return;
            }

            lockState = wanted.lockState;
            visible = wanted.visible;
            if (lockState == CursorLockMode.Locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
                if (!visible)
                {
                    Raylib.HideCursor();
                }
            }
        }
    }
}
