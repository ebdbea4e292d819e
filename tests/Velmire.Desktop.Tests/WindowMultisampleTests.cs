using Desktop.Rendering;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowMultisampleTests
{
    private const uint GlSamples = 0x80A9;

    // the scene has its own target: samples in the window would cost every frame and smooth nothing
    [WindowFact]
    public void The_window_the_game_draws_into_is_not_multisampled()
    {
        var run = new WindowRun(frames: 2);
        int samples = -1;
        run.Hooks.AfterFrame = _ => samples = GlNative.GetInteger(GlSamples);
        run.Run();
        Assert.Equal(0, samples);
    }
}
