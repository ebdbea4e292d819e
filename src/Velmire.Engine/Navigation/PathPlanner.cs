using System.Numerics;

namespace Velmire.Engine.Navigation;

/// <summary>
/// A* over the walk grid's nodes (octile distance, ties toward the goal), then the path is
/// pulled straight: each corner is followed by the farthest later node still in a straight,
/// walkable line of sight. Buffers are kept between plans, so planning allocates nothing once warm.
/// </summary>
internal sealed class PathPlanner
{
    private const float Diagonal = 1.41421356f;

    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] done = [];
    private int stamp;
    private int[] heapNode = new int[256];
    private float[] heapKey = new float[256];
    private int heapCount;

    /// <summary>Nodes expanded by the last search (for the benchmark and tests).</summary>
    public int LastExpanded { get; private set; }

    public bool FindPath(WalkGrid grid, int start, int goal, List<int> path)
    {
        path.Clear();
        int count = grid.NodeCount;
        if (cost.Length < count)
        {
            cost = new float[count];
            parent = new int[count];
            seen = new int[count];
            done = new int[count];
            stamp = 0;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(done);
            stamp = 1;
        }

        int s = stamp;
        int nx = grid.Nx;
        int goalColumn = grid.Column[goal];
        int gx = goalColumn % nx;
        int gz = goalColumn / nx;
        float cell = grid.CellSize;
        int[] neighbors = grid.Neighbors;
        float[] height = grid.Height;
        int[] column = grid.Column;
        heapCount = 0;
        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = s;
        Push(start, Heuristic(column[start], nx, gx, gz, cell));
        int expanded = 0;
        while (heapCount > 0)
        {
            int n = Pop();
            if (done[n] == s)
            {
                continue;
            }

            done[n] = s;
            expanded++;
            if (n == goal)
            {
                LastExpanded = expanded;
                for (int p = goal; p >= 0; p = parent[p])
                {
                    path.Add(p);
                }

                path.Reverse();
                return true;
            }

            float here = cost[n];
            float h = height[n];
            int baseIndex = n * 8;
            for (int d = 0; d < 8; d++)
            {
                int m = neighbors[baseIndex + d];
                if (m < 0 || done[m] == s)
                {
                    continue;
                }

                float flat = d < 4 ? cell : cell * Diagonal;
                float dh = height[m] - h;
                float next = here + (dh == 0f ? flat : MathF.Sqrt((flat * flat) + (dh * dh)));
                if (seen[m] != s || next < cost[m])
                {
                    seen[m] = s;
                    cost[m] = next;
                    parent[m] = n;
                    Push(m, next + Heuristic(column[m], nx, gx, gz, cell));
                }
            }
        }

        LastExpanded = expanded;
        return false;
    }

    // octile distance, a hair over so that among equal totals the node nearer the goal goes first
    private static float Heuristic(int column, int nx, int gx, int gz, float cell)
    {
        int dx = System.Math.Abs((column % nx) - gx);
        int dz = System.Math.Abs((column / nx) - gz);
        int lo = dx < dz ? dx : dz;
        int hi = dx < dz ? dz : dx;
        return (hi + ((Diagonal - 1f) * lo)) * cell * 1.0001f;
    }

    private void Push(int node, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapNode.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }

        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key)
            {
                break;
            }

            heapNode[i] = heapNode[up];
            heapKey[i] = heapKey[up];
            i = up;
        }

        heapNode[i] = node;
        heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heapNode[0];
        int lastNode = heapNode[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = (i * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
            {
                child++;
            }

            if (heapKey[child] >= lastKey)
            {
                break;
            }

            heapNode[i] = heapNode[child];
            heapKey[i] = heapKey[child];
            i = child;
        }

        heapNode[i] = lastNode;
        heapKey[i] = lastKey;
        return top;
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
