/*
 * Keeps a box's centre and size in local space, reports each change through ShapeChanged, and
 * builds the oriented world box on demand from the transform.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box of a given size around a centre, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized]
    private Vector3 centerValue;

    [Serialized]
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        Transform t = transform;
        Vector3 scale = t.lossyScale;
        // WorldShape.Box takes half extents: size (2, 1, 1) at scale (1, 3, 1) gives (1, 1.5,
        // 0.5).
        return WorldShape.Box(t.TransformPoint(centerValue), t.rotation, sizeValue * scale * 0.5f);
    }
}
