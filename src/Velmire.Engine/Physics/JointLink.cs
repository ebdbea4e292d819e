using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A ball joint with a cone limit between a limb body and its parent body (or a fixed point in
/// the world), captured from the pose the two were authored in.
/// </summary>
internal sealed class JointLink
{
    public JointLink(Rigidbody body, Rigidbody? connected, Vector3 anchor, float angleLimitDegrees)
    {
        Body = body;
        Connected = connected;
        Transform t = body.transform;
        AnchorLocal = anchor;
        Vector3 anchorWorld = t.TransformPoint(anchor);
        if (connected is not null)
        {
            Transform p = connected.transform;
            ConnectedAnchorLocal = p.InverseTransformPoint(anchorWorld);
            RestRelative = Quaternion.Normalize(Quaternion.Conjugate(p.rotation) * t.rotation);
        }
        else
        {
            ConnectedAnchorLocal = anchorWorld;
            RestRelative = t.rotation;
        }

        AngleLimit = System.Math.Clamp(angleLimitDegrees, 0f, 180f) * (MathF.PI / 180f);
    }

    public Rigidbody Body { get; }

    public Rigidbody? Connected { get; }

    /// <summary>The pivot in the limb's local space.</summary>
    public Vector3 AnchorLocal { get; }

    /// <summary>The pivot in the parent's local space (world space without a parent).</summary>
    public Vector3 ConnectedAnchorLocal { get; }

    /// <summary>The limb's rotation relative to its parent at rest.</summary>
    public Quaternion RestRelative { get; }

    /// <summary>Largest turn away from the rest rotation, in radians.</summary>
    public float AngleLimit { get; }
}
