using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Animation;

/// <summary>
/// Secondary motion for one bone (a lock of hair): its tip trails behind when the body moves and
/// springs back to the rest direction. Disabling it puts the bone back at rest.
/// </summary>
public sealed class SpringBone : Behaviour
{
    /// <summary>The next bone of the chain; its rest offset gives this bone's direction and length.</summary>
    public Transform? child;

    /// <summary>The bone's direction in its own space when there is no child.</summary>
    public Vector3 boneAxis = new(0f, -1f, 0f);

    /// <summary>The bone's length when there is no child.</summary>
    public float length = 0.1f;

    /// <summary>Pull back towards the rest direction, per second squared.</summary>
    public float stiffness = 60f;

    /// <summary>How quickly the swing dies away, per second.</summary>
    public float damping = 6f;

    /// <summary>A constant pull on the tip in world space (a little gravity makes long hair hang).</summary>
    public Vector3 gravity = Vector3.Zero;

    /// <summary>The furthest the bone may swing from its rest direction, in degrees.</summary>
    public float maxAngle = 70f;

    private Quaternion restLocal = Quaternion.Identity;
    private Vector3 tip;
    private Vector3 previousTip;
    private Vector3 lastOrigin;
    private bool simulating;

    internal int depth;

    /// <summary>The angle between the bone's direction now and its rest direction, in degrees.</summary>
    public float deflection { get; private set; }

    protected internal override void Awake() => restLocal = transform.localRotation;

    protected internal override void OnEnable()
    {
        simulating = false;
        world.SpringBones.Add(this);
    }

    protected internal override void OnDisable()
    {
        world.SpringBones.Remove(this);
        transform.localRotation = restLocal;
        simulating = false;
        deflection = 0f;
    }

    internal void Simulate(float deltaTime)
    {
        Transform t = transform;
        Quaternion parentRotation = t.parent?.rotation ?? Quaternion.Identity;
        Quaternion restWorld = parentRotation * restLocal;
        Vector3 axis = boneAxis;
        float len = length;
        if (child is not null)
        {
            axis = child.localPosition;
            len = axis.Length() * t.lossyScale.Y;
        }

        axis = Mathf.Normalize(axis);
        if (axis == Vector3.Zero || len <= 1e-6f)
        {
            return;
        }

        Vector3 origin = t.position;
        Vector3 restDirection = Vector3.Transform(axis, restWorld);
        Vector3 target = origin + (restDirection * len);
        if (!simulating || Vector3.DistanceSquared(origin, lastOrigin) > 1f)
        {
            // first frame, or a teleport: start at rest instead of whipping across the scene
            tip = target;
            previousTip = target;
            lastOrigin = origin;
            simulating = true;
        }

        Vector3 from = lastOrigin;
        lastOrigin = origin;
        if (deltaTime > 0f)
        {
            int steps = System.Math.Clamp((int)MathF.Ceiling(deltaTime * 120f), 1, 8);
            float h = deltaTime / steps;
            float keep = 1f / (1f + (damping * h));
            Vector3 carry = (origin - from) / steps;
            for (int i = 0; i < steps; i++)
            {
                // the root moves through the frame in even steps, and damping works on the tip's
                // swing about the root: a lock carried along at a steady walk hangs at rest and
                // only swings when the body speeds up, slows down or turns
                Vector3 root = from + (carry * i), at = root + carry;
                Vector3 swing = tip - previousTip - carry;
                Vector3 acceleration = (stiffness * (root + (restDirection * len) - tip)) + gravity;
                Vector3 next = tip + carry + (swing * keep) + (acceleration * (h * h));
                previousTip = tip;
                tip = at + (Mathf.Normalize(next - at) * len);
                if (tip == at)
                {
                    tip = at + (restDirection * len);
                }
            }
        }

        Vector3 direction = Mathf.Normalize(tip - origin);
        float angle = Mathf.Angle(restDirection, direction);
        if (angle > maxAngle)
        {
            direction = Vector3.Transform(restDirection, Quaternion.Slerp(Quaternion.Identity, Mathf.FromToRotation(restDirection, direction), maxAngle / angle));
            tip = origin + (direction * len);
            angle = maxAngle;
        }

        deflection = angle;
        t.rotation = Mathf.FromToRotation(restDirection, direction) * restWorld;
    }
}
