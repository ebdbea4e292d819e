/*
 * Checks how far a hair bone swings, in degrees, when the head it hangs from jumps, walks, turns
 * or teleports, or when its spring is disabled. The constructor builds the rig; tests move the
 * head between steps and read spring.deflection. xUnit makes a new instance per test case, so no
 * swing carries over. The frame-rate test instead compares two runs from DeflectionEveryTenth,
 * which builds a rig of its own, moved by Runner.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class SpringBoneTests
{
    private readonly SceneRunner run = new();
    private Transform head = null!;
    private Transform hair = null!;
    private SpringBone spring = null!;

    public SpringBoneTests()
    {
        run.Build(w =>
        {
            head = w.CreateObject("Head").transform;
            hair = w.CreateObject("Hair", head).transform;
            // A turn of the head about Y carries this offset round a circle, which is what swings
            // the hair. On the axis, with the tip straight below, nothing would move.
            hair.localPosition = new Vector3(0f, 0f, -0.1f);
            Transform tip = w.CreateObject("HairTip", hair).transform;
            tip.localPosition = new Vector3(0f, -0.3f, 0f);
            spring = hair.gameObject.AddComponent<SpringBone>();
            spring.child = tip;
        });
    }

    [Fact]
    public void Hair_lags_behind_a_moving_head_and_settles_back()
    {
        run.Step(10);
        Assert.Equal(0f, spring.deflection, 2);

        head.position += new Vector3(0.3f, 0f, 0f);
        run.Step(3);
        // Read three steps after the jump, while the hair is still out; by the asserts below it
        // has had three more seconds to settle.
        float lag = spring.deflection;
        Vector3 tipDirection = hair.TransformDirection(new Vector3(0f, -1f, 0f));

        run.StepSeconds(3f);

        Assert.True(lag > 10f, $"lagged only {lag} degrees");
        Assert.True(tipDirection.X < 0f, "the tip should trail on the side the head left");
        Assert.True(spring.deflection < 1f, $"still {spring.deflection} degrees off after settling");
        // Checks the bone itself, not just the angle it reports: its local rotation was identity
        // when built.
        Assert.True(Engine.Math.Mathf.Angle(Quaternion.Identity, hair.localRotation) < 1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Hair_carried_at_a_steady_walk_swings_as_she_sets_off_then_hangs_at_rest(float speed)
    {
        run.Step(10);
        float start = 0f;
        for (int i = 0; i < 10; i++)
        {
            head.position += new Vector3(0f, 0f, speed / 60f);
            run.Step();
            start = MathF.Max(start, spring.deflection);
        }

        float late = 0f;
        for (int i = 0; i < 180; i++)
        {
            head.position += new Vector3(0f, 0f, speed / 60f);
            run.Step();
            // Measures the last 60 of 180 steps. The largest reading counts, since a bone still
            // swinging passes through zero and a single sample could catch it there.
            if (i >= 120)
            {
                late = MathF.Max(late, spring.deflection);
            }
        }

        Assert.True(start > 1f, $"setting off at {speed} swung the hair only {start} degrees");
        Assert.True(late < 1f, $"still {late} degrees off its rest after walking three seconds at {speed}");
    }

    [Fact]
    public void Hair_follows_a_turning_head_with_a_swing()
    {
        run.Step(10);

        float biggest = 0f;
        for (int i = 0; i < 30; i++)
        {
            head.localRotation = Engine.Math.Mathf.Euler(0f, i * 6f, 0f);
            run.Step();
            biggest = MathF.Max(biggest, spring.deflection);
        }

        run.StepSeconds(3f);
        Assert.True(biggest > 5f);
        Assert.True(spring.deflection < 1f);
    }

    [Fact]
    public void A_disabled_spring_bone_is_rigid_and_back_at_rest()
    {
        run.Step(10);
        head.position += new Vector3(0.3f, 0f, 0f);
        run.Step(3);

        spring.Enabled = false;
        // No step has run since the switch, so disabling must itself put the bone back at rest.
        Assert.Equal(Quaternion.Identity, hair.localRotation);
        head.position += new Vector3(0.3f, 0f, 0f);
        run.Step(3);
        Assert.Equal(Quaternion.Identity, hair.localRotation);

        spring.Enabled = true;
        // The head moved 0.3 while the spring was off. None of that may show now, so the spring
        // has to start afresh from the present pose.
        run.Step();
        Assert.Equal(0f, spring.deflection, 2);
        head.position += new Vector3(0.3f, 0f, 0f);
        run.Step(3);
        Assert.True(spring.deflection > 10f);
    }

    [Fact]
    public void A_teleport_does_not_whip_the_hair()
    {
        run.Step(10);

        // 25 units in one step, where 0.3 swings the hair over ten degrees: a move this long must
        // carry the tip along instead of leaving it behind.
        head.position += new Vector3(25f, 0f, 0f);
        run.Step();

        Assert.Equal(0f, spring.deflection, 2);
    }

    /// <summary>Runs forward, turns about, then stands: moved in Update by its step's time, as a character is.</summary>
    private sealed class Runner : GameBehaviour
    {
        /// <summary>
        /// Covers 5 units in the first second and half a turn in the next 0.3 s. Scaling by
        /// deltaTime keeps the path independent of the frame rate.
        /// </summary>
        protected internal override void Update()
        {
            float t = Time.time;
            if (t < 1f)
            {
                transform.position += transform.forward * (5f * Time.deltaTime);
            }
            else if (t < 1.3f)
            {
                transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 0.3f * Time.deltaTime);
            }
        }
    }

    /// <summary>
    /// Sample i is taken at (i + 1) / 10 s, so the last of the 30 falls at 3.0 s. Frames should
    /// divide 0.1 s evenly, as 0.1 (one a sample) and 1/60 (six) do, or two runs would be sampled
    /// at different moments.
    /// </summary>
    private static float[] DeflectionEveryTenth(float frameTime)
    {
        var fixture = new SceneRunner(frameTime: frameTime);
        SpringBone bone = null!;
        fixture.Build(w =>
        {
            GameObject head = w.CreateObject("Head");
            head.AddComponent<Runner>();
            Transform hair = w.CreateObject("Hair", head.transform).transform;
            hair.localPosition = new Vector3(0f, 0f, -0.1f);
            Transform tip = w.CreateObject("HairTip", hair).transform;
            tip.localPosition = new Vector3(0f, -0.3f, 0f);
            bone = hair.gameObject.AddComponent<SpringBone>();
            bone.child = tip;
        });

        var samples = new float[30];
        for (int i = 0; i < samples.Length; i++)
        {
            fixture.StepSeconds(0.1f);
            samples[i] = bone.deflection;
        }

        return samples;
    }

    [Fact]
    public void Hair_swings_the_same_at_ten_and_sixty_frames_a_second_and_hangs_down_once_she_stops()
    {
        float[] slow = DeflectionEveryTenth(0.1f);
        float[] fast = DeflectionEveryTenth(1f / 60f);

        for (int i = 0; i < slow.Length; i++)
        {
            Assert.True(MathF.Abs(slow[i] - fast[i]) < 0.01f, $"at {(i + 1) / 10f:0.0} s: {slow[i]} degrees at 10 fps, {fast[i]} at 60");
        }

        Assert.True(slow.Max() > 10f, $"the run and turn swung the hair only {slow.Max()} degrees");
        Assert.True(slow[^1] < 1f, $"still {slow[^1]} degrees out, 1.7 s after she stopped");
    }
}
