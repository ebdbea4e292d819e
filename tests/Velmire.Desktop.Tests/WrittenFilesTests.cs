/*
 * Checks which files a run of the game creates, replaces or leaves alone. Most tests prepare a
 * temporary folder with links, pipes or old files, start the game as its own process through
 * GameProcess.Run, then look at the exit code, the output and what is on disk. The crash folder
 * test calls CrashFolder directly instead.
 */
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>What the game writes lands only where it should, never through a link, and a failed write leaves the old file.</summary>
public sealed class WrittenFilesTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so every case starts with its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Links_placed_at_the_log_and_the_preference_files_are_never_written_through()
    {
        string target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        // All three links lead to the same file, so a write through any one of them would change
        // its text.
        foreach (string name in new[] { "velmire.log", "prefs.json.tmp", "prefs.json.lock" })
        {
            File.CreateSymbolicLink(Path.Combine(folder, name), target);
        }

        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--prefs", folder]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.Equal("keep me", File.ReadAllText(target));
        var log = new FileInfo(Path.Combine(folder, "velmire.log"));
        // A null LinkTarget shows that the link was replaced by a real file, not merely left in
        // place.
        Assert.True(log.Exists && log.LinkTarget is null, "the log is not a file of its own");
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
    }

    [Fact]
    public void A_rejected_command_line_creates_none_of_the_folders_it_names()
    {
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Nowhere", "--frames", "3", "--prefs", Path.Combine(folder, "data"),
            "--log", Path.Combine(folder, "logs", "deep", "run.log"), "--dump", Path.Combine(folder, "dumps", "deep", "out.json")]);

        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {output}");
        // The folder started empty, so a single entry here would mean something was created before
        // the unknown scene was rejected.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void An_accepted_command_line_makes_the_folders_it_names_when_it_writes()
    {
        string log = Path.Combine(folder, "logs", "deep", "run.log"), dump = Path.Combine(folder, "dumps", "deep", "out.json");
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--prefs", Path.Combine(folder, "data"), "--log", log, "--dump", dump]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.True(File.Exists(log) && File.Exists(dump));
        // No temporary file may remain beside the finished dump.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(dump)!, "*.tmp*", SearchOption.AllDirectories));
    }

    [Fact]
    public void With_a_home_that_does_not_exist_yet_nothing_lands_in_the_current_folder()
    {
        string here = Path.Combine(folder, "here"), home = Path.Combine(folder, "no-such-home");
        Directory.CreateDirectory(here);
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3"], start =>
        {
            start.WorkingDirectory = here;
            start.Environment["HOME"] = home;
            // XDG_DATA_HOME would take precedence over HOME, so it is removed to make the data
            // folder follow from the missing home, as .local/share beneath it.
            start.Environment.Remove("XDG_DATA_HOME");
        });

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.Empty(Directory.GetFileSystemEntries(here));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "velmire", "velmire.log")));
    }

    [Fact]
    public void A_pipe_given_as_the_timeline_is_refused_at_once()
    {
        // Opening a pipe for reading normally blocks until a writer appears, and none ever does
        // here, so a run that simply opened it would hang instead of returning an exit code.
        string pipe = Path.Combine(folder, "timeline");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--input", pipe, "--prefs", folder]);

        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {output}");
        Assert.Contains("is not a regular file", output);
    }

    [Fact]
    public void A_pipe_in_place_of_the_preference_file_is_read_as_unreadable_and_the_run_goes_on()
    {
        // The same kind of pipe as in the timeline test, but with the other outcome: unreadable
        // preferences are reported and the run still ends cleanly, whereas a bad timeline argument
        // stops it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "prefs.json")]))
        {
            mkfifo.WaitForExit();
        }

        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--prefs", folder]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.Contains("cannot be read", output);
    }

    [Theory]
    [InlineData("/dev/null", true)]
    [InlineData("run.log", false)]
    public void A_crash_report_goes_beside_the_log_or_to_the_data_folder_when_the_log_is_no_file(string log, bool toData)
    {
        // A rooted path is kept as it is, so /dev/null stays the device and the report is expected
        // in data; run.log becomes logs/run.log under the test folder and the report is expected
        // in logs.
        string logPath = Path.IsPathRooted(log) ? log : Path.Combine(folder, "logs", log);
        var options = new RunOptions { Scene = "Sandbox", PrefsFolder = Path.Combine(folder, "data"), LogFile = logPath };

        string crashes = CrashFolder.For(options, logPath);

        Assert.Equal(toData ? Path.Combine(folder, "data") : Path.Combine(folder, "logs"), crashes);
    }

    [FullDiskFact]
    public void A_dump_that_does_not_fit_on_the_disk_fails_with_one_line_and_leaves_the_old_one()
    {
        using FullDisk disk = FullDisk.Mount();
        string dump = Path.Combine(disk.Folder, "out.json");
        File.WriteAllText(dump, "{\"the\": \"old dump\"}");
        // The disk is filled only after the old dump is written, so the old text has its space and
        // the new dump finds none. Preferences go to the ordinary test folder, which leaves the
        // dump as the write aimed at the full disk.
        disk.Fill();

        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--dump", dump, "--prefs", folder]);

        Assert.True(code == ExitCodes.Failure, $"exit code {code}: {output}");
        // Exactly one line may carry the message; a repeated report fails as surely as a missing
        // one.
        Assert.Single(output.Split('\n'), l => l.Contains("Couldn't write the dump", StringComparison.Ordinal));
        Assert.Equal("{\"the\": \"old dump\"}", File.ReadAllText(dump));
    }
}
