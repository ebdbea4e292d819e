using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The real devices as the engine's input source: keyboard keys, mouse buttons (Mouse0..2), mouse
/// movement as "Mouse X"/"Mouse Y" (0.1 per pixel, up positive) and the wheel as "Mouse ScrollWheel"
/// (0.1 per notch), the pointer in pixels from the bottom-left, and the first gamepad: left stick
/// to Horizontal/Vertical, right stick to Mouse X/Y, buttons as in <see cref="GamepadMap"/>. The
/// player's sensitivities and stick dead zone come from <see cref="InputTuning"/>.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    public const float MouseScale = 0.1f;
    public const float StickLookSpeed = 45f;

    /// <summary>For each raylib key number, its index in <see cref="KeyMap.Keys"/>, or -1.</summary>
    private static readonly int[] ByRaylibKey = IndexKeys();

    private readonly KeyLatch latch = new(KeyMap.Keys.Length);
    private readonly ButtonLatch clicks = new(3);
    private readonly bool[] clicked = new bool[3];

    // one connection for the process, however many windows it opens in turn
    private static readonly Lazy<RawClicks?> SharedRawClicks = new(RawClicks.TryOpen);
    private readonly RawClicks? rawClicks = SharedRawClicks.Value;
    private readonly int[] presses = new int[KeyMap.Keys.Length];
    private readonly InputTuning tuning;
    private string? padName;
    private double lastTime = double.NaN;
    private bool wasHidden;
    private bool wasFocused = true;
    private int lastWidth, lastHeight;
    private int settleFrames = 2;

    public RaylibInputSource(InputTuning? tuning = null) => this.tuning = tuning ?? new InputTuning();

    public void Poll(double unscaledTime, InputFrame frame)
    {
        frame.Clear();
        double dt = double.IsNaN(lastTime) ? 0.0 : System.Math.Max(0.0, unscaledTime - lastTime);
        lastTime = unscaledTime;

        // presses since the last frame, kept by raylib even when the key is already up again
        Array.Clear(presses);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key >= 0 && key < ByRaylibKey.Length && ByRaylibKey[key] >= 0)
            {
                presses[ByRaylibKey[key]]++;
            }
        }

        (KeyCode Key, KeyboardKey Raylib)[] keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            KeyboardKey k = keys[i].Raylib;
            if (latch.Held(i, unscaledTime, Raylib.IsKeyDown(k), Raylib.IsKeyPressedRepeat(k), presses[i] > 0))
            {
                frame.Keys[(int)keys[i].Key] = true;
            }

            // taps on consecutive frames read held on both: the presses are what make each count
            frame.Presses[(int)keys[i].Key] = presses[i];
        }

        // presses the X server saw since the last frame count only for a window that has the pointer
        Array.Clear(clicked);
        rawClicks?.Drain(clicked);
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        frame.Keys[(int)KeyCode.Mouse0] = Button(0, MouseButton.Left, ours);
        frame.Keys[(int)KeyCode.Mouse1] = Button(1, MouseButton.Right, ours);
        frame.Keys[(int)KeyCode.Mouse2] = Button(2, MouseButton.Middle, ours);

        // locking the cursor warps it to the window's centre, and a window that changes size or focus moves
        // the pointer under a still mouse: those jumps are not the player's movement
        Vector2 delta = Raylib.GetMouseDelta();
        bool hidden = Raylib.IsCursorHidden(), focused = Raylib.IsWindowFocused();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (hidden != wasHidden || focused != wasFocused || width != lastWidth || height != lastHeight || Raylib.IsWindowResized())
        {
            wasHidden = hidden;
            wasFocused = focused;
            (lastWidth, lastHeight) = (width, height);
            settleFrames = 2;
        }

        if (settleFrames > 0)
        {
            settleFrames--;
            delta = Vector2.Zero;
        }

        float mouse = MouseScale * tuning.mouseSensitivity;
        frame.Axes[(int)InputAxis.MouseX] = delta.X * mouse;
        frame.Axes[(int)InputAxis.MouseY] = -delta.Y * mouse;
        frame.Axes[(int)InputAxis.MouseScrollWheel] = Raylib.GetMouseWheelMove() * MouseScale;
        Vector2 pointer = Raylib.GetMousePosition();
        frame.Pointer = new Vector2(pointer.X, Raylib.GetRenderHeight() - pointer.Y);

        if (Raylib.IsGamepadAvailable(0))
        {
            // the name is read once per connection, not turned into a new string every frame
            padName ??= Raylib.GetGamepadName_(0);
            ReadGamepad(frame, (float)dt);
        }
        else
        {
            padName = null;
        }

        frame.GamepadName = padName;
    }

    private static int[] IndexKeys()
    {
        int top = 0;
        foreach ((KeyCode _, KeyboardKey raylib) in KeyMap.Keys)
        {
            top = System.Math.Max(top, (int)raylib);
        }

        var index = new int[top + 1];
        Array.Fill(index, -1);
        for (int i = 0; i < KeyMap.Keys.Length; i++)
        {
            index[(int)KeyMap.Keys[i].Raylib] = i;
        }

        return index;
    }

    private void ReadGamepad(InputFrame frame, float dt)
    {
        frame.Axes[(int)InputAxis.Horizontal] = tuning.ApplyDeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        frame.Axes[(int)InputAxis.Vertical] = -tuning.ApplyDeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // a held stick turns at a steady speed, whatever the frame rate
        float look = StickLookSpeed * tuning.stickSensitivity * dt;
        frame.Axes[(int)InputAxis.MouseX] += tuning.ApplyDeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)) * look;
        frame.Axes[(int)InputAxis.MouseY] -= tuning.ApplyDeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)) * look;
        (GamepadButton Button, KeyCode Key)[] buttons = GamepadMap.Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(0, buttons[i].Button))
            {
                frame.PadKeys[(int)buttons[i].Key] = true;
            }
        }
    }

    private bool Button(int i, MouseButton button, bool ours)
    {
        bool down = Raylib.IsMouseButtonDown(button);

        // a raw press counts only where raylib saw nothing of it: not held, not just let go (that
        // press was shown already, and a raw event read a poll late must not make it a second click)
        bool lost = ours && clicked[i] && !down && !Raylib.IsMouseButtonReleased(button);
        return clicks.Held(i, down, Raylib.IsMouseButtonPressed(button) || lost);
    }
}
