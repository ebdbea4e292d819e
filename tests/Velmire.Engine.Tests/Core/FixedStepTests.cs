/*
 * Checks that the world advances in steps of 1/60 s however long the frames are, and that input
 * polled once a frame reaches those steps without loss or repeat. Rig joins a runner, a StepLog
 * that records what its Update saw in each step, and a Device whose Next frame the tests edit
 * between calls to run.Step. A frame may take no step, one or several, so the tests count log
 * entries, not frames. Two further tests drop a ragdoll through a stall and play a written input
 * timeline.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Tests.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Core;

/// <summary>The world simulates in fixed steps whatever the frames it is shown at, and input reaches the steps once.</summary>
public class FixedStepTests
{
    /// <summary>Writes down what each step saw.</summary>
    private sealed class StepLog : GameBehaviour
    {
        public readonly List<float> deltas = new();
        public readonly List<bool> downs = new();
        public readonly List<bool> held = new();
        public readonly List<float> mouse = new();
        public int Presses;

        protected internal override void Update()
        {
            deltas.Add(Time.deltaTime);
            bool down = Input.GetKeyDown(KeyCode.J);
            downs.Add(down);
            held.Add(Input.GetKey(KeyCode.J));
            mouse.Add(Input.GetAxis("Mouse X"));
            Presses += down ? 1 : 0;
        }
    }

    /// <summary>A device read once per frame, set by hand as a test would.</summary>
    private sealed class Device : IInputSource
    {
        public readonly InputFrame Next = new();

        /// <summary>
        /// Copies the values, so editing Next later does not change a frame already polled. Next is
        /// not cleared: what a test sets is delivered again at every later poll until the test
        /// resets it, which matters for Presses and for mouse movement.
        /// </summary>
        public void Poll(double unscaledTime, InputFrame frame)
        {
            Array.Copy(Next.Keys, frame.Keys, InputFrame.KeyCount);
            Array.Copy(Next.Presses, frame.Presses, InputFrame.KeyCount);
            Array.Copy(Next.Axes, frame.Axes, InputFrame.AxisCount);
        }
    }

    private static (SceneRunner Run, StepLog Log, Device Device) Rig(double frameTime)
    {
        var run = new SceneRunner(frameTime: (float)frameTime);
        var device = new Device();
        run.World.InputSource = device;
        StepLog log = run.Add<StepLog>();
        return (run, log, device);
    }

    [Theory]
    // frame time, frames shown, steps taken
    [InlineData(1.0 / 30.0, 30, 60)]
    [InlineData(1.0 / 60.0, 60, 60)]
    [InlineData(1.0 / 144.0, 144, 60)]
    [InlineData(0.1, 10, 60)]
    [InlineData(0.012, 5, 3)] // the leftover is carried: 0.06 s is three whole steps and a bit
    public void A_second_of_frames_is_sixty_steps_of_a_sixtieth_at_any_frame_rate(double frameTime, int frames, int steps)
    {
        (SceneRunner run, StepLog log, _) = Rig(frameTime);
        run.Step(frames);

        // frameCount counts steps and shownFrameCount counts frames: at 1/144 s, 144 frames give
        // 60 steps, so 84 of them take none.
        Assert.Equal(steps, run.World.Time.frameCount);
        Assert.Equal(frames, run.World.Time.shownFrameCount);
        Assert.All(log.deltas, d => Assert.Equal(1f / 60f, d, 6));
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void The_time_scale_stretches_each_step_and_keeps_the_number_of_steps(float scale)
    {
        (SceneRunner run, StepLog log, _) = Rig(1.0 / 30.0);
        run.World.Time.timeScale = scale;
        run.Step(30);

        // Scale 9 gives 60 steps of 0.15 s and 9 s of game time in one real second; scale 0 still
        // runs 60 steps, each with a delta of zero.
        Assert.Equal(60, log.deltas.Count);
        Assert.All(log.deltas, d => Assert.Equal(scale / 60f, d, 6));
        Assert.Equal(scale, run.World.Time.time, 3);
        Assert.Equal(1f, run.World.Time.unscaledTime, 3);
    }

    [Fact]
    public void A_stalled_frame_takes_a_third_of_a_second_of_steps_and_the_game_slows_instead()
    {
        (SceneRunner run, StepLog log, _) = Rig(1.0 / 60.0);
        run.Step();
        run.World.Step(2.0);

        // One step from the first frame, then the 2 s frame is held to 20 steps, or 1/3 s. Game
        // time drops the rest, while the real-time clock below counts the full 2 s.
        Assert.Equal(1 + 20, log.deltas.Count);
        Assert.All(log.deltas, d => Assert.Equal(1f / 60f, d, 6));
        Assert.Equal(2.0 + (1.0 / 60.0), run.World.Time.realtimeSinceStartupAsDouble, 6);
    }

    [Fact]
    public void A_ragdoll_falling_through_a_stalled_frame_still_lands_whole_on_the_floor()
    {
        var run = new SceneRunner();
        Ragdoll ragdoll = null!;
        run.Build(w =>
        {
            Floor(w);
            ragdoll = RagdollFixture.Character(w, Vector3.Zero);
        });
        run.Step(5);
        ragdoll.isSimulated = true;
        ragdoll.bodies[0].velocity = new Vector3(0f, 0f, 1.5f);
        run.Step(10);
        // The long frame comes while the ragdoll is falling. It gets 20 ordinary steps from it,
        // not a single one of 2 s that could carry a body through the floor.
        run.World.Step(2.0);
        run.StepSeconds(6f);

        foreach (Rigidbody b in ragdoll.bodies)
        {
            Vector3 p = b.transform.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{b.name} at {p}");
            Assert.True(b.IsSleeping(), $"{b.name} still moving at {b.velocity}");
            Assert.True(b.GetComponent<Collider>()!.bounds.min.Y > -0.03f, $"{b.name} sank into the floor");
            Assert.True(p.Length() < 3f, $"{b.name} was flung to {p}");
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 30.0)]
    public void A_press_counts_once_in_the_first_step_of_its_frame_and_the_mouse_moves_once(double frameTime)
    {
        (SceneRunner run, StepLog log, Device device) = Rig(frameTime);
        run.Step();
        int before = log.downs.Count;
        device.Next.Keys[(int)KeyCode.J] = true;
        device.Next.Axes[(int)InputAxis.MouseX] = 4f;
        run.Step();
        device.Next.Axes[(int)InputAxis.MouseX] = 0f;
        run.Step();

        // System.Math is written out because Math alone would name the Engine.Math namespace here.
        // Rounding gives 6 steps a frame at 0.1 s and 2 at 1/30 s.
        int perFrame = (int)System.Math.Round(frameTime * 60);
        bool[] downs = log.downs.Skip(before).ToArray();
        Assert.Equal(2 * perFrame, downs.Length);
        Assert.True(downs[0], "down in the frame's first step");
        Assert.Equal(1, downs.Count(d => d));
        Assert.All(log.held.Skip(before), Assert.True);
        float[] mouse = log.mouse.Skip(before).ToArray();
        Assert.Equal(4f, mouse[0]);
        Assert.All(mouse.Skip(1), m => Assert.Equal(0f, m));
    }

    [Fact]
    public void What_a_frame_without_a_step_saw_reaches_the_next_step()
    {
        (SceneRunner run, StepLog log, Device device) = Rig(1.0 / 144.0);
        run.Step(3); // 0.0208 s: one step so far
        device.Next.Keys[(int)KeyCode.J] = true;
        device.Next.Axes[(int)InputAxis.MouseX] = 1f;
        // Fourth frame: 0.0278 s so far, short of the second step at 0.0333 s. The press and the
        // movement must be kept, as the key is up again by the poll of the frame that takes that
        // step.
        run.Step();
        device.Next.Keys[(int)KeyCode.J] = false;
        // Ends on frame 147, at 1.0208 s, which takes step 61 and so hands over the last movement.
        // Another count could end between steps, with some movement still waiting and the sum
        // short.
        run.Step(143);

        Assert.Equal(1, log.Presses);
        // every frame's movement, those of frames without a step included, and none twice
        Assert.Equal(144f, log.mouse.Sum(), 3);
    }

    [Fact]
    public void A_tap_down_and_up_inside_one_frame_is_a_press()
    {
        (SceneRunner run, StepLog log, Device device) = Rig(0.1);
        run.Step();
        // the device saw J go down and up again before the poll: not held, but pressed
        device.Next.Presses[(int)KeyCode.J] = 1;
        run.Step();
        device.Next.Presses[(int)KeyCode.J] = 0;
        // Two more frames with the count back at zero show that the tap is not repeated.
        run.Step(2);

        Assert.Equal(1, log.Presses);
    }

    [Fact]
    public void Two_taps_inside_one_frame_are_two_presses_in_its_first_two_steps()
    {
        (SceneRunner run, StepLog log, Device device) = Rig(0.1);
        run.Step();
        int before = log.downs.Count;
        device.Next.Presses[(int)KeyCode.J] = 2;
        run.Step();
        device.Next.Presses[(int)KeyCode.J] = 0;
        run.Step();

        // The first six steps belong to the frame with the taps; the total in Presses covers the
        // frame after it as well.
        Assert.Equal([true, true, false, false, false, false], log.downs.Skip(before).Take(6));
        Assert.Equal(2, log.Presses);
    }

    [Fact]
    public void Ten_taps_on_ten_frames_are_ten_presses_even_when_the_key_reads_held_throughout()
    {
        (SceneRunner run, StepLog log, Device device) = Rig(0.1);
        run.Step();
        for (int tap = 0; tap < 10; tap++)
        {
            // each poll: a fresh press, latched as held, so the key never reads up between them
            device.Next.Keys[(int)KeyCode.J] = true;
            device.Next.Presses[(int)KeyCode.J] = 1;
            run.Step();
        }

        // Keys never goes false between the taps, so comparing held states would find one press;
        // the count in Presses is what tells the ten apart.
        Assert.Equal(10, log.Presses);
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 144.0)]
    public void A_timeline_is_read_step_by_step_so_its_taps_land_on_the_same_step_at_any_frame_rate(double frameTime)
    {
        var run = new SceneRunner(frameTime: (float)frameTime);
        // Steps of one frame read the timeline at different times: at 1/30 s the tap belongs to
        // the second step of frame 8, so reading it once a frame could shift it by a step.
        run.World.InputSource = new ScriptedInputSource(InputTimelineParser.Parse("0.25 tap J\n0.3 axis Mouse_X 2\n0.35 axis Mouse_X 0\n"));
        StepLog log = run.Add<StepLog>();
        run.StepSeconds(0.5f);

        Assert.Equal(1, log.Presses);
        // started on step 1, the tap at 0.25 s is seen by the step that begins then: the 16th
        Assert.Equal(15, log.downs.IndexOf(true));
        // Mouse X was 2 for the three steps that began at 0.3, 0.317 and 0.333 s
        Assert.Equal(3 * 2f, log.mouse.Sum(), 3);
    }
}
