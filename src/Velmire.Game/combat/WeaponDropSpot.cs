using System.Numerics;
using Engine.Math;
using Engine.Physics;

namespace Game.combat;

/// <summary>
/// Where a weapon she lets go of comes to rest: a free spot on the floor beside her, reached from her
/// chest without passing through a wall or furniture, found by a ray down, and with room for the
/// whole blade. A weapon let go of inside a counter would be pushed out through the floor.
/// </summary>
public static class WeaponDropSpot
{
    /// <summary>Half the length of the longest weapon, with a little to spare.</summary>
    public const float HalfLength = 0.17f;

    private const float ChestHeight = 1.1f;
    private const float RestLift = 0.04f;
    private const int SolidLayers = ~(1 << 2);

    // in front first, then to the sides, then behind; near before far
    private static readonly float[] Turns = [0f, 40f, -40f, 80f, -80f, 125f, -125f, 180f];
    private static readonly float[] Reaches = [0.5f, 0.75f];

    /// <summary>
    /// A free resting point and the weapon's heading there (lying across the way from her), or false
    /// when nowhere around her has room.
    /// </summary>
    public static bool Find(PhysicsWorld physics, Vector3 feet, Vector3 forward, out Vector3 spot, out Vector3 along)
    {
        Vector3 flat = new(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? flat.normalized : Vector3.UnitZ;
        Vector3 chest = feet + new Vector3(0f, ChestHeight, 0f);
        foreach (float reach in Reaches)
        {
            foreach (float turn in Turns)
            {
                Vector3 way = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f)));
                Vector3 across = new(-way.Z, 0f, way.X);
                if (TryAt(physics, chest, chest + (way * reach), across, out spot))
                {
                    along = across;
                    return true;
                }
            }
        }

        spot = default;
        along = default;
        return false;
    }

    private static bool TryAt(PhysicsWorld physics, Vector3 chest, Vector3 above, Vector3 across, out Vector3 spot)
    {
        spot = default;
        // nothing between her and the spot, and nothing solid where the ray down starts
        if (physics.Linecast(chest, above + ((above - chest).normalized * HalfLength), SolidLayers, QueryTriggerInteraction.Ignore)
            || physics.CheckSphere(above, HalfLength, SolidLayers, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        if (!physics.Raycast(above, -Vector3.UnitY, out RaycastHit floor, ChestHeight + 0.6f, SolidLayers, QueryTriggerInteraction.Ignore)
            || floor.normal.Y < 0.7f)
        {
            return false;
        }

        Vector3 rest = floor.point + new Vector3(0f, RestLift, 0f);
        // the whole blade must lie clear: its ends and its middle, just above what it rests on
        for (int i = -2; i <= 2; i++)
        {
            if (physics.CheckSphere(rest + (across * (HalfLength * i / 2f)), RestLift * 0.75f, SolidLayers, QueryTriggerInteraction.Ignore))
            {
                return false;
            }
        }

        spot = rest;
        return true;
    }
}
