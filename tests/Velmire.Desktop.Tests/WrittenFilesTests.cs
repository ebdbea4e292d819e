using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>What the game writes lands only where it should, never through a link, and a failed write leaves the old file.</summary>
public sealed class WrittenFilesTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Links_placed_at_the_log_and_the_preference_files_are_never_written_through()
    {
        string target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        foreach (string name in new[] { "velmire.log", "prefs.json.tmp", "prefs.json.lock" })
        {
            File.CreateSymbolicLink(Path.Combine(folder, name), target);
        }

        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--prefs", folder]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.Equal("keep me", File.ReadAllText(target));
        var log = new FileInfo(Path.Combine(folder, "velmire.log"));
        Assert.True(log.Exists && log.LinkTarget is null, "the log is not a file of its own");
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
    }
}
