using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Weighted A* over the walk grid's nodes (octile distance, an open list of 2 cm buckets), then the path is
/// pulled straight: each corner is followed by the farthest later node still in a straight,
/// walkable line of sight. Buffers are kept between plans, so planning allocates nothing once warm.
/// </summary>
internal sealed class PathPlanner
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// The heuristic's weight. A little over one makes the search head for the goal instead of
    /// flooding every room alike; a path may then be up to this factor longer than the shortest,
    /// and straightening takes most of that back (a few percent in practice).
    /// </summary>
    private const float Weight = 1.2f;

    /// <summary>Width of a bucket of the open list, in metres of path length.</summary>
    private const float BucketWidth = 0.02f;

    private NodeState[] state = [];
    private int stamp;

    // the open list: buckets of equal estimated length, each a chain of entries
    private int[] bucketHead = new int[1024];
    private int[] entryNode = new int[1024];
    private int[] entryNext = new int[1024];
    private int entryCount;
    private int cursor;
    private int openCount;
    private float bucketBase;

    private struct NodeState
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Done;
    }

    /// <summary>Nodes expanded by the last search (for the benchmark and tests).</summary>
    public int LastExpanded { get; private set; }

    public bool FindPath(WalkGrid grid, int start, int goal, List<int> path)
    {
        path.Clear();
        int count = grid.NodeCount;
        if (state.Length < count)
        {
            state = new NodeState[count];
            stamp = 0;

            // the open list sized for a search across the whole grid, so later searches allocate nothing
            int entries = System.Math.Max(entryNode.Length, count * 2);
            entryNode = new int[entries];
            entryNext = new int[entries];
            float across = (grid.Nx + grid.Nz) * grid.CellSize * Weight * Diagonal;
            int buckets = (int)System.Math.Min(1 << 22, (across / BucketWidth) + 256);
            if (bucketHead.Length < buckets)
            {
                bucketHead = new int[buckets];
            }
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(state);
            stamp = 1;
        }

        int s = stamp;
        int[] xs = grid.X;
        int[] zs = grid.Z;
        int gx = xs[goal];
        int gz = zs[goal];
        float cell = grid.CellSize;
        float diagonalStep = cell * Diagonal;
        float unit = cell * Weight;
        int[] neighbors = grid.Neighbors;
        float[] height = grid.Height;
        NodeState[] st = state;
        st[start].Cost = 0f;
        st[start].Parent = -1;
        st[start].Seen = s;
        float first = Heuristic(xs[start] - gx, zs[start] - gz, unit);
        ResetOpen(first);
        Push(start, first);
        int expanded = 0;
        while (openCount > 0)
        {
            int n = Pop();
            ref NodeState here = ref st[n];
            if (here.Done == s)
            {
                continue;
            }

            here.Done = s;
            expanded++;
            if (n == goal)
            {
                LastExpanded = expanded;
                for (int p = goal; p >= 0; p = st[p].Parent)
                {
                    path.Add(p);
                }

                path.Reverse();
                return true;
            }

            float g = here.Cost;
            float h = height[n];
            int baseIndex = n * 8;
            for (int d = 0; d < 8; d++)
            {
                int m = neighbors[baseIndex + d];
                if (m < 0)
                {
                    continue;
                }

                ref NodeState next = ref st[m];
                if (next.Done == s)
                {
                    continue;
                }

                float flat = d < 4 ? cell : diagonalStep;
                float dh = height[m] - h;
                float through = g + (dh == 0f ? flat : MathF.Sqrt((flat * flat) + (dh * dh)));
                if (next.Seen != s || through < next.Cost)
                {
                    next.Seen = s;
                    next.Cost = through;
                    next.Parent = n;
                    Push(m, through + Heuristic(xs[m] - gx, zs[m] - gz, unit));
                }
            }
        }

        LastExpanded = expanded;
        return false;
    }

    // octile distance in cells, times the cell size and the weight
    private static float Heuristic(int dx, int dz, float unit)
    {
        if (dx < 0)
        {
            dx = -dx;
        }

        if (dz < 0)
        {
            dz = -dz;
        }

        return dx < dz ? (dz + ((Diagonal - 1f) * dx)) * unit : (dx + ((Diagonal - 1f) * dz)) * unit;
    }

    private void ResetOpen(float firstKey)
    {
        // keys may dip a little below the first one (the weighted estimate is not monotone): leave room
        bucketBase = firstKey - 2f;
        cursor = 0;
        entryCount = 0;
        openCount = 0;
        Array.Fill(bucketHead, -1);
    }

    private void Push(int node, float key)
    {
        int bucket = System.Math.Max(0, (int)((key - bucketBase) / BucketWidth));
        if (bucket >= bucketHead.Length)
        {
            int size = bucketHead.Length;
            Array.Resize(ref bucketHead, System.Math.Max(size * 2, bucket + 1));
            Array.Fill(bucketHead, -1, size, bucketHead.Length - size);
        }

        if (entryCount == entryNode.Length)
        {
            Array.Resize(ref entryNode, entryNode.Length * 2);
            Array.Resize(ref entryNext, entryNext.Length * 2);
        }

        int e = entryCount++;
        entryNode[e] = node;
        entryNext[e] = bucketHead[bucket];
        bucketHead[bucket] = e;
        openCount++;
        if (bucket < cursor)
        {
            cursor = bucket;
        }
    }

    private int Pop()
    {
        while (bucketHead[cursor] < 0)
        {
            cursor++;
        }

        int e = bucketHead[cursor];
        bucketHead[cursor] = entryNext[e];
        openCount--;
        return entryNode[e];
    }

    // ---- straightening ----

    /// <summary>
    /// Corners from the start point to the goal point along the node path. startInside says the
    /// start point lies in the first node's column; otherwise the path first goes to that node.
    /// </summary>
    public void Smooth(WalkGrid grid, Vector3 startPoint, bool startInside, Vector3 goalPoint, List<int> nodes, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(startPoint);
        int last = nodes.Count - 1;
        Vector3 anchorPoint = startPoint;
        if (!startInside)
        {
            anchorPoint = grid.Center(nodes[0]);
            corners.Add(anchorPoint);
        }

        int anchor = 0;
        while (anchor < last)
        {
            if (!Visible(grid, anchorPoint, nodes[anchor], PointOf(grid, nodes, anchor + 1, goalPoint), nodes[anchor + 1]))
            {
                // only an off-centre start can fail to see its neighbour: go by the node's centre
                anchorPoint = grid.Center(nodes[anchor]);
                corners.Add(anchorPoint);
            }

            // widen the reach while the line stays clear, then narrow in on the farthest clear node
            int best = anchor + 1;
            int span = 1;
            while (best < last)
            {
                int probe = System.Math.Min(anchor + (span * 2), last);
                if (Visible(grid, anchorPoint, nodes[anchor], PointOf(grid, nodes, probe, goalPoint), nodes[probe]))
                {
                    best = probe;
                    span *= 2;
                    continue;
                }

                int lo = best;
                int hi = probe;
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (Visible(grid, anchorPoint, nodes[anchor], PointOf(grid, nodes, mid, goalPoint), nodes[mid]))
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                best = lo;
                break;
            }

            anchor = best;
            anchorPoint = PointOf(grid, nodes, anchor, goalPoint);
            corners.Add(anchorPoint);
        }

        if (last == 0)
        {
            corners.Add(goalPoint);
        }
    }

    private static Vector3 PointOf(WalkGrid grid, List<int> nodes, int index, Vector3 goalPoint) =>
        index == nodes.Count - 1 ? goalPoint : grid.Center(nodes[index]);

    /// <summary>
    /// Whether a straight walk from a point in one node's column to a point in another's stays on
    /// connected nodes, column by column (through a corner only where the diagonal connects).
    /// </summary>
    public static bool Visible(WalkGrid grid, Vector3 from, int fromNode, Vector3 to, int toNode)
    {
        float cell = grid.CellSize;
        float fx = (from.X - grid.MinX) / cell;
        float fz = (from.Z - grid.MinZ) / cell;
        float tx = (to.X - grid.MinX) / cell;
        float tz = (to.Z - grid.MinZ) / cell;
        int fromColumn = grid.Column[fromNode];
        int toColumn = grid.Column[toNode];
        int ix = fromColumn % grid.Nx;
        int iz = fromColumn / grid.Nx;
        int jx = toColumn % grid.Nx;
        int jz = toColumn / grid.Nx;
        float dx = tx - fx;
        float dz = tz - fz;
        int stepX = jx > ix ? 1 : jx < ix ? -1 : 0;
        int stepZ = jz > iz ? 1 : jz < iz ? -1 : 0;
        float nextX = stepX == 0 || dx == 0f ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) - fx) / dx;
        float nextZ = stepZ == 0 || dz == 0f ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) - fz) / dz;
        float deltaX = stepX == 0 || dx == 0f ? float.PositiveInfinity : System.Math.Abs(1f / dx);
        float deltaZ = stepZ == 0 || dz == 0f ? float.PositiveInfinity : System.Math.Abs(1f / dz);
        int[] neighbors = grid.Neighbors;
        int node = fromNode;
        int guard = System.Math.Abs(jx - ix) + System.Math.Abs(jz - iz) + 2;
        while (ix != jx || iz != jz)
        {
            if (guard-- <= 0)
            {
                return false;
            }

            bool canX = ix != jx;
            bool canZ = iz != jz;
            int direction;
            if (canX && canZ && System.Math.Abs(nextX - nextZ) < 1e-5f)
            {
                // through a corner: only where the diagonal itself connects
                direction = stepX > 0 ? (stepZ > 0 ? 4 : 5) : (stepZ > 0 ? 6 : 7);
                ix += stepX;
                iz += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (canX && (!canZ || nextX < nextZ))
            {
                direction = stepX > 0 ? 0 : 1;
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                direction = stepZ > 0 ? 2 : 3;
                iz += stepZ;
                nextZ += deltaZ;
            }

            node = neighbors[(node * 8) + direction];
            if (node < 0)
            {
                return false;
            }
        }

        return node == toNode;
    }
}
