using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to another body (or to a fixed point in the world when
/// connectedBody is empty) at an anchor, letting it turn at most angleLimit degrees away from the
/// rotation the two had when the joint woke. A Ragdoll adds its own joints for limbs without one.
/// </summary>
public sealed class CharacterJoint : Component
{
    public Rigidbody? connectedBody;

    /// <summary>The pivot in this object's local space: the bone's origin by default.</summary>
    public Vector3 anchor;

    public float angleLimit = 60f;

    private JointLink? link;

    protected internal override void OnEnable()
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Debug.LogWarning($"CharacterJoint on '{name}' has no Rigidbody on its object; it joins nothing");
            return;
        }

        link ??= new JointLink(body, connectedBody, anchor, angleLimit);
        world.Physics.AddJoint(link);
    }

    protected internal override void OnDisable()
    {
        if (link is not null)
        {
            world.Physics.RemoveJoint(link);
        }
    }
}
