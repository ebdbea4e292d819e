using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// One world's navigation: the walk grid baked from the scene's static colliders when a scene
/// with agents or NavMeshSettings has loaded (or on first use, for objects built outside a scene load), path planning, and the agents, moved each step after Update.
/// The scene's NavMeshSettings, if it has one, gives the cell size and agent measures; otherwise
/// the values here do. Colliders under a NavigationIgnore (door leaves) do not block the grid.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly World world;
    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> obstacles = new();
    private readonly PathPlanner planner = new();
    private readonly List<int> nodeScratch = new(1024);
    private WalkGrid? grid;
    private bool stale = true;
    private bool warnedNoGrid;

    public NavigationWorld(World world)
    {
        this.world = world;
    }

    void IFrameSystem.OnSceneUnloading(World w) => Invalidate();

    /// <summary>A scene that walks (agents, or NavMeshSettings) is baked as it loads; any other bakes on first use.</summary>
    void IFrameSystem.OnSceneLoaded(World w)
    {
        if (agents.Count > 0 || w.FindObjectOfType<NavMeshSettings>() is not null)
        {
            Bake();
        }
        else
        {
            Invalidate();
        }
    }

    /// <summary>Side of a walk-grid cell when the scene has no NavMeshSettings.</summary>
    public float cellSize { get; set; } = 0.2f;

    public float agentRadius { get; set; } = 0.3f;

    public float agentHeight { get; set; } = 1.6f;

    public float maxSlope { get; set; } = 45f;

    public float stepHeight { get; set; } = 0.4f;

    public LayerMask layers { get; set; } = LayerMask.Everything;

    /// <summary>Counts bakes, so views can tell when the grid changed.</summary>
    public int bakeCount { get; private set; }

    /// <summary>Walkable cells in the baked grid.</summary>
    public int walkableCellCount => Grid?.NodeCount ?? 0;

    /// <summary>The grid's cell size as baked (a very large scene may have needed larger cells).</summary>
    public float bakedCellSize => Grid?.CellSize ?? cellSize;

    /// <summary>Grid nodes the last path plan searched (a measure of its cost).</summary>
    public int lastPlanNodesExpanded => planner.LastExpanded;

    internal IReadOnlyList<NavMeshAgent> Agents => agents;

    internal IReadOnlyList<NavMeshObstacle> Obstacles => obstacles;

    internal WalkGrid? Grid
    {
        get
        {
            if (stale)
            {
                Bake();
            }

            return grid;
        }
    }

    /// <summary>The grid as it stands, without baking one (for views).</summary>
    internal WalkGrid? CurrentGrid => stale ? null : grid;

    internal PathPlanner Planner => planner;

    /// <summary>Bakes the walk grid now from the static colliders in the world.</summary>
    public void Bake()
    {
        float cell = cellSize;
        float radius = agentRadius;
        float height = agentHeight;
        float slope = maxSlope;
        float step = stepHeight;
        int mask = layers;
        NavMeshSettings? settings = world.FindObjectOfType<NavMeshSettings>();
        if (settings is not null)
        {
            cell = settings.cellSize;
            radius = settings.agentRadius;
            height = settings.agentHeight;
            slope = settings.maxSlope;
            step = settings.stepHeight;
            mask = settings.layers;
        }

        grid = WalkGridBaker.Bake(world, cell, radius, height, slope, step, mask);
        stale = false;
        warnedNoGrid = false;
        bakeCount++;
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].OnGridBaked();
        }
    }

    /// <summary>Drops the grid; the next use bakes again.</summary>
    public void Invalidate()
    {
        grid = null;
        stale = true;
    }

    /// <summary>The walkable point nearest a position, within maxDistance.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 result, float maxDistance)
    {
        result = position;
        WalkGrid? g = Grid;
        if (g is null || !Geometry.IsFinite(position))
        {
            return false;
        }

        int node = g.NodeUnder(position);
        if (node >= 0)
        {
            result = new Vector3(position.X, g.Height[node], position.Z);
            return true;
        }

        node = g.NearestNode(position, -1);
        if (node < 0 || Vector3.Distance(g.Center(node), position) > maxDistance)
        {
            return false;
        }

        result = g.Center(node);
        return true;
    }

    /// <summary>
    /// Plans a walk from one point to another into corners (the start first). A goal that cannot
    /// be reached, or lies off the grid, is replaced by the nearest reachable cell; reached says
    /// where the path ends. False only when there is no grid to walk on.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out Vector3 reached)
    {
        reached = to;
        corners.Clear();
        WalkGrid? g = Grid;
        if (g is null || g.NodeCount == 0)
        {
            if (!warnedNoGrid)
            {
                warnedNoGrid = true;
                world.Log.LogWarning("Navigation: the scene has no walkable surface, so agents cannot move");
            }

            return false;
        }

        int start = g.NodeUnder(from);
        bool inside = start >= 0;
        if (!inside)
        {
            start = g.NearestNode(from, -1);
        }

        int area = g.Component[start];
        int goalColumn = g.ColumnAt(to.X, to.Z);
        int goal = goalColumn >= 0 ? g.NodeIn(goalColumn, to.Y) : -1;
        if (goal >= 0 && g.Component[goal] == area)
        {
            reached = new Vector3(to.X, g.Height[goal], to.Z);
            reached.Y = g.SurfaceHeight(reached);
        }
        else
        {
            goal = g.NearestNode(to, area);
            reached = g.Center(goal);
        }

        planner.FindPath(g, start, goal, nodeScratch);
        planner.Smooth(g, from, inside, reached, nodeScratch, corners);
        return true;
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavMeshAgent agent) => agents.Remove(agent);

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle))
        {
            obstacles.Add(obstacle);
        }
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);

    /// <summary>The walk surface's height under a point near its own height (the point's height off the grid).</summary>
    internal float SurfaceHeight(Vector3 p) => Grid?.SurfaceHeight(p) ?? p.Y;

    internal void WarnOnce(BadInputKind kind, string message) => world.Physics.WarnOnce(kind, message);

    public void Step(World w)
    {
        float dt = w.Time.deltaTime;
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].Advance(dt);
        }
    }
}
