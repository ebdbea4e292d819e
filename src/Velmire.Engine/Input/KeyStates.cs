namespace Engine.Input;

/// <summary>Held keys of this frame and the previous one, from which both facades read their edges.</summary>
internal sealed class KeyStates
{
    private bool[] current = new bool[InputFrame.KeyCount];
    private bool[] previous = new bool[InputFrame.KeyCount];

    public bool AnyHeld { get; private set; }

    public bool AnyDown { get; private set; }

    public void Update(bool[] keys)
    {
        // swap rather than copy twice: the old "current" becomes this frame's "previous"
        (previous, current) = (current, previous);
        Array.Copy(keys, current, InputFrame.KeyCount);
        current[(int)KeyCode.None] = false;

        bool anyHeld = false;
        bool anyDown = false;
        for (int i = 1; i < InputFrame.KeyCount; i++)
        {
            anyHeld |= current[i];
            anyDown |= current[i] && !previous[i];
        }

        AnyHeld = anyHeld;
        AnyDown = anyDown;
    }

    public bool Held(KeyCode key) => current[Index(key)];

    public bool WasHeld(KeyCode key) => previous[Index(key)];

    public bool Down(KeyCode key)
    {
        int i = Index(key);
        return current[i] && !previous[i];
    }

    public bool Up(KeyCode key)
    {
        int i = Index(key);
        return !current[i] && previous[i];
    }

    private static int Index(KeyCode key)
    {
        if ((uint)key >= InputFrame.KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key code");
        }

        return (int)key;
    }
}
