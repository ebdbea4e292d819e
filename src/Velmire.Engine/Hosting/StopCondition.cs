namespace Engine.Hosting;

/// <summary>Ends a run after a number of frames or seconds of unscaled time, or when the game quits.</summary>
public sealed class StopCondition
{
    private readonly int? frames;
    private readonly double? seconds;

    public StopCondition(int? frames, double? seconds)
    {
        this.frames = frames;
        this.seconds = seconds;
    }

    public bool ShouldStop(Core.World world)
    {
        if (world.Application.isQuitRequested)
        {
            return true;
        }

        if (frames is int f && world.Time.frameCount >= f)
        {
            return true;
        }

        return seconds is double s && world.Time.unscaledTimeAsDouble >= s - 1e-9;
    }
}
