using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Solid spans: each collider marks, in every column it touches however little, the height range
/// it fills there, and whether its top at the column's centre is a walkable surface.
/// </summary>
internal sealed partial class WalkGridBaker
{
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
}
