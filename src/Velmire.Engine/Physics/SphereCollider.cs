/*
 * Turns a local centre and radius into the rounded world shape used by queries; both setters
 * finish with ShapeChanged, so the base class hears of each write.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A ball around a local centre; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized]
    private Vector3 centerValue;

    [Serialized]
    private float radiusValue = 0.5f;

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

    internal override WorldShape ComputeShape()
    {
        Transform t = transform;
        Vector3 s = t.lossyScale;
        // The largest axis wins whatever its sign: scale (2, 1, -3) with radius 0.5 gives a world
        // radius of 1.5.
        float scale = System.Math.Max(MaxAbs(s.X, s.Y), System.Math.Abs(s.Z));
        Vector3 c = t.TransformPoint(centerValue);
        // Passing the centre as both ends makes the zero-length segment that stands for a ball.
        return WorldShape.Rounded(ShapeKind.Sphere, c, c, radiusValue * scale);
    }
}
