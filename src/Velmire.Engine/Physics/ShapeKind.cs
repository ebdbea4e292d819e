namespace Engine.Physics;

/// <summary>The three collider shapes; a sphere is a capsule whose segment has no length.</summary>
public enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
