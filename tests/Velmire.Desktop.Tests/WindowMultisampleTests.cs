using System.Runtime.InteropServices;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public partial class WindowMultisampleTests
{
    private const int GlSamples = 0x80A9;

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(int name, out int value);

    // the scene has its own target: samples in the window would cost every frame and smooth nothing
    [WindowFact]
    public void The_window_the_game_draws_into_is_not_multisampled()
    {
        var run = new WindowRun(frames: 2);
        int samples = -1;
        run.Hooks.AfterFrame = _ => glGetIntegerv(GlSamples, out samples);
        run.Run();
        Assert.Equal(0, samples);
    }
}
