/*
 * Turns the span chains left by rasterising into the finished grid, in a fixed order:
 * BuildSurfaces, Connect over every node, Erode on those links, then Compact. Compact calls
 * Connect a second time with the surviving nodes, renumbers them and has Label number the areas.
 * The steps share one layout: nodes are sorted by column, start[c] to start[c + 1] - 1 are the
 * nodes of column c, and node n's links sit at n * 8 + d in WalkGrid's direction order. The span
 * arrays and head must be filled before BuildSurfaces runs.
 */
namespace Engine.Navigation;

/// <summary>
/// From spans to the graph: touching spans merge into solids; a solid's walkable top with an
/// agent's height free above it is a node; neighbours connect within a step's height (diagonals
/// only where both straight neighbours do); nodes within an agent's radius of a missing neighbour
/// are taken away; what is left is numbered into connected areas.
/// </summary>
internal sealed partial class WalkGridBaker
{
    /// <summary>
    /// Each column's spans are sorted from the bottom up and swept once, so nodes come out grouped
    /// by column. The extra last entry of start lets start[column + 1] be read for the final column
    /// too.
    /// </summary>
    private void BuildSurfaces(out int[] start, out float[] height, out int[] columnOf)
    {
        start = new int[(nx * nz) + 1];
        var heights = new List<float>();
        var columns = new List<int>();
        var order = new List<int>();
        for (int column = 0; column < nx * nz; column++)
        {
            // Set before the empty-column exit below, so a column without spans gets an empty
            // range instead of a stale zero.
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

            // The chain holds spans in reverse order of insertion; the merge below only looks
            // upward, so it needs them by rising bottom.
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
                // hi grows as spans join, so touching spans chain: with 0 to 1 and 1.01 to 1.5,
                // 1.01 is within 1 + 0.02 and the solid becomes 0 to 1.5.
                while (j < order.Count && spanLo[order[j]] <= hi + MergeGap)
                {
                    int s = order[j];
                    // The highest span decides the top, so an unwalkable one covers a walkable
                    // floor beneath it. Spans that end lower change nothing.
                    if (spanHi[s] > hi + 1e-3f)
                    {
                        hi = spanHi[s];
                        topY = spanTop[s];
                        walk = spanWalk[s];
                    }
                    else if (spanHi[s] >= hi - 1e-3f && spanWalk[s])
                    {
                        // Tops within a millimetre count as level, and there the walkable one
                        // wins, whichever order they were sorted in.
                        hi = System.Math.Max(hi, spanHi[s]);
                        topY = spanTop[s];
                        walk = true;
                    }

                    j++;
                }

                // j now stands at the first span clear of this solid; with none left, the headroom
                // is unlimited.
                float nextLo = j < order.Count ? spanLo[order[j]] : float.PositiveInfinity;
                float surface = float.IsNaN(topY) ? hi : topY;
                // Headroom is measured from the height at the column's centre, which on a slope
                // can lie below hi. With an agent height of 2, a surface at 0.5 under a span
                // starting at 2.4 has 1.9 and gives no node.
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

        // A separate pass, because the diagonal test reads the straight links of other nodes,
        // which must be complete first.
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

                // Height is compared directly with n, so two fitting steps may still make too high
                // a diagonal: with a step of 0.3, heights 0, 0.25 and 0.5 give none.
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

    /// <summary>
    /// Picks the kept node of column (x, z) closest in height to h and within a step, or -1. Off
    /// the grid is also -1, so the border counts as an edge when eroding.
    /// </summary>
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
        // The radius in cells, the unit of the clearances below. A radius of 0.5 with cells of
        // 0.25 gives 2: nodes at 0.5 and 1.5 from a straight edge go, the one at 2.5 stays.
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
            // A node is queued again when a shorter way to it turns up; this skips the outdated,
            // longer entry.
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
                // Distances at or past the limit are not stored, so the spread stops there and
                // those nodes stay at infinity, which passes the final test.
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
        // Links are rebuilt rather than blanked, since losing a straight neighbour must also drop
        // the diagonals that relied on it.
        int[] rawNeighbors = Connect(rawStart, rawHeight, rawColumn, keep);
        var remap = new int[rawHeight.Length];
        int kept = 0;
        for (int n = 0; n < rawHeight.Length; n++)
        {
            // Numbers rise in raw order, the same order in which k advances below, so remap[n]
            // equals k when n is copied: keep of true, false, true gives 0, -1, 1.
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

    /// <summary>
    /// Flood fill over the links, numbering areas from 0 without gaps; a node with no links becomes
    /// an area of its own.
    /// </summary>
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
                        // Marked when pushed, not when popped, so no node enters the stack twice.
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
