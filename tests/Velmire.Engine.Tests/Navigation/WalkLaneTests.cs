using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Navigation;

/// <summary>Agents with lanes walk beside their paths, abreast of one another, and never off the floor or through a wall.</summary>
public class WalkLaneTests
{
    private static NavMeshAgent Agent(World w, string name, Vector3 at, float lane, float width)
    {
        GameObject go = w.CreateObject(name);
        go.transform.position = at;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 1f;
        agent.acceleration = 6f;
        agent.angularSpeed = 540f;
        agent.laneOffset = lane;
        agent.laneWidth = width;
        return agent;
    }

    /// <summary>How far a point lies from a path's corners and the straight legs between them, on the ground.</summary>
    private static float FromPath(List<Vector3> corners, Vector3 p)
    {
        float nearest = float.MaxValue;
        for (int i = 1; i < corners.Count; i++)
        {
            Vector3 a = corners[i - 1] with { Y = 0f }, b = corners[i] with { Y = 0f }, q = p with { Y = 0f };
            float t = System.Math.Clamp(Vector3.Dot(q - a, b - a) / System.Math.Max((b - a).LengthSquared(), 1e-6f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector3.Distance(q, a + ((b - a) * t)));
        }

        return nearest;
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    [Theory]
    // two walkers wanting the same lane: the second moves over for the first
    [InlineData(0f, 0f, 0.6f, 0.45f)]
    // their own lanes already apart: they keep them
    [InlineData(-0.3f, 0.3f, 0.6f, 0.45f)]
    // without lanes they walk in file, one on top of the other's line
    [InlineData(0f, 0f, 0f, -1f)]
    public void Two_walkers_sent_along_one_straight_leg_walk_side_by_side_and_both_arrive(float laneA, float laneB, float width, float spacing)
    {
        var run = new SceneRunner();
        NavMeshAgent a = null!, b = null!;
        run.Build(w =>
        {
            Floor(w, 30f);
            a = Agent(w, "A", new Vector3(-0.05f, 0f, -8f), laneA, width);
            b = Agent(w, "B", new Vector3(0.05f, 0f, -8.6f), laneB, width);
        });
        var endA = new Vector3(-0.05f, 0f, 8f);
        var endB = new Vector3(0.05f, 0f, 7.4f);
        a.SetDestination(endA);
        b.SetDestination(endB);

        // across the leg's open middle, as far from either end as a lane takes to open
        float narrowest = float.MaxValue;
        for (int i = 0; i < 25 * 60 && (a.hasPath || b.hasPath); i++)
        {
            run.Step();
            if (MathF.Abs(a.transform.position.Z) < 4f)
            {
                narrowest = MathF.Min(narrowest, MathF.Abs(a.transform.position.X - b.transform.position.X));
            }
        }

        Assert.Empty(run.Errors);
        Assert.True(Flat(a.transform.position, endA) < 0.01f && Flat(b.transform.position, endB) < 0.01f, $"ended at {a.transform.position} and {b.transform.position}");
        if (spacing > 0f)
        {
            Assert.True(narrowest > spacing, $"they came within {narrowest:0.00} m of each other sideways");
        }
        else
        {
            Assert.True(narrowest < 0.15f, $"they kept {narrowest:0.00} m apart without lanes");
        }
    }

    [Theory]
    [InlineData(0.6f, 0f)]
    [InlineData(-0.6f, 0f)]
    [InlineData(0f, 0.6f)]
    public void A_lane_never_leaves_the_floor_nor_passes_through_the_door_frame(float lane, float width)
    {
        // a wall across z = 0 with a doorway from x = 2 to 3.2, and a narrow passage beyond it
        var run = new SceneRunner();
        NavMeshAgent walker = null!, other = null!;
        run.Build(w =>
        {
            Floor(w, 30f);
            Box(w, "WallWest", new Vector3(-4f, 1.5f, 0f), new Vector3(12f, 3f, 0.2f));
            Box(w, "WallEast", new Vector3(6.6f, 1.5f, 0f), new Vector3(6.8f, 3f, 0.2f));
            Box(w, "PassageWest", new Vector3(1.7f, 1.5f, 5f), new Vector3(1f, 3f, 6f));
            Box(w, "PassageEast", new Vector3(3.5f, 1.5f, 5f), new Vector3(1f, 3f, 6f));
            walker = Agent(w, "Walker", new Vector3(-4f, 0f, -6f), lane, width);

            // someone on the same line, for the lane chosen among others to move over from
            other = Agent(w, "Other", new Vector3(-4.4f, 0f, -6.8f), 0f, 0f);
        });
        var end = new Vector3(2.6f, 0f, 11f);
        walker.SetDestination(end);
        other.SetDestination(end + new Vector3(0f, 0f, -0.8f));
        List<Vector3> path = [.. walker.pathCorners];

        float widest = 0f;
        Vector3 last = walker.transform.position;
        for (int i = 0; i < 40 * 60 && walker.hasPath; i++)
        {
            run.Step();
            Vector3 p = walker.transform.position;
            Assert.True(walker.isOnNavMesh, $"left the floor at {p}");

            // the walls and the passage's sides stand an agent's radius (0.3) off the walkable floor
            if (last.Z < 0f != p.Z < 0f)
            {
                float x = Vector3.Lerp(last, p, -last.Z / (p.Z - last.Z)).X;
                Assert.InRange(x, 2.25f, 2.95f);
            }

            if (p.Z > 2.5f && p.Z < 7.5f)
            {
                Assert.InRange(p.X, 2.45f, 2.75f);
            }

            widest = MathF.Max(widest, FromPath(path, p));
            last = p;
        }

        Assert.Empty(run.Errors);
        Assert.True(Flat(walker.transform.position, end) < 0.01f, $"ended at {walker.transform.position}");
        Assert.False(walker.hasPath);
        Assert.True(widest > 0.3f, $"the lane never opened on the open floor (at most {widest:0.00} m beside the path)");
    }
}
