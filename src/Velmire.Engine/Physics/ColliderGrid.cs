using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The broad phase: every registered collider's shape in a table, and its footprint in a hashed
/// grid of square columns over x and z. A query visits only the columns it crosses, so it costs
/// what it touches; a collider that moves is re-filed only when it changes columns. Each column
/// keeps copies of its colliders' bounding boxes, layers and trigger flags, so a query sweeps a
/// column without reading the shapes. Colliders too big for the grid (floors, terrain) sit in a
/// short list that every query checks.
/// </summary>
internal sealed partial class ColliderGrid
{
    internal struct Entry
    {
        public WorldShape Shape;
        public Collider? Collider;
        public int X0;
        public int Z0;
        public int X1;
        public int Z1;
        public bool Large;
        public bool Filed;
    }

    /// <summary>The slot's bounding box and filter data, and the mark that keeps a ray from testing it twice.</summary>
    internal struct Hot
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Stamp;
        public int LayerBit;
        public bool IsTrigger;
    }

    /// <summary>A collider filed in one cell: where it was filed, where its footprint starts, and what a query filters on.</summary>
    private struct Item
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Slot;
        public int CellX;
        public int CellZ;
        public int X0;
        public int Z0;
        public int LayerBit;
        public bool IsTrigger;
    }

    private const int MaxCellsPerEntry = 64;
    private const int CoordinateLimit = 1 << 20;

    private Entry[] entries = new Entry[64];
    private Hot[] hot = new Hot[64];
    private Collider?[] owners = new Collider?[64];
    private int highWater;
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> large = new();
    private Item[][] buckets;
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

    public Hot[] HotEntries => hot;

    /// <summary>The collider in each slot, apart from the shapes so that reporting one reads little memory.</summary>
    public Collider?[] Owners => owners;

    public float CellSize => cellSize;

    public int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            stamp = 1;
            for (int i = 0; i < highWater; i++)
            {
                hot[i].Stamp = 0;
            }
        }

        return stamp;
    }

    // ---- filing ----

    public int Add(Collider collider, in WorldShape shape, int layer, bool isTrigger)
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
                Array.Resize(ref hot, hot.Length * 2);
                Array.Resize(ref owners, owners.Length * 2);
            }

            slot = highWater++;
        }

        ref Entry e = ref entries[slot];
        e = default;
        e.Collider = collider;
        e.Shape = shape;
        hot[slot] = new Hot { Min = shape.Min, Max = shape.Max, LayerBit = 1 << layer, IsTrigger = isTrigger };
        owners[slot] = collider;
        File(slot);
        Count++;
        return slot;
    }

    public void Remove(int slot)
    {
        Unfile(slot);
        entries[slot] = default;
        hot[slot] = default;
        owners[slot] = null;
        freeSlots.Push(slot);
        Count--;
    }

    public void Update(int slot, in WorldShape shape, int layer, bool isTrigger)
    {
        ref Entry e = ref entries[slot];
        e.Shape = shape;
        ref Hot h = ref hot[slot];
        h.Min = shape.Min;
        h.Max = shape.Max;
        h.LayerBit = 1 << layer;
        h.IsTrigger = isTrigger;
        CellRange(shape, out int x0, out int z0, out int x1, out int z1, out bool isLarge);
        if (e.Filed && isLarge == e.Large && (isLarge || (x0 == e.X0 && z0 == e.Z0 && x1 == e.X1 && z1 == e.Z1)))
        {
            Grow(shape);
            if (!isLarge)
            {
                RefreshCopies(slot);
            }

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

    /// <summary>
    /// Renumbers the slots in the order of their place on the ground (a Morton curve over the
    /// cells), so that colliders near each other sit near each other in memory and queries touch
    /// fewer cache lines. Returns the new slot of each old one (-1 for free slots).
    /// </summary>
    public int[] Reorder()
    {
        var remap = new int[highWater];
        var order = new List<(ulong Key, int Slot)>(Count);
        for (int i = 0; i < highWater; i++)
        {
            remap[i] = -1;
            if (entries[i].Collider is not null)
            {
                Vector3 c = (hot[i].Min + hot[i].Max) * 0.5f;
                order.Add((Morton(Cell(c.X), Cell(c.Z)), i));
            }
        }

        order.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        var newEntries = new Entry[entries.Length];
        var newHot = new Hot[hot.Length];
        var newOwners = new Collider?[owners.Length];
        for (int n = 0; n < order.Count; n++)
        {
            int old = order[n].Slot;
            remap[old] = n;
            newEntries[n] = entries[old];
            newHot[n] = hot[old];
            newOwners[n] = owners[old];
            newEntries[n].Collider!.slot = n;
        }

        entries = newEntries;
        hot = newHot;
        owners = newOwners;
        highWater = order.Count;
        freeSlots.Clear();
        Rebuild(buckets.Length);
        return remap;
    }

    private static ulong Morton(int x, int z)
    {
        static ulong Spread(uint v)
        {
            ulong r = v;
            r = (r | (r << 16)) & 0x0000FFFF0000FFFFUL;
            r = (r | (r << 8)) & 0x00FF00FF00FF00FFUL;
            r = (r | (r << 4)) & 0x0F0F0F0F0F0F0F0FUL;
            r = (r | (r << 2)) & 0x3333333333333333UL;
            r = (r | (r << 1)) & 0x5555555555555555UL;
            return r;
        }

        return Spread((uint)(x + CoordinateLimit)) | (Spread((uint)(z + CoordinateLimit)) << 1);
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

        ref Hot h = ref hot[slot];
        for (int x = e.X0; x <= e.X1; x++)
        {
            for (int z = e.Z0; z <= e.Z1; z++)
            {
                int b = Bucket(x, z);
                int n = bucketCounts[b];
                Item[] list = buckets[b];
                if (n == list.Length)
                {
                    Array.Resize(ref buckets[b], list.Length * 2);
                    list = buckets[b];
                }

                list[n] = new Item
                {
                    Min = h.Min,
                    Max = h.Max,
                    Slot = slot,
                    CellX = x,
                    CellZ = z,
                    X0 = e.X0,
                    Z0 = e.Z0,
                    LayerBit = h.LayerBit,
                    IsTrigger = h.IsTrigger,
                };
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
                Item[] list = buckets[b];
                int n = bucketCounts[b];
                for (int i = 0; i < n; i++)
                {
                    if (list[i].Slot == slot && list[i].CellX == x && list[i].CellZ == z)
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

    // a collider that moved within its cells, or changed layer or trigger flag: update its copies
    private void RefreshCopies(int slot)
    {
        ref Entry e = ref entries[slot];
        ref Hot h = ref hot[slot];
        for (int x = e.X0; x <= e.X1; x++)
        {
            for (int z = e.Z0; z <= e.Z1; z++)
            {
                int b = Bucket(x, z);
                Item[] list = buckets[b];
                int n = bucketCounts[b];
                for (int i = 0; i < n; i++)
                {
                    ref Item item = ref list[i];
                    if (item.Slot == slot)
                    {
                        item.Min = h.Min;
                        item.Max = h.Max;
                        item.LayerBit = h.LayerBit;
                        item.IsTrigger = h.IsTrigger;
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

    private static Item[][] NewBuckets(int count)
    {
        var b = new Item[count][];
        for (int i = 0; i < count; i++)
        {
            b[i] = new Item[4];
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
}
