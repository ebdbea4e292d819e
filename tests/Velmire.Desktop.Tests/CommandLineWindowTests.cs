using System.Diagnostics;
using Velmire.Engine.Hosting;

namespace Velmire.Desktop.Tests;

/// <summary>The game as a player starts it: its own process, its own window, opened and closed once.</summary>
[Collection(WindowCollection.Name)]
public class CommandLineWindowTests
{
    private static (int Code, string Output) Velmire(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velmire.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not stop");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void The_game_opens_its_window_runs_the_sandbox_and_saves_the_last_frame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmire-cli-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "sandbox.png");
        (int code, string output) = Velmire("--scene", "Sandbox", "--frames", "60", "--dt", "0.0166667",
            "--width", "800", "--height", "450", "--screenshot", shot, "--prefs", folder);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Png png = Png.Read(shot);
        Assert.Equal((800, 450), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200);
        Directory.Delete(folder, recursive: true);
    }
}
