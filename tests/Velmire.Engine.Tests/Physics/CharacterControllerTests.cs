/*
 * Drives a character controller through small hand-built scenes and checks where it ends up, which
 * sides it reports touching and what velocity it gives. Each test fills a world inside
 * SceneRunner.Build with PhysicsFixture helpers, keeps the controller in a captured local, then
 * calls Move directly and reads the state back. Walking is imitated by pairing a horizontal move
 * with a small downward one; the flags describe the latest Move, so the order within the pair
 * decides what isGrounded means afterwards. Expected positions rest on a capsule 2 high with
 * radius 0.5 whose feet are at the transform's position.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Math;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    // the capsule's feet start at startY above a floor whose top is y = 0
    [Theory]
    [InlineData(0.5f, 0f, -1f, 0f, 0f, true)]
    [InlineData(0f, 0f, -0.981f, 0f, 0f, true)]
    [InlineData(5f, 0f, -0.1f, 0f, 4.9f, false)]
    [InlineData(0f, 0f, 0.5f, 0f, 0.5f, false)]
    [InlineData(0.05f, 0.1f, 0f, 0f, 0.05f, false)]
    [InlineData(0.05f, 0f, -0.01f, 0f, 0.04f, true)]
    [InlineData(0f, 0.3f, -0.2f, 0.1f, 0f, true)]
    public void Grounded_means_the_last_move_pressed_on_something_below(float startY, float mx, float my, float mz, float endY, bool grounded)
    {
        var run = new SceneRunner();
        // Assigned inside the Build callback, which has to run before the first use below.
        CharacterController cc = null!;
        run.Build(w =>
        {
            Floor(w);
            cc = Controller(w, "Player", new Vector3(0f, startY, 0f));
        });

        // From 0.05 up, a drop of 0.01 ends at 0.04 and still counts as grounded, while a sideways
        // move at 0.05 does not. It takes a downward push that ends close to the floor, not
        // closeness alone.
        CollisionFlags flags = cc.Move(new Vector3(mx, my, mz));

        Assert.Equal(endY, cc.transform.position.Y, 3);
        Assert.Equal(mx, cc.transform.position.X, 3);
        Assert.Equal(grounded, cc.isGrounded);
        Assert.Equal(grounded, (flags & CollisionFlags.Below) != 0);
        Assert.Equal(flags, cc.collisionFlags);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-50f)]
    public void Walking_into_a_wall_slides_along_it(float wallYaw)
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        BoxCollider wall = null!;
        run.Build(w =>
        {
            Floor(w);
            // At yaw 0 the near face is at x = 1.5, so the capsule should stop at x = 1. The
            // length of 30 keeps the wall's ends out of reach of the 40 moves.
            wall = Box(w, "Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 30f), euler: new Vector3(0f, wallYaw, 0f));
            cc = Controller(w, "Player", Vector3.Zero);
        });
        var motion = new Vector3(0.15f, 0f, 0.1f);

        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < 40; i++)
        {
            // The flags are kept from the horizontal move, the one that meets the wall. The
            // downward move has to come second so that isGrounded, read after the loop, describes
            // the floor.
            flags = cc.Move(motion);
            cc.Move(new Vector3(0f, -0.1f, 0f));
        }

        // the capsule rests against the wall's face, and has travelled along the face as far as the move allowed
        Vector3 normal = -wall.transform.right;
        Vector3 tangent = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        Vector3 face = wall.transform.position + (normal * 0.5f);
        Vector3 at = cc.transform.position;
        Assert.Equal(0.5f, Vector3.Dot(new Vector3(at.X - face.X, 0f, at.Z - face.Z), normal), 2);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        float along = Vector3.Dot(at, tangent);
        // The player started at the origin, so along is its travel. At yaw 0 the tangent is (0, 0,
        // 1), each move gives 0.1 along it and 40 make 4, so 3.6 to 4.08 passes.
        float wanted = System.Math.Abs(Vector3.Dot(motion, tangent)) * 40f;
        Assert.InRange(System.Math.Abs(along), wanted * 0.9f, wanted * 1.02f);
        Assert.Equal(0f, at.Y, 3);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.6f, false)]
    public void A_step_no_higher_than_the_step_offset_is_climbed(float stepHeight, bool climbs)
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        run.Build(w =>
        {
            Floor(w);
            // A centre at half the height puts the base on the floor. The step spans x = 1 to 5,
            // and 30 moves of 0.1 end at x = 3, the middle of its top.
            Box(w, "Step", new Vector3(3f, stepHeight * 0.5f, 0f), new Vector3(4f, stepHeight, 4f));
            cc = Controller(w, "Player", Vector3.Zero);
            // Set explicitly because the cases are chosen around it; a step of exactly 0.3 still
            // has to be climbed.
            cc.stepOffset = 0.3f;
        });

        for (int i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0.1f, 0f, 0f));
            cc.Move(new Vector3(0f, -0.2f, 0f));
        }

        Vector3 at = cc.transform.position;
        if (climbs)
        {
            Assert.Equal(stepHeight, at.Y, 3);
            Assert.Equal(3f, at.X, 3);
        }
        else
        {
            // held at the step's edge by the round bottom of the capsule (radius 0.5)
            float held = stepHeight < 0.5f ? MathF.Sqrt(0.25f - ((0.5f - stepHeight) * (0.5f - stepHeight))) : 0.5f;
            Assert.Equal(0f, at.Y, 3);
            // A 0.35 step's edge meets the round bottom 0.15 below its centre, so held = sqrt(0.25
            // - 0.0225) = 0.477 and x = 0.523. From 0.5 up the edge meets the straight side and
            // held is the whole radius.
            Assert.Equal(1f - held, at.X, 2);
        }

        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void Slopes_up_to_the_slope_limit_are_walked_up_and_steeper_ones_are_not(float angle, bool climbs)
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        run.Build(w =>
        {
            Floor(w);
            Quaternion tilt = Mathf.Euler(0f, 0f, angle);
            Vector3 axisX = Vector3.Transform(Vector3.UnitX, tilt);
            Vector3 axisY = Vector3.Transform(Vector3.UnitY, tilt);
            // the ramp's top surface starts on the floor at x = 1 and rises toward +x
            Vector3 centre = new Vector3(1f, 0f, 0f) - (axisY * 0.1f) + (axisX * 5f);
            // The same angle must be used here as for tilt, or the centre worked out above would
            // no longer put the foot of the ramp at x = 1.
            Box(w, "Ramp", centre, new Vector3(10f, 0.2f, 4f), euler: new Vector3(0f, 0f, angle));
            cc = Controller(w, "Player", Vector3.Zero);
            cc.slopeLimit = 45f;
        });

        for (int i = 0; i < 50; i++)
        {
            // Pushing down first means each forward move starts from the surface reached so far.
            cc.Move(new Vector3(0f, -0.2f, 0f));
            cc.Move(new Vector3(0.1f, 0f, 0f));
        }

        Vector3 at = cc.transform.position;
        if (climbs)
        {
            Assert.True(at.Y > 1.5f, $"only reached {at}");
        }
        else
        {
            Assert.True(at.Y < 0.35f && at.X < 1.2f, $"climbed to {at}");
        }
    }

    [Fact]
    public void Standing_on_a_walkable_slope_does_not_slide_down_it()
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        run.Build(w =>
        {
            // There is no floor, only this tilted box. slopeLimit keeps its default, so the test
            // also relies on that default admitting 30 degrees.
            Box(w, "Hill", Vector3.Zero, new Vector3(20f, 1f, 20f), euler: new Vector3(0f, 0f, 30f));
            cc = Controller(w, "Player", new Vector3(0f, 3f, 0f));
        });
        // Ten moves of 0.5 are more than the fall from y = 3 to the surface, about 0.58 at x = 0,
        // so rested is read after landing.
        for (int i = 0; i < 10; i++)
        {
            cc.Move(new Vector3(0f, -0.5f, 0f));
        }

        Vector3 rested = cc.transform.position;
        for (int i = 0; i < 100; i++)
        {
            // The pushes add up to 10 units, so even a tiny slide per move would grow past the
            // tolerance of 0.001.
            cc.Move(new Vector3(0f, -0.1f, 0f));
        }

        Assert.True(cc.isGrounded);
        Assert.Equal(rested, cc.transform.position, new VectorComparer(1e-3f));
    }

    [Fact]
    public void The_controller_meets_other_controllers_but_not_triggers_nor_its_own_children()
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        CharacterController other = null!;
        run.Build(w =>
        {
            Floor(w);
            cc = Controller(w, "Player", Vector3.Zero);
            // The bag spans x = 0.4 to 0.8, sticking out past the player's radius, so it would be
            // in the way if children counted.
            BoxCollider held = Box(w, "Bag", new Vector3(0.6f, 1f, 0f), new Vector3(0.4f));
            held.transform.SetParent(cc.transform);
            Box(w, "Zone", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 4f)).isTrigger = true;
            other = Controller(w, "Student", new Vector3(3f, 0f, 0f));
        });

        // Two radii of 0.5 keep the centres 1 apart, so the controller at x = 3 stops this one at
        // 2, after it has entered the zone that begins at x = 1.
        cc.Move(new Vector3(3f, 0f, 0f));
        Assert.Equal(2f, cc.transform.position.X, 3);

        // switched off, it is out of the way
        other.Enabled = false;
        cc.Move(new Vector3(3f, 0f, 0f));
        Assert.Equal(5f, cc.transform.position.X, 3);
    }

    [Fact]
    public void A_ceiling_stops_a_rise_and_is_reported_above()
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        run.Build(w =>
        {
            Floor(w);
            Box(w, "Ceiling", new Vector3(0f, 3f, 0f), new Vector3(10f, 1f, 10f));
            cc = Controller(w, "Player", Vector3.Zero);
        });

        // The ceiling's underside is at 2.5 and the capsule is 2 high, so 0.5 of the rise fits.
        CollisionFlags flags = cc.Move(new Vector3(0f, 1f, 0f));

        Assert.Equal(0.5f, cc.transform.position.Y, 3);
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.False(cc.isGrounded);
    }

    [Fact]
    public void Velocity_is_the_achieved_move_per_second()
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        run.Build(w =>
        {
            Floor(w);
            Box(w, "Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 10f));
            cc = Controller(w, "Player", Vector3.Zero);
        });
        // A frame is run first because both expected velocities divide by World.Time.deltaTime.
        run.Step();

        cc.Move(new Vector3(0.2f, 0f, 0.3f));
        Vector3 expected = new Vector3(0.2f, 0f, 0.3f) / run.World.Time.deltaTime;
        Assert.Equal(expected, cc.velocity, new VectorComparer(1e-2f));

        // The wall's face at x = 1 stops the capsule at 0.5. From 0.2 that is 0.3 achieved out of
        // the 2 asked for.
        cc.Move(new Vector3(2f, 0f, 0f));
        Assert.Equal(0.3f / run.World.Time.deltaTime, cc.velocity.X, 1);
    }

    [Fact]
    public void Non_finite_moves_and_moves_of_a_switched_off_controller_leave_it_put_with_one_warning_each()
    {
        var run = new SceneRunner();
        CharacterController cc = null!;
        run.Build(w =>
        {
            Floor(w);
            // Away from the origin, so a position reset to zero would be noticed.
            cc = Controller(w, "Player", new Vector3(1f, 0f, 1f));
        });

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(float.NaN, 0f, 0f)));
            Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0f, float.NegativeInfinity, 0f)));
        }

        Assert.Equal(new Vector3(1f, 0f, 1f), cc.transform.position);
        Assert.Equal(1, Warnings(run));

        cc.Enabled = false;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        }

        Assert.Equal(new Vector3(1f, 0f, 1f), cc.transform.position);
        // The count covers the whole run: one warning for the six non-finite moves and one for the
        // three disabled ones.
        Assert.Equal(2, Warnings(run));
    }
}
