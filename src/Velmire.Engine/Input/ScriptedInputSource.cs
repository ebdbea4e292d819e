using System.Numerics;

namespace Engine.Input;

/// <summary>
/// An input source that plays an <see cref="InputTimeline"/> and that tests can also drive directly
/// (<see cref="Press"/>, <see cref="Release"/>, <see cref="Tap"/>, <see cref="SetAxis"/>, <see cref="SetPointer"/>,
/// <see cref="Click"/>). Both write the same held state, which every poll copies into the frame.
/// </summary>
/// <remarks>
/// An action at time T takes effect on the first poll at or after T. A tap or click is down on that
/// poll and up on the next one, even if the next poll is at the same time. So that every tap is seen
/// as a press and a release, a timeline action on a key whose tap is still in flight (pressing it
/// again, or releasing it before it was seen down) waits for the next poll, and the actions after it
/// wait behind it. Direct calls act at once: they are the test's own choice.
/// </remarks>
public sealed class ScriptedInputSource : IInputSource
{
    // summed frame times drift (30 x 1/60 falls just short of 0.5); a script's "0.5" means that frame
    private const double TimeTolerance = 1e-6;

    private readonly InputTimeline timeline;
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly bool[] tapped = new bool[InputFrame.KeyCount];
    private readonly bool[] releaseOnNextPoll = new bool[InputFrame.KeyCount];
    private readonly int[] tapReleasedAtPoll = new int[InputFrame.KeyCount];
    private readonly float[] axes = new float[InputFrame.AxisCount];
    private Vector2 pointer;
    private int next;
    private int polls;

    public ScriptedInputSource()
        : this(InputTimeline.Empty)
    {
    }

    public ScriptedInputSource(InputTimeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        this.timeline = timeline;
    }

    /// <summary>A timeline's actions have times of their own, so it is read step by step whatever the frame rate.</summary>
    public bool ReadsEachStep => true;

    /// <summary>Every timeline action has been played.</summary>
    public bool Finished => next >= timeline.Count;

    public void Poll(double unscaledTime, InputFrame frame)
    {
        polls++;
        for (int i = 0; i < releaseOnNextPoll.Length; i++)
        {
            if (releaseOnNextPoll[i])
            {
                held[i] = false;
                releaseOnNextPoll[i] = false;
                tapReleasedAtPoll[i] = polls;
            }
        }

        while (next < timeline.Count && timeline[next].Time <= unscaledTime + TimeTolerance && !MustWait(timeline[next]))
        {
            Apply(timeline[next]);
            next++;
        }

        Array.Copy(held, frame.Keys, InputFrame.KeyCount);
        Array.Copy(axes, frame.Axes, InputFrame.AxisCount);
        frame.Pointer = pointer;

        // a tap has now been seen down for one poll; it comes up on the next
        for (int i = 0; i < tapped.Length; i++)
        {
            if (tapped[i])
            {
                releaseOnNextPoll[i] = true;
                tapped[i] = false;
            }
        }
    }

    public void Press(KeyCode key) => SetHeld(key, true);

    public void Release(KeyCode key) => SetHeld(key, false);

    /// <summary>Down on the next poll, up on the one after.</summary>
    public void Tap(KeyCode key)
    {
        SetHeld(key, true);
        tapped[(int)key] = true;
    }

    public void SetAxis(InputAxis axis, float value)
    {
        if ((uint)axis >= InputFrame.AxisCount)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "not an input axis");
        }

        axes[(int)axis] = value;
    }

    public void SetPointer(float x, float y) => pointer = new Vector2(x, y);

    /// <summary>Moves the pointer and taps Mouse0.</summary>
    public void Click(float x, float y)
    {
        SetPointer(x, y);
        Tap(KeyCode.Mouse0);
    }

    private bool MustWait(in InputTimelineEvent e)
    {
        switch (e.Action)
        {
            case InputTimelineAction.Hold:
            case InputTimelineAction.Tap:
                return tapped[(int)e.Key] || tapReleasedAtPoll[(int)e.Key] == polls;
            case InputTimelineAction.Click:
                return tapped[(int)KeyCode.Mouse0] || tapReleasedAtPoll[(int)KeyCode.Mouse0] == polls;
            case InputTimelineAction.Release:
                return tapped[(int)e.Key];
            default:
                return false;
        }
    }

    private void Apply(in InputTimelineEvent e)
    {
        switch (e.Action)
        {
            case InputTimelineAction.Hold: Press(e.Key); break;
            case InputTimelineAction.Release: Release(e.Key); break;
            case InputTimelineAction.Tap: Tap(e.Key); break;
            case InputTimelineAction.Axis: SetAxis(e.Axis, e.X); break;
            case InputTimelineAction.Pointer: SetPointer(e.X, e.Y); break;
            case InputTimelineAction.Click: Click(e.X, e.Y); break;
        }
    }

    private void SetHeld(KeyCode key, bool down)
    {
        if (key == KeyCode.None || (uint)key >= InputFrame.KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
        }

        held[(int)key] = down;
        tapped[(int)key] = false;
        releaseOnNextPoll[(int)key] = false;
    }
}
