using Velmire.Engine.Diagnostics;
using Velmire.Engine.Hosting;
using Velmire.Engine.Rendering;
using Velmire.Engine.Rendering.PostProcessing;
using Velmire.Game.scenes;

namespace Velmire.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class SandboxWindowTests
{
    [Fact]
    public void The_sandbox_renders_sixty_frames_into_a_picture_with_content()
    {
        WindowRun run = new WindowRun().Run();
        run.KeepScreenshot("sandbox-all-features.png");

        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Equal(60, run.World.Time.frameCount);
        Assert.Empty(run.Logs.At(LogLevel.Error));
        Png shot = run.Screenshot();
        Assert.Equal(640, shot.Width);
        Assert.Equal(360, shot.Height);
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");
        Assert.InRange(shot.MeanBrightness(), 60, 235);
    }
}
