/*
 * Exercises the player controller through its keys and public state: sanity and time-scale keys,
 * vision mode, walking relative to the camera, crouching, blood projector and fist layer. Each
 * test creates a PlayerRig and usually steps one frame before changing state or sending input. Tap
 * sends a single key press, whereas Run.Hold keeps a key down over the following steps. Movement
 * is measured as the difference between two positions, with Y cleared where only the ground path
 * matters.
 */
using System.Numerics;
using Engine.Input;
using Engine.Math;

namespace Game.Tests.player;

public class VelmireControllerTests
{
    /// <summary>
    /// The first two rows hit the limits: 5 - 10 would be -5 and becomes 0, and 100 + 10 would be
    /// 110 and stays 100.
    /// </summary>
    [Theory]
    [InlineData(5, KeyCode.H, 0)]
    [InlineData(100, KeyCode.J, 100)]
    [InlineData(50, KeyCode.J, 60)]
    [InlineData(50, KeyCode.H, 40)]
    public void Debug_keys_step_sanity_by_ten_and_the_tick_clamps_it(int start, KeyCode key, int expected)
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Player.Sanity = start;
        rig.Tap(key);
        Assert.Equal(expected, rig.Player.Sanity);
        // The label must show the clamped number, so its text has to be written after the clamp,
        // within the same tap.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Player.SanityLabel!.text);
    }

    /// <summary>
    /// Ten steps of ten span the whole range, so a single lost tap would leave 90 instead of 100,
    /// or 10 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.J, 0, 100)]
    [InlineData(KeyCode.H, 100, 0)]
    public void At_ten_frames_a_second_each_of_ten_taps_a_tenth_apart_counts(KeyCode key, int start, int expected)
    {
        var rig = new PlayerRig(frameTime: 0.1f);
        rig.Step();
        rig.Player.Sanity = start;
        for (int tap = 0; tap < 10; tap++)
        {
            // each tap falls between two frames, so the key reads held on every one of them
            rig.Run.PressBetweenFrames(key);
            rig.Step();
        }

        Assert.Equal(expected, rig.Player.Sanity);
    }

    [Fact]
    public void H_and_J_in_one_frame_apply_only_H()
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Run.Hold(KeyCode.H);
        rig.Run.Hold(KeyCode.J);
        rig.Step();
        // One H step from 100 gives 90. If J were applied as well, the two would cancel out and
        // leave 100.
        Assert.Equal(90, rig.Player.Sanity);
    }

    /// <summary>
    /// The limit is tested before a whole step is taken, not by clamping the result. From 1, twelve
    /// ups stop at 9. In vision mode the scale starts at 0.5, so 8.5 is still below 9 and steps to
    /// 9.5, where it stops. Minus does nothing at 0.5, because that is already below 1. In the
    /// second row 1 + 3 = 4, and five downs end at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 0, 9f)]
    [InlineData(false, 3, 5, 1f)]
    [InlineData(false, 4, 1, 4f)]
    [InlineData(true, 0, 3, 0.5f)]
    [InlineData(true, 2, 0, 2.5f)]
    [InlineData(true, 12, 0, 9.5f)]
    public void Equals_and_minus_step_the_time_scale_between_1_and_9(bool vision, int ups, int downs, float expected)
    {
        var rig = new PlayerRig();
        rig.Step();
        if (vision)
        {
            rig.Tap(KeyCode.V);
            Assert.Equal(0.5f, rig.TimeScale);
        }

        for (int i = 0; i < ups; i++)
        {
            rig.Tap(KeyCode.Equals);
            rig.Step();
        }

        for (int i = 0; i < downs; i++)
        {
            rig.Tap(KeyCode.Minus);
            rig.Step();
        }

        Assert.Equal(expected, rig.TimeScale);
    }

    [Fact]
    public void Escape_in_vision_mode_resets_time_but_keeps_the_overlay_until_the_next_toggle()
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Tap(KeyCode.V);
        rig.Step();
        Assert.True(rig.Player.VelmireVision_PostProcessing!.activeSelf);

        rig.Tap(KeyCode.Escape);
        rig.Step();
        // Escape puts the time scale back to 1 and frees the cursor, but leaves the vision flag
        // set, so the next V switches vision off rather than on.
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(rig.Player.VelmireVision);
        Assert.True(rig.Player.VelmireVision_PostProcessing.activeSelf);
        Assert.Equal(Engine.Input.CursorLockMode.None, rig.Run.World.Input.Cursor.lockState);

        rig.Tap(KeyCode.V);
        Assert.False(rig.Player.VelmireVision);
        Assert.Equal(1f, rig.TimeScale);
        // The flag and time scale are already right when Tap returns; the overlay object is given
        // one more frame to follow the flag.
        rig.Step();
        Assert.False(rig.Player.VelmireVision_PostProcessing.activeSelf);
    }

    [Theory]
    [InlineData(0f, 0f, false, 0f, 0f, 1f)]     // camera looks along +z: W walks +z
    [InlineData(0f, 90f, false, 0f, 1f, 0f)]    // camera turned right: W walks +x
    [InlineData(0f, -90f, false, 0f, -1f, 0f)]
    [InlineData(30f, 45f, true, 0f, 0f, 1f)]    // orthographic: Vertical is world +z whatever the camera
    public void W_walks_along_the_flattened_camera_forward(float pitch, float yaw, bool ortho, float _, float dx, float dz)
    {
        var rig = new PlayerRig();
        rig.Camera.transform.rotation = Mathf.Euler(pitch, yaw, 0f);
        rig.Camera.orthographic = ortho;
        rig.Step();
        rig.Run.Hold(KeyCode.W);
        // Two seconds of walking let her finish turning first, so the second that is measured runs
        // straight.
        rig.Step(120);
        Vector3 before = rig.Player.transform.position;
        rig.Step(60);
        Vector3 moved = rig.Player.transform.position - before;
        moved.Y = 0f;
        Assert.Equal(1f, moved.Length(), 1);
        // Both vectors have length one, so a distance under 0.05 is a heading error of less than
        // about 3 degrees.
        Assert.True(Vector3.Distance(new Vector3(dx, 0f, dz), Mathf.Normalize(moved)) < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void Diagonal_input_walks_no_faster_than_straight_input()
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Run.Hold(KeyCode.W);
        rig.Run.Hold(KeyCode.D);
        rig.Step(120);
        Vector3 before = rig.Player.transform.position;
        rig.Step(60);
        Vector3 moved = rig.Player.transform.position - before;
        moved.Y = 0f;
        // Two full axes added together would have length 1.41. The expected 1 shows that diagonal
        // input is limited to the straight walking speed.
        Assert.Equal(1f, moved.Length(), 1);
        Assert.True(Vector3.Distance(Mathf.Normalize(new Vector3(1f, 0f, 1f)), Mathf.Normalize(moved)) < 0.05f);
    }

    [Fact]
    public void A_camera_looking_straight_down_gives_no_turn_but_W_still_walks_along_her_facing()
    {
        var rig = new PlayerRig();
        // A camera pitched 90 degrees has no horizontal forward left after flattening, so there is
        // no direction to turn to. She faces +x at a yaw of 90, which is why progress is read from
        // X.
        rig.Camera.transform.rotation = Mathf.Euler(90f, 0f, 0f);
        rig.Player.transform.rotation = Mathf.Euler(0f, 90f, 0f);
        rig.Step();
        rig.Run.Hold(KeyCode.W);
        rig.Step(60);
        Assert.Equal(90f, rig.Player.transform.eulerAngles.Y, 1);
        Assert.True(rig.Player.transform.position.X > 0.9f);
        // Identity here means that no turn target was set during the walk; the same check is used
        // for standing still.
        Assert.Equal(Quaternion.Identity, rig.Player.TargetRotation);
    }

    [Fact]
    public void Without_input_she_idles_and_keeps_her_facing()
    {
        var rig = new PlayerRig();
        // A yaw other than zero matters, because turning toward the identity TargetRotation would
        // pull her away from 33 degrees.
        rig.Player.transform.rotation = Mathf.Euler(0f, 33f, 0f);
        rig.Step(30);
        Assert.Equal(33f, rig.Player.transform.eulerAngles.Y, 1);
        Assert.True(rig.Player.MyAnimation!.IsPlaying("f02_idleShort_00"));
        Assert.Equal(Quaternion.Identity, rig.Player.TargetRotation);
    }

    [Fact]
    public void Shift_while_standing_still_runs_the_footsteps_loud_but_plays_the_idle_clip()
    {
        var rig = new PlayerRig();
        rig.Run.Hold(KeyCode.LeftShift);
        rig.Step(20);
        // Running follows the Shift key even without movement and sets the footstep volume, while
        // the clip depends on actual walking.
        Assert.True(rig.Player.Running);
        Assert.Equal(0.55f, rig.Player.footsteps[0].Audio!.volume);
        Assert.Equal(0.55f, rig.Player.footsteps[1].Audio!.volume);
        Assert.True(rig.Player.MyAnimation!.IsPlaying("f02_idleShort_00"));
    }

    [Fact]
    public void A_player_who_may_not_move_gets_no_gravity_no_running_and_quiet_footsteps()
    {
        // Without a floor nothing could hold her up, so staying at a height of 2 proves that
        // gravity is not applied while CanMove is false.
        var rig = new PlayerRig(withFloor: false);
        rig.Player.transform.position = new Vector3(0f, 2f, 0f);
        rig.Player.CanMove = false;
        rig.Run.Hold(KeyCode.LeftShift);
        rig.Run.Hold(KeyCode.W);
        rig.Step(30);
        Assert.Equal(new Vector3(0f, 2f, 0f), rig.Player.transform.position);
        Assert.False(rig.Player.Running);
        Assert.Equal(0.1f, rig.Player.footsteps[0].Audio!.volume);
    }

    [Fact]
    public void The_fall_guard_brings_her_back_to_the_origin()
    {
        var rig = new PlayerRig(withFloor: false);
        rig.Step();
        rig.Player.transform.position = new Vector3(3f, -5.5f, 7f);
        // Turning movement off keeps gravity out of this frame, so the reset can be compared with
        // exactly zero. It also shows that the guard works while she is held.
        rig.Player.CanMove = false;
        rig.Step();
        Assert.Equal(Vector3.Zero, rig.Player.transform.position);
    }

    [Fact]
    public void The_crouch_toggle_swaps_clip_names_and_run_speed()
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Tap(KeyCode.C);
        Assert.True(rig.Player.Crouching);
        Assert.Equal("f02_crouchWalk_01", rig.Player.WalkAnimation);
        // Crouching lowers only the run speed, from 5 to 2; the walk speed stays at 1. The second
        // tap must restore both the run speed and the clip name.
        Assert.Equal(2f, rig.Player.RunSpeed);
        Assert.Equal(1f, rig.Player.WalkSpeed);
        rig.Step();
        rig.Tap(KeyCode.C);
        Assert.False(rig.Player.Crouching);
        Assert.Equal("f02_newWalk_00", rig.Player.WalkAnimation);
        Assert.Equal(5f, rig.Player.RunSpeed);
    }

    /// <summary>
    /// Row 3 expects entry 3 of BloodTex on the projector. Rows 6 and -1 expect the projector to
    /// stay on without showing that entry.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, true, true)]
    [InlineData(6, true, false)]
    [InlineData(-1, true, false)]
    public void Bloodiness_picks_the_projector_texture_and_only_0_switches_it_off(int bloodiness, bool enabledBefore, bool textureSet)
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Player.MyProjector!.Enabled = enabledBefore;
        rig.Player.Bloodiness = bloodiness;
        rig.Step();
        Assert.Equal(bloodiness != 0 && enabledBefore, rig.Player.MyProjector.Enabled);
        Assert.Equal(textureSet, ReferenceEquals(rig.Player.BloodTex[3], rig.Player.MyProjector.material!.mainTexture));
    }

    [Fact]
    public void Armed_weights_the_fist_layer()
    {
        var rig = new PlayerRig();
        rig.Step();
        rig.Player.Armed = true;
        rig.Step();
        // The weight goes to 1 and back to 0 within one frame each way, so it is set directly and
        // not faded.
        Assert.Equal(1f, rig.Player.MyAnimation!["f02_fist_00"].weight);
        Assert.Equal(2, rig.Player.MyAnimation["f02_fist_00"].layer);
        rig.Player.Armed = false;
        rig.Step();
        Assert.Equal(0f, rig.Player.MyAnimation["f02_fist_00"].weight);
    }
}
