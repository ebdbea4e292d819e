/*
 * Starts the game from the command line and turns the way a run ends into a process exit code.
 * Main parses the arguments and Run does the work: it checks options, scene and input timeline
 * before it creates a world, then gives that world to the headless host or, through RunWindowed,
 * to the window. Bad arguments end early with their own code, while failures inside the host go
 * through ReportCrash. The world setup lives as long as Run, so the dump and the crash report can
 * still read the world.
 */
using System.CommandLine;
using Desktop.Audio;
using Desktop.Diagnostics;
using Desktop.Window;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Game.scenes;

namespace Desktop;

/// <summary>Parses the command line and hands over to the headless or the windowed host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Terminal.AttachToParent();
        RootCommand root = CommandLine.Build(SceneNames(), GameScenes.DefaultScene);
        int exitCode = ExitCodes.Clean;
        // The lambda stores Run's result in the captured exitCode; when the action does not run,
        // as for --help, exitCode stays Clean.
        root.SetAction(parse => exitCode = Run(parse));
        ParseResult parsed = root.Parse(args);
        // Handled before Invoke, so Run only receives a command line that parsed and syntax errors
        // give BadArguments.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Terminal.Error.WriteLine(error.Message);
            }

            return ExitCodes.BadArguments;
        }

        int invoked = parsed.Invoke();
        // Run's own code wins unless it is still Clean; only then does a non-zero result from
        // Invoke count.
        return invoked != 0 && exitCode == ExitCodes.Clean ? invoked : exitCode;
    }

    /// <summary>The scenes --help lists, the school's other name beside it.</summary>
    private static List<string> SceneNames() =>
    [
        .. GameScenes.CreateCatalogue().Names
            .Where(name => name != Game.scenes.school.SchoolScene.AliasName)
            .Select(name => name == Game.scenes.school.SchoolScene.Name ? $"{name} (also {Game.scenes.school.SchoolScene.AliasName})" : name),
    ];

    /// <summary>The window with the sound device fed once a frame; silent when there is no device.</summary>
    private static int RunWindowed(Engine.Core.World world, RunOptions options)
    {
        if (NoDisplay())
        {
            Terminal.Error.WriteLine("No display found (DISPLAY is not set; on a Wayland desktop the window needs XWayland, which sets it): run the game under a virtual screen with `xvfb-run -a velmire ...`, or without a window with --headless");
            return ExitCodes.Failure;
        }

        // F3 shows the physics view
        var hooks = new WindowHooks
        {
            DrawDebugView = PhysicsDebugDrawer.Draw,
            Skinning = options.Skinning switch { "gpu" => Rendering.SkinningMode.Gpu, "cpu" => Rendering.SkinningMode.Cpu, _ => Rendering.SkinningMode.Auto },
        };
        UI.UiOverlay.Attach(hooks);
        using RaylibAudioOutput? output = RaylibAudioOutput.TryOpen(world);
        // Without a device the hook stays null. With one, the lambda keeps using output, which is
        // disposed only after the host's Run has returned.
        hooks.PumpAudio = output is null ? null : _ => output.Pump();
        return new WindowHost(hooks).Run(world, options);
    }

    /// <summary>
    /// Returns BadArguments for anything wrong in the options, scene or timeline, all before a
    /// world exists; later results come from the host, the dump, a signal or the catch.
    /// </summary>
    private static int Run(ParseResult parse)
    {
        string? problem = CommandLine.TryRead(parse, GameScenes.DefaultScene, out RunOptions options);
        if (problem is not null)
        {
            Terminal.Error.WriteLine(problem);
            return ExitCodes.BadArguments;
        }

        var catalogue = GameScenes.CreateCatalogue();
        if (!catalogue.Contains(options.Scene))
        {
            Terminal.Error.WriteLine($"--scene: unknown scene '{options.Scene}'. Known scenes: {string.Join(", ", catalogue.Names)}");
            return ExitCodes.BadArguments;
        }

        // Declared outside the try because WorldSetup.Create needs it afterwards.
        InputTimeline? timeline;
        try
        {
            timeline = WorldSetup.LoadTimeline(options);
        }
        catch (InputTimelineException e)
        {
            Terminal.Error.WriteLine($"--input {options.InputFile}: {e.Message}");
            return ExitCodes.BadArguments;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error.WriteLine($"--input: {e.Message}");
            return ExitCodes.BadArguments;
        }

        using WorldSetup setup = WorldSetup.Create(options, catalogue, timeline);
        setup.World.Application.version = BuildInfo.Version;
        // the player's saved options, applied before the first frame
        Game.settings.OptionsService.Of(setup.World);
        using SignalStop signals = SignalStop.Listen(setup.World);
        string crashFolder = CrashFolder.For(options, setup.LogPath);

        // a failure on another thread (the sound device's, a finaliser) cannot be caught here: report it on its way out
        UnhandledExceptionEventHandler lastWords = (_, e) =>
        {
            // ExceptionObject is typed as object, so anything that is not an Exception is passed
            // over.
            if (e.ExceptionObject is Exception failure)
            {
                ReportCrash(crashFolder, failure, setup);
            }
        };
        AppDomain.CurrentDomain.UnhandledException += lastWords;
        try
        {
            using AudioRecorder? recorder = options.RecordAudioFile is null ? null : AudioRecorder.Start(setup.World, options.RecordAudioFile);
            int code = options.Headless ? HeadlessHost.Run(setup.World, options) : RunWindowed(setup.World, options);
            // The dump is written after the host returns, so it holds the world as the run left
            // it. A failed write replaces even a clean code with Failure.
            if (options.DumpFile is not null && !WriteDump(setup.World, options.DumpFile))
            {
                code = ExitCodes.Failure;
            }

            // A signal's code outranks the others: if the host ends clean, the dump fails and a
            // signal was recorded, the signal's code is returned.
            return signals.ExitCode ?? code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            setup.World.Log.LogError($"The game stopped: {e}");
            ReportCrash(crashFolder, e, setup);
            return ExitCodes.Failure;
        }
        finally
        {
            // The handler captures setup, so it is removed before setup is disposed on leaving
            // Run.
            AppDomain.CurrentDomain.UnhandledException -= lastWords;
        }
    }

    /// <summary>
    /// Reached from Run's catch and, through the handler, from other threads. A null path from
    /// CrashReport.Write only changes the message; the log paths are printed either way.
    /// </summary>
    private static void ReportCrash(string folder, Exception failure, WorldSetup setup)
    {
        string? report = CrashReport.Write(folder, failure, setup.World);
        Terminal.Error.WriteLine((report is null
            ? "The game stopped because of a failure; no crash report could be written"
            : $"The game stopped because of a failure; the crash report is '{report}'")
            + $". This run's log is '{Path.GetFullPath(setup.LogPath)}', the run before's '{PreviousLog.PathFor(setup.LogPath)}'");
    }

    /// <summary>Writes the --dump file; a failure is one line and a failed run, never a stack trace.</summary>
    private static bool WriteDump(Engine.Core.World world, string path)
    {
        try
        {
            OutputFile.Write(path, to =>
            {
                // CreateNew throws an IOException if the file already exists, which the catch
                // below turns into a failed dump.
                using var file = new FileStream(to, FileMode.CreateNew, FileAccess.Write);
                SceneDump.Write(world, file);
                // Forces the bytes to disk before control goes back to OutputFile.Write.
                file.Flush(flushToDisk: true);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures end here; any other exception travels up to Run's catch
            // and is reported as a crash.
            world.Log.LogError($"Couldn't write the dump to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// On Linux and BSD the window needs an X display (raylib draws through X; a Wayland desktop
    /// gives one through XWayland, which sets DISPLAY): without one raylib would crash.
    /// </summary>
    private static bool NoDisplay() =>
        !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
