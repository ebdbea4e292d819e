using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A screen for the window tests: the display the tests were started under, else an Xvfb of their
/// own when Xvfb is installed, else none, with the reason the window tests are skipped.
/// </summary>
internal static partial class VirtualScreen
{
    private static readonly Lazy<string?> Missing = new(Find);
    private static Process? xvfb;

    /// <summary>Why window tests cannot run here, or null when a display is there.</summary>
    public static string? Unavailable => Missing.Value;

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        string? server = FindOnPath("Xvfb");
        if (server is null)
        {
            return "no display (DISPLAY is not set) and no Xvfb to start one: window tests skipped; install it with `apt-get install xvfb` or run under `xvfb-run -a`";
        }

        return Start(server);
    }

    private static string? Start(string server)
    {
        var start = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            xvfb = Process.Start(start)!;
            _ = xvfb.StandardError.ReadToEndAsync();

            // Xvfb picks a free display and writes its number once it accepts connections
            Task<string?> line = xvfb.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int display))
            {
                xvfb.Kill();
                return "Xvfb did not start: window tests skipped";
            }

            string name = ":" + display.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Environment.SetEnvironmentVariable("DISPLAY", name);

            // the managed environment is not the one native code reads: X opens the display from libc's
            _ = SetEnv("DISPLAY", name, 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => xvfb.Kill();
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"Xvfb could not be started ({e.Message}): window tests skipped";
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
