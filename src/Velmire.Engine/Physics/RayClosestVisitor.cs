using System.Numerics;

namespace Engine.Physics;

/// <summary>Keeps the nearest hit along a ray (of the colliders the broad phase's filter let through) and shortens the ray as it goes.</summary>
internal struct RayClosestVisitor : IRayVisitor
{
    public ColliderGrid.Entry[] Entries;
    public Vector3 Origin;
    public Vector3 Direction;
    public int BestSlot;
    public float BestDistance;

    public void Visit(int slot, ref float maxDistance)
    {
        ref ColliderGrid.Entry e = ref Entries[slot];
        // the normal is worked out once, for the winner
        if (e.Shape.RayDistance(Origin, Direction, maxDistance, out float t) && t < BestDistance)
        {
            BestSlot = slot;
            BestDistance = t;
            maxDistance = t;
        }
    }
}
