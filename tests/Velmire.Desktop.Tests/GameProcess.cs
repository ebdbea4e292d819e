using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The game started as a player starts it, in a process of its own.</summary>
internal static class GameProcess
{
    public static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velmire.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        adjust?.Invoke(start);
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end; the exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null)
    {
        using Process p = Start(args, adjust);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not stop");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A fresh folder under the temporary folder, for one test's files.</summary>
    public static string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmire-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
