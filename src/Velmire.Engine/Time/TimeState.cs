namespace Engine.Time;

/// <summary>
/// Frame time as the game reads it. The frame time is the real delta, capped at
/// maximumDeltaTime, times timeScale; a time scale of 0 gives a frame time of 0.
/// </summary>
public sealed class TimeState
{
    private double gameTime;
    private double realTime;
    private float scale = 1f;

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    /// <summary>The frame time smoothed over recent frames, for effects that must not jitter.</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>The real frame time smoothed the same way, for rates shown to the player whatever the time scale.</summary>
    public float smoothUnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the start (stretches with the time scale).</summary>
    public float time => (float)gameTime;

    public double timeAsDouble => gameTime;

    /// <summary>Seconds of real time since the start.</summary>
    public float unscaledTime => (float)realTime;

    public double unscaledTimeAsDouble => realTime;

    public float realtimeSinceStartup => (float)realTime;

    public int frameCount { get; private set; }

    /// <summary>The longest real delta one frame may take, so a stall does not fling things.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative");
            }

            scale = value;
        }
    }

    /// <summary>Advances the clocks by one frame of the given real duration.</summary>
    internal void Advance(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        frameCount++;
        float capped = (float)System.Math.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = (float)realDelta;
        realTime += realDelta;
        deltaTime = capped * scale;
        gameTime += deltaTime;
        float real = (float)realDelta;
        smoothUnscaledDeltaTime = frameCount == 1 ? real : smoothUnscaledDeltaTime + ((real - smoothUnscaledDeltaTime) * 0.2f);
        smoothDeltaTime = frameCount == 1 ? deltaTime : smoothDeltaTime + ((deltaTime - smoothDeltaTime) * 0.2f);
    }
}
