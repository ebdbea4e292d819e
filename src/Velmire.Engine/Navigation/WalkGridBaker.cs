using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Physics;

namespace Velmire.Engine.Navigation;

/// <summary>
/// Bakes the walk grid from the static colliders (enabled, not triggers, no rigid body, not a
/// character controller, not marked NavigationIgnore). Each collider marks the solid height
/// ranges it fills in every column it touches, however little; a column's walkable surfaces are
/// the upward-facing tops with an agent's height free above them. Neighbouring surfaces connect
/// when their heights differ by at most a step; the cells within an agent's radius of a wall or a
/// drop are then taken away.
/// </summary>
internal sealed class WalkGridBaker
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

    // ---- solid spans ----

    private void Rasterise(in WorldShape s)
    {
        int x0 = System.Math.Clamp((int)MathF.Floor((s.Min.X - minX) / cell), 0, nx - 1);
        int x1 = System.Math.Clamp((int)MathF.Floor((s.Max.X - minX) / cell), 0, nx - 1);
        int z0 = System.Math.Clamp((int)MathF.Floor((s.Min.Z - minZ) / cell), 0, nz - 1);
        int z1 = System.Math.Clamp((int)MathF.Floor((s.Max.Z - minZ) / cell), 0, nz - 1);
        bool upright = s.IsBox && System.Math.Abs(s.AxisY.Y) > 0.99999f;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cx0 = minX + (x * cell);
                float cz0 = minZ + (z * cell);
                if (upright)
                {
                    RasteriseUprightBox(s, (z * nx) + x, cx0, cz0);
                }
                else
                {
                    RasteriseSampled(s, (z * nx) + x, cx0, cz0);
                }
            }
        }
    }

    // an upright box fills its whole height wherever its footprint touches the cell
    private void RasteriseUprightBox(in WorldShape s, int column, float cx0, float cz0)
    {
        var ax = new Vector2(s.AxisX.X, s.AxisX.Z);
        var az = new Vector2(s.AxisZ.X, s.AxisZ.Z);
        var c = new Vector2(s.Center.X, s.Center.Z);
        float hx = s.HalfExtents.X;
        float hz = s.HalfExtents.Z;
        float half = cell * 0.5f;
        var sq = new Vector2(cx0 + half, cz0 + half);
        Vector2 d = sq - c;

        // separating axes: the world's x and z, then the box's own two
        float extentX = (System.Math.Abs(ax.X) * hx) + (System.Math.Abs(az.X) * hz);
        float extentZ = (System.Math.Abs(ax.Y) * hx) + (System.Math.Abs(az.Y) * hz);
        if (System.Math.Abs(d.X) >= half + extentX || System.Math.Abs(d.Y) >= half + extentZ)
        {
            return;
        }

        float projA = System.Math.Abs(Vector2.Dot(d, ax));
        float projB = System.Math.Abs(Vector2.Dot(d, az));
        float squareOnA = half * (System.Math.Abs(ax.X) + System.Math.Abs(ax.Y));
        float squareOnB = half * (System.Math.Abs(az.X) + System.Math.Abs(az.Y));
        if (projA >= hx + squareOnA || projB >= hz + squareOnB)
        {
            return;
        }

        bool centreInside = projA <= hx && projB <= hz;
        AddSpan(column, s.Min.Y, s.Max.Y, centreInside ? s.Max.Y : float.NaN, centreInside);
    }

    // other shapes: vertical lines at the centre, corners and edge midpoints of the cell
    private void RasteriseSampled(in WorldShape s, int column, float cx0, float cz0)
    {
        float top = s.Max.Y + 1f;
        float lo = float.PositiveInfinity;
        float hi = float.NegativeInfinity;
        float centreTop = float.NaN;
        bool walk = false;
        for (int i = 0; i < 9; i++)
        {
            // sample 0 is the centre; the rest sit just inside the cell's edges
            float fx = i == 0 ? 0.5f : (i - 1) % 3 == 0 ? 0.02f : (i - 1) % 3 == 1 ? 0.5f : 0.98f;
            float fz = i == 0 ? 0.5f : (i - 1) / 3 == 0 ? 0.02f : (i - 1) / 3 == 1 ? 0.5f : 0.98f;
            if (i == 5)
            {
                // (0.5, 0.5) again: use the far corner instead
                fx = 0.98f;
                fz = 0.98f;
            }

            var o = new Vector3(cx0 + (fx * cell), top, cz0 + (fz * cell));
            if (!s.LineInterval(o, -Vector3.UnitY, out float enter, out float exit))
            {
                continue;
            }

            float yTop = top - enter;
            float yBottom = top - exit;
            lo = System.Math.Min(lo, yBottom);
            hi = System.Math.Max(hi, yTop);
            if (i == 0)
            {
                centreTop = yTop;
                s.SignedDistance(new Vector3(o.X, yTop, o.Z), out Vector3 n);
                walk = n.Y >= cosSlope;
            }
        }

        if (lo <= hi)
        {
            AddSpan(column, lo, hi, walk ? centreTop : float.NaN, walk);
            return;
        }

        // thinner than the samples: the shape still blocks the cell if it reaches into it
        float halfHeight = ((s.Max.Y - s.Min.Y) * 0.5f) + 0.01f;
        WorldShape prism = WorldShape.Box(new Vector3(cx0 + (cell * 0.5f), (s.Min.Y + s.Max.Y) * 0.5f, cz0 + (cell * 0.5f)), Quaternion.Identity, new Vector3(cell * 0.5f, halfHeight, cell * 0.5f));
        if (prism.Overlaps(s))
        {
            AddSpan(column, s.Min.Y, s.Max.Y, float.NaN, false);
        }
    }

    private void AddSpan(int column, float lo, float hi, float topY, bool walk)
    {
        if (spanCount == spanLo.Length)
        {
            int n = spanLo.Length * 2;
            Array.Resize(ref spanLo, n);
            Array.Resize(ref spanHi, n);
            Array.Resize(ref spanTop, n);
            Array.Resize(ref spanWalk, n);
            Array.Resize(ref spanNext, n);
        }

        spanLo[spanCount] = lo;
        spanHi[spanCount] = hi;
        spanTop[spanCount] = topY;
        spanWalk[spanCount] = walk;
        spanNext[spanCount] = head[column];
        head[column] = spanCount++;
    }

    // ---- surfaces ----

    private void BuildSurfaces(out int[] start, out float[] height, out int[] columnOf)
    {
        start = new int[(nx * nz) + 1];
        var heights = new List<float>();
        var columns = new List<int>();
        var order = new List<int>();
        for (int column = 0; column < nx * nz; column++)
        {
            start[column] = heights.Count;
            order.Clear();
            for (int s = head[column]; s >= 0; s = spanNext[s])
            {
                order.Add(s);
            }

            if (order.Count == 0)
            {
                continue;
            }

            order.Sort((a, b) => spanLo[a].CompareTo(spanLo[b]));
            int i = 0;
            while (i < order.Count)
            {
                // merge the spans that touch into one solid
                float lo = spanLo[order[i]];
                float hi = spanHi[order[i]];
                float topY = spanTop[order[i]];
                bool walk = spanWalk[order[i]];
                int j = i + 1;
                while (j < order.Count && spanLo[order[j]] <= hi + MergeGap)
                {
                    int s = order[j];
                    if (spanHi[s] > hi + 1e-3f)
                    {
                        hi = spanHi[s];
                        topY = spanTop[s];
                        walk = spanWalk[s];
                    }
                    else if (spanHi[s] >= hi - 1e-3f && spanWalk[s])
                    {
                        hi = System.Math.Max(hi, spanHi[s]);
                        topY = spanTop[s];
                        walk = true;
                    }

                    j++;
                }

                float nextLo = j < order.Count ? spanLo[order[j]] : float.PositiveInfinity;
                float surface = float.IsNaN(topY) ? hi : topY;
                if (walk && nextLo - surface >= agentHeight && float.IsFinite(surface))
                {
                    heights.Add(surface);
                    columns.Add(column);
                }

                i = j;
            }
        }

        start[nx * nz] = heights.Count;
        height = heights.ToArray();
        columnOf = columns.ToArray();
    }

    // ---- the graph ----

    /// <summary>Each node's eight neighbours; diagonals only where both straight neighbours connect too.</summary>
    private int[] Connect(int[] start, float[] height, int[] columnOf, bool[]? keep)
    {
        int count = height.Length;
        var neighbors = new int[count * 8];
        Array.Fill(neighbors, -1);
        for (int n = 0; n < count; n++)
        {
            if (keep is not null && !keep[n])
            {
                continue;
            }

            int column = columnOf[n];
            int x = column % nx;
            int z = column / nx;
            for (int d = 0; d < 4; d++)
            {
                neighbors[(n * 8) + d] = Link(start, height, keep, x + WalkGrid.DirX[d], z + WalkGrid.DirZ[d], height[n]);
            }
        }

        for (int n = 0; n < count; n++)
        {
            if (keep is not null && !keep[n])
            {
                continue;
            }

            int column = columnOf[n];
            int x = column % nx;
            int z = column / nx;
            for (int d = 4; d < 8; d++)
            {
                int dx = WalkGrid.DirX[d];
                int dz = WalkGrid.DirZ[d];
                int viaX = neighbors[(n * 8) + (dx > 0 ? 0 : 1)];
                int viaZ = neighbors[(n * 8) + (dz > 0 ? 2 : 3)];
                if (viaX < 0 || viaZ < 0)
                {
                    continue;
                }

                int target = Link(start, height, keep, x + dx, z + dz, height[n]);
                // the diagonal must also be reachable through both straight neighbours
                if (target >= 0 && neighbors[(viaX * 8) + (dz > 0 ? 2 : 3)] == target && neighbors[(viaZ * 8) + (dx > 0 ? 0 : 1)] == target)
                {
                    neighbors[(n * 8) + d] = target;
                }
            }
        }

        return neighbors;
    }

    private int Link(int[] start, float[] height, bool[]? keep, int x, int z, float h)
    {
        if (x < 0 || z < 0 || x >= nx || z >= nz)
        {
            return -1;
        }

        int column = (z * nx) + x;
        int best = -1;
        float bestGap = float.PositiveInfinity;
        for (int m = start[column]; m < start[column + 1]; m++)
        {
            if (keep is not null && !keep[m])
            {
                continue;
            }

            float gap = System.Math.Abs(height[m] - h);
            if (gap <= stepHeight && gap < bestGap)
            {
                best = m;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>Keeps the nodes at least an agent's radius from any missing neighbour.</summary>
    private bool[] Erode(int[] neighbors, int count)
    {
        var keep = new bool[count];
        Array.Fill(keep, true);
        float limit = agentRadius / cell;
        if (limit <= 0f)
        {
            return keep;
        }

        var clearance = new float[count];
        Array.Fill(clearance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        for (int n = 0; n < count; n++)
        {
            float c = float.PositiveInfinity;
            for (int d = 0; d < 8; d++)
            {
                if (neighbors[(n * 8) + d] < 0)
                {
                    // the edge of a missing straight neighbour is half a cell away, a missing corner's farther
                    c = System.Math.Min(c, d < 4 ? 0.5f : 0.7071f);
                }
            }

            if (c < limit)
            {
                clearance[n] = c;
                queue.Enqueue(n, c);
            }
        }

        while (queue.TryDequeue(out int n, out float c))
        {
            if (c > clearance[n])
            {
                continue;
            }

            for (int d = 0; d < 8; d++)
            {
                int m = neighbors[(n * 8) + d];
                if (m < 0)
                {
                    continue;
                }

                float through = c + (d < 4 ? 1f : 1.41421f);
                if (through < clearance[m] && through < limit)
                {
                    clearance[m] = through;
                    queue.Enqueue(m, through);
                }
            }
        }

        for (int n = 0; n < count; n++)
        {
            keep[n] = clearance[n] >= limit;
        }

        return keep;
    }

    private WalkGrid Compact(int[] rawStart, float[] rawHeight, int[] rawColumn, bool[] keep)
    {
        int[] rawNeighbors = Connect(rawStart, rawHeight, rawColumn, keep);
        var remap = new int[rawHeight.Length];
        int kept = 0;
        for (int n = 0; n < rawHeight.Length; n++)
        {
            remap[n] = keep[n] ? kept++ : -1;
        }

        var start = new int[(nx * nz) + 1];
        var height = new float[kept];
        var column = new int[kept];
        var neighbors = new int[kept * 8];
        int k = 0;
        for (int c = 0; c < nx * nz; c++)
        {
            start[c] = k;
            for (int n = rawStart[c]; n < rawStart[c + 1]; n++)
            {
                if (!keep[n])
                {
                    continue;
                }

                height[k] = rawHeight[n];
                column[k] = c;
                for (int d = 0; d < 8; d++)
                {
                    int m = rawNeighbors[(n * 8) + d];
                    neighbors[(k * 8) + d] = m < 0 ? -1 : remap[m];
                }

                k++;
            }
        }

        start[nx * nz] = k;
        int[] component = Label(neighbors, kept);
        return new WalkGrid(cell, minX, minZ, nx, nz, stepHeight, start, height, column, neighbors, component);
    }

    private static int[] Label(int[] neighbors, int count)
    {
        var component = new int[count];
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int n = 0; n < count; n++)
        {
            if (component[n] >= 0)
            {
                continue;
            }

            component[n] = next;
            stack.Push(n);
            while (stack.Count > 0)
            {
                int a = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    int b = neighbors[(a * 8) + d];
                    if (b >= 0 && component[b] < 0)
                    {
                        component[b] = next;
                        stack.Push(b);
                    }
                }
            }

            next++;
        }

        return component;
    }
}
