/*
 * Drives the character motor with scripted axes and keys and checks walking speed, turning,
 * jumping and the two broken set-ups. Each test builds a Walker, whose constructor assembles
 * floor, body, clip, holder and motor in one scene; the motor then makes the orbit camera itself.
 * Input set through Run takes effect in the steps that follow, and the tests compare the body's
 * transform or the camera's yaw before and after. The motor and the holder publish themselves in
 * static instance fields, which are cleared after each test.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;

namespace Game.Tests.camera;

/// <summary>The motor and its animation holder keep class-wide handles, as the orbit camera does.</summary>
[Collection("orbit camera")]
public sealed class CharacterMotorTests : IDisposable
{
    // no other test's orbit camera may find this walker as the character it fades
    public void Dispose()
    {
        // Static fields outlive the scene, so without this a later test in the collection could
        // still reach this walker.
        RPG_Animation.instance = null;
        RPG_Controller.instance = null;
    }

    /// <summary>A walker on a wide floor with the motor, its animation holder and a "jump" clip; the motor brings its own camera.</summary>
    private sealed class Walker
    {
        /// <summary>
        /// Unlike the other fields, Run is assigned before the build; the rest are filled in by the
        /// build callback.
        /// </summary>
        public readonly SceneRunner Run;
        public RPG_Controller Motor = null!;
        public RPG_Animation Holder = null!;
        public Animation Clips = null!;
        public GameObject Body = null!;

        public Walker(float frameTime = 1f / 60f, bool withController = true, bool withPivot = true)
        {
            Run = new SceneRunner(frameTime: frameTime);
            Run.Build(w =>
            {
                GameObject floor = w.CreateObject("Floor");
                // The box is one unit thick, so its centre at -0.5 puts the top of the floor at
                // height 0.
                floor.transform.position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
                Body = w.CreateObject("Walker");
                // Starts slightly above the floor, since the capsule's bottom is level with the
                // body's origin: 0.8 - 1.6 / 2 = 0.
                Body.transform.position = new Vector3(0f, 0.05f, 0f);
                if (withPivot)
                {
                    w.CreateObject("cameraPivot", Body.transform).transform.localPosition = new Vector3(0f, 1.4f, 0f);
                }

                if (withController)
                {
                    CharacterController capsule = Body.AddComponent<CharacterController>();
                    capsule.center = new Vector3(0f, 0.8f, 0f);
                    capsule.height = 1.6f;
                    capsule.radius = 0.3f;
                }

                // a body for the orbit camera to fade when it comes close
                Body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);
                Clips = Body.AddComponent<Animation>();
                // WrapMode.Once makes the clip stop by itself after 0.8 seconds; the jump test
                // relies on that when it has to play it again by hand.
                Clips.AddClip(new AnimationClip("jump", 0.8f, WrapMode.Once));
                Holder = Body.AddComponent<RPG_Animation>();
                Motor = Body.AddComponent<RPG_Controller>();
            });
        }

        /// <summary>Lets the smoothed axes settle, then measures one frame: ground speed and the turn, in degrees.</summary>
        public (float speed, float turn) Measure(float h, float v)
        {
            Run.SetAxis(InputAxis.Horizontal, h);
            Run.SetAxis(InputAxis.Vertical, v);
            Run.Step(60);
            Vector3 before = Body.transform.position;
            float yaw = Body.transform.eulerAngles.Y;
            Run.Step();
            // Only X and Z count towards the speed, so settling onto the floor does not disturb
            // it. DeltaAngle gives the signed shortest turn, which stays right when the yaw passes
            // from 360 to 0.
            Vector3 step = Body.transform.position - before;
            return (new Vector2(step.X, step.Z).Length() / Run.FrameTime, Mathf.DeltaAngle(yaw, Body.transform.eulerAngles.Y));
        }
    }

    /// <summary>
    /// The speed is 10 for a diagonal and for a deflection of 0.1 alike, so only the direction of
    /// the input counts. The turn is in proportion to the horizontal axis: 0.1 x 2.5 = 0.25 degrees
    /// a step.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 10f, 0f)]
    [InlineData(1f, 0f, 10f, 2.5f)]
    [InlineData(1f, 1f, 10f, 2.5f)]
    [InlineData(-1f, -1f, 10f, -2.5f)]
    [InlineData(0.1f, 0f, 10f, 0.25f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Any_deflection_walks_at_full_speed_diagonals_included_and_the_turn_follows_the_axis(float h, float v, float speed, float turn)
    {
        var walker = new Walker();
        (float measured, float turned) = walker.Measure(h, v);
        Assert.Equal(speed, measured, 1);
        Assert.Equal(turn, turned, 2);
    }

    /// <summary>
    /// At 2.5 degrees a step and sixty steps a second the turn is 150 degrees, whatever the frame
    /// rate. That is below 180, so DeltaAngle cannot mistake it for a turn the other way.
    /// </summary>
    [Theory]
    [InlineData(60, 150f)]
    [InlineData(30, 150f)]
    [InlineData(144, 150f)]
    public void The_turn_is_per_step_so_a_second_of_full_axis_turns_as_far_at_any_frame_rate(int fps, float degrees)
    {
        var walker = new Walker(1f / fps);
        walker.Run.SetAxis(InputAxis.Horizontal, 1f);
        // The first second only lets the smoothed axis reach its full value; the turn is measured
        // over the second one.
        walker.Run.Step(fps);
        float start = walker.Body.transform.eulerAngles.Y;
        walker.Run.Step(fps);
        Assert.Equal(degrees, Mathf.DeltaAngle(start, walker.Body.transform.eulerAngles.Y), 1);
    }

    [Fact]
    public void A_jump_leaves_the_ground_once_restarts_the_clip_and_cannot_be_repeated_in_the_air()
    {
        var walker = new Walker();
        // Lets the body drop its last 0.05 and come to rest, so the height read next is the true
        // ground level.
        walker.Run.Step(30);
        float ground = walker.Body.transform.position.Y;
        walker.Run.Tap(KeyCode.Space);
        Assert.Equal(RPG_Animation.CharacterState.Jump, walker.Holder.currentState);
        Assert.True(walker.Clips.IsPlaying("jump"));
        walker.Run.Step(10);
        float rising = walker.Body.transform.position.Y;
        Assert.True(rising > ground + 0.5f);

        // a second press in the air changes nothing: the climb goes on as gravity alone allows
        walker.Clips["jump"]!.time = 0.5f;
        walker.Run.Tap(KeyCode.Space);
        // The clip has only moved on by the one frame of the tap. Had the press restarted it, its
        // time would be close to zero.
        Assert.Equal(0.5f + walker.Run.FrameTime, walker.Clips["jump"]!.time, 2);
        // Long enough to come down again, and also for the 0.8 second clip to run out, which is
        // why it is played by hand below.
        walker.Run.Step(200);
        Assert.Equal(ground, walker.Body.transform.position.Y, 2);

        // back on the ground, pressing while the clip still plays starts it over
        walker.Clips.Play("jump");
        walker.Clips["jump"]!.time = 0.4f;
        walker.Run.Tap(KeyCode.Space);
        Assert.True(walker.Clips["jump"]!.time < 0.1f);
    }

    [Fact]
    public void The_orbit_camera_turns_along_unless_the_pointer_button_is_held()
    {
        var walker = new Walker();
        RPG_Camera orbit = RPG_Camera.instance!;
        walker.Run.SetAxis(InputAxis.Horizontal, 1f);
        walker.Run.Step(60);
        float before = orbit.mouseX;
        walker.Run.Step();
        // The camera's yaw grows by the same 2.5 degrees a step as the body's, so the view stays
        // behind the walker.
        Assert.Equal(2.5f, orbit.mouseX - before, 2);

        walker.Run.Hold(KeyCode.Mouse0);
        // One step lets the held button take effect before the yaw is read, so the next step is
        // measured wholly with it down.
        walker.Run.Step();
        before = orbit.mouseX;
        walker.Run.Step();
        Assert.Equal(0f, orbit.mouseX - before, 2);
    }

    [Fact]
    public void Without_a_character_controller_it_says_so_every_frame_and_stays_put()
    {
        var walker = new Walker(withController: false);
        walker.Run.SetAxis(InputAxis.Vertical, 1f);
        walker.Run.Step(5);
        // Not even gravity has acted: the body is still at its starting height of 0.05.
        Assert.Equal(new Vector3(0f, 0.05f, 0f), walker.Body.transform.position);
        Assert.Equal(5, walker.Run.Logs.Entries.Count(e => e.Message.StartsWith("Error: No Character Controller component found!", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_camera_pivot_the_set_up_fails_once_and_the_motor_does_nothing_after()
    {
        var walker = new Walker(withPivot: false);
        walker.Run.SetAxis(InputAxis.Vertical, 1f);
        walker.Run.Step(30);
        // the orbit camera it made goes on looking for a pivot on its own; the motor fails once
        Assert.Single(walker.Run.Errors, e => e.Message.Contains("RPG_Controller", StringComparison.Ordinal));
        // The forward axis was held throughout, so any working motor would have moved the body
        // along Z.
        Assert.Equal(0f, walker.Body.transform.position.Z, 3);
        // The instance is published in spite of the failed set-up, so other code can still find
        // this motor.
        Assert.Same(walker.Motor, RPG_Controller.instance);
    }
}
