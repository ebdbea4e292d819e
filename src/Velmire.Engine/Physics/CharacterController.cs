using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by displacements: Move slides it along what it meets (every enabled
/// non-trigger collider except its own and those of its own object's children), climbs steps no
/// higher than stepOffset and slopes no steeper than slopeLimit, and remembers what the capsule
/// touched. Contacts within skinWidth that the move pushes toward count as touching, so walking
/// down a gentle slope stays grounded. It is a collider itself: others meet it, triggers see it,
/// and disabling it takes it out of the world.
/// </summary>
public sealed class CharacterController : Collider
{
    [Serialized]
    private Vector3 centerValue;

    [Serialized]
    private float radiusValue = 0.5f;

    [Serialized]
    private float heightValue = 2f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest step the capsule climbs when walking into it.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Contacts closer than this count as touching when the move pushes toward them.</summary>
    public float skinWidth = 0.08f;

    /// <summary>Moves shorter than this do nothing and leave the collision state as it was.</summary>
    public float minMoveDistance = 0.001f;

    private float fallSpeed;

    /// <summary>The capsule's centre relative to the object, in its local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            ShapeChanged();
        }
    }

    /// <summary>Whether the last move touched something below the capsule.</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>The displacement the last move achieved, per second of frame time.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by a displacement (not scaled by time) and reports what the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion) => world.Physics.MoveController(this, motion);

    /// <summary>Moves at a horizontal speed per second, falling under gravity; true when grounded afterwards.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!Geometry.IsFinite(speed))
        {
            world.Physics.WarnOnce(BadInputKind.Move, "CharacterController: a non-finite move was given; the controller stays put");
            return isGrounded;
        }

        float dt = world.Time.deltaTime;
        fallSpeed = isGrounded ? 0f : fallSpeed + (world.Physics.gravity.Y * dt);
        Move(new Vector3(speed.X, fallSpeed, speed.Z) * dt);
        return isGrounded;
    }

    /// <summary>The bottom and top sphere centres relative to the object's position, and the radius.</summary>
    internal void CapsuleOffsets(out Vector3 bottom, out Vector3 top, out float r)
    {
        Transform t = transform;
        Vector3 s = t.lossyScale;
        r = System.Math.Abs(radiusValue) * MaxAbs(s.X, s.Z);
        float half = System.Math.Max((System.Math.Abs(heightValue) * System.Math.Abs(s.Y) * 0.5f) - r, 0f);
        Vector3 c = t.TransformPoint(centerValue) - t.position;
        bottom = c - new Vector3(0f, half, 0f);
        top = c + new Vector3(0f, half, 0f);
    }

    internal override WorldShape ComputeShape()
    {
        CapsuleOffsets(out Vector3 bottom, out Vector3 top, out float r);
        Vector3 p = transform.position;
        return WorldShape.Rounded(ShapeKind.Capsule, p + bottom, p + top, r);
    }
}
