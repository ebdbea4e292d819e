/*
 * Starts the game with arguments or input it must refuse and checks the exit code and the printed
 * text, with one valid run as the counterpart. Each test case gets its own temporary folder for
 * preferences, since xunit builds a new instance per case and Dispose deletes the folder. The
 * second class instead runs the game with a sound configuration that never ends and expects a
 * clean exit within a minute.
 */
using System.Diagnostics;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>A run that could not end, or a number written another way, is refused at the start naming the option.</summary>
public sealed class RunLimitsTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row is split at spaces, so one row can carry several options, but a value cannot
    /// contain a space.
    /// </summary>
    [Theory]
    [InlineData("--seconds 0,5", "is not a number")]
    [InlineData("--seconds 1,000", "is not a number")]
    [InlineData("--dt 1e-300", "--dt must be a frame time from")]
    [InlineData("--dt 5", "--dt must be a frame time from")]
    [InlineData("--seconds 1e12 --dt 0.001", "more than a run may")]
    [InlineData("--seconds 1e300", "more than a run may")]
    [InlineData("--frames 2000000000", "--frames may be at most")]
    public void An_endless_or_misread_run_is_refused_with_one_line(string arguments, string message)
    {
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--prefs", folder, .. arguments.Split(' ')]);

        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {output}");
        Assert.Contains(message, output);
        // Lines of a .NET stack trace start this way, so the refusal must be a message and not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>
    /// Half a second at this frame time is about 30 frames, well within the limits.
    /// </summary>
    [Fact]
    public void A_dotted_fraction_of_a_second_still_runs()
    {
        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--prefs", folder, "--seconds", "0.5", "--dt", "0.0166667"]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
    }

    [Fact]
    public void A_ten_megabyte_bad_timeline_line_is_shown_by_its_start_once()
    {
        string timeline = Path.Combine(folder, "long.txt");
        // One line of ten million characters after the "0 hold " prefix.
        File.WriteAllText(timeline, "0 hold " + new string('Q', 10_000_000) + "\n");

        (int code, string output) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--prefs", folder, "--input", timeline]);

        // The output is cut to 300 characters here, so a game that echoed the line would not flood
        // the test report.
        Assert.True(code == ExitCodes.BadArguments, $"exit code {code}: {output[..Math.Min(output.Length, 300)]}");
        Assert.Contains("line 1:", output);
        // Far below the line's length, so echoing it whole, even once, fails.
        Assert.True(output.Length < 2000, $"{output.Length} characters printed");
    }
}

/// <summary>A sound library that hangs while opening the device costs a few seconds and the sound, not the game.</summary>
[Collection(WindowCollection.Name)]
public class StuckSoundDeviceTests
{
    [WindowFact]
    public void A_sound_library_stuck_on_its_configuration_leaves_the_game_silent_and_running()
    {
        string prefs = GameProcess.TempFolder();
        // Started before the process, so the minute allowed below includes the game's start-up as
        // well as the wait for the sound device.
        var clock = Stopwatch.StartNew();
        (int code, string output) = GameProcess.Run(["--scene", "Sandbox", "--frames", "5", "--dt", "0.0166667", "--width", "640", "--height", "360", "--prefs", prefs],
            start => start.Environment["ALSA_CONFIG_PATH"] = "/dev/zero");
        // Deleted ahead of the assertions, so a failing one leaves no folder behind.
        Directory.Delete(prefs, recursive: true);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.Contains("No sound device: running silent", output);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"the run took {clock.Elapsed.TotalSeconds:0} s");
    }
}
