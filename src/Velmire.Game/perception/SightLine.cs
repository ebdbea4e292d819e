using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Physics;

namespace Game.perception;

/// <summary>What the three sight checks share: where an eye aims at a body, the cone test and the clear-line test.</summary>
internal static class SightLine
{
    /// <summary>
    /// Her chest: three quarters up her collider. Aiming at the feet would end the line in the
    /// floor she stands on, and eyes at head height, whose cone opens only 22.5 degrees each way,
    /// would not see someone an arm's length in front of them.
    /// </summary>
    public static Vector3 Aim(Collider body)
    {
        Bounds b = body.bounds;
        return b.center + new Vector3(0f, b.extents.Y * 0.5f, 0f);
    }

    /// <summary>Strictly inside the cone: a target exactly on its edge is not seen.</summary>
    public static bool InCone(Vector3 forward, Vector3 toTarget, float angle) => Mathf.Angle(forward, toTarget) < angle * 0.5f;

    /// <summary>
    /// Nothing on the mask lies between the eye and the target, up to the target and no further,
    /// so a wall behind her does not hide her. Triggers never block. A hit on the target itself
    /// (her own layer may be on the mask, or any part tagged "Player") counts as clear.
    /// </summary>
    public static bool Clear(PhysicsWorld physics, Vector3 eye, Vector3 target, int mask, Transform body)
    {
        if (!physics.Linecast(eye, target, out RaycastHit hit, mask, QueryTriggerInteraction.Ignore))
        {
            return true;
        }

        Collider struck = hit.collider!;
        return struck.CompareTag(ConeOfVision.PlayerTag) || struck.transform.IsChildOf(body);
    }

    /// <summary>
    /// The sensors' check: the first target on the mask within the radius (the physics decides
    /// which is first), inside the cone, with a clear line to it. Nothing in range, or a radius
    /// of 0, sees nothing.
    /// </summary>
    public static bool SensorCheck(PhysicsWorld physics, Transform eye, float radius, float angle, int targetMask, int obstructionMask, Collider[] first)
    {
        if (!(radius > 0f) || physics.OverlapSphereNonAlloc(eye.position, radius, first, targetMask) == 0)
        {
            return false;
        }

        Collider target = first[0];
        first[0] = null!;
        Vector3 aim = Aim(target);
        Vector3 toTarget = aim - eye.position;
        return InCone(eye.forward, toTarget, angle) && Clear(physics, eye.position, aim, obstructionMask, target.transform);
    }
}
