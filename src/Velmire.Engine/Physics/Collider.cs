using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Physics;

/// <summary>
/// A shape that takes part in physics queries and trigger contacts. It is in the world while it
/// is enabled on an active object; moving its transform moves it in the queries.
/// </summary>
public abstract class Collider : Behaviour
{
    [Serialized]
    private bool trigger;

    /// <summary>Index in the physics world's table while registered, else -1.</summary>
    internal int slot = -1;

    /// <summary>Set when the transform moved since the world last refreshed the shape.</summary>
    internal bool moved;

    private readonly Action onMoved;
    private PhysicsWorld? physics;
    private Rigidbody? cachedBody;
    private int cachedBodyVersion = -1;

    protected Collider() => onMoved = MarkMoved;

    /// <summary>A trigger reports overlaps instead of blocking movement.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value && slot >= 0)
            {
                PhysicsWorld.ReshapeBodyOf(this);
            }

            trigger = value;
            MarkMoved();
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            PhysicsWorld? p = physics;
            if (p is null || cachedBodyVersion != p.bodyVersion)
            {
                cachedBody = gameObject.GetComponentInParent<Rigidbody>();
                cachedBodyVersion = p?.bodyVersion ?? -1;
            }

            return cachedBody;
        }
    }

    /// <summary>The world-space box around the collider, as its transform stands now.</summary>
    public Bounds bounds
    {
        get
        {
            WorldShape s = ComputeShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the collider nearest to position; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone, ignoring layers and other colliders.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float len = ray.direction.Length();
        if (len < 1e-12f || !Geometry.IsFinite(ray.origin) || !Geometry.IsFinite(ray.direction) || float.IsNaN(maxDistance))
        {
            return false;
        }

        Vector3 d = ray.direction / len;
        if (!ComputeShape().Raycast(ray.origin, d, maxDistance, out float t, out Vector3 n))
        {
            return false;
        }

        hit = new RaycastHit { point = ray.origin + (d * t), normal = n, distance = t, collider = this };
        return true;
    }

    /// <summary>The shape in world space from the transform as it stands.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Called by setters of shape settings so the world refreshes the shape.</summary>
    protected void ShapeChanged() => MarkMoved();

    protected internal override void OnEnable()
    {
        physics = world.Physics;
        physics.Register(this);
        transform.changed += onMoved;
    }

    protected internal override void OnDisable()
    {
        transform.changed -= onMoved;
        physics?.Unregister(this);
    }

    private void MarkMoved()
    {
        if (!moved && slot >= 0)
        {
            moved = true;
            physics?.OnColliderMoved(this);
        }
    }

    /// <summary>The largest absolute component: how a radius scales.</summary>
    internal static float MaxAbs(float a, float b) => System.Math.Max(System.Math.Abs(a), System.Math.Abs(b));
}
