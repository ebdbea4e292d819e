using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A character's limb bodies as one ragdoll. On waking it collects the rigid bodies under its
/// object (when none were set), joins each to the nearest body above it in the hierarchy at the
/// limb's pivot (unless the limb has its own CharacterJoint), and keeps the limbs from colliding
/// with the character's own colliders. The bodies start as they were authored (normally
/// kinematic, following the animation); isSimulated switches all of them at once, and a game
/// may also switch single bodies.
/// </summary>
public sealed class Ragdoll : Component
{
    public Rigidbody[] bodies = [];

    /// <summary>How far each limb may turn from its authored pose, in degrees.</summary>
    public float angleLimit = 70f;

    private readonly List<JointLink> links = new();

    /// <summary>True when every body is simulated; setting it switches all bodies.</summary>
    public bool isSimulated
    {
        get
        {
            if (bodies.Length == 0)
            {
                return false;
            }

            for (int i = 0; i < bodies.Length; i++)
            {
                if (bodies[i] is not null && bodies[i].isKinematic)
                {
                    return false;
                }
            }

            return true;
        }

        set
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                if (bodies[i] is not null)
                {
                    bodies[i].isKinematic = !value;
                }
            }
        }
    }

    protected internal override void Awake()
    {
        if (bodies.Length == 0)
        {
            bodies = GetComponentsInChildren<Rigidbody>(true);
        }

        for (int i = 0; i < bodies.Length; i++)
        {
            Rigidbody b = bodies[i];
            if (b is null)
            {
                continue;
            }

            b.ragdollRoot = transform;
            if (b.GetComponent<CharacterJoint>() is not null)
            {
                continue;
            }

            Rigidbody? parent = NearestBodyAbove(b);
            if (parent is not null)
            {
                links.Add(new JointLink(b, parent, System.Numerics.Vector3.Zero, angleLimit));
            }
        }
    }

    protected internal override void OnEnable()
    {
        PhysicsWorld physics = world.Physics;
        for (int i = 0; i < links.Count; i++)
        {
            physics.AddJoint(links[i]);
        }
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld physics = world.Physics;
        for (int i = 0; i < links.Count; i++)
        {
            physics.RemoveJoint(links[i]);
        }
    }

    private Rigidbody? NearestBodyAbove(Rigidbody b)
    {
        for (Transform? t = b.transform.parent; t is not null; t = t.parent)
        {
            for (int i = 0; i < bodies.Length; i++)
            {
                if (bodies[i] is not null && ReferenceEquals(bodies[i].transform, t))
                {
                    return bodies[i];
                }
            }

            if (ReferenceEquals(t, transform))
            {
                break;
            }
        }

        return null;
    }
}
