/*
 * Publishes the desktop project for Linux into a temporary folder, checks that the files it needs
 * are there, then starts the published program from a sibling folder and reads its dump. Run
 * starts both child processes, first dotnet and then the game, and returns exit code and output
 * for the assertions. The temporary folder holds the build, the dump and the preferences, and
 * Dispose removes it all.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The build a player downloads: published for Linux, it runs from anywhere with what it carries.</summary>
public sealed class PublishTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Climbs from the test's own folder to the first ancestor holding Velmire.slnx. The publish
    /// command runs there because its project path is relative.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmire.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }

    private static (int Code, string Output) Run(string file, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory };
        foreach (string a in args)
        {
            // ArgumentList passes each entry as one argument, so a path with a space needs no
            // quoting.
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        // Both streams are drained while the process runs: a child that fills an unread pipe
        // blocks, and the wait below would then run to its limit of ten minutes.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(600_000), $"{file} did not finish");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void The_published_linux_build_runs_headless_from_another_folder()
    {
        // On another system the test returns here and passes without publishing.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string output = Path.Combine(folder, "velmire-linux-x64");
        (int published, string log) = Run("dotnet", RepositoryRoot(), "publish", "src/Velmire.Desktop", "-c", "Release", "-r", "linux-x64", "-o", output, "-nologo", "-v", "quiet");
        Assert.True(published == 0, log);

        // self-contained: the program, its runtime, the native raylib, the fonts and the read-only assets
        Assert.True(File.Exists(Path.Combine(output, "velmire")));
        Assert.True(File.Exists(Path.Combine(output, "libcoreclr.so")));
        Assert.True(File.Exists(Path.Combine(output, "libraylib.so")));
        Assert.True(File.Exists(Path.Combine(output, "Fonts", "DejaVuSans.ttf")));
        // and the notices name everything in it, the runtime included
        string notices = File.ReadAllText(Path.Combine(output, "NOTICES.txt"));
        Assert.All(NoticesTests.ShippedPackages(Path.Combine(output, "velmire.deps.json")), p => Assert.True(NoticesTests.Names(notices, p.Name, p.Version), $"NOTICES.txt does not name {p.Name} {p.Version}"));

        // The working directory is not the build's folder, so a file looked up relative to it
        // would not be found.
        string elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        string dump = Path.Combine(elsewhere, "school.json");
        (int code, string ran) = Run(Path.Combine(output, "velmire"), elsewhere,
            "--headless", "--scene", "SchoolScene", "--frames", "120", "--dump", dump, "--prefs", Path.Combine(elsewhere, "prefs"));

        Assert.True(code == 0, ran);
        // The word in either stream fails the test, even when the exit code is 0.
        Assert.DoesNotContain("error", ran, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\"scene\": \"SchoolScene\"", File.ReadAllText(dump));
    }
}
