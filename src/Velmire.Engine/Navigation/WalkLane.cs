using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Where an agent with a lane walks beside its path: its lane's width to one side along the open
/// middle of a leg, drawing back onto the path toward each corner and the end (a doorway is walked
/// through on the path itself), and kept inside the walk grid with a margin wherever the floor
/// is narrower than the lane, looking a little ahead so it closes in gradually.
/// </summary>
internal static class WalkLane
{
    /// <summary>Metres over which the lane opens after a corner and closes before the next.</summary>
    public const float Ramp = 1.2f;

    /// <summary>The sideways metres a lane may change by per metre walked.</summary>
    public const float Slope = 0.6f;

    /// <summary>How far the lane keeps inside the walkable floor's edge (which already lies an agent's radius off the walls).</summary>
    public const float Margin = 0.1f;

    /// <summary>Metres walked between two choices of lane along one leg.</summary>
    public const float ChooseEvery = 1f;

    /// <summary>Lanes this far apart (centre to centre) leave room between two walkers' shoulders.</summary>
    public const float Spacing = 0.6f;

    // how far apart the clearance is read ahead along the leg
    private const float AheadStep = 0.25f;

    // lanes tried across the width, the score a new lane must beat the present one's by, and what
    // each metre away from the agent's own lane costs
    private const int Candidates = 9;
    private const float Keep = 0.05f;
    private const float Stray = 0.2f;

    // who counts as walking beside: this far behind or ahead along the leg, on a leg this nearly parallel
    private const float Behind = 2.5f;
    private const float Before = 4f;
    private const float Parallel = 0.7f;

    /// <summary>
    /// The lane, within the agent's lane width, farthest from the lanes of those walking beside it
    /// on nearly the same line (either way), its own lane offset when nobody is; the present lane
    /// is kept unless another is clearly better.
    /// </summary>
    public static float Choose(NavigationWorld navigation, NavMeshAgent self, float present)
    {
        Vector3 dir = self.LegDirection;
        float own = System.Math.Clamp(self.laneOffset, -self.laneWidth, self.laneWidth);
        WalkGrid? grid = navigation.CurrentGrid;
        if (dir == Vector3.Zero || grid is null)
        {
            return own;
        }

        // only the lanes there is floor for, here and a little ahead (a path along a wall has one side)
        var side = new Vector3(dir.Z, 0f, -dir.X);
        float width = self.laneWidth;
        float right = System.Math.Min(Room(grid, self.Track, side, width), Room(grid, self.Track + dir, side, width));
        float left = System.Math.Min(Room(grid, self.Track, -side, width), Room(grid, self.Track + dir, -side, width));
        own = System.Math.Clamp(own, -left, right);
        present = System.Math.Clamp(present, -left, right);
        float best = present;
        float bestScore = Score(navigation, self, dir, present, own) + Keep;
        for (int i = 0; i <= Candidates; i++)
        {
            // the last candidate is its own lane
            float candidate = i < Candidates ? System.Math.Clamp(-width + (2f * width * i / (Candidates - 1)), -left, right) : own;
            float score = Score(navigation, self, dir, candidate, own);
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>How clear a lane is of the others' (up to the spacing), less what straying from its own lane costs.</summary>
    private static float Score(NavigationWorld navigation, NavMeshAgent self, Vector3 dir, float candidate, float own)
    {
        var side = new Vector3(dir.Z, 0f, -dir.X);
        Vector3 at = self.Track;
        float clear = Spacing;
        IReadOnlyList<NavMeshAgent> agents = navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            NavMeshAgent other = agents[i];
            if (ReferenceEquals(other, self) || !other.Walking)
            {
                continue;
            }

            Vector3 otherDir = other.LegDirection;
            if (System.Math.Abs(Vector3.Dot(otherDir, dir)) < Parallel)
            {
                continue;
            }

            // where the other is making for: its lane beside its own path
            Vector3 rel = other.Track + (new Vector3(otherDir.Z, 0f, -otherDir.X) * other.LaneTarget) - at;
            float along = (rel.X * dir.X) + (rel.Z * dir.Z);
            if (along < -Behind || along > Before)
            {
                continue;
            }

            float lateral = (rel.X * side.X) + (rel.Z * side.Z);
            clear = System.Math.Min(clear, System.Math.Abs(lateral - candidate));
        }

        return clear - (Stray * System.Math.Abs(candidate - own));
    }

    /// <summary>
    /// The sideways offset (metres to the right of the leg, negative to the left) for a point of
    /// the path between corners[leg - 1] and corners[leg]; 0 off such a leg or without a lane.
    /// </summary>
    public static float Offset(WalkGrid grid, List<Vector3> corners, int leg, Vector3 track, float lane)
    {
        if (lane == 0f || leg < 1 || leg >= corners.Count)
        {
            return 0f;
        }

        Vector3 from = corners[leg - 1];
        Vector3 to = corners[leg];
        var dir = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = dir.Length();
        if (length < 1e-4f)
        {
            return 0f;
        }

        dir /= length;
        float behind = Flat(track, from);
        float ahead = Flat(track, to);
        float fade = Smooth(System.Math.Min(behind, ahead) / Ramp);
        float wanted = System.Math.Abs(lane) * fade;
        if (wanted < 1e-4f)
        {
            return 0f;
        }

        float sign = lane > 0f ? 1f : -1f;
        var side = new Vector3(dir.Z * sign, 0f, -dir.X * sign);

        // the room beside the path here and a little ahead, each reading allowed to grow with its
        // distance ahead (the lane closes along the way instead of stepping in)
        float allowed = wanted;
        for (float k = 0f; k <= ahead && k * Slope < allowed; k += AheadStep)
        {
            Vector3 at = track + (dir * k);
            allowed = System.Math.Min(allowed, Room(grid, at, side, allowed - (k * Slope)) + (k * Slope));
        }

        return sign * System.Math.Max(allowed, 0f);
    }

    /// <summary>How far from a point, toward a side, the floor stays walkable (less the margin), read up to a limit.</summary>
    private static float Room(WalkGrid grid, Vector3 at, Vector3 side, float limit)
    {
        float step = grid.CellSize * 0.5f;
        float reach = limit + Margin;
        float free = 0f;
        for (float t = step; t < reach + step; t += step)
        {
            float d = System.Math.Min(t, reach);
            if (grid.NodeUnder(at + (side * d)) < 0)
            {
                break;
            }

            free = d;
        }

        return System.Math.Max(free - Margin, 0f);
    }

    private static float Smooth(float x)
    {
        x = System.Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
