using System.Numerics;

namespace Engine.Physics;

/// <summary>A half-line: an origin and a direction (kept as given; queries normalise it).</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + (Math.Mathf.Normalize(direction) * distance);
}
