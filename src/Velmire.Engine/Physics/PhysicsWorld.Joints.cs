using System.Numerics;
using static Engine.Physics.BodyMath;

namespace Engine.Physics;

/// <summary>
/// Joints in the body step: the limb's pivot is pulled onto its parent's, and a limb turned
/// further than its cone allows from the rest pose is turned back, both sides sharing the
/// correction by their inverse masses and inertias.
/// </summary>
public sealed partial class PhysicsWorld
{
    private void SolveJoint(JointLink j)
    {
        Rigidbody a = j.Body;
        Rigidbody? c = j.Connected;
        bool aMoves = Moves(a);
        bool cMoves = c is not null && Moves(c);
        if (!aMoves && !cMoves)
        {
            return;
        }

        if (!a.registered || (c is not null && !c.registered))
        {
            return;
        }

        Vector3 scaleA = a.transform.lossyScale;
        Vector3 pa = a.x + Vector3.Transform((j.AnchorLocal * scaleA) - a.comOffset, a.q);
        Vector3 pc = c is null ? j.ConnectedAnchorLocal : c.x + Vector3.Transform((j.ConnectedAnchorLocal * c.transform.lossyScale) - c.comOffset, c.q);
        Vector3 d = pa - pc;
        float length = d.Length();
        if (length > 1e-7f)
        {
            Vector3 n = d / length;
            Vector3 ra = pa - a.x;
            Vector3 rc = c is null ? Vector3.Zero : pc - c.x;
            float wa = aMoves ? InverseMassAt(a, ra, n) : 0f;
            float wc = cMoves ? InverseMassAt(c!, rc, n) : 0f;
            if (wa + wc > 1e-9f)
            {
                float lambda = -length / (wa + wc);
                if (aMoves)
                {
                    ApplyPositional(a, n * lambda, ra);
                }

                if (cMoves)
                {
                    ApplyPositional(c!, n * -lambda, rc);
                }
            }
        }

        // the cone: how far the limb has turned away from its rest pose relative to the parent
        Quaternion parent = c is null ? Quaternion.Identity : c.q;
        Quaternion delta = parent * j.RestRelative * Quaternion.Conjugate(a.q);
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float s = axis.Length();
        float angle = 2f * MathF.Atan2(s, delta.W);
        if (angle <= j.AngleLimit || s < 1e-7f)
        {
            return;
        }

        Vector3 u = axis / s;
        float wAng = aMoves ? Vector3.Dot(u, InverseInertiaWorld(a, u)) : 0f;
        float wcAng = cMoves ? Vector3.Dot(u, InverseInertiaWorld(c!, u)) : 0f;
        if (wAng + wcAng < 1e-9f)
        {
            return;
        }

        float turn = (angle - j.AngleLimit) / (wAng + wcAng);
        if (aMoves)
        {
            ApplyAngular(a, u * turn);
        }

        if (cMoves)
        {
            ApplyAngular(c!, u * -turn);
        }
    }

    private static bool Moves(Rigidbody b) => b.simulating && !b.asleep && !b.isKinematic;
}
