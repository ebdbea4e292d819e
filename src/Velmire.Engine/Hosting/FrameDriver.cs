using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The frame loop every host shares: hand the world each frame's length (the fixed frame time or
/// the surface's clock), which it turns into fixed simulation steps, then show the frame, until the
/// run's frames or seconds are up, the game quits, or the surface closes.
/// </summary>
public static class FrameDriver
{
    /// <summary>Runs frames; true when the run's stop condition ended it, false when the surface closed first.</summary>
    public static bool Run(World world, RunOptions options, IFrameSurface surface)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(surface);
        var stop = new StopCondition(options.Frames, options.Seconds);
        if (stop.ShouldStop(world))
        {
            // --frames 0, or a game that quit while loading: nothing to step
            return true;
        }

        while (surface.IsOpen)
        {
            if (!surface.Ready(world))
            {
                continue;
            }

            // the clock is read every frame so a fixed frame time does not leave it behind
            double elapsed = surface.Elapsed();
            world.Step(options.FrameTime ?? elapsed);
            bool last = stop.ShouldStop(world);
            surface.Present(world, last);
            if (last)
            {
                return true;
            }
        }

        return false;
    }
}
