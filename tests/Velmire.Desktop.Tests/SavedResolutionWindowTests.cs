/*
 * Runs the game in a process of its own with a prefs.json that holds an oversized window, then
 * checks the exit code, the screenshot's size and the printed output.
 */
using System.Globalization;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>A window size saved on a larger display opens fitted to this one, as a --width/--height too large does.</summary>
[Collection(WindowCollection.Name)]
public class SavedResolutionWindowTests
{
    /// <summary>
    /// The last case is too large in width alone: 2560 is over 1920, while 720 is under 1080.
    /// </summary>
    [WindowTheory]
    [InlineData(3840, 2160)]
    [InlineData(16384, 16384)]
    [InlineData(2560, 720)]
    public void A_saved_resolution_larger_than_the_display_is_fitted_to_it_with_one_warning(int width, int height)
    {
        string folder = GameProcess.TempFolder();
        File.WriteAllText(Path.Combine(folder, "prefs.json"), string.Create(CultureInfo.InvariantCulture,
            $"{{\"ints\": {{\"Options.ResolutionWidth\": {width}, \"Options.ResolutionHeight\": {height}}}}}"));
        string shot = Path.Combine(folder, "fitted.png");
        (int code, string output) = GameProcess.Run(["--scene", "Sandbox", "--frames", "5", "--dt", "0.0166667",
            "--screenshot", shot, "--prefs", folder]);

        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        Png png = Png.Read(shot);
        Assert.True(png.Width <= 1920 && png.Height <= 1080, $"a {png.Width}x{png.Height} window on a 1920x1080 display");
        // Assert.Single fails on no such line as well as on two, so the warning must come exactly
        // once.
        Assert.Single(output.Split('\n'), line => line.Contains("does not fit the 1920x1080 display", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }
}
