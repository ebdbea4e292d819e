using Velmire.Engine.Core;

namespace Velmire.Engine.Hosting;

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

        double dt = options.FrameTime ?? DefaultFrameTime;
        var stop = new StopCondition(options.Frames, options.Seconds);
        while (!stop.ShouldStop(world))
        {
            world.Step(dt);
            afterFrame?.Invoke(world);
        }

        return ExitCodes.Clean;
    }
}
