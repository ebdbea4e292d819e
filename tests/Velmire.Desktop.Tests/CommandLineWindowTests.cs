using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>
/// The game as a player starts it: its own process, its own window, opened and closed once. Each
/// run has a window of its own, so these run beside the other process tests, not in the window collection.
/// </summary>
public class CommandLineWindowTests
{
    private static (int Code, string Output) Velmire(params string[] args) => GameProcess.Run(args);

    [WindowFact]
    public void The_game_opens_its_window_runs_the_sandbox_and_saves_the_last_frame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmire-cli-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "sandbox.png");
        (int code, string output) = Velmire("--scene", "Sandbox", "--frames", "60", "--dt", "0.0166667",
            "--width", "800", "--height", "450", "--screenshot", shot, "--prefs", folder);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        // a machine without a sound card: the sound library's own lines stay in the log
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        Png png = Png.Read(shot);
        Assert.Equal((800, 450), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200);
        Directory.Delete(folder, recursive: true);
    }

    [WindowTheory]
    [InlineData(100000, 500)]
    [InlineData(16384, 16384)]
    public void A_window_larger_than_the_display_is_clamped_to_it_with_one_warning(int width, int height)
    {
        string folder = GameProcess.TempFolder();
        string shot = Path.Combine(folder, "big.png");
        (int code, string output) = Velmire("--scene", "Sandbox", "--frames", "5", "--dt", "0.0166667",
            "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--prefs", folder);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Assert.Contains("does not fit the", output);
        Png png = Png.Read(shot);
        // One smaller side is enough: at 100000x500 the height may fit the display and stay as
        // asked.
        Assert.True(png.Width < width || png.Height < height, $"a {png.Width}x{png.Height} picture");
        Directory.Delete(folder, recursive: true);
    }
}
