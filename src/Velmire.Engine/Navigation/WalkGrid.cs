using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The baked walk grid: square columns over x and z, each holding the walkable surfaces found in
/// it (a floor, and above it a landing or a table top), as graph nodes with their height, their
/// eight neighbours (-1 where a wall, a drop or a step too high lies between) and the number of
/// the connected area they belong to.
/// </summary>
internal sealed class WalkGrid
{
    // +x, -x, +z, -z, then the diagonals
    internal static readonly int[] DirX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] DirZ = [0, 0, 1, -1, 1, -1, 1, -1];

    public WalkGrid(float cellSize, float minX, float minZ, int nx, int nz, float stepHeight, int[] columnStart, float[] height, int[] column, int[] neighbors, int[] component)
    {
        CellSize = cellSize;
        MinX = minX;
        MinZ = minZ;
        Nx = nx;
        Nz = nz;
        StepHeight = stepHeight;
        ColumnStart = columnStart;
        Height = height;
        Column = column;
        Neighbors = neighbors;
        Component = component;
        X = new int[column.Length];
        Z = new int[column.Length];
        for (int n = 0; n < column.Length; n++)
        {
            X[n] = column[n] % nx;
            Z[n] = column[n] / nx;
        }
    }

    public float CellSize { get; }

    public float MinX { get; }

    public float MinZ { get; }

    public int Nx { get; }

    public int Nz { get; }

    public float StepHeight { get; }

    public int[] ColumnStart { get; }

    public float[] Height { get; }

    public int[] Column { get; }

    public int[] Neighbors { get; }

    public int[] Component { get; }

    /// <summary>Each node's column coordinates.</summary>
    public int[] X { get; }

    public int[] Z { get; }

    public int NodeCount => Height.Length;

    public int ColumnX(int column) => column % Nx;

    public int ColumnZ(int column) => column / Nx;

    public Vector3 Center(int node)
    {
        int c = Column[node];
        return new Vector3(MinX + ((ColumnX(c) + 0.5f) * CellSize), Height[node], MinZ + ((ColumnZ(c) + 0.5f) * CellSize));
    }

    /// <summary>The column under a point, or -1 off the grid.</summary>
    public int ColumnAt(float x, float z)
    {
        float fx = (x - MinX) / CellSize;
        float fz = (z - MinZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Nx && fz < Nz))
        {
            return -1;
        }

        return ((int)fz * Nx) + (int)fx;
    }

    /// <summary>The node of a column nearest in height to y, or -1 if the column has none.</summary>
    public int NodeIn(int column, float y)
    {
        int best = -1;
        float bestGap = float.PositiveInfinity;
        for (int n = ColumnStart[column]; n < ColumnStart[column + 1]; n++)
        {
            float gap = System.Math.Abs(Height[n] - y);
            if (gap < bestGap)
            {
                best = n;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>
    /// The node standing under a point: in its column, at a height the point could be standing on
    /// (at most a step below, or a little above, as a point on a floor would be).
    /// </summary>
    public int NodeUnder(Vector3 p)
    {
        int column = ColumnAt(p.X, p.Z);
        if (column < 0)
        {
            return -1;
        }

        int node = NodeIn(column, p.Y);
        return node >= 0 && System.Math.Abs(Height[node] - p.Y) <= StepHeight + 0.05f ? node : -1;
    }

    /// <summary>
    /// The walk surface's height under a point, blended between the neighbouring cells of the
    /// surface nearest in height to the point (so a ramp reads as a slope, not as stairs); the
    /// point's own height off the grid.
    /// </summary>
    public float SurfaceHeight(Vector3 p)
    {
        int column = ColumnAt(p.X, p.Z);
        int node = column >= 0 ? NodeIn(column, p.Y) : -1;
        if (node < 0)
        {
            return p.Y;
        }

        Vector3 c = Center(node);
        float fx = (p.X - c.X) / CellSize;
        float fz = (p.Z - c.Z) / CellSize;
        int nxNode = Neighbors[(node * 8) + (fx >= 0f ? 0 : 1)];
        int nzNode = Neighbors[(node * 8) + (fz >= 0f ? 2 : 3)];
        int diagonal = Neighbors[(node * 8) + (fx >= 0f ? (fz >= 0f ? 4 : 5) : (fz >= 0f ? 6 : 7))];
        float h00 = Height[node];
        float h10 = nxNode >= 0 ? Height[nxNode] : h00;
        float h01 = nzNode >= 0 ? Height[nzNode] : h00;
        float h11 = diagonal >= 0 ? Height[diagonal] : h10 + h01 - h00;
        float ax = System.Math.Abs(fx);
        float az = System.Math.Abs(fz);
        return (h00 * (1f - ax) * (1f - az)) + (h10 * ax * (1f - az)) + (h01 * (1f - ax) * az) + (h11 * ax * az);
    }

    /// <summary>
    /// The node nearest a point (in 3D, between the point and the node's surface centre), in one
    /// connected area or any (-1); searches outward ring by ring and stops once rings get farther
    /// than the best found.
    /// </summary>
    public int NearestNode(Vector3 p, int component)
    {
        if (NodeCount == 0)
        {
            return -1;
        }

        int cx = (int)MathF.Floor((p.X - MinX) / CellSize);
        int cz = (int)MathF.Floor((p.Z - MinZ) / CellSize);
        cx = System.Math.Clamp(cx, 0, Nx - 1);
        cz = System.Math.Clamp(cz, 0, Nz - 1);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int maxRing = System.Math.Max(Nx, Nz);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // a ring's nearest point is (ring - 1) cells from the point's own cell
            float ringDistance = (ring - 1) * CellSize;
            if (ringDistance > bestDistance)
            {
                break;
            }

            for (int x = cx - ring; x <= cx + ring; x++)
            {
                if (x < 0 || x >= Nx)
                {
                    continue;
                }

                bool edgeColumn = x == cx - ring || x == cx + ring;
                int zStep = edgeColumn ? 1 : 2 * ring;
                for (int z = cz - ring; z <= cz + ring; z += System.Math.Max(zStep, 1))
                {
                    if (z < 0 || z >= Nz)
                    {
                        continue;
                    }

                    int column = (z * Nx) + x;
                    for (int n = ColumnStart[column]; n < ColumnStart[column + 1]; n++)
                    {
                        if (component >= 0 && Component[n] != component)
                        {
                            continue;
                        }

                        float d = Vector3.Distance(Center(n), p);
                        if (d < bestDistance)
                        {
                            bestDistance = d;
                            best = n;
                        }
                    }
                }
            }
        }

        return best;
    }
}
