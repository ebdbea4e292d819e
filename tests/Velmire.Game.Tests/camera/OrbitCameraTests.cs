/*
 * Exercises the orbit camera on a bare character with a pivot one unit up: angle clamping, bad
 * input, zoom, frame rate, obstacles and fading. A Rig builds the scene, and its extra callback
 * adds walls or posts before the first step. Tests set public fields or input axes, step, and read
 * the camera's own state or its transform. The camera starts on its first step, so several tests
 * take one before reading a baseline. With the default settings it settles 5 - 0.3 = 4.7 from the
 * pivot, the near plane having been taken off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;

namespace Game.Tests.camera;

/// <summary>The orbit camera keeps class-wide state, so its tests run one at a time.</summary>
[CollectionDefinition("orbit camera", DisableParallelization = true)]
public sealed class OrbitCameraCollection
{
}

[Collection("orbit camera")]
public class OrbitCameraTests
{
    private sealed class Rig
    {
        public readonly SceneRunner Run;
        public RPG_Camera Orbit = null!;
        public Transform Pivot = null!;
        public MeshRenderer Body = null!;

        public Rig(Action<World>? extra = null, float sensitivity = 1f, float frameTime = 1f / 60f)
        {
            Run = new SceneRunner(frameTime: frameTime);
            Run.Build(w =>
            {
                GameObject character = w.CreateObject("Character");
                Pivot = w.CreateObject("cameraPivot", character.transform).transform;
                Pivot.localPosition = new Vector3(0f, 1f, 0f);
                character.AddComponent<RPG_Animation>();
                Body = character.AddComponent<MeshRenderer>();
                Body.sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);

                GameObject cam = w.CreateObject("Main Camera");
                cam.tag = "MainCamera";
                cam.AddComponent<Camera>();
                Orbit = cam.AddComponent<RPG_Camera>();
                Orbit.cameraPivot = Pivot;
                Orbit.sensitivity = sensitivity;
                // Runs last, when the camera already exists, so a callback can look it up and
                // change its fields before its first step.
                extra?.Invoke(w);
            });
        }

        public void Step(int frames = 1) => Run.Step(frames);
    }

    /// <summary>
    /// Whole turns are taken off only while the angle lies beyond 360 either way, then the bounds
    /// apply. So 725 becomes 5, but 720 stops at 360 and is clamped to 89.5 instead of becoming 0,
    /// and -1080 likewise ends at -89.5. Infinity goes to the bound and NaN to 0.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(725f, 5f)]
    [InlineData(95f, 89.5f)]
    [InlineData(-720.5f, -0.5f)]
    [InlineData(720f, 89.5f)]
    [InlineData(-1080f, -89.5f)]
    [InlineData(1e10f, 89.5f)]
    [InlineData(-3e38f, -89.5f)]
    [InlineData(float.PositiveInfinity, 89.5f)]
    [InlineData(float.NaN, 0f)]
    public void ClampAngle_folds_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, RPG_Camera.ClampAngle(angle, -89.5f, 89.5f), 3);

    [Theory]
    [InlineData(InputAxis.MouseY, 1e10f)]
    [InlineData(InputAxis.MouseX, 3e38f)]
    [InlineData(InputAxis.MouseX, float.NaN)]
    [InlineData(InputAxis.MouseScrollWheel, float.NegativeInfinity)]
    public void An_absurd_axis_is_ignored_with_one_warning_and_the_camera_stays_finite(InputAxis axis, float value)
    {
        var rig = new Rig();
        // The camera must be at rest first, or its own easing would count as movement caused by
        // the bad value.
        rig.Step(240);
        Vector3 before = rig.Orbit.transform.position;
        rig.Run.SetAxis(axis, value);
        rig.Step(30);

        Vector3 p = rig.Orbit.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"camera at {p}");
        Assert.True(Vector3.Distance(before, p) < 0.5f, $"camera moved from {before} to {p}");
        // The bad value stays on the axis for all 30 frames, so the warning must be given once and
        // not per frame.
        Assert.Single(rig.Run.Logs.At(Engine.Diagnostics.LogLevel.Warning));
    }

    /// <summary>
    /// Scrolling down moves the camera out, to the upper bound at most; scrolling up brings it in,
    /// to the lower. In the last row the bounds are crossed, 8 above 5, and the lower bound wins.
    /// </summary>
    [Theory]
    [InlineData(-50f, 2f, 30f, 30f)]
    [InlineData(50f, 2f, 30f, 2f)]
    [InlineData(0f, 8f, 5f, 8f)]
    public void The_wheel_keeps_the_desired_distance_within_its_bounds(float scroll, float min, float max, float expected)
    {
        var rig = new Rig();
        rig.Orbit.distanceMin = min;
        rig.Orbit.distanceMax = max;
        rig.Step();
        rig.Run.SetAxis(InputAxis.MouseScrollWheel, scroll);
        rig.Step(2);
        Assert.Equal(expected, rig.Orbit.desiredDistance);
    }

    [Fact]
    public void With_no_sensitivity_the_pointer_does_nothing_but_the_wheel_still_zooms()
    {
        var rig = new Rig(sensitivity: 0f);
        rig.Step();
        float yaw = rig.Orbit.mouseX;
        rig.Run.SetAxis(InputAxis.MouseX, 5f);
        rig.Run.SetAxis(InputAxis.MouseScrollWheel, 0.1f);
        rig.Step(5);
        Assert.Equal(yaw, rig.Orbit.mouseX);
        // The distance starts at 5, so anything less shows that the wheel has zoomed in although
        // sensitivity is zero.
        Assert.True(rig.Orbit.desiredDistance < 5f);
    }

    [Fact]
    public void The_first_frame_already_stands_behind_the_character_with_no_swing_in()
    {
        var rig = new Rig();
        // Turned after the build but before the first step, so the camera has to take its yaw from
        // the character when it starts.
        rig.Run.World.Find("Character")!.transform.eulerAngles = new Vector3(0f, 40f, 0f);
        rig.Step();
        Assert.Equal(40f, rig.Orbit.mouseX, 3);
        Assert.Equal(15f, rig.Orbit.mouseY);
        // The smoothed angles must begin equal to the wanted ones; if they began at zero, the view
        // would swing round to her.
        Assert.Equal(40f, rig.Orbit.mouseXSmooth, 3);
        Assert.Equal(15f, rig.Orbit.mouseYSmooth, 3);

        // at its settled distance from the first frame on, behind the character, looking at the pivot from above
        Vector3 first = rig.Orbit.transform.position;
        Assert.Equal(5f - 0.3f, Vector3.Distance(first, rig.Pivot.position), 2);
        Vector3 toPivot = rig.Pivot.position - first;
        Assert.True(Vector3.Distance(Mathf.Normalize(toPivot), rig.Orbit.transform.forward) < 0.01f);
        Assert.True(first.Y > rig.Pivot.position.Y);
        Vector3 behind = rig.Run.World.Find("Character")!.transform.forward;
        // The dot product cannot reach 1, because the camera looks down at 15 degrees: the cosine
        // of that is about 0.97.
        Assert.True(Vector3.Dot(Mathf.Normalize(toPivot), behind) > 0.9f, "the camera looks along her facing");
        rig.Step(120);
        Assert.True(Vector3.Distance(first, rig.Orbit.transform.position) < 0.01f, "and does not move on");
    }

    [Theory]
    [InlineData(1f / 15f, 15)]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 144)]
    public void The_same_mouse_travel_turns_as_far_at_any_frame_rate(float frameTime, int frames)
    {
        var rig = new Rig(frameTime: frameTime);
        // at least one step, so the camera has started (one frame at 144 fps runs none)
        rig.Run.StepSeconds(1f / 60f);
        float yaw = rig.Orbit.mouseX, pitch = rig.Orbit.mouseY;

        // 100 pixels to the right and 20 up, spread over one second of frames (0.1 of an axis per pixel)
        rig.Run.SetAxis(InputAxis.MouseX, 10f / frames);
        rig.Run.SetAxis(InputAxis.MouseY, 2f / frames);
        rig.Step(frames);
        // a frame's movement reaches the camera in the next step: at 144 fps the last frame's waits for it
        rig.Run.SetAxis(InputAxis.MouseX, 0f);
        rig.Run.SetAxis(InputAxis.MouseY, 0f);
        rig.Step(3);

        // the feel it always had at sixty frames a second: 8 x 10 / 60 degrees per axis unit
        Assert.Equal(10f * 8f * 10f / 60f, rig.Orbit.mouseX - yaw, 2);
        // Moving the mouse up lowers the pitch, hence the minus sign: 2 axis units x 8 x 10 / 60
        // is about 2.67 degrees down.
        Assert.Equal(-2f * 8f * 10f / 60f, rig.Orbit.mouseY - pitch, 2);
    }

    [Fact]
    public void A_wall_between_pivot_and_camera_pulls_it_in_at_once_and_it_eases_back_out()
    {
        GameObject wall = null!;
        var rig = new Rig(w =>
        {
            // the camera held to its orbit, so only the near-plane check is left to act
            RPG_Camera orbit = w.Find("Main Camera")!.GetComponent<RPG_Camera>()!;
            orbit.shoulderReach = 0f;
            orbit.pitchLift = 0f;
            wall = w.CreateObject("Wall");
            // Layer 8 is one of the two layers that block the view; the mask 257 used in the line
            // checks below is 1 + 256, layers 0 and 8.
            wall.layer = 8;
            wall.transform.position = new Vector3(0f, 1f, -2f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.2f);
        });
        rig.Step(120);
        float pulled = Vector3.Distance(rig.Orbit.transform.position, rig.Pivot.position);
        // The near face of the wall is 1.9 behind the pivot. At a pitch of 15 degrees the line of
        // sight meets it after 1.9 / 0.966, about 1.97, so a camera in front of it is closer than
        // 2.
        Assert.True(pulled < 2f, $"camera {pulled} from the pivot");
        Assert.True(rig.Orbit.Constrained);

        wall.SetActive(false);
        rig.Step(1);
        float justAfter = Vector3.Distance(rig.Orbit.transform.position, rig.Pivot.position);
        // One step after the wall is gone the camera must still be near: it goes in at once but
        // may not jump back out.
        Assert.True(justAfter < 2.5f);
        rig.Step(300);
        Assert.Equal(5f - 0.3f, Vector3.Distance(rig.Orbit.transform.position, rig.Pivot.position), 1);
    }

    [Fact]
    public void A_post_that_only_cuts_a_corner_of_the_near_plane_still_pulls_the_camera_in()
    {
        var rig = new Rig(w =>
        {
            // the camera held to its orbit, so only the near-plane check is left to act
            w.Find("Main Camera")!.GetComponent<RPG_Camera>()!.shoulderReach = 0f;
            w.Find("Main Camera")!.GetComponent<RPG_Camera>()!.pitchLift = 0f;

            // off the centre line, in the way of the right-hand corners only
            GameObject post = w.CreateObject("Post");
            // The post spans x from 0.28 to 0.34, clear of the centre line at x = 0.
            post.transform.position = new Vector3(0.31f, 1f, -2.5f);
            post.AddComponent<BoxCollider>().size = new Vector3(0.06f, 6f, 0.06f);
        });
        rig.Step(120);
        // Proves the set-up: a line from the pivot to 3 units beyond the wanted position hits
        // nothing, so a single ray down the middle would not have pulled the camera in.
        Assert.False(rig.Run.World.Physics.Linecast(rig.Pivot.position, rig.Orbit.desiredPosition + (rig.Orbit.transform.forward * -3f), 257));
        Assert.True(rig.Orbit.Constrained);
        Assert.InRange(rig.Orbit.distance, 1.5f, 3f);
    }

    [Fact]
    public void A_post_behind_the_camera_is_gone_round_by_a_shoulder_instead_of_closing_in()
    {
        var rig = new Rig(w =>
        {
            GameObject post = w.CreateObject("Post");
            post.transform.position = new Vector3(0f, 1f, -2.5f);
            post.AddComponent<BoxCollider>().size = new Vector3(0.3f, 6f, 0.3f);
        });
        rig.Step(120);
        // The post is centred and can be passed on either side, so only the size of the shoulder
        // offset is checked.
        Assert.True(System.Math.Abs(rig.Orbit.Shoulder) > 0.3f, $"shoulder {rig.Orbit.Shoulder}");
        Assert.Equal(5f - 0.3f, rig.Orbit.distance, 1);
        // The line is drawn from LookTarget and not from the pivot, because the shoulder offset
        // moves the point looked at as well.
        Assert.False(rig.Run.World.Physics.Linecast(rig.Orbit.LookTarget, rig.Orbit.transform.position, 257));
    }

    [Fact]
    public void A_low_wall_behind_is_looked_over_by_raising_the_pitch_and_the_pitch_comes_back_once_past()
    {
        GameObject wall = null!;
        var rig = new Rig(w =>
        {
            wall = w.CreateObject("Partition");
            // The top of the wall is at 1.6 and its near face 1.3 behind the pivot, which is at
            // height 1. Seeing over it takes a pitch of atan(0.6 / 1.3), about 25 degrees, so some
            // 10 more than the usual 15. At 20 units wide it cannot be passed by a shoulder.
            wall.transform.position = new Vector3(0f, 0.8f, -1.4f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 1.6f, 0.2f);
        });
        rig.Step(120);
        Assert.True(rig.Orbit.Lift > 10f, $"lift {rig.Orbit.Lift}");
        Assert.True(rig.Orbit.distance > 4f, $"distance {rig.Orbit.distance}");
        // The lift is kept apart from the pitch the player chose, which is why it can return to
        // zero once the wall is gone.
        Assert.Equal(15f, rig.Orbit.mouseY);

        wall.SetActive(false);
        rig.Step(120);
        Assert.Equal(0f, rig.Orbit.Lift, 1);
    }

    [Fact]
    public void The_camera_never_stands_inside_a_person_behind_her()
    {
        CameraObstacle student = null!;
        var rig = new Rig(w =>
        {
            student = w.CreateObject("Student").AddComponent<CameraObstacle>();
            student.transform.position = new Vector3(0.1f, 0f, -2.5f);
        });
        // With both ways of dodging turned off, closing in is all the camera can do about the
        // student.
        rig.Orbit.shoulderReach = 0f;
        rig.Orbit.pitchLift = 0f;
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            Vector3 c = rig.Orbit.transform.position;
            // Measured across the ground only, since the obstacle is a person standing upright. It
            // is checked in each frame, so passing through on the way is caught as well.
            float across = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(0.1f, -2.5f));
            Assert.True(across > student.radius - 0.01f, $"frame {i}: camera {across:F2} from the student's middle");
        }

        // a student who leaves no longer holds the camera in
        student.Enabled = false;
        rig.Step(300);
        Assert.Equal(5f - 0.3f, rig.Orbit.distance, 1);
    }

    [Fact]
    public void A_wall_on_another_layer_never_shortens_the_view()
    {
        var rig = new Rig(w =>
        {
            GameObject wall = w.CreateObject("Glass");
            // The same wall as in the pull-in test, but on layer 5, which the camera's mask of
            // layers 0 and 8 leaves out.
            wall.layer = 5;
            wall.transform.position = new Vector3(0f, 1f, -2f);
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.2f);
        });
        rig.Step(120);
        Assert.False(rig.Orbit.Constrained);
    }

    /// <summary>
    /// Alpha is the distance above 0.8 over the range of 1.0, so 1.3 gives 0.5. At exactly 0.8 she
    /// is still shown, with alpha 0. The alpha in the first row is not read, as she is hidden
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f)]
    [InlineData(0.8f, true, 0f)]
    [InlineData(1.3f, true, 0.5f)]
    [InlineData(1.8f, true, 1f)]
    public void The_character_hides_below_0_8_and_fades_up_to_1_8(float distance, bool shown, float alpha)
    {
        var rig = new Rig();
        rig.Orbit.distanceMin = distance;
        rig.Orbit.distanceMax = distance;
        rig.Orbit.distance = distance;
        rig.Orbit.camDistanceSpeed = 0.0001f;
        rig.Orbit.Enabled = true;
        rig.Step(60);

        // the near plane (0.3) comes off the asked distance; ask for that much more
        rig.Orbit.distanceMin = rig.Orbit.distanceMax = distance + 0.3f;
        rig.Step(60);
        Assert.Equal(distance, rig.Orbit.distance, 2);
        Assert.Equal(shown, rig.Body.Enabled);
        if (shown)
        {
            Assert.Equal(alpha, rig.Body.material!.color.a, 2);
        }
    }

    [Fact]
    public void Equal_thresholds_hide_or_show_without_dividing_by_zero()
    {
        // Both thresholds are 1, so the fade range has no width. At or beyond it the answer must
        // be fully opaque, not NaN.
        Assert.Equal(1f, RPG_Camera.FadeAlpha(1f, 1f, 1f));
        Assert.Equal(1f, RPG_Camera.FadeAlpha(2f, 1f, 1f));
    }

    [Fact]
    public void The_distance_never_drops_below_0_05_and_the_camera_still_looks_at_the_pivot()
    {
        var rig = new Rig();
        rig.Orbit.distanceMin = 0f;
        // Even the largest distance allowed, 0.1, is less than the near plane of 0.3, so the
        // subtraction goes negative and the floor of 0.05 applies. Being above zero, it leaves a
        // direction to look in.
        rig.Orbit.distanceMax = 0.1f;
        rig.Orbit.camDistanceSpeed = 0.0001f;
        rig.Step(120);
        Assert.Equal(0.05f, rig.Orbit.distance);
        Vector3 toPivot = rig.Pivot.position - rig.Orbit.transform.position;
        Assert.True(Vector3.Distance(Mathf.Normalize(toPivot), rig.Orbit.transform.forward) < 0.01f);
    }

    [Fact]
    public void Halving_the_time_scale_keeps_the_orbit_speed_per_real_second()
    {
        // Builds a new rig for each scale, so yaw left from one run cannot reach the other. The
        // scale is changed after the first step, once the camera has started.
        float YawAfterOneRealSecond(float scale)
        {
            var rig = new Rig();
            rig.Step();
            rig.Run.World.Time.timeScale = scale;
            float before = rig.Orbit.mouseX;
            rig.Run.SetAxis(InputAxis.MouseX, 1f);
            rig.Step(60);
            return rig.Orbit.mouseX - before;
        }

        Assert.Equal(YawAfterOneRealSecond(1f), YawAfterOneRealSecond(0.5f), 2);
    }

    [Fact]
    public void Without_a_pivot_it_finds_CameraPivot_and_waits_a_frame()
    {
        // Adds an object whose name differs from the rig's own cameraPivot only in its first
        // letter; after the field is cleared, this is the one that must be picked up.
        var rig = new Rig(w => w.CreateObject("CameraPivot"));
        rig.Step();
        rig.Orbit.cameraPivot = null;
        rig.Step();
        Assert.Same(rig.Run.World.Find("CameraPivot")!.transform, rig.Orbit.cameraPivot);
    }
}
