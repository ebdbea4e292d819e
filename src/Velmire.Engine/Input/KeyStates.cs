namespace Engine.Input;

/// <summary>
/// Held keys and their edges, step by step, from the frames sampled in between. A key that goes
/// down in a shown frame is down in the first step after it and in no other, even if it came up
/// again within the frame; the frame's catch-up steps see it held, without a new edge. A second
/// press of the key within one frame is down in the step after that, and so on.
/// </summary>
internal sealed class KeyStates
{
    /// <summary>Presses of one key kept for the steps to come: beyond this, taps at a standstill are dropped, not replayed for seconds.</summary>
    private const int MaxWaitingPresses = 4;

    private readonly bool[] sampled = new bool[InputFrame.KeyCount];
    private readonly int[] waitingPresses = new int[InputFrame.KeyCount];
    private readonly bool[] upSinceStep = new bool[InputFrame.KeyCount];
    private bool[] current = new bool[InputFrame.KeyCount];
    private bool[] previous = new bool[InputFrame.KeyCount];
    private readonly bool[] down = new bool[InputFrame.KeyCount];
    private readonly bool[] up = new bool[InputFrame.KeyCount];

    public bool AnyHeld { get; private set; }

    public bool AnyDown { get; private set; }

    /// <summary>Once per shown frame: the keys held now, and how often the source saw each pressed since its last poll.</summary>
    public void Sample(bool[] keys, int[] presses)
    {
        for (int i = 1; i < InputFrame.KeyCount; i++)
        {
            bool held = keys[i];
            // a press the source saw counts even when the key reads held on both polls; a source
            // that only says what is held gives one press per edge
            int fresh = System.Math.Max(presses[i], held && !sampled[i] ? 1 : 0);
            waitingPresses[i] = System.Math.Min(MaxWaitingPresses, waitingPresses[i] + fresh);

            if (!held && sampled[i])
            {
                upSinceStep[i] = true;
            }

            sampled[i] = held;
        }
    }

    /// <summary>Once per step: the step's held keys, and the edges gathered since the last step.</summary>
    public void Step()
    {
        // swap rather than copy twice: the old "current" becomes this step's "previous"
        (previous, current) = (current, previous);
        Array.Copy(sampled, current, InputFrame.KeyCount);
        for (int i = 0; i < InputFrame.KeyCount; i++)
        {
            down[i] = waitingPresses[i] > 0;
            if (down[i])
            {
                waitingPresses[i]--;
            }
        }

        Array.Copy(upSinceStep, up, InputFrame.KeyCount);
        Array.Clear(upSinceStep);

        bool anyHeld = false;
        bool anyDown = false;
        for (int i = 1; i < InputFrame.KeyCount; i++)
        {
            anyHeld |= current[i];
            anyDown |= down[i];
        }

        AnyHeld = anyHeld;
        AnyDown = anyDown;
    }

    public bool Held(KeyCode key) => current[Index(key)];

    public bool WasHeld(KeyCode key) => previous[Index(key)];

    public bool Down(KeyCode key) => down[Index(key)];

    public bool Up(KeyCode key) => up[Index(key)];

    private static int Index(KeyCode key)
    {
        if ((uint)key >= InputFrame.KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key code");
        }

        return (int)key;
    }
}
