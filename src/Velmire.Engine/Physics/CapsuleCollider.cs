/*
 * Reduces a capsule to a world-space segment and a radius. The setters store values as given and
 * call ShapeChanged; signs are dropped and a short height is clamped only in ComputeShape, so the
 * properties read back what was set.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, its total height along the local axis given by
/// direction (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized]
    private Vector3 centerValue;

    [Serialized]
    private float radiusValue = 0.5f;

    [Serialized]
    private float heightValue = 2f;

    [Serialized]
    private int directionValue = 1;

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

    /// <summary>Total height, end to end; never less than twice the radius in effect.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // The cast turns negative values into huge ones, so one comparison refuses both -1 and
            // 3, before anything is stored.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z)");
            }

            directionValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        Transform t = transform;
        Vector3 s = t.lossyScale;
        Vector3 axis;
        float axisScale;
        float radiusScale;
        // The length scales with its own axis, while the radius takes the larger of the other two
        // scales, because the shape has only one radius and must stay round.
        switch (directionValue)
        {
            case 0:
                axis = Vector3.UnitX;
                axisScale = System.Math.Abs(s.X);
                radiusScale = MaxAbs(s.Y, s.Z);
                break;
            case 2:
                axis = Vector3.UnitZ;
                axisScale = System.Math.Abs(s.Z);
                radiusScale = MaxAbs(s.X, s.Y);
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = System.Math.Abs(s.Y);
                radiusScale = MaxAbs(s.X, s.Z);
                break;
        }

        float r = System.Math.Abs(radiusValue) * radiusScale;
        // Half the distance between the end-sphere centres: height 2 and radius 0.5 at scale 1
        // give 1 - 0.5 = 0.5. Height 0.5 would give -0.25, so it becomes 0 and the capsule is a
        // sphere.
        float half = System.Math.Max((System.Math.Abs(heightValue) * axisScale * 0.5f) - r, 0f);
        Vector3 c = t.TransformPoint(centerValue);
        // Only the rotation is applied here, since half already includes the scale.
        Vector3 worldAxis = Vector3.Transform(axis, t.rotation) * half;
        return WorldShape.Rounded(ShapeKind.Capsule, c - worldAxis, c + worldAxis, r);
    }
}
