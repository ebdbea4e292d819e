/*
 * Checks how rigid bodies and ragdolls move when a scene is stepped frame by frame. Each test
 * builds a world through SceneRunner, keeps references to the bodies made in the build callback,
 * advances time with Step or StepSeconds and then reads positions, speeds and sleep state. Single
 * bodies cover falling, collider switching, kinematic motion, force modes and bad input. The
 * ragdoll tests take their character from RagdollFixture, whose limbs start kinematic, so nothing
 * collapses until a test releases them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    // bodies dropped from 3 m onto a floor whose top is y = 0 come to rest with their shape on it
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule lying", 0.3f)]
    [InlineData("capsule standing", 1f)]
    [InlineData("box", 0.25f)]
    [InlineData("box tilted", 0.25f)]
    public void Dropped_bodies_fall_and_come_to_rest_on_static_geometry(string shape, float restHeight)
    {
        var run = new SceneRunner();
        Rigidbody body = null!;
        run.Build(w =>
        {
            Floor(w);
            // The expected rest height is the distance from the body's centre to its lowest point:
            // the radius for the sphere and the lying capsule, half of 2 m for the standing
            // capsule, and half of 0.5 m for the flat box.
            Collider c = shape switch
            {
                "sphere" => Sphere(w, "Body", new Vector3(0f, 3f, 0f), 0.5f),
                "capsule lying" => Capsule(w, "Body", new Vector3(0f, 3f, 0f), 0.3f, 1.5f, 0),
                "capsule standing" => Capsule(w, "Body", new Vector3(0f, 3f, 0f), 0.3f, 2f, 1),
                "box" => Box(w, "Body", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.5f, 1f)),
                _ => Box(w, "Body", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.5f, 1f), euler: new Vector3(20f, 0f, 10f)),
            };
            body = c.gameObject.AddComponent<Rigidbody>();
        });

        // Checked early, while the body is still in the air, so that a body which merely ends up
        // in the right place without falling cannot pass.
        run.Step(20);
        Assert.True(body.transform.position.Y < 3f && body.velocity.Y < -1f, "falls under gravity");
        run.StepSeconds(5f);

        Assert.True(body.IsSleeping(), $"still moving at {body.velocity}");
        // The tilted box is judged by its bounds and its drift alone, since the height of its
        // centre depends on the face or edge it settles on.
        if (shape != "box tilted")
        {
            Assert.InRange(body.transform.position.Y, restHeight - 0.03f, restHeight + 0.03f);
        }

        Bounds b = body.GetComponent<Collider>()!.bounds;
        Assert.InRange(b.min.Y, -0.03f, 0.05f);
        // Adds the sideways drift on both axes; the drop is vertical, so landing may shift a body
        // by no more than 0.5 m in total.
        Assert.InRange(MathF.Abs(body.transform.position.X) + MathF.Abs(body.transform.position.Z), 0f, 0.5f);
    }

    // a falling ball of radius 0.1 with a 1 m box that is switched on or off in mid-air: it lands on
    // the shapes that are on when it lands, wherever the box sits
    [Theory]
    [InlineData(true, false, 0.5f)]
    [InlineData(true, true, 0.5f)]
    [InlineData(false, true, 0.1f)]
    public void A_collider_switched_in_mid_air_counts_in_its_body_shape(bool switchedOn, bool onChild, float restHeight)
    {
        var run = new SceneRunner();
        Rigidbody body = null!;
        BoxCollider box = null!;
        run.Build(w =>
        {
            Floor(w);
            SphereCollider ball = Sphere(w, "Body", new Vector3(0f, 3f, 0f), 0.1f);
            body = ball.gameObject.AddComponent<Rigidbody>();
            if (onChild)
            {
                GameObject child = w.CreateObject("Limb");
                // Passing false keeps the child's local pose, so the box is centred on the ball
                // instead of staying behind where the child was created.
                child.transform.SetParent(ball.transform, false);
                box = child.AddComponent<BoxCollider>();
            }
            else
            {
                box = ball.gameObject.AddComponent<BoxCollider>();
            }

            box.size = Vector3.One;
            // Starts in the opposite state, so the write after ten steps is a real change. With
            // the box on, its half size of 0.5 m carries the body; with it off, the ball's radius
            // of 0.1 m does.
            box.Enabled = !switchedOn;
        });

        run.Step(10);
        Assert.True(body.transform.position.Y < 3f, "falls before the switch");
        box.Enabled = switchedOn;
        run.StepSeconds(5f);

        Assert.True(body.IsSleeping(), $"still moving at {body.velocity}");
        Assert.InRange(body.transform.position.Y, restHeight - 0.05f, restHeight + 0.05f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_switching_it_off_keeps_its_speed()
    {
        var run = new SceneRunner();
        Rigidbody body = null!;
        run.Build(w =>
        {
            body = Sphere(w, "Body", new Vector3(0f, 10f, 0f), 0.2f).gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
        });
        float dt = run.FrameTime;
        for (int i = 0; i < 30; i++)
        {
            // Moves the transform before the step, so each step sees a shift of 2 * dt and the
            // body's speed has to come out as 2 m/s although nobody sets it.
            body.transform.position += new Vector3(2f * dt, 0f, 0f);
            run.Step();
        }

        // Gravity must not pull on a kinematic body, so the height is unchanged after 30 frames.
        Assert.Equal(10f, body.transform.position.Y, 4);
        Assert.Equal(2f, body.velocity.X, 2);

        body.isKinematic = false;
        float x = body.transform.position.X;
        // Released with 2 m/s along x, the body should cover 2 * 30 * dt more in these steps while
        // gravity now takes it down by over a metre.
        run.Step(30);
        Assert.Equal(x + (2f * 30 * dt), body.transform.position.X, 1);
        Assert.True(body.transform.position.Y < 9f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Force, 0.5f / 60f)]
    [InlineData(ForceMode.Acceleration, 1f / 60f)]
    public void Forces_change_velocity_by_mode(ForceMode mode, float expectedSpeed)
    {
        var run = new SceneRunner();
        Rigidbody body = null!;
        run.Build(w =>
        {
            body = Sphere(w, "Body", Vector3.Zero, 0.2f).gameObject.AddComponent<Rigidbody>();
            body.useGravity = false;
            // A mass of 2 separates the modes: a unit Impulse gives 1 / 2 = 0.5 m/s while
            // VelocityChange ignores mass and gives 1. Force and Acceleration act for one step of
            // 1/60 s, giving 0.5 / 60 and 1 / 60.
            body.mass = 2f;
        });
        run.Step();

        body.AddForce(Vector3.UnitX, mode);
        run.Step();

        // Three decimals are enough to tell the two smallest results apart, 0.008 for Force and
        // 0.017 for Acceleration.
        Assert.Equal(expectedSpeed, body.velocity.X, 3);
    }

    [Fact]
    public void Non_finite_forces_and_velocities_are_ignored_with_one_warning_each()
    {
        var run = new SceneRunner();
        Rigidbody body = null!;
        run.Build(w => body = Sphere(w, "Body", Vector3.Zero, 0.2f).gameObject.AddComponent<Rigidbody>());
        // Three rounds make six bad writes, yet two warnings are expected: one for the force and
        // one for the velocity, with repeats kept quiet.
        for (int i = 0; i < 3; i++)
        {
            body.AddForce(new Vector3(float.NaN, 0f, 0f));
            body.velocity = new Vector3(0f, float.PositiveInfinity, 0f);
        }

        run.Step(10);
        Assert.True(Geometry.IsFinite(body.transform.position));
        Assert.Equal(2, Warnings(run));
    }

    [Fact]
    public void A_kinematic_ragdoll_stays_as_animated()
    {
        var run = new SceneRunner();
        Ragdoll ragdoll = null!;
        run.Build(w =>
        {
            Floor(w);
            ragdoll = RagdollFixture.Character(w, Vector3.Zero);
        });
        Vector3[] before = ragdoll.bodies.Select(b => b.transform.position).ToArray();
        run.Step(60);
        Assert.False(ragdoll.isSimulated);
        // Compares the positions exactly, so even a tiny drift of a kinematic limb fails.
        Assert.Equal(before, ragdoll.bodies.Select(b => b.transform.position).ToArray());
    }

    [Fact]
    public void A_copied_character_has_its_own_ragdoll()
    {
        var run = new SceneRunner();
        Ragdoll template = null!;
        run.Build(w =>
        {
            Floor(w);
            template = RagdollFixture.Character(w, Vector3.Zero, template: true);
        });
        GameObject copy = run.World.Instantiate(template.gameObject, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Ragdoll ragdoll = copy.GetComponent<Ragdoll>()!;

        Assert.Equal(11, ragdoll.bodies.Length);
        // The copy's bodies must hang under the copy itself; references still pointing at the
        // template's limbs would fail here.
        Assert.All(ragdoll.bodies, b => Assert.True(b.transform.IsChildOf(copy.transform)));
        // let go standing straight and still: it still falls
        ragdoll.isSimulated = true;
        run.StepSeconds(6f);
        Assert.All(ragdoll.bodies, b => Assert.True(b.IsSleeping(), $"{b.name} at {b.transform.position} moving {b.velocity}"));
        // The head pivot starts at 1 + 0.1 + 0.5 = 1.6 m, so ending below 0.5 m means the body
        // really went down.
        Assert.True(ragdoll.transform.Find("Hips/Spine/Head")!.position.Y < 0.5f);
        // Simulating the copy must leave the template's hips at their authored local position.
        Assert.Equal(Vector3.Zero, template.transform.Find("Hips")!.localPosition - new Vector3(0f, 1f, 0f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_simulated_ragdoll_collapses_into_a_still_heap_on_the_floor_with_its_limbs_joined(bool oneBodyAtATime)
    {
        var run = new SceneRunner();
        Ragdoll ragdoll = null!;
        Transform spineChild = null!;
        run.Build(w =>
        {
            Floor(w);
            ragdoll = RagdollFixture.Character(w, Vector3.Zero);
            // a bone without a body of its own rides on its parent's
            spineChild = w.CreateObject("Neck", ragdoll.transform.Find("Hips/Spine")!).transform;
            // The neck starts 0.05 m below the head pivot, which is 0.5 m up the spine, so the
            // later limit of 0.1 m holds only if it travels with the spine.
            spineChild.localPosition = new Vector3(0f, 0.45f, 0f);
        });
        Assert.Equal(11, ragdoll.bodies.Length);
        Transform head = ragdoll.transform.Find("Hips/Spine/Head")!;
        // Taken before the release, these local positions are the joint offsets that the fallen
        // limbs are measured against.
        Vector3[] authored = ragdoll.bodies.Select(b => b.transform.localPosition).ToArray();
        run.Step(5);

        // the way a game's own switch does it: body by body, every frame
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            if (oneBodyAtATime)
            {
                foreach (Rigidbody b in ragdoll.bodies)
                {
                    // Repeating this on bodies that are already released must not keep waking
                    // them, or they would not be asleep at the end.
                    b.isKinematic = false;
                }
            }
            else if (frame == 0)
            {
                ragdoll.isSimulated = true;
            }

            if (frame == 0)
            {
                // The push follows the release, so it lands on a body that is already simulated
                // and tips the character forward along z.
                ragdoll.bodies[0].velocity = new Vector3(0f, 0f, 1.5f);
            }

            run.Step();
        }

        // In the body-by-body case the test never sets isSimulated, so the ragdoll has to report
        // it from the state of its bodies.
        Assert.True(ragdoll.isSimulated);
        Assert.All(ragdoll.bodies, b => Assert.True(b.IsSleeping(), $"{b.name} still moving at {b.velocity}"));
        Assert.True(head.position.Y < 0.4f, $"the head stayed up at {head.position}");
        Assert.True(Vector3.Distance(spineChild.position, head.position) < 0.1f, "bones without bodies follow their parent");
        foreach (Rigidbody b in ragdoll.bodies)
        {
            Bounds bounds = b.GetComponent<Collider>()!.bounds;
            Assert.True(bounds.min.Y > -0.03f, $"{b.name} sank into the floor to {bounds.min.Y}");
        }

        // each limb's pivot still sits where its parent holds it, and turned no further than the limit
        for (int i = 1; i < ragdoll.bodies.Length; i++)
        {
            Rigidbody b = ragdoll.bodies[i];
            float loose = Vector3.Distance(authored[i], b.transform.localPosition);
            Assert.True(loose < 0.03f, $"{b.name} came loose by {loose}");
            // Limbs are authored without any local rotation, so the angle from identity is the
            // joint's whole turn; five degrees of slack are allowed over the limit.
            float turn = Mathf.Angle(Quaternion.Identity, b.transform.localRotation);
            Assert.True(turn < ragdoll.angleLimit + 5f, $"{b.name} turned {turn} degrees");
        }

        // the heap stays put
        Vector3[] rest = ragdoll.bodies.Select(b => b.transform.position).ToArray();
        run.Step(60);
        Assert.Equal(rest, ragdoll.bodies.Select(b => b.transform.position).ToArray());
    }
}
