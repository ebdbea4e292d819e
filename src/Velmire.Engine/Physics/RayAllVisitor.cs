using System.Numerics;

namespace Engine.Physics;

/// <summary>Collects every hit along a ray into a caller's buffer, nearest first, keeping the nearest when full.</summary>
internal struct RayAllVisitor : IRayVisitor
{
    public ColliderGrid.Entry[] Entries;
    public Collider?[] Owners;
    public Vector3 Origin;
    public Vector3 Direction;
    public RaycastHit[] Results;
    public int Count;

    public void Visit(int slot, ref float maxDistance)
    {
        ref ColliderGrid.Entry e = ref Entries[slot];
        if (Results.Length == 0 || !e.Shape.Raycast(Origin, Direction, maxDistance, out float t, out Vector3 n))
        {
            return;
        }

        Collider c = Owners[slot]!;

        int i;
        if (Count == Results.Length)
        {
            if (Results[Count - 1].distance <= t)
            {
                return;
            }

            i = Count - 1;
        }
        else
        {
            i = Count++;
        }

        // insertion keeps the buffer sorted; once full, the farthest hit falls off the end
        while (i > 0 && Results[i - 1].distance > t)
        {
            Results[i] = Results[i - 1];
            i--;
        }

        Results[i] = new RaycastHit { point = Origin + (Direction * t), normal = n, distance = t, collider = c };
    }
}
