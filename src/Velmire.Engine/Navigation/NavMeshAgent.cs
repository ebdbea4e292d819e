using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the walk grid to a destination: plans a path when given one, speeds up
/// at acceleration to speed, brakes to stop on the destination itself (within stoppingDistance
/// of it), and turns toward where it is going at angularSpeed degrees per second. It ignores
/// physics colliders, so it neither pushes nor is pushed. Stopping halts it where it stands and
/// keeps its path; resuming walks on from there. Setting the same destination again keeps the
/// path. A destination that cannot be reached, or lies off the grid, becomes the nearest
/// reachable cell. Moving the object by hand while it has a path plans again from the new spot.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;

    public float stoppingDistance;

    /// <summary>Slow down ahead of the destination so as to stop on it.</summary>
    public bool autoBraking = true;

    public bool updatePosition = true;

    public bool updateRotation = true;

    /// <summary>Height of the object's origin above the walk surface.</summary>
    public float baseOffset;

    /// <summary>
    /// Above 0, the agent steps aside round obstacles and other such agents (keeping this far
    /// from them, plus their own radius), or waits when no way round is free; 0 walks its path
    /// straight through them, as a crowd on a timetable does.
    /// </summary>
    public float avoidanceRadius;

    /// <summary>
    /// Metres to walk beside the planned path (to the right of the way it goes, negative to the
    /// left) along the open middle of its legs, back on the path at each corner, at the end and
    /// wherever the floor is too narrow; so a crowd given different lanes walks side by side
    /// instead of in file. 0 keeps to the path.
    /// </summary>
    public float laneOffset;

    /// <summary>
    /// Above 0, how far either side of its path the agent may move its lane to keep out of the
    /// lane of someone walking the same way (or toward it) close by; 0 keeps to laneOffset.
    /// </summary>
    public float laneWidth;

    [Serialized]
    private bool stopped;

    // room for a long walk's corners from the start, so planning later legs allocates nothing
    private readonly List<Vector3> corners = new(64);
    private NavigationWorld? navigation;
    private int nextCorner;
    private bool hasDestination;
    private bool planned;
    private bool pathActive;
    private Vector3 requested;
    private Vector3 goal;
    private float currentSpeed;
    private Vector3 lastWritten;
    private bool written;

    // the point of the path the agent has reached, how far beside it it walks there, the lane it
    // is making for and how far it has walked since choosing it
    private Vector3 track;
    private float lane;
    private float laneTarget;
    private float sinceLaneChoice;
    private int laneLeg;

    /// <summary>Where the agent is heading: the reachable point chosen for the last destination given.</summary>
    public Vector3 destination
    {
        get => hasDestination ? goal : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Halts the agent in place (keeping its path) while set.</summary>
    public bool isStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value)
            {
                currentSpeed = 0f;
                velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>The metres per second the agent moved in its last step.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Whether a path is being followed (false once arrived or reset).</summary>
    public bool hasPath => pathActive;

    /// <summary>Paths are planned at once, so one is never pending.</summary>
    public bool pathPending => false;

    /// <summary>The length of the path still to walk; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathActive)
            {
                return hasDestination ? Vector3.Distance(Feet(), goal) : 0f;
            }

            return RemainingFrom(track);
        }
    }

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 steeringTarget => pathActive && nextCorner < corners.Count ? corners[nextCorner] : transform.position;

    /// <summary>Whether the agent stands on the walk grid.</summary>
    public bool isOnNavMesh
    {
        get
        {
            WalkGrid? g = Navigation.Grid;
            return g is not null && g.NodeUnder(Feet()) >= 0;
        }
    }

    /// <summary>The path's corners, start first (read-only view for tools and the debug view).</summary>
    public IReadOnlyList<Vector3> pathCorners => corners;

    internal int NextCornerIndex => nextCorner;

    /// <summary>Whether the agent is under way along a path (not arrived, not stopped).</summary>
    internal bool Walking => pathActive && !stopped;

    /// <summary>The point of its path the agent has reached (where it stands, less its lane).</summary>
    internal Vector3 Track => track;

    /// <summary>The lane it is making for on its present leg.</summary>
    internal float LaneTarget => laneTarget;

    /// <summary>The flat direction of the leg it walks, or zero.</summary>
    internal Vector3 LegDirection
    {
        get
        {
            if (!pathActive || nextCorner < 1 || nextCorner >= corners.Count)
            {
                return Vector3.Zero;
            }

            Vector3 leg = corners[nextCorner] - corners[nextCorner - 1];
            leg.Y = 0f;
            float length = leg.Length();
            return length > 1e-4f ? leg / length : Vector3.Zero;
        }
    }

    private NavigationWorld Navigation => navigation ??= world.Navigation;

    /// <summary>Plans a path to target and starts walking; false when there is no grid or the target is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Geometry.IsFinite(target))
        {
            Navigation.WarnOnce(BadInputKind.Destination, "NavMeshAgent: a non-finite destination was given; the agent keeps its course");
            return false;
        }

        // the same spot again (a behaviour repeating its order every frame) keeps the path
        if (hasDestination && planned && Vector3.DistanceSquared(target, requested) < 1e-8f)
        {
            return true;
        }

        requested = target;
        hasDestination = true;
        return Replan();
    }

    /// <summary>Forgets the path and destination; the agent stands.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        planned = false;
        pathActive = false;
        corners.Clear();
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the walkable point nearest position; a path in progress is planned again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Geometry.IsFinite(position))
        {
            Navigation.WarnOnce(BadInputKind.Warp, "NavMeshAgent: a non-finite warp position was given; the agent stays put");
            return false;
        }

        bool onGrid = Navigation.SamplePosition(position, out Vector3 spot, float.PositiveInfinity);
        transform.position = (onGrid ? spot : position) + new Vector3(0f, baseOffset, 0f);
        track = transform.position - new Vector3(0f, baseOffset, 0f);
        lane = 0f;
        lastWritten = transform.position;
        written = true;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        if (pathActive)
        {
            Replan();
        }

        return onGrid;
    }

    protected internal override void OnEnable()
    {
        navigation = world.Navigation;
        navigation.AddAgent(this);
        written = false;
    }

    protected internal override void OnDisable()
    {
        navigation?.RemoveAgent(this);
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    internal void OnGridBaked()
    {
        if (pathActive)
        {
            Replan();
        }
    }

    private Vector3 Feet() => transform.position - new Vector3(0f, baseOffset, 0f);

    private bool Replan()
    {
        Vector3 from = Feet();
        track = from;
        lane = 0f;
        laneLeg = -1;
        planned = Navigation.CalculatePath(from, requested, corners, out goal);
        if (!planned)
        {
            pathActive = false;
            return false;
        }

        nextCorner = 1;
        pathActive = true;
        lastWritten = transform.position;
        written = true;
        if (RemainingFrom(from) <= stoppingDistance)
        {
            Arrive(from);
        }

        return true;
    }

    private float RemainingFrom(Vector3 position)
    {
        if (nextCorner >= corners.Count)
        {
            return 0f;
        }

        float total = Vector3.Distance(position, corners[nextCorner]);
        for (int i = nextCorner + 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }

    private void Arrive(Vector3 at)
    {
        track = at;
        lane = 0f;
        pathActive = false;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        if (updatePosition)
        {
            transform.position = at + new Vector3(0f, baseOffset, 0f);
            lastWritten = transform.position;
            written = true;
        }
    }

    /// <summary>One frame of walking, called by the navigation world after Update.</summary>
    internal void Advance(float dt)
    {
        if (!pathActive)
        {
            velocity = Vector3.Zero;
            return;
        }

        // moved by someone else (placed, warped by hand): plan again from where it now is
        if (written && Vector3.DistanceSquared(transform.position, lastWritten) > 0.01f)
        {
            Replan();
            if (!pathActive)
            {
                return;
            }
        }

        // a nudge too small to plan again for carries the point of the path along with it
        if (written)
        {
            track += transform.position - lastWritten;
            lastWritten = transform.position;
        }

        if (stopped || dt <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }

        Vector3 start = track;
        Vector3 shownStart = Feet();
        float remaining = RemainingFrom(start) - stoppingDistance;
        float wanted = speed;
        if (autoBraking && acceleration > 0f)
        {
            wanted = System.Math.Min(wanted, MathF.Sqrt(2f * acceleration * System.Math.Max(remaining, 0f)));
        }

        currentSpeed = Mathf.MoveTowards(currentSpeed, wanted, acceleration * dt);
        float travel = currentSpeed * dt;
        if (remaining <= travel + 1e-5f || (autoBraking && remaining <= 1e-3f))
        {
            Vector3 end = stoppingDistance > 0f ? PointBefore(start, stoppingDistance) : corners[^1];
            Vector3 clear = end;
            if (avoidanceRadius > 0f && (!LocalAvoidance.Steer(Navigation, this, start, ref clear) || clear != end))
            {
                // someone stands on the spot: step round or wait rather than walk into them
                track = clear;
                Walk(shownStart, clear, dt);
                return;
            }

            velocity = (end - shownStart) / dt;
            Turn(end - shownStart, dt);
            Arrive(end);
            return;
        }

        Vector3 position = start;
        while (travel > 0f && nextCorner < corners.Count)
        {
            Vector3 target = corners[nextCorner];
            float leg = Vector3.Distance(position, target);
            if (leg <= travel)
            {
                position = target;
                travel -= leg;
                nextCorner++;
            }
            else
            {
                position += (target - position) * (travel / leg);
                travel = 0f;
            }
        }

        // keep to the surface between corners (a straight leg may cross a floor and then a ramp)
        position.Y = Navigation.SurfaceHeight(position);
        if (avoidanceRadius > 0f && !LocalAvoidance.Steer(Navigation, this, start, ref position))
        {
            // no way round: wait, facing the way it was going
            currentSpeed = 0f;
        }

        float walked = Vector3.Distance(start, position);
        track = position;
        Walk(shownStart, Beside(position, walked), dt);
    }

    /// <summary>Each new leg, and every metre along one, the lane is chosen again among those about.</summary>
    private void ChooseLane(float walked)
    {
        sinceLaneChoice += walked;
        if (laneLeg == nextCorner && sinceLaneChoice < WalkLane.ChooseEvery)
        {
            return;
        }

        laneLeg = nextCorner;
        sinceLaneChoice = 0f;
        laneTarget = laneWidth > 0f ? WalkLane.Choose(Navigation, this, laneTarget) : laneOffset;
    }

    /// <summary>Where the agent stands for a point of its path: out in its lane, which opens by no more than the lane's slope per metre walked.</summary>
    private Vector3 Beside(Vector3 onPath, float walked)
    {
        WalkGrid? grid = laneOffset == 0f && laneWidth <= 0f ? null : Navigation.CurrentGrid;
        if (grid is null)
        {
            lane = 0f;
            return onPath;
        }

        ChooseLane(walked);
        float wanted = WalkLane.Offset(grid, corners, nextCorner, onPath, laneTarget);
        if (lane != 0f && (lane > 0f) != (wanted > 0f))
        {
            // crossing over to the other side: within the room on the side it is still on
            float room = WalkLane.Offset(grid, corners, nextCorner, onPath, lane);
            lane = System.Math.Sign(lane) * System.Math.Min(System.Math.Abs(lane), System.Math.Abs(room));
        }

        // a lane narrows at once (its clearance is read ahead, so smoothly) and otherwise changes at its slope
        bool narrowing = (wanted == 0f || (lane > 0f) == (wanted > 0f)) && System.Math.Abs(wanted) < System.Math.Abs(lane);
        lane = narrowing ? wanted : Mathf.MoveTowards(lane, wanted, walked * WalkLane.Slope);
        if (lane == 0f || nextCorner >= corners.Count)
        {
            return onPath;
        }

        Vector3 leg = corners[nextCorner] - corners[nextCorner - 1];
        var side = Vector3.Normalize(new Vector3(leg.Z, 0f, -leg.X));
        Vector3 beside = onPath + (side * lane);
        if (grid.NodeUnder(beside) < 0)
        {
            lane = 0f;
            return onPath;
        }

        beside.Y = grid.SurfaceHeight(beside);
        return beside;
    }

    private void Walk(Vector3 start, Vector3 position, float dt)
    {
        velocity = (position - start) / dt;
        Turn(position - start, dt);
        if (updatePosition)
        {
            transform.position = position + new Vector3(0f, baseOffset, 0f);
            lastWritten = transform.position;
            written = true;
        }
    }

    /// <summary>The point on the remaining path that lies a distance short of its end.</summary>
    private Vector3 PointBefore(Vector3 start, float distance)
    {
        float keep = System.Math.Max(RemainingFrom(start) - distance, 0f);
        Vector3 position = start;
        for (int i = nextCorner; i < corners.Count && keep > 0f; i++)
        {
            float leg = Vector3.Distance(position, corners[i]);
            if (leg >= keep)
            {
                return position + ((corners[i] - position) * (keep / leg));
            }

            keep -= leg;
            position = corners[i];
        }

        return position;
    }

    private void Turn(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (!updateRotation || flat.LengthSquared() < 1e-10f)
        {
            return;
        }

        Quaternion wanted = Mathf.LookRotation(flat);
        transform.rotation = Mathf.RotateTowards(transform.rotation, wanted, angularSpeed * dt);
    }
}
