using System.Numerics;

namespace Velmire.Engine.Physics;

/// <summary>Collects the colliders a sphere touches into a buffer; the world's own scratch buffer may grow.</summary>
internal struct SphereOverlapVisitor : ISlotVisitor
{
    public ColliderGrid.Entry[] Entries;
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
        Collider c = e.Collider!;
        if (!Filter.Accepts(c) || !e.Shape.OverlapsSphere(Center, Radius))
        {
            return;
        }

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
}
