/*
 * Checks the game's command line from outside: exit code, printed text and files left behind after
 * bad paths, full devices, signals, a missing display, repeated runs and --help. Tests that need
 * only the outcome call GameProcess.Run, which waits for the end and joins both output streams;
 * the signal test needs a live process, so it uses GameProcess.Start and drains the pipes itself.
 * The crash report tests start no process and call CrashReport on a World built here. Files go
 * into one temporary folder per test case, and paths such as /proc and /dev/full tie the suite to
 * Linux.
 */
using System.Diagnostics;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>The command line as a tester abuses it: unusable paths, a full disk, signals, no display. Headless except where named.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, each theory row included, so
    /// no row sees files left by another.
    /// </summary>
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so rows write {dir} and it is filled in here, for the
    /// value passed and the message expected alike.
    /// </summary>
    private string Here(string name) => name.Replace("{dir}", folder, StringComparison.Ordinal);

    // {dir} is a fresh folder that exists; each row must exit 2 with the option named, before any frame runs
    [Theory]
    [InlineData("--input", "", "--input needs a file name")]
    [InlineData("--input", "{dir}", "--input '{dir}' is a folder")]
    [InlineData("--input", "{dir}/missing.txt", "--input '{dir}/missing.txt' does not exist")]
    [InlineData("--log", "", "--log needs a file name")]
    [InlineData("--log", "{dir}", "--log '{dir}' is a folder")]
    [InlineData("--log", "/proc/velmire.log", "--log '/proc/velmire.log' cannot be written")]
    [InlineData("--dump", "", "--dump needs a file name")]
    [InlineData("--dump", "{dir}", "--dump '{dir}' is a folder")]
    [InlineData("--dump", "/proc/velmire.json", "--dump '/proc/velmire.json' cannot be written")]
    [InlineData("--record-audio", "{dir}", "--record-audio '{dir}' is a folder")]
    [InlineData("--record-audio", "/proc/velmire.wav", "--record-audio '/proc/velmire.wav' cannot be written")]
    [InlineData("--screenshot", "{dir}", "--screenshot '{dir}' is a folder")]
    [InlineData("--screenshot", "/proc/velmire.png", "--screenshot '/proc/velmire.png' cannot be written")]
    [InlineData("--prefs", "", "--prefs needs a folder name")]
    [InlineData("--prefs", "{dir}/prefs.json", "--prefs '{dir}/prefs.json' is a file")]
    public void An_unusable_path_exits_2_naming_its_option(string option, string value, string message)
    {
        // Makes the --prefs row name an existing file; in the other rows it is simply an empty
        // preferences object in the folder they use.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
        var args = new List<string> { "--scene", "Sandbox", "--frames", "2", option, Here(value) };
        // The screenshot rows run without --headless. As this is not a window test, the path has
        // to be refused before the lack of a display could end the run with code 1.
        if (option != "--screenshot")
        {
            args.Add("--headless");
        }

        // The --prefs rows already carry the option with the value under test, so adding the
        // folder would pass it twice.
        if (option != "--prefs")
        {
            args.AddRange(["--prefs", folder]);
        }

        (int code, string output) = GameProcess.Run(args);

        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {output}");
        Assert.Contains(Here(message), output);
        // .NET stack trace lines begin with this text, so its absence shows that the user got a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void An_unknown_place_to_skin_exits_2_naming_the_choices()
    {
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "2", "--skinning", "fast", "--prefs", folder]);

        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {output}");
        Assert.Contains("--skinning must be 'auto', 'gpu' or 'cpu' (got 'fast')", output);
    }

    [Fact]
    public void A_log_on_a_full_disk_is_dropped_with_one_line_and_the_run_ends_cleanly()
    {
        // a broken axis value gives the run a warning to write
        string timeline = Path.Combine(folder, "broken-mouse.txt");
        // The entry is timed at 0.5, so the run has to last beyond that point or there is no
        // warning to write and the log failure never shows.
        File.WriteAllText(timeline, "0.5 axis Mouse_X 1e30\n");
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "SchoolScene", "--frames", "120", "--log", "/dev/full", "--input", timeline, "--prefs", folder]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        // The warning has to reach the process output even though the log that should also hold it
        // is lost.
        Assert.Contains("unusable value for 'Mouse X'", output);
        Assert.Contains("The log file '/dev/full' can't be written", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Fact]
    public void A_dump_that_cannot_be_written_at_the_end_fails_the_run_with_one_line()
    {
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "10", "--dump", "/dev/full", "--prefs", folder]);

        // /dev/full opens normally and fails only when written, so this gets past the argument
        // checks that stop the /proc paths with BadArguments and fails at the end of the run
        // instead.
        Assert.True(code == ExitCodes.Failure, $"exit code {code}: {output}");
        Assert.Contains("Couldn't write the dump to '/dev/full'", output);
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>
    /// The expected codes are 128 plus the signal number: TERM is 15, INT 2 and HUP 1.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public async Task A_signal_ends_the_run_after_its_frame_with_the_exit_work_done(string signal, int expected)
    {
        // the first frame's broken axis prints a warning: once it shows, the run is in its frame loop,
        // past listening for signals. A fixed frame time makes game seconds cheap, so the limit is far
        // beyond any machine's speed: the run is still going when the signal comes.
        string timeline = Path.Combine(folder, "ready.txt");
        File.WriteAllText(timeline, "0 axis Mouse_X 1e30\n");
        using Process game = GameProcess.Start(["--headless", "--scene", "Sandbox", "--seconds", "1000000", "--dt", "0.001",
            "--input", timeline, "--prefs", folder, "--log", Path.Combine(folder, "run.log")]);
        try
        {
            // Standard output is drained in the background while standard error is read line by
            // line; a full pipe that nobody reads would block the game.
            Task<string> stdout = game.StandardOutput.ReadToEndAsync();
            var printed = new System.Text.StringBuilder();
            // A null line means the game closed its error stream before warning; the loop then
            // ends and the checks below report the early exit.
            for (string? line = await game.StandardError.ReadLineAsync(); line is not null; line = await game.StandardError.ReadLineAsync())
            {
                // Lines taken here are gone from the stream, so they are kept for the failure
                // message, where the later read supplies only the rest.
                printed.AppendLine(line);
                if (line.Contains("unusable value", StringComparison.Ordinal))
                {
                    break;
                }
            }

            // Can start only after the loop, because a StreamReader does not allow two reads at
            // once.
            Task<string> stderr = game.StandardError.ReadToEndAsync();
            bool inheritedIgnore = Ignores(signal);
            Signal(game, signal);
            if (inheritedIgnore)
            {
                // started in the background (SIGINT) or under nohup (SIGHUP), the tests (and so the game)
                // inherit an ignored signal, which the runtime leaves ignored: the game must keep running,
                // and then end on SIGTERM the same way
                Assert.False(game.WaitForExit(2_000), $"an ignored SIG{signal} stopped the game");
                // Ignores looks only at INT and HUP, so the TERM row never comes this way and the
                // second signal differs from the first.
                Signal(game, "TERM");
                expected = 143;
            }

            Assert.True(game.WaitForExit(60_000), "the game did not stop after the signal");
            // Awaiting the two reads is fine only now: they complete when the game's ends of the
            // pipes close.
            Assert.True(game.ExitCode == expected, $"exit code {game.ExitCode}: {printed}{await stdout}{await stderr}");
            // This test never writes prefs.json itself and the folder started empty, so the file
            // can only come from the game's exit work.
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), "preferences were not saved on the way out");
        }
        finally
        {
            // a failed check leaves no busy game behind
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// Goes through the kill program because Process.Kill sends SIGKILL, which a process cannot
    /// handle and which would skip the exit work under test.
    /// </summary>
    private static void Signal(Process game, string signal)
    {
        using Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        // Returning means the signal was sent, not that the game has reacted; callers wait for
        // that themselves.
        kill.WaitForExit();
    }

    /// <summary>Whether this process ignores the signal (INT or HUP; children inherit that).</summary>
    private static bool Ignores(string signal)
    {
        // Zero marks a signal that is not looked up, such as TERM, and is answered with false.
        int number = signal switch { "INT" => 2, "HUP" => 1, _ => 0 };
        if (number == 0)
        {
            return false;
        }

        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                // The rest of the line, after the seven characters of the label, is a hexadecimal
                // mask in which signal n owns bit n - 1. A mask ending in 3 has bits 0 and 1 set,
                // so both HUP (1) and INT (2) are ignored.
                ulong mask = Convert.ToUInt64(line[7..].Trim(), 16);
                return (mask & (1UL << (number - 1))) != 0;
            }
        }

        return false;
    }

    // the window needs X: a Wayland desktop without XWayland is no display for it either
    [Theory]
    [InlineData(null)]
    [InlineData("wayland-0")]
    public void Without_an_X_display_the_window_says_why_in_one_line_and_exits_1(string? wayland)
    {
        (int code, string output) = GameProcess.Run(["--scene", "Sandbox", "--frames", "2", "--prefs", folder], start =>
        {
            // Both variables are removed first, so a developer's own desktop session cannot leak
            // into the run; only the child's environment changes, not that of the tests.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (wayland is not null)
            {
                start.Environment["WAYLAND_DISPLAY"] = wayland;
            }
        });

        Assert.True(code == ExitCodes.Failure, $"exit code {code}: {output}");
        // Splits the whole output, so any extra line, a stack trace included, fails here before
        // the wording is checked.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No display found", line);
        Assert.Contains("XWayland", line);
        Assert.Contains("xvfb-run -a", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void The_run_before_keeps_its_log_as_the_previous_log()
    {
        // the first run leaves a warning in its log; the second starts a fresh one beside it
        string timeline = Path.Combine(folder, "broken-mouse.txt");
        File.WriteAllText(timeline, "0 axis Mouse_X 1e30\n");
        // An older previous log is already in place, so the second run has to replace an existing
        // file, not merely move its log to a free name.
        File.WriteAllText(Path.Combine(folder, "velmire.previous.log"), "the run before the first\n");
        Assert.Equal(0, GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--input", timeline, "--prefs", folder]).Code);
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--prefs", folder]);

        Assert.True(code == ExitCodes.Clean, output);
        Assert.Contains("unusable value", File.ReadAllText(Path.Combine(folder, "velmire.previous.log")));
        Assert.DoesNotContain("unusable value", File.ReadAllText(Path.Combine(folder, "velmire.log")));
    }

    [Fact]
    public void Help_names_the_scenes_the_default_the_exit_codes_the_files_and_the_timeline_format()
    {
        (int code, string output) = GameProcess.Run(["--help"], start => start.Environment["XDG_DATA_HOME"] = folder);

        Assert.True(code == ExitCodes.Clean, output);
        // The names come from the catalogue itself, so a newly added scene is checked against the
        // help text without a change here.
        foreach (string scene in Game.scenes.GameScenes.CreateCatalogue().Names)
        {
            Assert.Contains(scene, output);
        }

        Assert.Contains($"starts at {Game.scenes.GameScenes.DefaultScene}", output);
        Assert.Contains("Exit codes:", output);
        Assert.Contains("129, 130, 143", output);
        // XDG_DATA_HOME was pointed at the test folder for this run, which makes the printed data
        // path predictable.
        Assert.Contains(Path.Combine(folder, "velmire"), output);
        Assert.Contains("velmire.previous.log", output);
        Assert.Contains(@"%LOCALAPPDATA%\velmire", output);
        Assert.Contains("section \"Input timelines\"", output);
    }

    [Fact]
    public void A_crash_report_names_the_failure_the_scene_and_the_frame()
    {
        var world = new Engine.Core.World(Game.scenes.GameScenes.CreateCatalogue());
        Assert.True(world.LoadSceneNow("Sandbox"));
        world.Step(1.0 / 60.0);
        Exception failure;
        // The exception is really thrown, since one that is only constructed has no stack trace,
        // and the last check looks for this method's name in it.
        try
        {
            throw new InvalidOperationException("the renderer gave up");
        }
        catch (InvalidOperationException e)
        {
            failure = e;
        }

        string report = File.ReadAllText(CrashReport.Write(folder, failure, world)!);

        // Single also requires that exactly one report was written.
        Assert.Matches(@"crash-\d{8}T\d{6}Z", Directory.GetFiles(folder, "crash-*.txt").Single());
        Assert.Contains("Message: the renderer gave up", report);
        Assert.Contains("Scene: Sandbox", report);
        Assert.Contains("Frame: 1", report);
        Assert.Contains($"Version: {BuildInfo.Version}", report);
        Assert.Contains($"Command line: {BuildInfo.CommandLine()}", report);
        Assert.Contains(nameof(A_crash_report_names_the_failure_the_scene_and_the_frame), report);
    }

    [Fact]
    public void A_crash_before_any_scene_says_so_and_names_the_program_as_started()
    {
        // No scene is loaded and no step taken, which is why the report must show frame 0.
        var world = new Engine.Core.World(Game.scenes.GameScenes.CreateCatalogue());
        string report = File.ReadAllText(CrashReport.Write(folder, new InvalidOperationException("no window"), world)!);

        Assert.Contains("Scene: (none yet)", report);
        Assert.Contains("Frame: 0", report);
        // the tests run through dotnet, as `dotnet velmire.dll` would: the command line says so, never the bare .dll
        string started = BuildInfo.CommandLine();
        Assert.True(started.StartsWith("dotnet ", StringComparison.Ordinal) || started.StartsWith(Environment.ProcessPath!, StringComparison.Ordinal), started);
        // The report must also work with no world at all, as when the failure comes before one
        // exists.
        Assert.Contains("Scene: (none yet)", File.ReadAllText(CrashReport.Write(folder, new InvalidOperationException("no world"), null)!));
    }
}
