using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Diagnostics;

/// <summary>
/// What the debug overlay draws: every collider's shape (triggers and moving ones told apart),
/// the walk grid as rows of cells, and each agent's path. Refresh fills reusable buffers, so a
/// view shown every frame allocates nothing once they have grown; the walk rows are rebuilt only
/// when the grid is baked again. It only reads: it never bakes a grid or creates a service.
/// Components that registered with <see cref="DebugDrawables"/> add their own lines.
/// </summary>
public sealed class PhysicsDebugView
{
    private readonly World world;
    private DebugShape[] shapes = new DebugShape[64];
    private DebugWalkRun[] runs = new DebugWalkRun[64];
    private Vector3[] points = new Vector3[64];
    private DebugPath[] paths = new DebugPath[8];
    private DebugLine[] lines = new DebugLine[64];
    private int shapeCount;
    private int runCount;
    private int pointCount;
    private int pathCount;
    private int lineCount;
    private int runsFromBake = -1;

    public PhysicsDebugView(World world) => this.world = world;

    public ReadOnlySpan<DebugShape> Shapes => shapes.AsSpan(0, shapeCount);

    public ReadOnlySpan<DebugWalkRun> WalkRuns => runs.AsSpan(0, runCount);

    public ReadOnlySpan<Vector3> PathPoints => points.AsSpan(0, pointCount);

    public ReadOnlySpan<DebugPath> Paths => paths.AsSpan(0, pathCount);

    /// <summary>The lines the registered components drew at the last refresh.</summary>
    public ReadOnlySpan<DebugLine> Lines => lines.AsSpan(0, lineCount);

    /// <summary>Side of a walk-grid cell (the width to draw a row with); 0 without a grid.</summary>
    public float walkCellSize { get; private set; }

    /// <summary>Trigger pairs overlapping now.</summary>
    public int triggerPairCount { get; private set; }

    public void Refresh()
    {
        RefreshShapes();
        NavigationWorld? navigation = world.TryGetService<NavigationWorld>();
        RefreshRuns(navigation);
        RefreshPaths(navigation);
        RefreshDrawables();
    }

    /// <summary>Adds one line to this refresh; called by components from their DrawDebug.</summary>
    public void AddLine(Vector3 start, Vector3 end, Math.Color color)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new DebugLine(start, end, color);
    }

    private void RefreshDrawables()
    {
        lineCount = 0;
        DebugDrawables? drawables = world.TryGetService<DebugDrawables>();
        if (drawables is null)
        {
            return;
        }

        IReadOnlyList<IDebugDrawable> items = drawables.Items;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].DrawDebug(this);
        }
    }

    private void RefreshShapes()
    {
        shapeCount = 0;
        PhysicsWorld? physics = world.TryGetService<PhysicsWorld>();
        triggerPairCount = physics?.triggerPairCount ?? 0;
        if (physics is null)
        {
            return;
        }

        physics.SyncMoved();
        ColliderGrid grid = physics.Grid;
        ColliderGrid.Entry[] entries = grid.Entries;
        for (int i = 0; i < grid.HighWater; i++)
        {
            Collider? c = entries[i].Collider;
            if (c is null)
            {
                continue;
            }

            if (shapeCount == shapes.Length)
            {
                Array.Resize(ref shapes, shapes.Length * 2);
            }

            ref WorldShape s = ref entries[i].Shape;
            bool moving = c is CharacterController || c.attachedRigidbody is not null;
            shapes[shapeCount++] = new DebugShape(s.Kind, s.Center, s.AxisX, s.AxisY, s.AxisZ, s.HalfExtents, s.P0, s.P1, s.Radius, c.isTrigger, moving);
        }
    }

    private void RefreshRuns(NavigationWorld? navigation)
    {
        WalkGrid? grid = navigation?.CurrentGrid;
        if (grid is null)
        {
            runCount = 0;
            walkCellSize = 0f;
            runsFromBake = -1;
            return;
        }

        if (runsFromBake == navigation!.bakeCount)
        {
            return;
        }

        runsFromBake = navigation.bakeCount;
        walkCellSize = grid.CellSize;
        runCount = 0;
        float cell = grid.CellSize;
        for (int node = 0; node < grid.NodeCount; node++)
        {
            // a row starts where the west neighbour is missing or at another height, and runs east while level
            int west = grid.Neighbors[(node * 8) + 1];
            if (west >= 0 && System.Math.Abs(grid.Height[west] - grid.Height[node]) < 0.01f)
            {
                continue;
            }

            int last = node;
            while (grid.Neighbors[(last * 8) + 0] >= 0 && System.Math.Abs(grid.Height[grid.Neighbors[(last * 8) + 0]] - grid.Height[node]) < 0.01f)
            {
                last = grid.Neighbors[(last * 8) + 0];
            }

            if (runCount == runs.Length)
            {
                Array.Resize(ref runs, runs.Length * 2);
            }

            Vector3 a = grid.Center(node) - new Vector3(cell * 0.5f, 0f, 0f);
            Vector3 b = grid.Center(last) + new Vector3(cell * 0.5f, 0f, 0f);
            runs[runCount++] = new DebugWalkRun(a, b);
        }
    }

    private void RefreshPaths(NavigationWorld? navigation)
    {
        pointCount = 0;
        pathCount = 0;
        if (navigation is null)
        {
            return;
        }

        IReadOnlyList<NavMeshAgent> agents = navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            NavMeshAgent agent = agents[i];
            if (!agent.hasPath)
            {
                continue;
            }

            IReadOnlyList<Vector3> corners = agent.pathCorners;
            int first = pointCount;
            // from where the agent stands through the corners still ahead
            AddPoint(agent.transform.position);
            for (int k = agent.NextCornerIndex; k < corners.Count; k++)
            {
                AddPoint(corners[k]);
            }

            if (pathCount == paths.Length)
            {
                Array.Resize(ref paths, paths.Length * 2);
            }

            paths[pathCount++] = new DebugPath(first, pointCount - first, agent.transform.position, agent.isStopped);
        }
    }

    private void AddPoint(Vector3 p)
    {
        if (pointCount == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }

        points[pointCount++] = p;
    }
}
