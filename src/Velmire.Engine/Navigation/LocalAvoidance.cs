using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// How an agent with an avoidance radius keeps clear of obstacles and of other such agents: it
/// looks a little ahead along its step, turns aside (away from what is in the way, by as little
/// as does) onto walkable ground, and waits where no way round is free.
/// </summary>
internal static class LocalAvoidance
{
    // how far to turn aside, least first: a glancing meeting needs only the first
    private static readonly float[] Turns = [0.5f, 1.0f, 1.5f];

    /// <summary>Changes a planned step from start to position so it keeps clear; false when it had to wait instead.</summary>
    public static bool Steer(NavigationWorld navigation, NavMeshAgent self, Vector3 start, ref Vector3 position)
    {
        Vector3 step = position - start;
        step.Y = 0f;
        float length = step.Length();
        if (length < 1e-6f)
        {
            return true;
        }

        Vector3 dir = step / length;
        float look = System.Math.Max(1.2f, self.speed * 1.2f);
        if (!Ahead(navigation, self, start, dir, look, out Vector3 threat))
        {
            return true;
        }

        var side = new Vector3(dir.Z, 0f, -dir.X);
        float away = Vector3.Dot(threat - start, side) > 0f ? -1f : 1f;
        for (int pass = 0; pass < 2; pass++, away = -away)
        {
            for (int i = 0; i < Turns.Length; i++)
            {
                float a = Turns[i];
                Vector3 turned = (dir * MathF.Cos(a)) + (side * (away * MathF.Sin(a)));
                Vector3 candidate = start + (turned * length);
                if (Free(navigation, self, start, turned, look * 0.5f, candidate))
                {
                    candidate.Y = navigation.SurfaceHeight(candidate);
                    position = candidate;
                    return true;
                }
            }
        }

        position = start;
        return false;
    }

    /// <summary>The nearest obstacle or avoiding agent whose circle the line ahead passes through.</summary>
    private static bool Ahead(NavigationWorld navigation, NavMeshAgent self, Vector3 start, Vector3 dir, float look, out Vector3 threat)
    {
        threat = default;
        float nearest = float.MaxValue;
        IReadOnlyList<NavMeshObstacle> obstacles = navigation.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            Vector3 c = obstacles[i].transform.position;
            if (Crosses(start, dir, look, c, self.avoidanceRadius + obstacles[i].radius, ref nearest))
            {
                threat = c;
            }
        }

        IReadOnlyList<NavMeshAgent> agents = navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            NavMeshAgent other = agents[i];
            if (!ReferenceEquals(other, self) && other.avoidanceRadius > 0f)
            {
                Vector3 c = other.transform.position;
                if (Crosses(start, dir, look, c, self.avoidanceRadius + other.avoidanceRadius, ref nearest))
                {
                    threat = c;
                }
            }
        }

        return nearest < float.MaxValue;
    }

    private static bool Crosses(Vector3 start, Vector3 dir, float look, Vector3 centre, float clearance, ref float nearest)
    {
        var rel = new Vector3(centre.X - start.X, 0f, centre.Z - start.Z);
        float along = Vector3.Dot(rel, dir);
        if (along < 0f || along > look + clearance || along >= nearest)
        {
            return false;
        }

        float lateral = (rel - (dir * along)).LengthSquared();
        if (lateral >= clearance * clearance)
        {
            return false;
        }

        nearest = along;
        return true;
    }

    /// <summary>A turned step is free when it stays on the grid and its way ahead crosses nothing it would come closer to.</summary>
    private static bool Free(NavigationWorld navigation, NavMeshAgent self, Vector3 start, Vector3 turned, float look, Vector3 candidate)
    {
        WalkGrid? grid = navigation.CurrentGrid;
        if (grid is not null && grid.NodeUnder(new Vector3(candidate.X, start.Y, candidate.Z)) < 0)
        {
            return false;
        }

        return !Ahead(navigation, self, start, turned, look, out _);
    }
}
