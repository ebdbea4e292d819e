namespace Desktop.Window;

/// <summary>
/// Held mouse buttons, mended where raylib's state loses a click: a press that arrived since the
/// last frame counts as held for one frame even when the button is already up again, so the game
/// sees the press on that frame and the release on the next, as the keys' latch does.
/// </summary>
public sealed class ButtonLatch
{
    private readonly bool[] shown;
    private readonly bool[] pending;

    public ButtonLatch(int buttons)
    {
        shown = new bool[buttons];
        pending = new bool[buttons];
    }

    /// <summary>Whether button i counts as held this frame.</summary>
    /// <param name="down">raylib's state: down now</param>
    /// <param name="pressed">a press of the button arrived since the last frame, even if its release followed</param>
    public bool Held(int i, bool down, bool pressed)
    {
        // a press the game never saw held: the whole click fell between two frames; one that came
        // while the last is still shown held waits for a frame up, so each click is a press and a release
        bool want = pressed || pending[i];
        bool held = down || (want && !shown[i]);
        pending[i] = want && !held;
        shown[i] = held;
        return held;
    }
}
