namespace Desktop.Window;

/// <summary>
/// Held keys from raylib's key state, mended where that state loses a key: a press and release
/// between two frames still counts for one frame, and a key that raylib lets go while the
/// keyboard keeps repeating it (a focus or grab change while the cursor is locked releases every
/// key, and raylib never takes a repeat as a press) stays held until the repeats stop.
/// </summary>
public sealed class KeyLatch
{
    /// <summary>How long after its last repeat a key raylib let go still counts as held: a few repeat intervals.</summary>
    public const double RepeatHold = 0.15;

    private readonly bool[] wasDown;
    private readonly double[] repeatedAt;

    public KeyLatch(int keys)
    {
        wasDown = new bool[keys];
        repeatedAt = new double[keys];
        Array.Fill(repeatedAt, double.NegativeInfinity);
    }

    /// <summary>Whether key i counts as held this frame, from what raylib says of it.</summary>
    /// <param name="down">raylib's state: down now</param>
    /// <param name="repeated">a keyboard repeat of the key arrived since the last frame</param>
    /// <param name="pressed">a press of the key arrived since the last frame, even if a release followed it</param>
    public bool Held(int i, double now, bool down, bool repeated, bool pressed)
    {
        bool released = wasDown[i] && !down;
        wasDown[i] = down;
        if (released || down)
        {
            // a release seen as such ends any latch; a repeat in the same frame was its last one
            repeatedAt[i] = double.NegativeInfinity;
        }
        else if (repeated)
        {
            repeatedAt[i] = now;
        }

        return down || pressed || now - repeatedAt[i] < RepeatHold;
    }
}
