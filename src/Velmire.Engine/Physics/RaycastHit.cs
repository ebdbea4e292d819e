using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray or line cast struck: where, facing which way, how far from the start.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>The surface normal at the hit point, pointing out of the collider.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin (a line cast's start) to the hit point.</summary>
    public float distance;

    public Collider? collider;

    public readonly Transform? transform => collider?.transform;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
