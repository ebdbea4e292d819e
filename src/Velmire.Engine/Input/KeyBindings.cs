namespace Engine.Input;

/// <summary>
/// The player's key bindings: which keyboard key stands in for each key the game asks about. Every key
/// starts bound to itself. A key moved elsewhere no longer answers for itself (unless another action
/// is bound to it), except the menus' keys (Return, Tab, Escape, F3, the arrows), which always do as
/// well; gamepad buttons keep their meaning whatever the bindings.
/// </summary>
public sealed class KeyBindings
{
    private readonly KeyCode[] physical = new KeyCode[InputFrame.KeyCount];

    public KeyBindings() => Reset();

    /// <summary>The keyboard key that now gives this key.</summary>
    public KeyCode this[KeyCode key] => physical[Index(key)];

    /// <summary>Makes the keyboard key <paramref name="key"/> give <paramref name="action"/>.</summary>
    public void Bind(KeyCode action, KeyCode key)
    {
        physical[Index(action)] = key == KeyCode.None ? KeyCode.None : (KeyCode)Index(key);
    }

    /// <summary>Every key back on itself.</summary>
    public void Reset()
    {
        for (int i = 0; i < physical.Length; i++)
        {
            physical[i] = (KeyCode)i;
        }
    }

    /// <summary>The held state of every key the game asks about, from the keyboard's keys and the pad's.</summary>
    internal void Apply(bool[] keyboard, bool[] pad, bool[] into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            into[i] = keyboard[(int)physical[i]] || pad[i] || (keyboard[i] && IsMenuKey((KeyCode)i));
        }
    }

    /// <summary>The presses of every key the game asks about, from the keyboard's, with the menu keys' own as Apply gives them.</summary>
    internal void ApplyPresses(int[] keyboard, int[] into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            KeyCode from = physical[i];
            into[i] = keyboard[(int)from] + (IsMenuKey((KeyCode)i) && from != (KeyCode)i ? keyboard[i] : 0);
        }
    }

    /// <summary>The keys the menus work with, which no binding takes from them.</summary>
    public static bool IsMenuKey(KeyCode key) =>
        key is KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Tab or KeyCode.Escape or KeyCode.F3
            or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow;

    private static int Index(KeyCode key)
    {
        if ((uint)key >= InputFrame.KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key code");
        }

        return (int)key;
    }
}
