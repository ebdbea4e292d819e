/*
 * Tests path following on a walkable grid baked from the scene's colliders: reaching, stopping,
 * resuming, replanning, and when the grid is baked. Most tests build a floor with obstacles
 * through SceneRunner.Build, place an agent, set a destination and step frames with Walk, then
 * judge the end position or the trail. The scene is built before the destination is set, because
 * the path depends on the colliders already standing. The later tests load registered scenes
 * instead and count bakes, and the last one reads the same data through the debug view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Math;
using Engine.Navigation;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Acceleration is high enough to reach the default speed in 0.15 seconds, so the walks run at
    /// nearly full speed. Tests about the limits themselves set lower values afterwards.
    /// </summary>
    private static NavMeshAgent Agent(World w, Vector3 at, float speed = 3f)
    {
        GameObject go = w.CreateObject("Agent");
        go.transform.position = at;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 20f;
        agent.angularSpeed = 360f;
        return agent;
    }

    /// <summary>A wall across z = 0 from x = -10 to 10, with a doorway from x = 2 to 3.2.</summary>
    private static void WallWithDoorway(World w)
    {
        // The centres and widths give the gap: -4 + 6 = 2 for the west wall's end and 6.6 - 3.4 =
        // 3.2 for the east wall's start.
        Box(w, "WallWest", new Vector3(-4f, 1.5f, 0f), new Vector3(12f, 3f, 0.2f));
        Box(w, "WallEast", new Vector3(6.6f, 1.5f, 0f), new Vector3(6.8f, 3f, 0.2f));
    }

    /// <summary>Steps until the agent has no path (or the time runs out); returns every position it passed.</summary>
    private static List<Vector3> Walk(SceneRunner run, NavMeshAgent agent, float seconds = 20f)
    {
        // The start is recorded before any step, so the trail holds at least one point even when
        // the agent has no path. The time limit counts sixty steps to a second and keeps a stuck
        // agent from looping for ever.
        var trail = new List<Vector3> { agent.transform.position };
        for (int i = 0; i < seconds * 60 && agent.hasPath; i++)
        {
            run.Step();
            trail.Add(agent.transform.position);
        }

        return trail;
    }

    [Fact]
    public void An_agent_reaches_a_spot_beyond_a_wall_through_the_doorway()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            WallWithDoorway(w);
            agent = Agent(w, new Vector3(-4f, 0f, -5f));
        });
        var spot = new Vector3(-4f, 0f, 5f);

        Assert.True(agent.SetDestination(spot));
        Assert.True(agent.hasPath);
        // The straight line is 10 long. By the near side of the doorway each half is about 7.8, or
        // some 15.6 in all, which clears the limit of 15.
        Assert.True(agent.remainingDistance > Vector3.Distance(agent.transform.position, spot) + 5f, "the path goes round by the door");
        List<Vector3> trail = Walk(run, agent);

        Assert.True(Vector3.Distance(agent.transform.position, spot) <= 0.01f, $"ended at {agent.transform.position}");
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The first point beyond z = 0 and the one before it straddle the wall's middle.
        // Interpolating by z gives the x at the crossing: from z -0.02 to 0.03 the fraction is
        // 0.02 / 0.05 = 0.4.
        int crossing = trail.FindIndex(p => p.Z > 0f);
        Vector3 through = Vector3.Lerp(trail[crossing - 1], trail[crossing], -trail[crossing - 1].Z / (trail[crossing].Z - trail[crossing - 1].Z));
        Assert.InRange(through.X, 2f, 3.2f);
    }

    [Fact]
    public void An_agent_walks_round_an_obstacle_keeping_clear_of_it()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        BoxCollider block = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            block = Box(w, "Desk", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f), euler: new Vector3(0f, 30f, 0f));
            agent = Agent(w, new Vector3(-6f, 0f, 0.5f));
        });
        var spot = new Vector3(6f, 0f, -0.5f);

        agent.SetDestination(spot);
        List<Vector3> trail = Walk(run, agent);

        Assert.True(Vector3.Distance(agent.transform.position, spot) <= 0.01f, $"ended at {agent.transform.position}");
        foreach (Vector3 p in trail)
        {
            // The agent walks at y = 0, level with the desk's underside. Lifting the point to the
            // desk's middle height makes the distance a purely sideways one.
            var atDeskHeight = new Vector3(p.X, 0.5f, p.Z);
            Assert.True(Vector3.Distance(block.ClosestPoint(atDeskHeight), atDeskHeight) > 0.15f, $"passed through the desk at {p}");
        }
    }

    [Fact]
    public void A_stopped_agent_stays_put_and_walks_on_from_there_when_resumed()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            agent = Agent(w, new Vector3(-5f, 0f, 0f), speed: 2f);
        });
        var spot = new Vector3(5f, 0f, 0f);
        agent.SetDestination(spot);
        // About a second at speed 2 brings the agent near x = -3, so passing -4 proves it was well
        // under way before the halt.
        run.Step(60);
        Vector3 halted = agent.transform.position;
        Assert.True(halted.X > -4f);

        agent.isStopped = true;
        run.Step(90);
        // Exact equality is meant here: a halted agent may not drift at all. It keeps its path,
        // though, and the remaining distance is the straight line because nothing stands between.
        Assert.Equal(halted, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        Assert.Equal(Vector3.Distance(halted, spot), agent.remainingDistance, 3);

        agent.isStopped = false;
        run.Step();
        // One step at full speed is about 0.033. An agent that had gone on counting during the 90
        // halted steps would leap some 3 units and fail the upper bound.
        Assert.True(agent.transform.position.X > halted.X && agent.transform.position.X < halted.X + 0.1f, "resumes from where it stood");
        Walk(run, agent);
        Assert.True(Vector3.Distance(agent.transform.position, spot) <= 0.01f);
    }

    [Fact]
    public void Speed_acceleration_and_turning_limit_each_step()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            agent = Agent(w, Vector3.Zero, speed: 2f);
            agent.acceleration = 6f;
            agent.angularSpeed = 90f;
        });
        // One frame runs before the destination is given, so the measured steps all belong to the
        // walk itself.
        run.Step();
        agent.SetDestination(new Vector3(-6f, 0f, 0f));
        float dt = run.FrameTime;
        Quaternion facing = agent.transform.rotation;
        float last = agent.remainingDistance;

        float fastest = 0f;
        // The turn from +z to -x is 90 degrees, which takes about sixty frames at 1.5 degrees
        // each. Speed grows by 6 a second, so it reaches the cap of 2 after a third of a second,
        // well inside the loop.
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            float turned = Mathf.Angle(facing, agent.transform.rotation);
            // The small margin absorbs rounding in the angle between two nearly equal rotations.
            Assert.True(turned <= (90f * dt) + 0.01f, $"turned {turned} degrees in one frame");
            facing = agent.transform.rotation;
            Assert.True(agent.remainingDistance < last);
            last = agent.remainingDistance;
            fastest = MathF.Max(fastest, agent.velocity.Length());
            if (i == 0)
            {
                Assert.Equal(6f * dt, agent.velocity.Length(), 3);
            }
        }

        // Equality checks both sides of the cap: full speed is reached and never exceeded.
        Assert.Equal(2f, fastest, 3);
        // facing -x after turning half round at 90 degrees a second
        Assert.Equal(-1f, agent.transform.forward.X, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_stops_at_its_stopping_distance(float stoppingDistance)
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            agent = Agent(w, new Vector3(-3f, 0f, 2f));
            agent.stoppingDistance = stoppingDistance;
        });
        var spot = new Vector3(4f, 0f, -1f);
        agent.SetDestination(spot);
        Walk(run, agent);
        // The way is clear and straight, so the distance left to the spot is the stopping distance
        // itself. The path must end there as well, or the agent would be left holding a walk it
        // cannot finish.
        Assert.Equal(stoppingDistance, Vector3.Distance(agent.transform.position, spot), 2);
        Assert.False(agent.hasPath);
    }

    /// <summary>
    /// Two identical worlds are compared, one given its destination once and one before each step.
    /// Equal frame counts show that repeating it costs no speed and restarts nothing.
    /// </summary>
    [Fact]
    public void Giving_the_same_destination_every_frame_keeps_the_walk_going()
    {
        var once = new SceneRunner();
        var repeated = new SceneRunner();
        NavMeshAgent a = null!;
        NavMeshAgent b = null!;
        once.Build(w =>
        {
            Floor(w, 20f);
            WallWithDoorway(w);
            a = Agent(w, new Vector3(-4f, 0f, -5f));
        });
        repeated.Build(w =>
        {
            Floor(w, 20f);
            WallWithDoorway(w);
            b = Agent(w, new Vector3(-4f, 0f, -5f));
        });
        var spot = new Vector3(-4f, 0f, 5f);
        a.SetDestination(spot);
        int framesOnce = 0;
        int framesRepeated = 0;
        while (a.hasPath && framesOnce < 2000)
        {
            once.Step();
            framesOnce++;
        }

        // The body has to run first, because this agent has no path until its destination is set
        // inside the loop. The cap of 2000 frames ends the loop if the agent gets stuck.
        do
        {
            b.SetDestination(spot);
            repeated.Step();
            framesRepeated++;
        }
        while (b.hasPath && framesRepeated < 2000);

        Assert.Equal(framesOnce, framesRepeated);
        Assert.True(Vector3.Distance(b.transform.position, spot) <= 0.01f);
        // Asking for the spot it already stands on must not leave a path open.
        b.SetDestination(spot);
        repeated.Step(10);
        Assert.False(b.hasPath);
    }

    /// <summary>
    /// The states of the doorway: no leaf at all, a leaf under a parent marked with
    /// NavigationIgnore, and the same leaf without the mark.
    /// </summary>
    public enum Door
    {
        None,
        LeafIgnored,
        LeafBlocking,
    }

    [Theory]
    [InlineData(Door.None, true)]
    [InlineData(Door.LeafIgnored, true)]
    [InlineData(Door.LeafBlocking, false)]
    public void Door_leaves_marked_for_navigation_do_not_block_the_grid(Door door, bool passes)
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            WallWithDoorway(w);
            if (door != Door.None)
            {
                GameObject frame = w.CreateObject("Door");
                // The leaf runs from x = 2 to 3.2 and so fills the doorway completely. Without the
                // mark no way through is left.
                BoxCollider leaf = Box(w, "Leaf", new Vector3(2.6f, 1.5f, 0f), new Vector3(1.2f, 3f, 0.05f));
                leaf.transform.SetParent(frame.transform);
                if (door == Door.LeafIgnored)
                {
                    // The mark sits on the parent while the collider is on the child, so it has to
                    // apply to colliders further down.
                    frame.AddComponent<NavigationIgnore>();
                }
            }

            agent = Agent(w, new Vector3(-4f, 0f, -5f));
        });
        var spot = new Vector3(-4f, 0f, 5f);
        agent.SetDestination(spot);
        Walk(run, agent);

        Vector3 end = agent.transform.position;
        // The wall's near face is at z = -0.1, so a blocked agent ends a little short of it, by
        // its clearance and the size of a cell.
        if (passes)
        {
            Assert.True(Vector3.Distance(end, spot) <= 0.01f, $"ended at {end}");
        }
        else
        {
            // the nearest reachable cell: just this side of the wall, straight in front of the spot
            Assert.InRange(end.Z, -0.7f, -0.3f);
            Assert.InRange(end.X, -4.2f, -3.8f);
        }
    }

    /// <summary>
    /// The origin lies in a closed room whose west wall is the nearest, with its outer face at x =
    /// -2.1, so the closest reachable cell is just beyond that. The other rows aim past the floor,
    /// which ends at 10 from the centre, and stop a little inside its edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -2.5f, 0f, 0.1f)]
    [InlineData(60f, 0f, 3f, 9.7f, 0f, 3f)]
    [InlineData(0f, 0f, -60f, 0f, 0f, -9.7f)]
    public void Unreachable_or_off_grid_destinations_send_the_agent_to_the_nearest_reachable_cell(float x, float y, float z, float ex, float ey, float ez)
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            // a closed room around the origin, walls at x = -2 and 2.5 and at z = -3 and 3
            Box(w, "North", new Vector3(0.25f, 1.5f, 3f), new Vector3(4.7f, 3f, 0.2f));
            Box(w, "South", new Vector3(0.25f, 1.5f, -3f), new Vector3(4.7f, 3f, 0.2f));
            Box(w, "East", new Vector3(2.5f, 1.5f, 0f), new Vector3(0.2f, 3f, 6.2f));
            Box(w, "West", new Vector3(-2f, 1.5f, 0f), new Vector3(0.2f, 3f, 6.2f));
            agent = Agent(w, new Vector3(-6f, 0f, 0f));
        });

        // An unreachable target is still accepted; true does not mean that the agent will get to
        // the given point.
        Assert.True(agent.SetDestination(new Vector3(x, y, z)));
        Walk(run, agent);

        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(ex, ey, ez)) < 0.25f, $"ended at {agent.transform.position}");
        // The destination is expected to read back as the cell chosen instead of the point asked
        // for, so it equals the final position exactly.
        Assert.Equal(agent.destination, agent.transform.position);
    }

    [Fact]
    public void An_agent_walks_up_a_ramp_onto_a_platform()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            Box(w, "Platform", new Vector3(5f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
            // a 20 degree ramp whose top meets the platform's west edge at x = 3, y = 1
            Quaternion tilt = Mathf.Euler(0f, 0f, 20f);
            // These are the ramp's own directions after the tilt, along its slope and out of its
            // surface. They let the centre be found from the edge that has to touch the platform.
            Vector3 axisX = Vector3.Transform(Vector3.UnitX, tilt);
            Vector3 axisY = Vector3.Transform(Vector3.UnitY, tilt);
            // To rise 1 at 20 degrees, the slope must be 1 / sin 20, about 2.92 long. Its foot
            // then meets the floor near x = 0.25.
            float length = 1f / MathF.Sin(20f * Mathf.Deg2Rad);
            // Starting from the middle of the top edge, go down half the thickness of 0.2 and back
            // half the length.
            Vector3 centre = new Vector3(3f, 1f, 0f) - (axisY * 0.1f) - (axisX * (length * 0.5f));
            Box(w, "Ramp", centre, new Vector3(length, 0.2f, 2f), euler: new Vector3(0f, 0f, 20f));
            agent = Agent(w, new Vector3(-6f, 0f, 0f));
        });
        var spot = new Vector3(5.5f, 1f, 0.5f);

        agent.SetDestination(spot);
        List<Vector3> trail = Walk(run, agent);

        Assert.True(Vector3.Distance(agent.transform.position, spot) <= 0.01f, $"ended at {agent.transform.position}");
        for (int i = 1; i < trail.Count; i++)
        {
            // At speed 3 a frame covers about 0.05, and on this slope that lifts the agent by less
            // than 0.02. Going straight up the platform's side would be a rise of 1.
            Assert.True(trail[i].Y - trail[i - 1].Y < 0.1f, "climbs smoothly, without jumping up the platform's side");
        }
    }

    [Fact]
    public void A_non_finite_destination_is_refused_with_one_warning_and_the_walk_goes_on()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            agent = Agent(w, new Vector3(-5f, 0f, 0f));
        });
        var spot = new Vector3(5f, 0f, 0f);
        agent.SetDestination(spot);
        run.Step(10);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
            Assert.False(agent.SetDestination(new Vector3(0f, 0f, float.PositiveInfinity)));
            Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        }

        // Nine calls to two methods were refused, yet two warnings are expected, so repeats must
        // stay silent. The walk that follows shows that a refusal leaves the earlier destination
        // in place.
        Assert.Equal(2, Warnings(run));
        Walk(run, agent);
        Assert.True(Vector3.Distance(agent.transform.position, spot) <= 0.01f);
    }

    [Fact]
    public void Moving_an_agent_by_hand_plans_again_from_where_it_was_put()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            WallWithDoorway(w);
            agent = Agent(w, new Vector3(-4f, 0f, -5f));
        });
        var spot = new Vector3(-4f, 0f, 5f);
        agent.SetDestination(spot);
        run.Step(20);

        // put on the far side of the wall: it walks straight there instead of back through the door
        agent.transform.position = new Vector3(-4f, 0f, 2f);
        // A step is needed for the agent to notice that its transform was moved. From there the
        // spot is 3 away in a straight line, so a remaining distance under 3.1 rules out the old
        // route.
        run.Step();
        Assert.True(agent.remainingDistance < 3.1f);
        Walk(run, agent);
        Assert.True(Vector3.Distance(agent.transform.position, spot) <= 0.01f);

        agent.SetDestination(new Vector3(5f, 0f, 5f));
        Assert.True(agent.Warp(new Vector3(5f, 0f, -5f)));
        // Warp must replan at once, as no step comes between. The straight line is exactly 10, so
        // anything longer means that the route bends through the doorway.
        Assert.True(agent.remainingDistance > 10f, "plans again through the door from the warp point");
        // With the path dropped, ten more steps must leave the agent exactly on the warp point.
        agent.ResetPath();
        run.Step(10);
        Assert.Equal(new Vector3(5f, 0f, -5f), agent.transform.position);
    }

    [Fact]
    public void Navigation_made_before_any_collider_bakes_on_load_after_physics_has_the_scene()
    {
        // The settings component asks for a bake on load even though the scene has no agent.
        var scenes = new SceneCatalogue().Register("Yard", w =>
        {
            Floor(w, 10f);
            Box(w, "Shed", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
            w.CreateObject("Walking").AddComponent<NavMeshSettings>();
        });
        var run = new SceneRunner(scenes);
        // touched first, navigation still hears the load after physics has indexed the shed
        NavigationWorld navigation = run.World.Navigation;
        Assert.True(run.Load("Yard"));

        // A single bake is expected. One made when navigation was first touched, before the scene
        // had colliders, would raise the count.
        Assert.Equal(1, navigation.bakeCount);
        // The search radius of 0.1 is kept small so that the answer concerns the point itself. A
        // wider search could leave the shed and find open ground beside it.
        Assert.True(navigation.SamplePosition(new Vector3(4f, 0f, 4f), out _, 0.1f), "the yard is walkable");
        Assert.False(navigation.SamplePosition(new Vector3(0f, 0f, 0f), out _, 0.1f), "the shed stands in the grid");
    }

    [Fact]
    public void A_scene_without_agents_or_settings_bakes_nothing_as_it_loads()
    {
        var scenes = new SceneCatalogue().Register("Room", w => Floor(w, 10f));
        var run = new SceneRunner(scenes);
        Assert.True(run.Load("Room"));

        Assert.Equal(0, run.World.Navigation.bakeCount);
        // asked for later, it bakes on first use
        Assert.True(run.World.Navigation.SamplePosition(new Vector3(1f, 0f, 1f), out _, 0.1f));
        // Reading the count must not bake by itself, as the zero above shows; the first query
        // does.
        Assert.Equal(1, run.World.Navigation.bakeCount);
    }

    [Fact]
    public void A_scene_bakes_its_grid_when_it_loads_with_its_own_cell_size()
    {
        var scenes = new SceneCatalogue().Register("Yard", w =>
        {
            Floor(w, 10f);
            // The cell size is set before the shed exists, yet the shed must be in the grid, so
            // the bake has to wait until the whole scene is built.
            w.CreateObject("Navigation").AddComponent<NavMeshSettings>().cellSize = 0.5f;
            Box(w, "Shed", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        });
        var run = new SceneRunner(scenes);
        Assert.True(run.Load("Yard"));

        NavigationWorld navigation = run.World.Navigation;
        Assert.Equal(1, navigation.bakeCount);
        // With the outer ring gone, 18 by 18 = 324 cells are left. The shed covers 4 by 4 and its
        // ring makes that 6 by 6 = 36, so about 288 remain, near the middle of the accepted range.
        Assert.Equal(0.5f, navigation.bakedCellSize);
        // 20 by 20 cells, less the shed and a cell's ring kept clear around it and the yard's edge
        Assert.InRange(navigation.walkableCellCount, 250, 340);
        // The point is under the shed, and the radius of 5 lets the search get out. The shed
        // reaches 1 from its centre, so the answer must lie beyond 1.2 on at least one axis.
        Assert.True(navigation.SamplePosition(new Vector3(0.2f, 0f, 0.1f), out Vector3 onGrid, 5f));
        Assert.True(MathF.Abs(onGrid.X) > 1.2f || MathF.Abs(onGrid.Z) > 1.2f);
    }

    [Fact]
    public void The_debug_view_lists_shapes_walk_rows_and_paths()
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            WallWithDoorway(w);
            Box(w, "Zone", new Vector3(0f, 1f, 5f), Vector3.One).isTrigger = true;
            agent = Agent(w, new Vector3(-4f, 0f, -5f));
        });
        agent.SetDestination(new Vector3(-4f, 0f, 5f));
        run.Step(5);

        var view = new PhysicsDebugView(run.World);
        // The view is refreshed after the steps, so the path it lists starts where the agent
        // stands now and not where it set out.
        view.Refresh();

        // The four shapes are the floor, the two walls and the trigger zone; the agent adds none.
        Assert.Equal(4, view.Shapes.Length);
        Assert.Equal(1, view.Shapes.ToArray().Count(s => s.isTrigger));
        Assert.True(view.WalkRuns.Length > 10);
        Assert.Equal(0.2f, view.walkCellSize, 4);
        Assert.Equal(1, view.Paths.Length);
        DebugPath path = view.Paths[0];
        // A route through the doorway needs a start, an end and at least one corner between them.
        Assert.True(path.pointCount >= 3);
        // All paths share one point array, so a path's points are found by its first index and its
        // count, and the last is at first + count - 1.
        Assert.Equal(agent.transform.position, view.PathPoints[path.firstPoint]);
        Assert.Equal(new Vector3(-4f, 0f, 5f), view.PathPoints[path.firstPoint + path.pointCount - 1], new Physics.VectorComparer(1e-4f));
    }
}
