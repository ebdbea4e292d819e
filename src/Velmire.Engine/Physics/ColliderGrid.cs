using System.Numerics;

namespace Velmire.Engine.Physics;

/// <summary>
/// The broad phase: every registered collider's shape in a table, and its footprint in a hashed
/// grid of square columns over x and z. A query visits only the columns it crosses, so it costs
/// what it touches; a collider that moves is re-filed only when it changes columns. Colliders too
/// big for the grid (floors, terrain) sit in a short list that every query checks.
/// </summary>
internal sealed class ColliderGrid
{
    internal struct Entry
    {
        public WorldShape Shape;
        public Collider? Collider;
        public int Stamp;
        public int X0;
        public int Z0;
        public int X1;
        public int Z1;
        public bool Large;
        public bool Filed;
    }

    private const int MaxCellsPerEntry = 64;
    private const int CoordinateLimit = 1 << 20;

    private Entry[] entries = new Entry[64];
    private int highWater;
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> large = new();
    private int[][] buckets;
    private int[] bucketCounts;
    private int bucketMask;
    private int filedCells;
    private int stamp;
    private float cellSize;
    private float inverseCell;
    private Vector3 worldMin = new(float.PositiveInfinity);
    private Vector3 worldMax = new(float.NegativeInfinity);

    public ColliderGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCell = 1f / cellSize;
        buckets = NewBuckets(1024);
        bucketCounts = new int[1024];
        bucketMask = 1023;
    }

    public int Count { get; private set; }

    /// <summary>Slots in use are below this value.</summary>
    public int HighWater => highWater;

    public Entry[] Entries => entries;

    public float CellSize => cellSize;

    public Vector3 WorldMin => worldMin;

    public Vector3 WorldMax => worldMax;

    public int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            stamp = 1;
            for (int i = 0; i < highWater; i++)
            {
                entries[i].Stamp = 0;
            }
        }

        return stamp;
    }

    public int Add(Collider collider, in WorldShape shape)
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            if (highWater == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }

            slot = highWater++;
        }

        ref Entry e = ref entries[slot];
        e = default;
        e.Collider = collider;
        e.Shape = shape;
        File(slot);
        Count++;
        return slot;
    }

    public void Remove(int slot)
    {
        Unfile(slot);
        entries[slot] = default;
        freeSlots.Push(slot);
        Count--;
    }

    public void Update(int slot, in WorldShape shape)
    {
        ref Entry e = ref entries[slot];
        e.Shape = shape;
        CellRange(shape, out int x0, out int z0, out int x1, out int z1, out bool isLarge);
        if (e.Filed && isLarge == e.Large && (isLarge || (x0 == e.X0 && z0 == e.Z0 && x1 == e.X1 && z1 == e.Z1)))
        {
            Grow(shape);
            return;
        }

        Unfile(slot);
        File(slot);
    }

    public void SetCellSize(float size)
    {
        cellSize = size;
        inverseCell = 1f / size;
        Rebuild(buckets.Length);
    }

    private void File(int slot)
    {
        ref Entry e = ref entries[slot];
        CellRange(e.Shape, out e.X0, out e.Z0, out e.X1, out e.Z1, out e.Large);
        e.Filed = true;
        Grow(e.Shape);
        if (e.Large)
        {
            large.Add(slot);
            return;
        }

        for (int x = e.X0; x <= e.X1; x++)
        {
            for (int z = e.Z0; z <= e.Z1; z++)
            {
                int b = Bucket(x, z);
                int n = bucketCounts[b];
                int[] list = buckets[b];
                if (n == list.Length)
                {
                    Array.Resize(ref buckets[b], list.Length * 2);
                    list = buckets[b];
                }

                list[n] = slot;
                bucketCounts[b] = n + 1;
                filedCells++;
            }
        }

        if (filedCells > buckets.Length * 4)
        {
            Rebuild(buckets.Length * 2);
        }
    }

    private void Unfile(int slot)
    {
        ref Entry e = ref entries[slot];
        if (!e.Filed)
        {
            return;
        }

        e.Filed = false;
        if (e.Large)
        {
            large.Remove(slot);
            return;
        }

        for (int x = e.X0; x <= e.X1; x++)
        {
            for (int z = e.Z0; z <= e.Z1; z++)
            {
                int b = Bucket(x, z);
                int[] list = buckets[b];
                int n = bucketCounts[b];
                for (int i = 0; i < n; i++)
                {
                    if (list[i] == slot)
                    {
                        list[i] = list[n - 1];
                        bucketCounts[b] = n - 1;
                        filedCells--;
                        break;
                    }
                }
            }
        }
    }

    private void Rebuild(int bucketTotal)
    {
        buckets = NewBuckets(bucketTotal);
        bucketCounts = new int[bucketTotal];
        bucketMask = bucketTotal - 1;
        filedCells = 0;
        large.Clear();
        worldMin = new Vector3(float.PositiveInfinity);
        worldMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < highWater; i++)
        {
            if (entries[i].Filed)
            {
                entries[i].Filed = false;
                File(i);
            }
        }
    }

    private static int[][] NewBuckets(int count)
    {
        var b = new int[count][];
        for (int i = 0; i < count; i++)
        {
            b[i] = new int[4];
        }

        return b;
    }

    private void Grow(in WorldShape s)
    {
        if (Geometry.IsFinite(s.Min) && Geometry.IsFinite(s.Max))
        {
            worldMin = Vector3.Min(worldMin, s.Min);
            worldMax = Vector3.Max(worldMax, s.Max);
        }
    }

    private void CellRange(in WorldShape s, out int x0, out int z0, out int x1, out int z1, out bool isLarge)
    {
        x0 = Cell(s.Min.X);
        z0 = Cell(s.Min.Z);
        x1 = Cell(s.Max.X);
        z1 = Cell(s.Max.Z);
        // shapes with bad coordinates go to the checked-by-all list, where their box never matches
        isLarge = !Geometry.IsFinite(s.Min) || !Geometry.IsFinite(s.Max) || ((long)(x1 - x0 + 1) * (z1 - z0 + 1)) > MaxCellsPerEntry;
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * inverseCell);
        return c > CoordinateLimit ? CoordinateLimit : c < -CoordinateLimit ? -CoordinateLimit : float.IsNaN(c) ? 0 : (int)c;
    }

    private int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & bucketMask;

    // ---- queries ----

    /// <summary>Calls the visitor once for every collider whose footprint may touch the box.</summary>
    public void QueryBox<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ISlotVisitor
    {
        int s = NextStamp();
        for (int i = 0; i < large.Count; i++)
        {
            int slot = large[i];
            ref Entry e = ref entries[slot];
            e.Stamp = s;
            if (BoxesTouch(e.Shape, min, max))
            {
                visitor.Visit(slot);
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
                ref Entry e = ref entries[slot];
                if (e.Filed && !e.Large && e.Stamp != s && BoxesTouch(e.Shape, min, max))
                {
                    e.Stamp = s;
                    visitor.Visit(slot);
                }
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int b = Bucket(x, z);
                int[] list = buckets[b];
                int n = bucketCounts[b];
                for (int i = 0; i < n; i++)
                {
                    int slot = list[i];
                    ref Entry e = ref entries[slot];
                    if (e.Stamp == s)
                    {
                        continue;
                    }

                    e.Stamp = s;
                    if (BoxesTouch(e.Shape, min, max))
                    {
                        visitor.Visit(slot);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Walks the columns a ray crosses, nearest first, and offers each collider found there to the
    /// visitor; the visitor may shorten maxDistance (a closest-hit search), which ends the walk sooner.
    /// </summary>
    public void QueryRay<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        int s = NextStamp();
        for (int i = 0; i < large.Count; i++)
        {
            int slot = large[i];
            entries[slot].Stamp = s;
            visitor.Visit(slot, ref maxDistance);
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
        int guard = 0;
        while (true)
        {
            int b = Bucket(ix, iz);
            int[] list = buckets[b];
            int n = bucketCounts[b];
            for (int i = 0; i < n; i++)
            {
                int slot = list[i];
                ref Entry e = ref entries[slot];
                if (e.Stamp == s)
                {
                    continue;
                }

                e.Stamp = s;
                visitor.Visit(slot, ref maxDistance);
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
