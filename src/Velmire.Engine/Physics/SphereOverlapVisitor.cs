using System.Numerics;

namespace Engine.Physics;

/// <summary>Collects the colliders a sphere touches into a buffer; the world's own scratch buffer may grow.</summary>
internal struct SphereOverlapVisitor : ISlotVisitor
{
    public ColliderGrid.Entry[] Entries;
    public Collider?[] Owners;
    public Vector3 Center;
    public float Radius;
    public Collider[] Results;
    public int Count;
    public bool CanGrow;
    public bool StopAtFirst;

    public void Visit(int slot, Vector3 min, Vector3 max)
    {
        if (Count == Results.Length && !CanGrow)
        {
            return;
        }

        if (!Touches(min, max, slot))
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
    private readonly bool Touches(Vector3 min, Vector3 max, int slot)
    {
        Vector3 c = Center;
        float nx = System.Math.Max(System.Math.Max(min.X - c.X, c.X - max.X), 0f);
        float ny = System.Math.Max(System.Math.Max(min.Y - c.Y, c.Y - max.Y), 0f);
        float nz = System.Math.Max(System.Math.Max(min.Z - c.Z, c.Z - max.Z), 0f);
        float r2 = Radius * Radius;
        if ((nx * nx) + (ny * ny) + (nz * nz) > r2)
        {
            return false;
        }

        float fx = System.Math.Max(System.Math.Abs(c.X - min.X), System.Math.Abs(c.X - max.X));
        float fy = System.Math.Max(System.Math.Abs(c.Y - min.Y), System.Math.Abs(c.Y - max.Y));
        float fz = System.Math.Max(System.Math.Abs(c.Z - min.Z), System.Math.Abs(c.Z - max.Z));
        return (fx * fx) + (fy * fy) + (fz * fz) <= r2 || Entries[slot].Shape.OverlapsSphere(c, Radius);
    }
}
