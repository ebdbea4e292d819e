/*
 * Times a real windowed run of the school scene by splitting every frame into phases with one
 * shared stopwatch mark. Run parses the arguments, stores the options, opens the window and loads
 * the scene, then loops over step and present. Lap charges the time since the last mark to a
 * phase; it is called from the loop, from TimedRenderer around the drawing, and from the wrapped
 * overlay and veil hooks. After the warm-up the totals are cleared and each frame's share is kept,
 * so that means and medians can be printed at the end.
 */
using System.Diagnostics;
using Desktop.Rendering;
using Desktop.UI;
using Desktop.Window;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Game.scenes;
using Game.scenes.school;
using Game.settings;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The school as a player sees it: the game's own window (vsync asked for), its frame loop
/// in real time, the renderer, the HUD and the present, with the player's graphics preset. Prints
/// the frames per second over a stretch of real time after the scene has run a while, and where a
/// frame goes: the world's step, the renderer, the HUD, the present (the swap, and whatever the GPU
/// still had to draw). Without --drain the phases are the main thread's time in each, as the game
/// runs; with it the GPU is drained after each, so each phase carries its own drawing. Needs a
/// display with a window manager.
/// </summary>
public static class WindowFrames
{
    /// <summary>
    /// The values index times and the rows of perFrame, and PhaseNames is read by the same index,
    /// so the order here and there must match.
    /// </summary>
    private enum Phase
    {
        Step,
        Render,
        Hud,
        Present,
        /// <summary>
        /// Collects what falls between the named phases: waiting for the surface to be ready, the
        /// move into the corridor, and the gaps around the renderer and the overlay.
        /// </summary>
        Rest,
    }

    private static readonly string[] PhaseNames = ["step", "render", "hud", "present", "rest"];

    /// <summary>
    /// Returns 0 after printing the figures, 1 when no window could be opened, and 2 for a bad --at
    /// value or a scene that does not load.
    /// </summary>
    public static int Run(TextWriter output, string[] args)
    {
        GraphicsPreset preset = SchoolPresets.FromArgs(args) ?? GraphicsPreset.High;
        int renderScale = IntArg(args, "--render-scale", 100);
        double warm = DoubleArg(args, "--seconds-in", 12.0);
        double span = DoubleArg(args, "--seconds", 10.0);
        bool drain = Array.IndexOf(args, "--drain") >= 0;
        // what the HUD costs: the frames without it
        bool noHud = Array.IndexOf(args, "--no-hud") >= 0;
        string place = StringArg(args, "--at") ?? "gate";
        string? shot = StringArg(args, "--screenshot");
        if (place is not ("gate" or "corridor"))
        {
            Console.Error.WriteLine($"window-frames: --at is gate or corridor (got '{place}')");
            return 2;
        }

        var store = new PreferenceStore();
        // The chosen preset and scale are saved before the store is put in scope and before
        // OptionsService is set up on the world, so both are in place by then.
        PlayerOptionsStore.Save(store, new PlayerOptions { Preset = preset, RenderScale = renderScale });
        using IDisposable scope = PlayerPrefs.Scope(store);
        var world = new World(GameScenes.CreateCatalogue(), seed: 3);
        OptionsService.Of(world);
        var options = new RunOptions { Scene = SchoolScene.Name, Width = 1280, Height = 720, ScreenshotFile = shot };
        if (Array.IndexOf(args, "--msaa") >= 0)
        {
            // what multisampling the window would cost: the game's window with it
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            // raylib reads these flags when the window is created, so they have to be set before
            // InitWindow.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, "Velmire");
        }
        else
        {
            WindowHost.Open(options, world.Log);
        }

        // InitWindow reports failure through this check and not by throwing, so it comes before
        // anything that needs a graphics context.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("window-frames: no display (run under Xvfb with a window manager)");
            return 1;
        }

        try
        {
            var times = new double[PhaseNames.Length];
            // each counted frame's phases, for medians: a loaded machine takes the odd frame away for a while
            var perFrame = new double[PhaseNames.Length + 1, MaxFrames];
            var before = new double[PhaseNames.Length];
            var hooks = new WindowHooks();
            UiOverlay.Attach(hooks);
            // The attached delegates are held in locals because the hooks are replaced below; a
            // wrapper calling through hooks would call itself without end.
            Action<World, int, int> overlay = hooks.DrawOverlay!;
            Action<World, int, int, bool> veil = hooks.DrawVeil!;
            long mark = 0;
            // Closes the stretch since mark and opens the next one, so no time is lost or counted
            // twice. With --drain the clock is read after the GPU finishes, which puts that wait
            // in this phase.
            void Lap(Phase phase)
            {
                if (drain)
                {
                    GlNative.Finish();
                }

                long now = Stopwatch.GetTimestamp();
                times[(int)phase] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
                mark = now;
            }

            hooks.DrawOverlay = (w, width, height) =>
            {
                Lap(Phase.Rest);
                if (!noHud)
                {
                    overlay(w, width, height);
                }
            };
            // The HUD phase ends here, after the veil. With --no-hud the overlay is skipped but
            // the veil still runs and is still charged to it.
            hooks.DrawVeil = (w, width, height, paused) =>
            {
                veil(w, width, height, paused);
                Lap(Phase.Hud);
            };

            // Declared inside the try, so it is disposed before the finally block closes the
            // window its resources belong to.
            using var inner = new DesktopRenderer(world.Log);
            using var renderer = new TimedRenderer(inner, () => Lap(Phase.Rest), () => Lap(Phase.Render));
            world.InputSource = new RaylibInputSource(world.Input.Tuning);
            WindowHost.UpdateScreen(world);
            if (!world.LoadSceneNow(options.Scene))
            {
                Console.Error.WriteLine("window-frames: the school did not load");
                return 2;
            }

            var surface = new WindowSurface(options, hooks, renderer);
            var clock = Stopwatch.StartNew();
            // At the gate the player stays where the scene puts her; for the corridor the move
            // waits until the scene has started.
            bool placed = place == "gate";
            bool counting = false;
            int frames = 0;
            double countedFrom = 0;
            mark = Stopwatch.GetTimestamp();
            while (surface.IsOpen)
            {
                if (!surface.Ready(world))
                {
                    // No lap is taken here, so the wait is added to the next Rest lap.
                    continue;
                }

                Lap(Phase.Rest);
                world.Step(surface.Elapsed());
                Lap(Phase.Step);
                if (!placed && world.SceneStarted)
                {
                    IntoCorridor(world);
                    placed = true;
                }

                double now = clock.Elapsed.TotalSeconds;
                bool last = now >= warm + span;
                surface.Present(world, last);
                Lap(Phase.Present);
                if (!counting && now >= warm)
                {
                    counting = true;
                    countedFrom = now;
                    // The frame that crosses the warm-up is not counted. Its totals are wiped, and
                    // before is still all zeros, so the next frame's differences start from zero.
                    // The continue also skips the exit test, so even --seconds 0 goes on to
                    // another frame.
                    Array.Clear(times);
                    frames = 0;
                    continue;
                }

                if (counting && frames < MaxFrames)
                {
                    double frameMs = 0;
                    for (int i = 0; i < times.Length; i++)
                    {
                        // times only grows, so a frame's share is the difference from the previous
                        // total: a step total going from 12.0 to 15.5 ms records 3.5.
                        perFrame[i, frames] = times[i] - before[i];
                        before[i] = times[i];
                        frameMs += perFrame[i, frames];
                    }

                    // The extra last row holds the whole frame, the sum of its phases.
                    perFrame[times.Length, frames] = frameMs;
                    frames++;
                }

                if (last)
                {
                    break;
                }
            }

            double seconds = clock.Elapsed.TotalSeconds - countedFrom;
            // Prefix of every figure's name, such as window_high_gate for the High preset at the
            // gate.
            string at = $"window_{preset.ToString().ToLowerInvariant()}_{place}";
            Measure.Print(output, at + "_fps", frames / seconds, "fps");
            double sum = 0;
            for (int i = 0; i < times.Length; i++)
            {
                sum += times[i];
            }

            Measure.Print(output, at + "_frame", sum / System.Math.Max(1, frames), "ms");
            for (int i = 0; i < times.Length; i++)
            {
                Measure.Print(output, at + "_" + PhaseNames[i], times[i] / System.Math.Max(1, frames), "ms");
            }

            // Each median is taken on its own row, so the phase medians need not add up to this
            // one.
            Measure.Print(output, at + "_median_frame", Median(perFrame, times.Length, frames), "ms");
            for (int i = 0; i < times.Length; i++)
            {
                Measure.Print(output, at + "_median_" + PhaseNames[i], Median(perFrame, i, frames), "ms");
            }

            Measure.Print(output, at + "_skinned_renderers_drawn", inner.Skins.Drawn, "renderers");
            Measure.Print(output, at + "_opaque_draw_calls", inner.OpaqueDrawCalls, "draws");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Velmire halfway along the corridor, looking west past the entrance hall towards class 1-A.</summary>
    private static void IntoCorridor(World world)
    {
        GameObject velmire = world.FindWithTag("Player")!;
        velmire.transform.position = new System.Numerics.Vector3(9f, 0f, 0f);
        velmire.transform.eulerAngles = new System.Numerics.Vector3(0f, 270f, 0f);
        if (Game.camera.RPG_Camera.instance is { } orbit)
        {
            orbit.UpdateRotation();
            // Sets the smoothed angle equal to its target, so the view does not drift round after
            // the jump.
            orbit.mouseXSmooth = orbit.mouseX;
        }
    }

    /// <summary>
    /// Size of the per-frame buffer, after which frames are no longer recorded; ten seconds fit up
    /// to about 409 fps.
    /// </summary>
    private const int MaxFrames = 4096;

    /// <summary>
    /// Sorts a copy, leaving perFrame in frame order. An even count gives the upper middle value:
    /// 1, 2, 3, 4 yields 3.
    /// </summary>
    private static double Median(double[,] perFrame, int row, int count)
    {
        if (count == 0)
        {
            return 0;
        }

        var values = new double[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = perFrame[row, i];
        }

        Array.Sort(values);
        return values[count / 2];
    }

    /// <summary>
    /// The argument after the name, or null when the name is absent or comes last.
    /// </summary>
    private static string? StringArg(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static int IntArg(string[] args, string name, int fallback) =>
        int.TryParse(StringArg(args, name), out int v) ? v : fallback;

    /// <summary>
    /// A missing or unreadable value gives the fallback. The invariant culture makes 2.5 read the
    /// same under any locale.
    /// </summary>
    private static double DoubleArg(string[] args, string name, double fallback) =>
        double.TryParse(StringArg(args, name), System.Globalization.CultureInfo.InvariantCulture, out double v) ? v : fallback;

    /// <summary>The game's renderer, with a mark on each side of its frame.</summary>
    private sealed class TimedRenderer(DesktopRenderer inner, Action before, Action after) : IRenderBackend
    {
        public Camera? LastCamera => inner.LastCamera;

        public void Render(World world, int width, int height)
        {
            before();
            inner.Render(world, width, height);
            after();
        }

        public void BeginWorldSpace(Camera camera) => inner.BeginWorldSpace(camera);

        public void EndWorldSpace(int width, int height) => inner.EndWorldSpace(width, height);

        public void ForgetScene() => inner.ForgetScene();

        /// <summary>
        /// Left empty because Run owns inner and disposes it through its own using.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
