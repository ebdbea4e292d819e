/*
 * Plays small timed scripts through an InputRig and checks what the input reports on each frame. A
 * script line gives a time in seconds, an action and its arguments; the rig advances dt per step,
 * and its first step plays time 0. Trace steps the rig and writes one character per frame, '#'
 * where the condition holds and '.' where it does not. An action takes effect on the first frame
 * whose time has reached its own, so expected strings follow from dt.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class ScriptedInputSourceTests
{
    /// <summary>
    /// At 0.1 s a frame the release at 0.35 falls between frames 3 and 4, so W is still down at 0.3
    /// and up at 0.4.
    /// </summary>
    [Fact]
    public void Hold_lasts_until_release()
    {
        var rig = new InputRig("0.1 hold W\n0.35 release W", dt: 0.1);

        Assert.Equal(".###....", rig.Trace(8, i => i.GetKey(KeyCode.W)));
    }

    [Fact]
    public void An_action_lands_on_the_first_frame_at_its_time_despite_clock_drift()
    {
        // thirty sums of 1/60 fall just short of 0.5; the script still means frame 30
        var rig = new InputRig("0.5 hold W", dt: 1.0 / 60);

        rig.Step(30);
        Assert.False(rig.Input.GetKey(KeyCode.W));
        rig.Step();
        Assert.True(rig.Input.GetKeyDown(KeyCode.W));
    }

    /// <summary>
    /// A repeated press needs an up frame between, or the two would merge into one hold. So a tap
    /// or hold due while a tap is still down waits: "0 tap E, 0 hold E" gives down, up, then down
    /// for good. A tap on a key already held ends that hold after one frame.
    /// </summary>
    [Theory]
    [InlineData("0.15 tap E", 0.1, "..#...")]
    [InlineData("0 tap E", 0.0, "#.....")] // the frame after is at the same time: still up
    [InlineData("0 tap E\n0.1 tap E", 0.1, "#.#...")] // back-to-back taps stay two presses
    [InlineData("0 tap E\n0 tap E", 0.1, "#.#...")]
    [InlineData("0 tap E\n0 hold E", 0.1, "#.####")]
    [InlineData("0 tap E\n0 release E", 0.1, "#.....")]
    [InlineData("0 hold E\n0 tap E", 0.1, "#.....")]
    public void Tap_is_down_for_exactly_one_frame(string script, double dt, string expected)
    {
        var rig = new InputRig(script, dt);

        Assert.Equal(expected, rig.Trace(6, i => i.GetKey(KeyCode.E)));
    }

    [Fact]
    public void Tap_gives_one_down_edge_and_one_up_edge()
    {
        var downs = new InputRig("0.15 tap E", dt: 0.1);
        var ups = new InputRig("0.15 tap E", dt: 0.1);

        Assert.Equal("..#...", downs.Trace(6, i => i.GetKeyDown(KeyCode.E)));
        Assert.Equal("...#..", ups.Trace(6, i => i.GetKeyUp(KeyCode.E)));
    }

    [Fact]
    public void A_wait_behind_a_tap_keeps_the_later_actions_in_order()
    {
        var rig = new InputRig("0 tap E\n0 hold E\n0 hold W", dt: 0.1);

        Assert.Equal("#.##", rig.Trace(4, i => i.GetKey(KeyCode.E)));
        Assert.True(rig.Input.GetKey(KeyCode.W));
        Assert.True(rig.Source.Finished);
    }

    [Fact]
    public void Click_moves_the_pointer_and_presses_Mouse0_for_one_frame()
    {
        var rig = new InputRig("0 pointer 5 5\n0.1 click 100 50", dt: 0.1);

        rig.Step();
        Assert.Equal(new Vector3(5, 5, 0), rig.Input.mousePosition);
        Assert.False(rig.Input.GetMouseButton(0));

        rig.Step();
        Assert.Equal(new Vector3(100, 50, 0), rig.Input.mousePosition);
        Assert.True(rig.Input.GetMouseButtonDown(0));

        rig.Step();
        Assert.True(rig.Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector3(100, 50, 0), rig.Input.mousePosition);
    }

    /// <summary>
    /// The change at 0.25 shows on frame 3 (0.3 s) and the one at 0.5 on frame 5. Scripts write the
    /// axis name with an underscore where the input uses a space.
    /// </summary>
    [Fact]
    public void Axis_is_held_until_changed()
    {
        var rig = new InputRig("0 axis Mouse_X 2\n0.25 axis Mouse_X -1\n0.5 axis Mouse_X 0\n0.5 axis Mouse_ScrollWheel 0.1", dt: 0.1);
        var seen = new List<float>();

        for (int i = 0; i < 7; i++)
        {
            rig.Step();
            seen.Add(rig.Input.GetAxisRaw("Mouse X"));
        }

        Assert.Equal([2f, 2f, 2f, -1f, -1f, 0f, 0f], seen);
        Assert.Equal(0.1f, rig.Input.GetAxisRaw("Mouse ScrollWheel"));
    }

    /// <summary>
    /// Space is tapped, so its up edge comes on the second step without a Release, while LeftShift
    /// needs one.
    /// </summary>
    [Fact]
    public void Direct_calls_show_on_the_next_frame()
    {
        var rig = new InputRig();

        rig.Source.Press(KeyCode.LeftShift);
        rig.Source.SetAxis(InputAxis.Vertical, 1f);
        rig.Source.SetPointer(320, 240);
        rig.Source.Tap(KeyCode.Space);
        rig.Step();
        Assert.True(rig.Input.GetKeyDown(KeyCode.LeftShift));
        Assert.True(rig.Input.GetButtonDown("Jump"));
        Assert.Equal(1f, rig.Input.GetAxisRaw("Vertical"));
        Assert.Equal(new Vector3(320, 240, 0), rig.Input.mousePosition);

        rig.Source.Release(KeyCode.LeftShift);
        rig.Step();
        Assert.True(rig.Input.GetKeyUp(KeyCode.LeftShift));
        Assert.True(rig.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Finished_once_every_action_has_played()
    {
        var rig = new InputRig("0 hold W\n0.2 release W", dt: 0.1);

        // Two steps play times 0 and 0.1, so the release at 0.2 is still pending.
        rig.Step(2);
        Assert.False(rig.Source.Finished);
        rig.Step();
        Assert.True(rig.Source.Finished);
    }
}
