using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>A change of scene in a window: the picture fades to black, and the new scene is first seen once it has started.</summary>
[Collection(WindowCollection.Name)]
public class SceneChangeWindowTests
{
    private static Png Frame(string folder, int frames)
    {
        string shot = Path.Combine(folder, $"frame-{frames}.png");
        (int code, string output) = GameProcess.Run(["--scene", "Welcome", "--input", Path.Combine(folder, "key.txt"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--dt", "0.0166667", "--width", "640", "--height", "360", "--screenshot", shot, "--prefs", folder]);
        Assert.True(code == ExitCodes.Clean, $"exit code {code}: {output}");
        return Png.Read(shot);
    }

    [WindowFact]
    public void The_welcome_screen_fades_out_and_the_title_is_not_seen_before_its_first_frame()
    {
        string folder = GameProcess.TempFolder();
        File.WriteAllText(Path.Combine(folder, "key.txt"), "0.1 tap Space\n");

        // the key at frame 7; black by frame 25, when the title is built behind it; fully back well before frame 150
        Png welcome = Frame(folder, 5);
        Png fading = Frame(folder, 16);
        Png built = Frame(folder, 26);
        Png later = Frame(folder, 150);

        Assert.True(fading.MeanBrightness() < welcome.MeanBrightness() * 0.8, $"half way out: {fading.MeanBrightness()} against {welcome.MeanBrightness()}");
        Assert.True(built.MeanBrightness() < later.MeanBrightness() * 0.1, $"the title's first frames: {built.MeanBrightness()} against {later.MeanBrightness()} later");
        Assert.True(later.MeanBrightness() > 60, $"the title later: {later.MeanBrightness()}");
        Directory.Delete(folder, recursive: true);
    }
}
