namespace Engine.Hosting;

/// <summary>Ends a run after a number of shown frames or seconds of real time, or when the game quits.</summary>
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

        if (frames is int f && world.Time.shownFrameCount >= f)
        {
            return true;
        }

        return seconds is double s && world.Time.realtimeSinceStartupAsDouble >= s - 1e-9;
    }
}
