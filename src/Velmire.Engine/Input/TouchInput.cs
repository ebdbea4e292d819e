using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input layer the game reads nearly everywhere: keys, named axes and buttons, the pointer and
/// the cursor. Keyboard, mouse and gamepad all arrive through one <see cref="InputFrame"/> a frame.
/// </summary>
/// <remarks>
/// Axes: "Horizontal" is D/RightArrow minus A/LeftArrow, "Vertical" is W/UpArrow minus S/DownArrow,
/// each added to the source's raw device axis (the left stick) and clamped to -1..1. <see cref="GetAxis(string)"/>
/// moves toward that raw value at <see cref="Sensitivity"/> per second, falls back to 0 at
/// <see cref="Gravity"/> per second, and snaps to 0 first when the raw value reverses sign. The mouse
/// axes and the scroll wheel are passed through unsmoothed, in the source's units.
/// Buttons: "Jump" is Space or JoystickButton3, "Fire1" is Mouse0 or LeftControl; a button goes down
/// when the first of its keys does.
/// </remarks>
public sealed class TouchInput
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    /// <summary>No device reports more than this in a frame (a mouse delta of a million pixels is a broken driver).</summary>
    public const float MaxAxisValue = 1e6f;

    private readonly KeyStates keys = new();
    private readonly KeyStates unbound = new();
    private readonly bool[] bound = new bool[InputFrame.KeyCount];
    private readonly bool[] asPressed = new bool[InputFrame.KeyCount];
    private readonly float[] raw = new float[InputFrame.AxisCount];
    private float smoothHorizontal;
    private float smoothVertical;
    private readonly bool[] keptOut = new bool[InputFrame.KeyCount];
    private Vector2 pointer;

    public CursorState Cursor { get; } = new();

    /// <summary>The player's key bindings, applied to the keyboard before anything reads a key.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>The player's mouse and stick sensitivity and dead zone, which the input source applies.</summary>
    public InputTuning Tuning { get; } = new();

    /// <summary>The connected gamepad's name, or null when none is connected.</summary>
    public string? gamepadName { get; private set; }

    /// <summary>Some key or pointer button is held this frame.</summary>
    public bool anyKey => keys.AnyHeld;

    /// <summary>Some key or pointer button went down this frame.</summary>
    public bool anyKeyDown => keys.AnyDown;

    /// <summary>Pointer position in window pixels, origin bottom-left; z is always 0.</summary>
    public Vector3 mousePosition => new(pointer.X, pointer.Y, 0f);

    /// <summary>This frame's scroll: y is the wheel, x is unused.</summary>
    public Vector2 mouseScrollDelta => new(0f, raw[(int)InputAxis.MouseScrollWheel]);

    internal KeyStates Keys => keys;

    /// <summary>Bits by InputAxis of the axes whose value this frame was unusable and read as 0.</summary>
    public int RejectedAxes { get; private set; }

    /// <summary>
    /// Takes this frame's device state: key edges against the previous frame, raw axes, smoothing.
    /// Uses unscaled time so axes still ease while the game is paused at time scale 0.
    /// </summary>
    public void BeginFrame(InputFrame frame, float unscaledDeltaTime)
    {
        Bindings.Apply(frame.Keys, frame.PadKeys, bound);
        keys.Update(bound);
        for (int i = 0; i < asPressed.Length; i++)
        {
            asPressed[i] = frame.Keys[i] || frame.PadKeys[i];
        }

        unbound.Update(asPressed);
        gamepadName = frame.GamepadName;
        Array.Copy(frame.Axes, raw, InputFrame.AxisCount);
        RejectedAxes = 0;
        for (int i = 0; i < InputFrame.AxisCount; i++)
        {
            // NaN, infinity or an absurd delta would poison every angle that adds it up: ignore it this frame
            if (!(MathF.Abs(raw[i]) <= MaxAxisValue))
            {
                raw[i] = 0f;
                RejectedAxes |= 1 << i;
            }
        }

        pointer = frame.Pointer;

        raw[(int)InputAxis.Horizontal] = KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, raw[(int)InputAxis.Horizontal]);
        raw[(int)InputAxis.Vertical] = KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, raw[(int)InputAxis.Vertical]);

        // "dt > 0" also turns a NaN frame time into no movement
        float dt = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        smoothHorizontal = Smooth(smoothHorizontal, raw[(int)InputAxis.Horizontal], dt);
        smoothVertical = Smooth(smoothVertical, raw[(int)InputAxis.Vertical], dt);
    }

    public bool GetKey(KeyCode key) => keys.Held(key);

    public bool GetKeyDown(KeyCode key) => keys.Down(key);

    public bool GetKeyUp(KeyCode key) => keys.Up(key);

    /// <summary>
    /// The key itself went down, whatever the player bound to it or moved it to: for a menu's own keys
    /// (Space on the title), which the game's controls never take over.
    /// </summary>
    public bool GetMenuKeyDown(KeyCode key) => unbound.Down(key);

    public float GetAxis(string axisName) => GetAxis(AxisOf(axisName));

    public float GetAxisRaw(string axisName) => GetAxisRaw(AxisOf(axisName));

    public float GetAxis(InputAxis axis) => axis switch
    {
        InputAxis.Horizontal => smoothHorizontal,
        InputAxis.Vertical => smoothVertical,
        _ => GetAxisRaw(axis),
    };

    public float GetAxisRaw(InputAxis axis)
    {
        if ((uint)axis >= InputFrame.AxisCount)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "not an input axis");
        }

        return raw[(int)axis];
    }

    public bool GetButton(string buttonName)
    {
        ButtonKeys(buttonName, out KeyCode a, out KeyCode b);
        return keys.Held(a) || keys.Held(b);
    }

    public bool GetButtonDown(string buttonName)
    {
        ButtonKeys(buttonName, out KeyCode a, out KeyCode b);
        return (keys.Held(a) || keys.Held(b)) && !(keys.WasHeld(a) || keys.WasHeld(b));
    }

    public bool GetButtonUp(string buttonName)
    {
        ButtonKeys(buttonName, out KeyCode a, out KeyCode b);
        return !(keys.Held(a) || keys.Held(b)) && (keys.WasHeld(a) || keys.WasHeld(b));
    }

    /// <summary>Pointer button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public bool GetMouseButton(int button) => keys.Held(MouseKey(button));

    public bool GetMouseButtonDown(int button) => keys.Down(MouseKey(button));

    public bool GetMouseButtonUp(int button) => keys.Up(MouseKey(button));

    /// <summary>
    /// Keeps a key out of the walking axes, or lets it back in: a panel that answers a letter of its
    /// own while it is up (the debug menu's S) takes it so that the same press does not also walk her.
    /// The key still reads as held and pressed.
    /// </summary>
    public void KeepOutOfAxes(KeyCode key, bool kept) => keptOut[(int)key] = kept;

    private bool Walks(KeyCode key) => keys.Held(key) && !keptOut[(int)key];

    private float KeyAxis(KeyCode positive, KeyCode positiveAlt, KeyCode negative, KeyCode negativeAlt, float device)
    {
        float value = device;
        if (Walks(positive) || Walks(positiveAlt))
        {
            value += 1f;
        }

        if (Walks(negative) || Walks(negativeAlt))
        {
            value -= 1f;
        }

        return System.Math.Clamp(value, -1f, 1f);
    }

    private static float Smooth(float value, float target, float dt)
    {
        // pressing the opposite way starts from rest instead of gliding back through the centre
        if (target != 0f && value != 0f && (target > 0f) != (value > 0f))
        {
            value = 0f;
        }

        float step = (target == 0f ? Gravity : Sensitivity) * dt;
        return MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
    }

    private static InputAxis AxisOf(string axisName)
    {
        if (!InputAxisNames.TryGetAxis(axisName, out InputAxis axis))
        {
            throw new ArgumentException($"Input axis '{axisName}' is not set up.", nameof(axisName));
        }

        return axis;
    }

    private static void ButtonKeys(string buttonName, out KeyCode a, out KeyCode b)
    {
        switch (buttonName)
        {
            case "Jump": a = KeyCode.Space; b = KeyCode.JoystickButton3; return;
            case "Fire1": a = KeyCode.Mouse0; b = KeyCode.LeftControl; return;
            default: throw new ArgumentException($"Input button '{buttonName}' is not set up.", nameof(buttonName));
        }
    }

    private static KeyCode MouseKey(int button)
    {
        if ((uint)button > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "pointer buttons are 0, 1 and 2");
        }

        return KeyCode.Mouse0 + button;
    }
}
