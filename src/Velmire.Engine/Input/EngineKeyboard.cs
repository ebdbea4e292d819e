namespace Engine.Input;

/// <summary>
/// The engine's keyboard: keyboard keys only, read from the same frame as <see cref="TouchInput"/>.
/// Pointer and gamepad buttons are not keyboard keys and always read as not pressed here.
/// </summary>
public sealed class EngineKeyboard
{
    private readonly KeyStates keys;

    /// <summary>Shares the touch input's key state, so one BeginFrame feeds both and they never disagree.</summary>
    public EngineKeyboard(TouchInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        keys = input.Keys;
    }

    public bool IsPressed(KeyCode key) => IsKeyboardKey(key) && keys.Held(key);

    public bool WasPressedThisFrame(KeyCode key) => IsKeyboardKey(key) && keys.Down(key);

    public bool WasReleasedThisFrame(KeyCode key) => IsKeyboardKey(key) && keys.Up(key);

    // out-of-range codes still reach KeyStates so they throw rather than read as "not pressed"
    private static bool IsKeyboardKey(KeyCode key) => key < KeyCode.Mouse0 || (uint)key >= InputFrame.KeyCount;
}
