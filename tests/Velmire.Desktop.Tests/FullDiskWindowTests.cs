using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>The last frame's picture on a disk with no room left: a failed run with one line, not an empty PNG.</summary>
[Collection(WindowCollection.Name)]
public class FullDiskWindowTests
{
    [FullDiskFact(window: true)]
    public void A_screenshot_that_does_not_fit_on_the_disk_fails_with_one_line_and_leaves_no_empty_picture()
    {
        using FullDisk disk = FullDisk.Mount();
        string shot = Path.Combine(disk.Folder, "last.png");
        disk.Fill();
        string prefs = GameProcess.TempFolder();

        (int code, string output) = GameProcess.Run(["--scene", "Sandbox", "--frames", "3", "--dt", "0.0166667", "--width", "640", "--height", "360",
            "--screenshot", shot, "--prefs", prefs]);
        Directory.Delete(prefs, recursive: true);

        Assert.True(code == ExitCodes.Failure, $"exit code {code}: {output}");
        Assert.Single(output.Split('\n'), l => l.Contains("Couldn't save the screenshot", StringComparison.Ordinal));
        Assert.False(File.Exists(shot), "an empty picture was left");
    }
}
