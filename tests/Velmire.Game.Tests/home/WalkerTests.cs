/*
 * Drives a walker through simulated frames and checks her speed, heading, clip, gravity, fall
 * guard and behaviour when a part is missing. Each test builds its own WalkerRig, holds keys
 * through rig.Run, steps a number of frames and then reads the transform, Running and Playing(). A
 * key stays down after Hold, so one Step(n) is n frames of the same input. Start positions are
 * read before the first step, so they include no movement. Every theory passes both values of home
 * to the rig, so a change has to satisfy both setups.
 */
using System.Numerics;
using Engine.Input;

namespace Game.Tests.home;

public class WalkerTests
{
    [Theory]
    [InlineData(true, false, 1f, "f02_walk_00")]
    [InlineData(false, false, 1f, "f02_walk_00")]
    [InlineData(true, true, 5f, "f02_run_00")]
    [InlineData(false, true, 5f, "f02_run_00")]
    public void Forward_walks_or_runs_at_the_walker_speed_along_the_camera_view(bool home, bool run, float perSecond, string clip)
    {
        var rig = new WalkerRig(home);
        Vector3 start = rig.Walker.transform.position;
        rig.Run.Hold(KeyCode.W);
        if (run)
        {
            rig.Run.Hold(KeyCode.LeftShift);
        }

        rig.Run.Step(60);
        Vector3 moved = rig.Walker.transform.position - start;
        // Sixty steps have to cover about one second's distance: 0.95 to 1.02 at a speed of 1, and
        // 4.75 to 5.1 at a speed of 5. The allowance is wider below than above.
        Assert.InRange(moved.Z, perSecond * 0.95f, perSecond * 1.02f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.01f);
        Assert.Equal(run, rig.Walker.Running);
        Assert.Equal(clip, rig.Playing());
    }

    /// <summary>The camera's flattened right and forward steer her; an orthographic camera maps the axes straight onto x and z.</summary>
    [Theory]
    [InlineData(true, KeyCode.W, 90f, false, 1f, 0f)]
    [InlineData(false, KeyCode.D, 0f, false, 1f, 0f)]
    [InlineData(true, KeyCode.D, 90f, false, 0f, -1f)]
    [InlineData(false, KeyCode.W, 90f, true, 0f, 1f)]
    [InlineData(true, KeyCode.D, 90f, true, 1f, 0f)]
    public void She_turns_toward_the_camera_relative_direction_and_walks_a_short_curve_into_it(bool home, KeyCode key, float cameraYaw, bool orthographic, float x, float z)
    {
        var rig = new WalkerRig(home, orthographic, cameraYaw: cameraYaw);
        Vector3 start = rig.Walker.transform.position;
        rig.Run.Hold(key);
        rig.Run.Step(120);
        var wanted = new Vector3(x, 0f, z);
        Vector3 forward = rig.Walker.transform.forward;
        // Both vectors have length one, so a dot product above 0.999 means she faces within about
        // 2.6 degrees of the wanted direction.
        Assert.True(Vector3.Dot(forward, wanted) > 0.999f, $"facing {forward}, wanted {wanted}");
        Vector3 moved = rig.Walker.transform.position - start;
        moved.Y = 0f;
        // The dot product counts only progress along the wanted direction. At a speed of 1, 120
        // steps give at most about 2; the curve she walks while turning may cost up to 0.4 of
        // that.
        Assert.InRange(Vector3.Dot(moved, wanted), 1.6f, 2.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shift_without_a_direction_is_running_on_the_spot_with_the_idle_clip(bool home)
    {
        var rig = new WalkerRig(home);
        Vector3 start = rig.Walker.transform.position;
        rig.Run.Hold(KeyCode.LeftShift);
        rig.Run.Step(40);
        Assert.True(rig.Walker.Running);
        Assert.Equal("f02_idleShort_00", rig.Playing());
        // The comparison is exact and includes Y, so forty frames of Shift alone may not shift her
        // at all.
        Assert.Equal(start, rig.Walker.transform.position);
    }

    /// <summary>Held, she neither walks nor falls, and drops Running; free, the gravity step lands her even with no input.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Held_she_stands_where_she_is_free_the_gravity_step_lands_her(bool home, bool canMove)
    {
        var rig = new WalkerRig(home);
        rig.Walker.CanMove = canMove;
        // Starting two units up makes a fall visible: the free rows must land near Y 0 within ten
        // frames, while the held rows must keep this exact position.
        rig.Walker.transform.position = new Vector3(0f, 2f, 0f);
        rig.Run.Hold(KeyCode.W);
        rig.Run.Hold(KeyCode.LeftShift);
        rig.Run.Step(10);
        if (canMove)
        {
            Assert.InRange(rig.Walker.transform.position.Y, -0.1f, 0.1f);
        }
        else
        {
            Assert.Equal(new Vector3(0f, 2f, 0f), rig.Walker.transform.position);
            Assert.False(rig.Walker.Running);
            Assert.Equal("f02_idleShort_00", rig.Playing());
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Below_minus_five_she_is_put_back_at_the_origin_held_or_not(bool home, bool canMove)
    {
        var rig = new WalkerRig(home);
        rig.Walker.CanMove = canMove;
        rig.Walker.transform.position = new Vector3(3f, -5.01f, 4f);
        rig.Run.Step();
        // X and Z must be exactly zero, but Y gets a small allowance because the free row can also
        // take a gravity step.
        Assert.Equal(0f, rig.Walker.transform.position.X);
        Assert.Equal(0f, rig.Walker.transform.position.Z);
        Assert.InRange(rig.Walker.transform.position.Y, -0.1f, 0.01f);

        // exactly -5 is not below it
        rig.Walker.CanMove = false;
        // With CanMove off nothing else moves her, so an unchanged position shows that the guard's
        // limit excludes -5 itself.
        rig.Walker.transform.position = new Vector3(3f, -5f, 4f);
        rig.Run.Step();
        Assert.Equal(new Vector3(3f, -5f, 4f), rig.Walker.transform.position);
    }

    [Theory]
    [InlineData(true, false, true, "character controller")]
    [InlineData(false, false, true, "character controller")]
    [InlineData(true, true, false, "animation")]
    [InlineData(false, true, false, "animation")]
    public void A_walker_missing_a_part_says_so_once_and_stands_still(bool home, bool controller, bool animation, string part)
    {
        var rig = new WalkerRig(home, controller: controller, animation: animation);
        Vector3 start = rig.Walker.transform.position;
        rig.Run.Hold(KeyCode.W);
        rig.Run.Step(120);
        Assert.Equal(start, rig.Walker.transform.position);
        // Assert.Single fails on no error as well as on two, so 120 frames with the part missing
        // must report it exactly once.
        string error = Assert.Single(rig.Run.Errors).Message;
        Assert.Contains(part, error, StringComparison.Ordinal);
    }
}
