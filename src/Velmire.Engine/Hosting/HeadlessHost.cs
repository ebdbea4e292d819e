using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs a world with no window and no sound device, as fast as it can, with a fixed frame time.</summary>
public static class HeadlessHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>Loads the scene and steps frames until the stop condition; returns the exit code.</summary>
    public static int Run(World world, RunOptions options, Action<World>? afterFrame = null)
    {
        if (!world.LoadSceneNow(options.Scene))
        {
            return ExitCodes.BadArguments;
        }

        FrameDriver.Run(world, options, new NoSurface(options.FrameTime ?? DefaultFrameTime, afterFrame));
        return ExitCodes.Clean;
    }

    /// <summary>Nothing to show: every frame is ready at once and lasts the fixed frame time.</summary>
    private sealed class NoSurface(double frameTime, Action<World>? afterFrame) : IFrameSurface
    {
        public bool IsOpen => true;

        public bool Ready(World world) => true;

        public double Elapsed() => frameTime;

        public void Present(World world, bool last) => afterFrame?.Invoke(world);
    }
}
