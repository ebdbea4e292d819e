/*
 * Walks agents at a standing obstacle, or at each other, and measures how near the centres come
 * and where the walkers end. The obstacle tests share one helper that builds the scene, sets the
 * destination and samples the distance after each step. Its two arguments, the avoidance radius
 * and the corridor's half width, decide whether the agent goes round, goes through or has to wait.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Navigation;

/// <summary>Agents with an avoidance radius step round obstacles and each other; those without walk straight through.</summary>
public class AvoidanceTests
{
    private static NavMeshAgent Agent(World w, string name, Vector3 at, float avoidance)
    {
        GameObject go = w.CreateObject(name);
        go.transform.position = at;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 1.2f;
        agent.acceleration = 20f;
        agent.angularSpeed = 360f;
        agent.avoidanceRadius = avoidance;
        return agent;
    }

    /// <summary>
    /// Height is left out, so only the gap on the ground counts.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    /// <summary>Walks the agent from z -5 to z 5 past an obstacle standing on its line; returns the nearest it came and where it ended.</summary>
    private static (float Nearest, Vector3 End) PastAnObstacle(float avoidance, float corridorHalf)
    {
        var run = new SceneRunner();
        NavMeshAgent agent = null!;
        Transform obstacle = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            // Zero means open floor. Otherwise the walls are 1 thick and centred half a unit
            // further out, so their inner faces lie exactly at plus and minus corridorHalf.
            if (corridorHalf > 0f)
            {
                Box(w, "West", new Vector3(-corridorHalf - 0.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
                Box(w, "East", new Vector3(corridorHalf + 0.5f, 1f, 0f), new Vector3(1f, 2f, 20f));
            }

            agent = Agent(w, "Walker", new Vector3(0f, 0f, -5f), avoidance);
            GameObject o = w.CreateObject("Standing");
            o.AddComponent<NavMeshObstacle>().radius = 0.3f;
            obstacle = o.transform;
        });
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        float nearest = float.MaxValue;
        // Counting sixty steps to a second, 10 units at speed 1.2 take a little over 8 seconds, so
        // 20 leave ample time for a detour. The loop does not stop on arrival, so a waiting agent
        // is watched for the whole time.
        for (int i = 0; i < 20 * 60; i++)
        {
            run.Step();
            nearest = MathF.Min(nearest, Flat(agent.transform.position, obstacle.position));
        }

        Assert.Empty(run.Errors);
        return (nearest, agent.transform.position);
    }

    [Fact]
    public void An_avoiding_agent_steps_round_someone_standing_on_its_line_and_still_arrives()
    {
        (float nearest, Vector3 end) = PastAnObstacle(avoidance: 0.3f, corridorHalf: 0f);
        // The two radii add up to 0.3 + 0.3 = 0.6, and the limit gives 0.05 of slack.
        Assert.True(nearest >= 0.55f, $"came {nearest:0.00} from the obstacle's centre");
        Assert.True(Flat(end, new Vector3(0f, 0f, 5f)) < 0.05f, $"ended at {end}");
    }

    [Fact]
    public void An_agent_without_avoidance_walks_straight_through()
    {
        (float nearest, _) = PastAnObstacle(avoidance: 0f, corridorHalf: 0f);
        // A step covers about 0.02, so a straight walk is sampled within some 0.01 of the centre.
        Assert.True(nearest < 0.05f);
    }

    [Fact]
    public void Where_no_way_round_is_free_the_agent_waits_in_front_instead_of_walking_through()
    {
        // walls a grid cell wider than the agent either side leave no room to pass
        (float nearest, Vector3 end) = PastAnObstacle(avoidance: 0.3f, corridorHalf: 0.6f);
        // To pass, the agent's centre would have to be 0.6 to the side, which is right on the
        // wall's face. It must therefore stay on the near side, at negative z.
        Assert.True(nearest >= 0.55f, $"came {nearest:0.00} from the obstacle's centre");
        Assert.True(end.Z < 0f, $"it got past to {end}");
    }

    [Fact]
    public void Two_avoiding_agents_walking_at_each_other_pass_side_by_side()
    {
        var run = new SceneRunner();
        NavMeshAgent a = null!, b = null!;
        run.Build(w =>
        {
            Floor(w, 20f);
            a = Agent(w, "North", new Vector3(0f, 0f, -5f), 0.3f);
            b = Agent(w, "South", new Vector3(0f, 0f, 5f), 0.3f);
        });
        a.SetDestination(new Vector3(0f, 0f, 5f));
        b.SetDestination(new Vector3(0f, 0f, -5f));
        float nearest = float.MaxValue;
        for (int i = 0; i < 20 * 60; i++)
        {
            run.Step();
            nearest = MathF.Min(nearest, Flat(a.transform.position, b.transform.position));
        }

        // Here both sides move, so 0.1 of slack is allowed on the combined 0.6.
        Assert.True(nearest >= 0.5f, $"they came {nearest:0.00} apart");
        Assert.True(a.transform.position.Z > 4.9f && b.transform.position.Z < -4.9f, $"{a.transform.position} {b.transform.position}");
    }
}
