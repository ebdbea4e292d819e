namespace Engine.Time;

/// <summary>
/// Time as the game reads it. The world simulates in fixed steps of <see cref="fixedDeltaTime"/>
/// real seconds, as many per shown frame as the real time owed: the leftover is carried to the next
/// frame, and a frame hands over at most <see cref="maximumDeltaTime"/>, so after a stall the game
/// slows down rather than taking a flood of steps. A step's game time is the fixed step times the
/// time scale (a time scale of 0 gives steps of 0), so the same input gives the same game at any
/// frame rate, and a faster or slower game costs the same number of steps per second.
/// </summary>
public sealed class TimeState
{
    /// <summary>A frame within this share of a step of a whole number of steps counts as exactly that (display timing jitters).</summary>
    private const double SnapShare = 0.02;

    private double gameTime;
    private double stepTime;
    private double clock;
    private double owed;
    private double step = 1.0 / 60.0;
    private float scale = 1f;
    private bool firstOfFrame;

    /// <summary>This step's game time: the fixed step times the time scale.</summary>
    public float deltaTime { get; private set; }

    /// <summary>This step's real time: the fixed step.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>The step's game time smoothed over recent steps (it changes only with the time scale).</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>The shown frame's real duration smoothed over recent frames, for the rates shown to the player.</summary>
    public float smoothUnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the start (stretches with the time scale).</summary>
    public float time => (float)gameTime;

    public double timeAsDouble => gameTime;

    /// <summary>Seconds of real time the simulation has stepped through since the start.</summary>
    public float unscaledTime => (float)stepTime;

    public double unscaledTimeAsDouble => stepTime;

    /// <summary>The real time the current step began at.</summary>
    internal double StepStartAsDouble => stepTime - step;

    /// <summary>Seconds of real time since the start, stalls included: the shown frames' durations summed.</summary>
    public float realtimeSinceStartup => (float)clock;

    public double realtimeSinceStartupAsDouble => clock;

    /// <summary>Simulation steps taken; a coroutine's "next frame" is the next step.</summary>
    public int frameCount { get; private set; }

    /// <summary>Frames shown (each may take several steps, or none).</summary>
    public int shownFrameCount { get; private set; }

    /// <summary>Steps the current shown frame has taken so far.</summary>
    public int stepsThisFrame { get; private set; }

    /// <summary>True in the first step of a shown frame: the one that sees the frame's presses and mouse movement.</summary>
    public bool isFirstStepOfFrame => firstOfFrame;

    /// <summary>The real duration of one simulation step.</summary>
    public float fixedDeltaTime
    {
        get => (float)step;
        set
        {
            if (!(value >= 1e-4f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a finite number of at least 0.0001 seconds");
            }

            step = value;
        }
    }

    /// <summary>The most real time one shown frame hands the simulation, so a stall slows the game instead of flooding it with steps.</summary>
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

    /// <summary>Starts a shown frame of the given real duration: the clock moves on and the simulation is owed the time.</summary>
    internal void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        shownFrameCount++;
        stepsThisFrame = 0;
        clock += realDelta;
        float real = (float)realDelta;
        smoothUnscaledDeltaTime = shownFrameCount == 1 ? real : smoothUnscaledDeltaTime + ((real - smoothUnscaledDeltaTime) * 0.2f);

        double taken = System.Math.Min(realDelta, System.Math.Max(0.0, maximumDeltaTime));
        double steps = taken / step;
        double whole = System.Math.Round(steps);
        if (whole >= 1 && System.Math.Abs(steps - whole) < SnapShare)
        {
            taken = whole * step;
        }

        owed += taken;
    }

    /// <summary>Takes the next step if the frame still owes one; false when the frame has stepped enough.</summary>
    internal bool TryStep()
    {
        if (owed < step * (1 - 1e-9))
        {
            return false;
        }

        owed = System.Math.Max(0.0, owed - step);
        firstOfFrame = stepsThisFrame == 0;
        stepsThisFrame++;
        frameCount++;
        unscaledDeltaTime = (float)step;
        stepTime += step;
        deltaTime = (float)step * scale;
        gameTime += deltaTime;
        smoothDeltaTime = frameCount == 1 ? deltaTime : smoothDeltaTime + ((deltaTime - smoothDeltaTime) * 0.2f);
        return true;
    }
}
