using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A body the physics world moves: under gravity and forces, resting on static geometry with
/// friction, held to other bodies by joints (ragdolls). A kinematic body is moved by its transform
/// (animation, game code) and only pushes; switching it to simulated starts it from its current
/// pose with the velocity it was last moved at. Simulated bodies collide with static and kinematic
/// colliders and controllers, not with each other; the bodies of one ragdoll ignore that
/// character's own colliders.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized]
    private bool kinematic;

    [Serialized]
    private float massValue = 1f;

    /// <summary>Pulled by the world's gravity while simulated.</summary>
    public bool useGravity = true;

    /// <summary>Linear damping per second.</summary>
    public float drag;

    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;

    // ---- simulation state (not copied) ----
    internal PhysicsWorld? physics;
    internal bool registered;
    internal Vector3 x;
    internal Quaternion q = Quaternion.Identity;
    internal Vector3 prevX;
    internal Quaternion prevQ = Quaternion.Identity;
    internal Vector3 v;
    internal Vector3 w;
    internal Vector3 comOffset;
    internal Vector3 invInertia;
    internal float invMass = 1f;
    internal float extent = 0.05f;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularChange;
    internal Vector3 lastWrittenPosition;
    internal Quaternion lastWrittenRotation = Quaternion.Identity;
    internal bool simulating;
    internal bool asleep;
    internal bool touching;
    internal float calmTime;
    internal bool shapeDirty = true;
    internal int island;
    internal int depth;
    internal Transform? ragdollRoot;
    internal readonly List<BodyProxy> proxies = new();
    internal readonly List<int> candidates = new(32);
    internal Vector3 kinematicLastPosition;
    internal Quaternion kinematicLastRotation = Quaternion.Identity;
    internal bool kinematicTracked;

    /// <summary>Moved by its transform instead of by the simulation.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            if (registered)
            {
                physics!.OnKinematicChanged(this);
            }
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            massValue = value;
            shapeDirty = true;
        }
    }

    /// <summary>Metres per second; for a kinematic body, how fast its transform was last moved.</summary>
    public Vector3 velocity
    {
        get => v;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                physics?.WarnOnce(BadInputKind.Velocity, "Rigidbody: a non-finite velocity was given; it is ignored");
                return;
            }

            v = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => w;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                physics?.WarnOnce(BadInputKind.Velocity, "Rigidbody: a non-finite velocity was given; it is ignored");
                return;
            }

            w = value;
            WakeUp();
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => simulating ? x : transform.position + Vector3.Transform(comOffset, transform.rotation);

    /// <summary>Pushes the body; forces and accelerations act over this frame's time.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Geometry.IsFinite(force))
        {
            physics?.WarnOnce(BadInputKind.Force, "Rigidbody: a non-finite force was given; it is ignored");
            return;
        }

        float dt = registered ? physics!.World.Time.deltaTime : 0f;
        float m = System.Math.Max(massValue, 1e-4f);
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / m),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / m,
            _ => force,
        };
        WakeUp();
    }

    /// <summary>Turns the body; the torque is taken about its centre of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Geometry.IsFinite(torque))
        {
            physics?.WarnOnce(BadInputKind.Force, "Rigidbody: a non-finite force was given; it is ignored");
            return;
        }

        float dt = registered ? physics!.World.Time.deltaTime : 0f;
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(transform.rotation));
        Vector3 scaled = mode is ForceMode.Force or ForceMode.Impulse ? local * invInertia : local;
        Vector3 change = Vector3.Transform(scaled, transform.rotation);
        pendingAngularChange += mode is ForceMode.Force or ForceMode.Acceleration ? change * dt : change;
        WakeUp();
    }

    public bool IsSleeping() => asleep;

    public void WakeUp()
    {
        if (registered)
        {
            physics!.WakeIsland(this);
        }
    }

    public void Sleep()
    {
        asleep = true;
        v = Vector3.Zero;
        w = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        physics = world.Physics;
        physics.AddBody(this);
    }

    protected internal override void OnDisable() => physics?.RemoveBody(this);
}
