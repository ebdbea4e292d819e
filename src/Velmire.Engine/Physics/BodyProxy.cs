using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A piece of a simulated body's collision shape in the body's frame, relative to its centre of
/// mass: a rounded segment (a point when A equals B). Box colliders give their eight corners.
/// </summary>
internal readonly record struct BodyProxy(Vector3 A, Vector3 B, float Radius)
{
    public bool IsPoint => A == B;
}
