/*
 * Feeds hand-made InputFrames to a TouchInput and checks the held keys, edges, named buttons, axes
 * and pointer it reports. A test sets axes or the pointer on the shared frame, then calls Frame,
 * which replaces the held keys and begins a frame of 0.1 s. Edges and smoothed axes depend on
 * earlier frames, so the order and number of Frame calls matter. The test runner makes a new
 * instance for each case, so no input state carries over between them.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class TouchInputTests
{
    /// <summary>
    /// The same object is passed on each frame with its contents changed, so right edges need
    /// TouchInput to keep its own record of the previous keys. Axes and Pointer stay as a test set
    /// them until it changes them.
    /// </summary>
    private readonly InputFrame frame = new();
    private readonly TouchInput input = new();

    /// <summary>
    /// Held equals now, down is now without before, and up is before without now. The same three
    /// answers are expected from the EngineKeyboard, which reads through the input it was given.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, false, true)]
    public void Key_edges_compare_this_frame_with_the_last(bool before, bool now, bool held, bool down, bool up)
    {
        var keyboard = new EngineKeyboard(input);
        Frame(before ? [KeyCode.E] : []);
        Frame(now ? [KeyCode.E] : []);

        Assert.Equal((held, down, up), (input.GetKey(KeyCode.E), input.GetKeyDown(KeyCode.E), input.GetKeyUp(KeyCode.E)));
        Assert.Equal(
            (held, down, up),
            (keyboard.IsPressed(KeyCode.E), keyboard.WasPressedThisFrame(KeyCode.E), keyboard.WasReleasedThisFrame(KeyCode.E)));
    }

    [Fact]
    public void Any_key_counts_keys_and_pointer_buttons()
    {
        Frame(KeyCode.Mouse1);
        Assert.True(input.anyKey);
        Assert.True(input.anyKeyDown);

        Frame(KeyCode.Mouse1);
        Assert.True(input.anyKey);
        Assert.False(input.anyKeyDown);

        // Mouse1 is still held, but Q is new on this frame, and one fresh key is enough for
        // anyKeyDown.
        Frame(KeyCode.Mouse1, KeyCode.Q);
        Assert.True(input.anyKeyDown);

        Frame();
        Assert.False(input.anyKey);
        Assert.False(input.anyKeyDown);
    }

    [Fact]
    public void The_none_key_is_never_held()
    {
        // Sets the slot of KeyCode.None in the key array, so the input has to ignore it even when
        // a source marks it as down.
        Frame(KeyCode.None);

        Assert.False(input.GetKey(KeyCode.None));
        Assert.False(input.anyKey);
    }

    [Theory]
    [InlineData("Jump", KeyCode.Space)]
    [InlineData("Jump", KeyCode.JoystickButton3)]
    [InlineData("Fire1", KeyCode.Mouse0)]
    [InlineData("Fire1", KeyCode.LeftControl)]
    public void Buttons_follow_their_keys(string button, KeyCode key)
    {
        Frame(key);
        Assert.True(input.GetButton(button));
        Assert.True(input.GetButtonDown(button));

        Frame(key);
        Assert.False(input.GetButtonDown(button));

        Frame();
        Assert.False(input.GetButton(button));
        Assert.True(input.GetButtonUp(button));
    }

    /// <summary>
    /// The button's state is the union of its keys, and its edges come from that union. A second
    /// key pressed during a hold gives no new down edge, and letting go of Space while
    /// JoystickButton3 is held gives no up edge.
    /// </summary>
    [Fact]
    public void A_button_with_two_keys_held_goes_down_and_up_once()
    {
        Frame(KeyCode.Space);
        Frame(KeyCode.Space, KeyCode.JoystickButton3);
        Assert.False(input.GetButtonDown("Jump"));

        Frame(KeyCode.JoystickButton3);
        Assert.True(input.GetButton("Jump"));
        Assert.False(input.GetButtonUp("Jump"));

        Frame();
        Assert.True(input.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(0, KeyCode.Mouse0)]
    [InlineData(1, KeyCode.Mouse1)]
    [InlineData(2, KeyCode.Mouse2)]
    public void Mouse_buttons_are_the_mouse_keys(int button, KeyCode key)
    {
        Frame(key);
        Assert.True(input.GetMouseButton(button));
        Assert.True(input.GetMouseButtonDown(button));

        Frame();
        Assert.True(input.GetMouseButtonUp(button));
    }

    /// <summary>
    /// Axis and button names are separate sets, so "Jump" fails as an axis and "Horizontal" as a
    /// button. Matching is case-sensitive: "mouse x" is refused though "Mouse X" exists. The
    /// message must quote the name that was asked for.
    /// </summary>
    [Fact]
    public void Unknown_names_throw_naming_them()
    {
        Assert.Contains("'Jump'", Assert.Throws<ArgumentException>(() => input.GetAxis("Jump")).Message, StringComparison.Ordinal);
        Assert.Contains("'mouse x'", Assert.Throws<ArgumentException>(() => input.GetAxisRaw("mouse x")).Message, StringComparison.Ordinal);
        Assert.Contains("'Fire2'", Assert.Throws<ArgumentException>(() => input.GetButton("Fire2")).Message, StringComparison.Ordinal);
        Assert.Contains("'Horizontal'", Assert.Throws<ArgumentException>(() => input.GetButtonDown("Horizontal")).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetMouseButton(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetMouseButtonDown(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKey((KeyCode)999));
    }

    /// <summary>
    /// The keys' direction is added to the stick and the sum is held to -1..1: D with 0.5 makes 1.5
    /// and gives 1, while A with 0.5 gives -0.5. Opposite keys cancel, and two keys for the same
    /// direction count no more than full travel.
    /// </summary>
    [Theory]
    [InlineData(InputAxis.Horizontal, "D", 0f, 1f)]
    [InlineData(InputAxis.Horizontal, "A", 0f, -1f)]
    [InlineData(InputAxis.Horizontal, "RightArrow", 0f, 1f)]
    [InlineData(InputAxis.Horizontal, "LeftArrow", 0f, -1f)]
    [InlineData(InputAxis.Horizontal, "A,D", 0f, 0f)]
    [InlineData(InputAxis.Horizontal, "D,RightArrow", 0f, 1f)]
    [InlineData(InputAxis.Horizontal, "D", 0.5f, 1f)]
    [InlineData(InputAxis.Horizontal, "A", 0.5f, -0.5f)]
    [InlineData(InputAxis.Horizontal, "", -0.7f, -0.7f)]
    [InlineData(InputAxis.Horizontal, "", 1.5f, 1f)]
    [InlineData(InputAxis.Horizontal, "W", 0f, 0f)]
    [InlineData(InputAxis.Vertical, "W", 0f, 1f)]
    [InlineData(InputAxis.Vertical, "S", 0f, -1f)]
    [InlineData(InputAxis.Vertical, "UpArrow", 0f, 1f)]
    [InlineData(InputAxis.Vertical, "DownArrow", 0f, -1f)]
    [InlineData(InputAxis.Vertical, "W", -0.25f, 0.75f)]
    [InlineData(InputAxis.Vertical, "S", -0.5f, -1f)]
    public void Keys_and_stick_combine_clamped(InputAxis axis, string keyNames, float stick, float expected)
    {
        // An empty string needs its own case, because splitting it yields one empty name, which
        // Enum.Parse rejects.
        KeyCode[] keys = keyNames.Length == 0 ? [] : [.. keyNames.Split(',').Select(Enum.Parse<KeyCode>)];
        frame.Axes[(int)axis] = stick;

        Frame(keys);

        Assert.Equal(expected, input.GetAxisRaw(InputAxisNames.GetName(axis)), 5);
    }

    /// <summary>
    /// One frame moves the axis by 3 * 0.1 = 0.3, so the fourth step from 0.9 stops at the target 1
    /// instead of reaching 1.2. The second run carries on from that 1 and stops at 0 in the same
    /// way.
    /// </summary>
    [Fact]
    public void Axis_ramps_at_three_per_second_and_falls_back_at_three()
    {
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], Smoothed(KeyCode.D, 5));
        Assert.Equal([0.7f, 0.4f, 0.1f, 0f, 0f], Smoothed(KeyCode.None, 5));
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Axis_snaps_to_zero_when_the_direction_reverses()
    {
        Smoothed(KeyCode.W, 2);

        // from 0.6 straight to rest, then one step the other way
        Assert.Equal([-0.3f, -0.6f], Smoothed(KeyCode.S, 2, "Vertical"));
        // The axis stands at -0.6 here; without the snap, one step of 0.3 would leave it at -0.3.
        Assert.Equal([0.3f], Smoothed(KeyCode.W, 1, "Vertical"));
    }

    /// <summary>
    /// The target is the stick's 0.5 and not full travel, so the second step is cut from 0.6 to
    /// 0.5.
    /// </summary>
    [Fact]
    public void Axis_eases_toward_a_partial_stick()
    {
        frame.Axes[(int)InputAxis.Horizontal] = 0.5f;

        Assert.Equal([0.3f, 0.5f, 0.5f], Smoothed(KeyCode.None, 3));
    }

    [Fact]
    public void Axis_holds_still_with_no_frame_time()
    {
        Smoothed(KeyCode.D, 1);

        // BeginFrame is called directly so that D stays held in the frame. The target is still 1,
        // so the value can stand at 0.3 only because a zero or NaN frame time adds no movement.
        input.BeginFrame(frame, 0f);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 5);
        input.BeginFrame(frame, float.NaN);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 5);
    }

    /// <summary>
    /// Values beyond 1 pass through unclamped, and the axis drops to 0 on the very next frame
    /// instead of ramping down.
    /// </summary>
    [Theory]
    [InlineData(InputAxis.MouseX, "Mouse X", 5f)]
    [InlineData(InputAxis.MouseY, "Mouse Y", -2.5f)]
    [InlineData(InputAxis.MouseScrollWheel, "Mouse ScrollWheel", 0.1f)]
    public void Mouse_axes_are_not_smoothed(InputAxis axis, string name, float value)
    {
        frame.Axes[(int)axis] = value;
        Frame();
        Assert.Equal(value, input.GetAxis(name));
        Assert.Equal(value, input.GetAxisRaw(name));

        frame.Axes[(int)axis] = 0f;
        Frame();
        Assert.Equal(0f, input.GetAxis(name));
    }

    [Fact]
    public void Pointer_and_scroll_come_from_the_frame()
    {
        frame.Pointer = new Vector2(12, 34);
        frame.Axes[(int)InputAxis.MouseScrollWheel] = -1f;

        Frame();

        Assert.Equal(new Vector3(12, 34, 0), input.mousePosition);
        // The single scroll axis becomes the y part of the delta; x is 0.
        Assert.Equal(new Vector2(0, -1), input.mouseScrollDelta);
    }

    /// <summary>
    /// Mouse and joystick buttons share KeyCode with the keyboard, so EngineKeyboard has to filter
    /// them out. Q is held as well to show that the keyboard does see this frame.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.Mouse2)]
    [InlineData(KeyCode.JoystickButton0)]
    [InlineData(KeyCode.JoystickButton9)]
    public void Engine_keyboard_sees_keyboard_keys_only(KeyCode button)
    {
        var keyboard = new EngineKeyboard(input);

        Frame(button, KeyCode.Q);

        Assert.True(input.GetKey(button));
        Assert.False(keyboard.IsPressed(button));
        Assert.False(keyboard.WasPressedThisFrame(button));
        Assert.True(keyboard.WasPressedThisFrame(KeyCode.Q));
    }

    private void Frame(params KeyCode[] held)
    {
        // Clearing first makes the arguments the full set of held keys, so a call with none
        // releases everything.
        Array.Clear(frame.Keys);
        foreach (KeyCode key in held)
        {
            frame.Keys[(int)key] = true;
        }

        input.BeginFrame(frame, 0.1f);
    }

    /// <summary>Holds one key (or none) for some frames of 0.1 s and returns the smoothed axis, rounded.</summary>
    private float[] Smoothed(KeyCode key, int frames, string axis = "Horizontal")
    {
        var values = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            Frame(key);
            // Repeated steps of 0.3 gather float error, and rounding to four places lets the tests
            // compare whole arrays exactly.
            values[i] = MathF.Round(input.GetAxis(axis), 4);
        }

        return values;
    }
}
