using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input layer the game reads nearly everywhere: keys, named axes and buttons, the pointer and
/// the cursor. Keyboard, mouse and gamepad all arrive through one <see cref="InputFrame"/> a shown
/// frame; the game reads them step by step (see <see cref="Sample"/> and <see cref="BeginStep"/>).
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
    private readonly int[] boundPresses = new int[InputFrame.KeyCount];
    private readonly bool[] asPressed = new bool[InputFrame.KeyCount];
    private readonly float[] raw = new float[InputFrame.AxisCount];
    private readonly float[] sampledAxes = new float[InputFrame.AxisCount];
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

    /// <summary>Some key or pointer button is held this step.</summary>
    public bool anyKey => keys.AnyHeld;

    /// <summary>Some key or pointer button went down for this step.</summary>
    public bool anyKeyDown => keys.AnyDown;

    /// <summary>Pointer position in window pixels, origin bottom-left; z is always 0.</summary>
    public Vector3 mousePosition => new(pointer.X, pointer.Y, 0f);

    /// <summary>This step's scroll (the frame's, in its first step): y is the wheel, x is unused.</summary>
    public Vector2 mouseScrollDelta => new(0f, raw[(int)InputAxis.MouseScrollWheel]);

    internal KeyStates Keys => keys;

    /// <summary>Bits by InputAxis of the axes whose value this frame was unusable and read as 0.</summary>
    public int RejectedAxes { get; private set; }

    /// <summary>
    /// Takes a shown frame's device state, once per frame: key edges against the last frame, the
    /// axes, the pointer. Mouse and wheel deltas add up until a step takes them, so a frame that
    /// runs no step loses none of its movement.
    /// </summary>
    public void Sample(InputFrame frame)
    {
        Bindings.Apply(frame.Keys, frame.PadKeys, bound);
        Bindings.ApplyPresses(frame.Presses, boundPresses);
        keys.Sample(bound, boundPresses);
        for (int i = 0; i < asPressed.Length; i++)
        {
            asPressed[i] = frame.Keys[i] || frame.PadKeys[i];
        }

        unbound.Sample(asPressed, frame.Presses);
        gamepadName = frame.GamepadName;
        RejectedAxes = 0;
        for (int i = 0; i < InputFrame.AxisCount; i++)
        {
            float value = frame.Axes[i];
            // NaN, infinity or an absurd delta would poison every angle that adds it up: ignore it this frame
            if (!(MathF.Abs(value) <= MaxAxisValue))
            {
                value = 0f;
                RejectedAxes |= 1 << i;
            }

            sampledAxes[i] = IsDelta(i) ? sampledAxes[i] + value : value;
        }

        pointer = frame.Pointer;
    }

    /// <summary>
    /// Starts a step: the held keys, the edges and the deltas sampled since the last step (so the
    /// first step of a frame has them and its catch-up steps see no new press and no movement), and
    /// the smoothed axes eased by the step's real time, so they still ease while the game is paused.
    /// </summary>
    public void BeginStep(float unscaledDeltaTime)
    {
        keys.Step();
        unbound.Step();
        for (int i = 0; i < InputFrame.AxisCount; i++)
        {
            raw[i] = sampledAxes[i];
            if (IsDelta(i))
            {
                sampledAxes[i] = 0f;
            }
        }

        raw[(int)InputAxis.Horizontal] = KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, raw[(int)InputAxis.Horizontal]);
        raw[(int)InputAxis.Vertical] = KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, raw[(int)InputAxis.Vertical]);

        // "dt > 0" also turns a NaN step time into no movement
        float dt = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        smoothHorizontal = Smooth(smoothHorizontal, raw[(int)InputAxis.Horizontal], dt);
        smoothVertical = Smooth(smoothVertical, raw[(int)InputAxis.Vertical], dt);
    }

    /// <summary>A shown frame of exactly one step, for rigs that feed the layer by hand.</summary>
    public void BeginFrame(InputFrame frame, float unscaledDeltaTime)
    {
        Sample(frame);
        BeginStep(unscaledDeltaTime);
    }

    /// <summary>The mouse axes and the wheel are movement since the last frame; the sticks are positions.</summary>
    private static bool IsDelta(int axis) => axis >= (int)InputAxis.MouseX;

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
        // the button goes down when the first of its keys does
        return (keys.Down(a) && !keys.WasHeld(b)) || (keys.Down(b) && !keys.WasHeld(a));
    }

    public bool GetButtonUp(string buttonName)
    {
        ButtonKeys(buttonName, out KeyCode a, out KeyCode b);
        return (keys.Up(a) || keys.Up(b)) && !(keys.Held(a) || keys.Held(b));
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
