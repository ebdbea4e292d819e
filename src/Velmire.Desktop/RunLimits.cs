using System.Globalization;
using Engine.Hosting;

namespace Desktop;

/// <summary>How fine a fixed frame time and how long a run may be asked for: a run that could never end is refused at the start.</summary>
internal static class RunLimits
{
    /// <summary>A tenth of a millisecond: finer steps only make a run endless.</summary>
    public const double MinFrameTime = 0.0001;

    /// <summary>One second: coarser steps are no longer a frame.</summary>
    public const double MaxFrameTime = 1.0;

    /// <summary>A billion frames: days of a headless run at full speed.</summary>
    public const double MaxFrames = 1_000_000_000;

    /// <summary>The message when --frames, or --seconds at a fixed frame time, asks for more frames than a run may take; else null.</summary>
    public static string? TooManyFrames(RunOptions options)
    {
        if (options.Frames is int f && f > MaxFrames)
        {
            return $"--frames may be at most {MaxFrames.ToString("N0", CultureInfo.InvariantCulture)} (got {f})";
        }

        double? step = options.FrameTime ?? (options.Headless ? 1.0 / 60.0 : null);
        if (options.Seconds is double s && step is double dt && s / dt > MaxFrames)
        {
            return $"--seconds {s.ToString(CultureInfo.InvariantCulture)} at a frame time of {dt.ToString(CultureInfo.InvariantCulture)} s would take {(s / dt).ToString("G3", CultureInfo.InvariantCulture)} frames, more than a run may ({MaxFrames.ToString("N0", CultureInfo.InvariantCulture)})";
        }

        return null;
    }
}
