/*
 * Pushes a rigid body either by shifting its pose (x and q) directly or by changing its velocities
 * (v and w), with both routes turning angular impulses into rotation through InverseInertiaWorld.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Position-based dynamics on one body: inverse masses at a point, pushes and turns.</summary>
internal static class BodyMath
{
    public static Vector3 InverseInertiaWorld(Rigidbody b, Vector3 v)
    {
        // invInertia holds one factor per body axis, so the vector is turned into the body's
        // frame, scaled and turned back; the conjugate undoes q only while q has unit length.
        Vector3 local = Vector3.Transform(v, Quaternion.Conjugate(b.q));
        return Vector3.Transform(local * b.invInertia, b.q);
    }

    public static float InverseMassAt(Rigidbody b, Vector3 r, Vector3 n)
    {
        Vector3 rn = Vector3.Cross(r, n);
        return b.invMass + Vector3.Dot(rn, InverseInertiaWorld(b, rn));
    }

    public static void ApplyPositional(Rigidbody b, Vector3 impulse, Vector3 r)
    {
        b.x += impulse * b.invMass;
        ApplyAngular(b, Vector3.Cross(r, impulse));
    }

    public static void ApplyAngular(Rigidbody b, Vector3 angularImpulse)
    {
        Vector3 turn = InverseInertiaWorld(b, angularImpulse);
        // This first-order step lengthens q slightly, so it must be normalized again.
        b.q = Quaternion.Normalize(b.q + (new Quaternion(turn * 0.5f, 0f) * b.q));
    }

    public static void ApplyVelocity(Rigidbody b, Vector3 impulse, Vector3 r)
    {
        b.v += impulse * b.invMass;
        b.w += InverseInertiaWorld(b, Vector3.Cross(r, impulse));
    }

    /// <summary>The angular velocity that turns one rotation into another over a time.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        Quaternion dq = to * Quaternion.Conjugate(from);
        var axis = new Vector3(dq.X, dq.Y, dq.Z) * (2f / dt);
        // q and -q are the same rotation, so a negative W is flipped to take the shorter way
        // round.
        return dq.W >= 0f ? axis : -axis;
    }
}
