using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the devices say in one frame: which keys are held, the raw axes and the pointer.
/// Sources fill it in place; nothing is allocated per frame.
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = (int)KeyCode.JoystickButton9 + 1;
    public const int AxisCount = (int)InputAxis.MouseScrollWheel + 1;

    /// <summary>Held state per key, indexed by KeyCode.</summary>
    public readonly bool[] Keys = new bool[KeyCount];

    /// <summary>How often each key, per KeyCode, was pressed since the last poll: a press counts even where Keys reads held on both polls (let go and pressed again between them), and two quick taps count twice.</summary>
    public readonly int[] Presses = new int[KeyCount];

    /// <summary>Held state per key from the gamepad, indexed by KeyCode; these ignore the player's key bindings.</summary>
    public readonly bool[] PadKeys = new bool[KeyCount];

    /// <summary>The connected gamepad's name as its driver gives it, or null when none is connected.</summary>
    public string? GamepadName;

    /// <summary>Raw axis values per InputAxis: sticks and keys in -1..1, mouse deltas in mouse units.</summary>
    public readonly float[] Axes = new float[AxisCount];

    /// <summary>Pointer position in window pixels, origin bottom-left.</summary>
    public Vector2 Pointer;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Presses);
        Array.Clear(PadKeys);
        Array.Clear(Axes);
    }
}
