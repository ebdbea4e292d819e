using Desktop.Rendering;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game in a native window: "Velmire", resizable, F11 for fullscreen, vsync. Each
/// frame it steps the world (real time, or the fixed --dt), has the render backend draw every
/// camera with its effects, then the UI overlay, and stops when the window closes, the run's
/// frames or seconds are up, or the game quits. A minimised window never draws.
/// The loop itself is the one the headless host runs too.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowHooks hooks;
    private readonly Func<World, WindowHooks, IRenderBackend> createRenderer;

    /// <summary>A host whose parts plug in through these hooks; the renderer is the GPU one unless given.</summary>
    public WindowHost(WindowHooks hooks, Func<World, WindowHooks, IRenderBackend>? createRenderer = null)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        this.hooks = hooks;
        this.createRenderer = createRenderer ?? DesktopRendererFor;
    }

    public WindowHooks Hooks => hooks;

    private static IRenderBackend DesktopRendererFor(World world, WindowHooks hooks) =>
        new DesktopRenderer(world.Log, hooks.ShaderSourceOverrides, hooks.WithheldFeatures, skinning: hooks.Skinning);

    public int Run(World world, RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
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

        WindowPlacement.KeepOnScreen(world.Log);
        world.Screen.startWidth = Raylib.GetScreenWidth();
        world.Screen.startHeight = Raylib.GetScreenHeight();

        Raylib.SetExitKey(KeyboardKey.Null);
        // never block in the window's event wait while minimised: a signal or a game left running must be answered
        Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
        Raylib.SetWindowMinSize(320, 180);
        try
        {
            // the game's own failures are caught per behaviour; what escapes here is the window or
            // renderer giving up, and goes to the command line's crash report
            return Loop(world, options);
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

    /// <summary>Opens the game's window: resizable, vsync, fullscreen when asked; never larger than the display.</summary>
    /// <remarks>
    /// Not multisampled: the scene is drawn into a target of its own and copied over the window, so
    /// the window's samples would only reach the HUD, whose edges are in its textures. On a software
    /// GPU they cost the copy and the HUD four writes a pixel and the present a resolve.
    /// </remarks>
    public static void Open(RunOptions options, Engine.Diagnostics.DebugLog? log = null)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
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

        WindowIcon.Apply();
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        (int fitWidth, int fitHeight) = DisplayFit.Fit(width, height, maxWidth, maxHeight, log);
        if (fitWidth != width || fitHeight != height)
        {
            width = fitWidth;
            height = fitHeight;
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
            // before the first frame: nothing runs yet that a wait could hold up
#pragma warning disable RS0030
            Thread.Sleep(100 * (attempt + 1));
#pragma warning restore RS0030
        }

        return false;
    }

    /// <summary>How long a change of scene fades out, and then in, in a window.</summary>
    public const float SceneFadeSeconds = 0.3f;

    private int Loop(World world, RunOptions options)
    {
        using IRenderBackend renderer = createRenderer(world, hooks);
        world.InputSource ??= new RaylibInputSource(world.Input.Tuning);
        UpdateScreen(world);

        // in a window a change of scene fades out and in; headless runs change at once
        world.SceneFade.Seconds = SceneFadeSeconds;
        if (!world.LoadSceneNow(options.Scene))
        {
            return ExitCodes.BadArguments;
        }

        Action<World> forget = _ => renderer.ForgetScene();
        world.SceneUnloading += forget;
        try
        {
            var surface = new WindowSurface(options, hooks, renderer);
            FrameDriver.Run(world, options, surface);
            if (options.ScreenshotFile is string path && !surface.ScreenshotTaken)
            {
                surface.CaptureLast(world, path);
            }

            // a run asked for a picture it could not save has failed, whatever else went well
            return surface.ScreenshotSaved ? ExitCodes.Clean : ExitCodes.Failure;
        }
        finally
        {
            // the world may outlive the window; its next scene change must not reach a dead renderer
            world.SceneUnloading -= forget;
        }
    }

    internal static void UpdateScreen(World world)
    {
        // the render size, not the screen size: under a virtual display they differ after fullscreen
        world.Screen.width = System.Math.Max(1, Raylib.GetRenderWidth());
        world.Screen.height = System.Math.Max(1, Raylib.GetRenderHeight());
        world.Screen.fullScreen = Raylib.IsWindowFullscreen();
    }
}
