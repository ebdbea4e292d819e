using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Box and ray queries over the broad phase. A box query reports each collider once, from the
/// first of its columns the box covers; a ray walks its columns nearest first and marks what it
/// tested, so a shortened ray ends the walk early.
/// </summary>
internal sealed partial class ColliderGrid
{
    /// <summary>Calls the visitor once for every collider whose bounding box touches the box.</summary>
    public void QueryBox<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ISlotVisitor =>
        QueryBox(min, max, new QueryFilter(-1, true), ref visitor);

    /// <summary>Calls the visitor once for every collider the filter accepts whose bounding box touches the box.</summary>
    public void QueryBox<T>(Vector3 min, Vector3 max, QueryFilter filter, ref T visitor) where T : struct, ISlotVisitor
    {
        Hot[] h = hot;
        for (int i = 0; i < large.Count; i++)
        {
            int slot = large[i];
            if (filter.Accepts(h[slot]) && Touches(h[slot].Min, h[slot].Max, min, max))
            {
                visitor.Visit(slot, h[slot].Min, h[slot].Max);
            }
        }

        if (!(min.X <= max.X && min.Z <= max.Z))
        {
            return;
        }

        int x0 = Cell(min.X);
        int z0 = Cell(min.Z);
        int x1 = Cell(max.X);
        int z1 = Cell(max.Z);
        if (((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > highWater)
        {
            // a box wider than the whole table: reading the table is cheaper
            for (int slot = 0; slot < highWater; slot++)
            {
                if (entries[slot].Filed && !entries[slot].Large && filter.Accepts(h[slot]) && Touches(h[slot].Min, h[slot].Max, min, max))
                {
                    visitor.Visit(slot, h[slot].Min, h[slot].Max);
                }
            }

            return;
        }

        int layers = filter.LayerMask;
        bool triggers = filter.HitTriggers;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                Item[] list = buckets[b];
                int n = bucketCounts[b];
                for (int i = 0; i < n; i++)
                {
                    ref Item item = ref list[i];
                    // a collider in several of the cells is reported from the first of them the box covers,
                    // and only by its copy filed in that very cell (another cell may share the bucket)
                    if (item.CellX == x && item.CellZ == z
                        && x == System.Math.Max(item.X0, x0) && z == System.Math.Max(item.Z0, z0)
                        && (item.LayerBit & layers) != 0 && (triggers || !item.IsTrigger)
                        && Touches(item.Min, item.Max, min, max))
                    {
                        visitor.Visit(item.Slot, item.Min, item.Max);
                    }
                }
            }
        }
    }

    private static bool Touches(Vector3 a, Vector3 b, Vector3 min, Vector3 max) =>
        a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y && a.Z <= max.Z && b.Z >= min.Z;

    // the ray's slab test against a bounding box, within [0, maxDistance]
    private static bool RayTouches(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        float t1 = (min.X - origin.X) * inverse.X;
        float t2 = (max.X - origin.X) * inverse.X;
        float lo = System.Math.Min(t1, t2);
        float hi = System.Math.Max(t1, t2);
        t1 = (min.Y - origin.Y) * inverse.Y;
        t2 = (max.Y - origin.Y) * inverse.Y;
        lo = System.Math.Max(lo, System.Math.Min(t1, t2));
        hi = System.Math.Min(hi, System.Math.Max(t1, t2));
        t1 = (min.Z - origin.Z) * inverse.Z;
        t2 = (max.Z - origin.Z) * inverse.Z;
        lo = System.Math.Max(lo, System.Math.Min(t1, t2));
        hi = System.Math.Min(hi, System.Math.Max(t1, t2));
        // NaN from a zero direction on a box face compares false: let the exact test decide
        return !(hi < lo) && !(hi < 0f) && !(lo > maxDistance);
    }

    /// <summary>
    /// Walks the columns a ray crosses, nearest first, and offers each collider the filter accepts
    /// found there to the visitor; the visitor may shorten maxDistance (a closest-hit search),
    /// which ends the walk sooner.
    /// </summary>
    public void QueryRay<T>(Vector3 origin, Vector3 direction, float maxDistance, QueryFilter filter, ref T visitor) where T : struct, IRayVisitor
    {
        int s = NextStamp();
        Hot[] h = hot;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        for (int i = 0; i < large.Count; i++)
        {
            int slot = large[i];
            if (filter.Accepts(h[slot]) && RayTouches(h[slot].Min, h[slot].Max, origin, inverse, maxDistance))
            {
                visitor.Visit(slot, ref maxDistance);
            }
        }

        // the walk covers only the part of the ray inside the world's bounds
        float t0 = 0f;
        float t1 = maxDistance;
        if (!ClipToBox(origin, direction, worldMin, worldMax, ref t0, ref t1))
        {
            return;
        }

        Vector3 start = origin + (direction * t0);
        int ix = Cell(start.X);
        int iz = Cell(start.Z);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : ((((ix + (stepX > 0 ? 1 : 0)) * cellSize) - origin.X) / direction.X);
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((((iz + (stepZ > 0 ? 1 : 0)) * cellSize) - origin.Z) / direction.Z);
        float deltaX = stepX == 0 ? float.PositiveInfinity : cellSize / System.Math.Abs(direction.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / System.Math.Abs(direction.Z);
        int layers = filter.LayerMask;
        bool triggers = filter.HitTriggers;
        int guard = 0;
        while (true)
        {
            int b = Bucket(ix, iz);
            Item[] list = buckets[b];
            int n = bucketCounts[b];
            for (int i = 0; i < n; i++)
            {
                ref Item item = ref list[i];
                if ((item.LayerBit & layers) != 0 && (triggers || !item.IsTrigger) && RayTouches(item.Min, item.Max, origin, inverse, maxDistance))
                {
                    // a collider met in an earlier column was tested already
                    ref Hot e = ref h[item.Slot];
                    if (e.Stamp != s)
                    {
                        e.Stamp = s;
                        visitor.Visit(item.Slot, ref maxDistance);
                    }
                }
            }

            float cellExit = nextX < nextZ ? nextX : nextZ;
            if (cellExit > maxDistance || cellExit > t1 || ++guard > 1_000_000)
            {
                return;
            }

            if (nextX < nextZ)
            {
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                iz += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>Narrows [t0, t1] to where the ray is inside the box; false if it never is.</summary>
    internal static bool ClipToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, ref float t0, ref float t1) =>
        ClipAxis(o.X, d.X, min.X, max.X, ref t0, ref t1)
        && ClipAxis(o.Y, d.Y, min.Y, max.Y, ref t0, ref t1)
        && ClipAxis(o.Z, d.Z, min.Z, max.Z, ref t0, ref t1);

    private static bool ClipAxis(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (System.Math.Abs(d) < 1e-12f)
        {
            return o >= min && o <= max;
        }

        float inv = 1f / d;
        float a = (min - o) * inv;
        float b = (max - o) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        if (a > t0)
        {
            t0 = a;
        }

        if (b < t1)
        {
            t1 = b;
        }

        return t0 <= t1;
    }

    internal static bool BoxesTouch(in WorldShape s, Vector3 min, Vector3 max) =>
        s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z;
}
