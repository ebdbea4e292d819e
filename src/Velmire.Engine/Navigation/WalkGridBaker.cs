using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Bakes the walk grid from the static colliders (enabled, not triggers, no rigid body, not a
/// character controller, not marked NavigationIgnore). Each collider marks the solid height
/// ranges it fills in every column it touches, however little; a column's walkable surfaces are
/// the upward-facing tops with an agent's height free above them. Neighbouring surfaces connect
/// when their heights differ by at most a step; the cells within an agent's radius of a wall or a
/// drop are then taken away.
/// </summary>
internal sealed partial class WalkGridBaker
{
    private const int MaxColumns = 4_000_000;
    private const float MergeGap = 0.02f;

    private readonly float cell;
    private readonly float agentRadius;
    private readonly float agentHeight;
    private readonly float cosSlope;
    private readonly float stepHeight;
    private float minX;
    private float minZ;
    private int nx;
    private int nz;

    // solid spans, chained per column
    private int[] head = [];
    private int spanCount;
    private float[] spanLo = new float[1024];
    private float[] spanHi = new float[1024];
    private float[] spanTop = new float[1024];
    private bool[] spanWalk = new bool[1024];
    private int[] spanNext = new int[1024];

    private WalkGridBaker(float cell, float agentRadius, float agentHeight, float maxSlope, float stepHeight)
    {
        this.cell = cell;
        this.agentRadius = agentRadius;
        this.agentHeight = agentHeight;
        cosSlope = MathF.Cos(System.Math.Clamp(maxSlope, 0f, 89.9f) * (MathF.PI / 180f));
        this.stepHeight = stepHeight;
    }

    /// <summary>The static colliders that shape the grid.</summary>
    public static bool Shapes(Collider c, int layers) =>
        !c.isTrigger && c is not CharacterController && c.attachedRigidbody is null
        && ((layers >> c.gameObject.layer) & 1) != 0 && c.gameObject.GetComponentInParent<NavigationIgnore>() is null;

    public static WalkGrid Bake(World world, float cellSize, float agentRadius, float agentHeight, float maxSlope, float stepHeight, int layers)
    {
        PhysicsWorld physics = world.Physics;
        physics.SyncMoved();
        var sources = new List<Collider>();
        var shapes = new List<WorldShape>();
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        ColliderGrid.Entry[] entries = physics.Grid.Entries;
        for (int s = 0; s < physics.Grid.HighWater; s++)
        {
            Collider? c = entries[s].Collider;
            if (c is null || !Shapes(c, layers) || !Geometry.IsFinite(entries[s].Shape.Min) || !Geometry.IsFinite(entries[s].Shape.Max))
            {
                continue;
            }

            sources.Add(c);
            shapes.Add(entries[s].Shape);
            min = Vector2.Min(min, new Vector2(entries[s].Shape.Min.X, entries[s].Shape.Min.Z));
            max = Vector2.Max(max, new Vector2(entries[s].Shape.Max.X, entries[s].Shape.Max.Z));
        }

        float cell = cellSize > 0.01f && float.IsFinite(cellSize) ? cellSize : 0.2f;
        if (shapes.Count == 0)
        {
            return new WalkGrid(cell, 0f, 0f, 1, 1, stepHeight, [0, 0], [], [], [], []);
        }

        Vector2 size = max - min;
        double columns = System.Math.Ceiling(size.X / cell) * System.Math.Ceiling(size.Y / cell);
        if (columns > MaxColumns)
        {
            float wider = MathF.Sqrt(size.X * size.Y / MaxColumns) * 1.01f;
            world.Log.LogWarning($"Navigation: the scene is too large for walk-grid cells of {cell}; using {wider:0.###} instead");
            cell = wider;
        }

        var baker = new WalkGridBaker(cell, agentRadius, agentHeight, maxSlope, stepHeight)
        {
            minX = min.X,
            minZ = min.Y,
            nx = System.Math.Max(1, (int)MathF.Ceiling(size.X / cell)),
            nz = System.Math.Max(1, (int)MathF.Ceiling(size.Y / cell)),
        };
        return baker.Run(shapes);
    }

    private WalkGrid Run(List<WorldShape> shapes)
    {
        head = new int[nx * nz];
        Array.Fill(head, -1);
        for (int i = 0; i < shapes.Count; i++)
        {
            WorldShape s = shapes[i];
            Rasterise(s);
        }

        BuildSurfaces(out int[] rawStart, out float[] rawHeight, out int[] rawColumn);
        int[] rawNeighbors = Connect(rawStart, rawHeight, rawColumn, null);
        bool[] keep = Erode(rawNeighbors, rawHeight.Length);
        return Compact(rawStart, rawHeight, rawColumn, keep);
    }
}
