using System.Numerics;

namespace Velmire.Engine.Physics;

/// <summary>Collects the colliders a sphere touches into a buffer; the world's own scratch buffer may grow.</summary>
internal struct SphereOverlapVisitor : ISlotVisitor
{
    public ColliderGrid.Entry[] Entries;
    public ColliderGrid.Hot[] Hot;
    public Collider?[] Owners;
    public Vector3 Center;
    public float Radius;
    public QueryFilter Filter;
    public Collider[] Results;
    public int Count;
    public bool CanGrow;
    public bool StopAtFirst;

    public void Visit(int slot)
    {
        if (Count == Results.Length && !CanGrow)
        {
            return;
        }

        ref ColliderGrid.Entry e = ref Entries[slot];
        ref ColliderGrid.Hot h = ref Hot[slot];
        if (!Filter.Accepts(h) || !Touches(h, slot))
        {
            return;
        }

        Collider c = Owners[slot]!;

        if (StopAtFirst && Count > 0)
        {
            return;
        }

        if (Count == Results.Length)
        {
            Array.Resize(ref Results, System.Math.Max(16, Results.Length * 2));
        }

        Results[Count++] = c;
    }

    // the bounding box decides most cases: out of reach, or wholly inside the sphere; only the rest need the shape
    private readonly bool Touches(in ColliderGrid.Hot h, int slot)
    {
        Vector3 c = Center;
        float nx = System.Math.Max(System.Math.Max(h.Min.X - c.X, c.X - h.Max.X), 0f);
        float ny = System.Math.Max(System.Math.Max(h.Min.Y - c.Y, c.Y - h.Max.Y), 0f);
        float nz = System.Math.Max(System.Math.Max(h.Min.Z - c.Z, c.Z - h.Max.Z), 0f);
        float r2 = Radius * Radius;
        if ((nx * nx) + (ny * ny) + (nz * nz) > r2)
        {
            return false;
        }

        float fx = System.Math.Max(System.Math.Abs(c.X - h.Min.X), System.Math.Abs(c.X - h.Max.X));
        float fy = System.Math.Max(System.Math.Abs(c.Y - h.Min.Y), System.Math.Abs(c.Y - h.Max.Y));
        float fz = System.Math.Max(System.Math.Abs(c.Z - h.Min.Z), System.Math.Abs(c.Z - h.Max.Z));
        return (fx * fx) + (fy * fy) + (fz * fz) <= r2 || Entries[slot].Shape.OverlapsSphere(c, Radius);
    }
}
