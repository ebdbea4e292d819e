using System.Numerics;

namespace Velmire.Engine.Physics;

/// <summary>Keeps the nearest hit along a ray and shortens the ray as it goes.</summary>
internal struct RayClosestVisitor : IRayVisitor
{
    public ColliderGrid.Entry[] Entries;
    public Vector3 Origin;
    public Vector3 Direction;
    public QueryFilter Filter;
    public int BestSlot;
    public float BestDistance;
    public Vector3 BestNormal;

    public void Visit(int slot, ref float maxDistance)
    {
        ref ColliderGrid.Entry e = ref Entries[slot];
        Collider c = e.Collider!;
        if (!Filter.Accepts(c))
        {
            return;
        }

        if (e.Shape.Raycast(Origin, Direction, maxDistance, out float t, out Vector3 n) && t < BestDistance)
        {
            BestSlot = slot;
            BestDistance = t;
            BestNormal = n;
            maxDistance = t;
        }
    }
}
