using System.Numerics;
using Engine.Physics;

namespace Engine.Diagnostics;

/// <summary>
/// One collider as the debug view draws it, in world space. A box is centre, axes and half
/// extents; a sphere or capsule is the segment pointA..pointB (equal for a sphere) and a radius.
/// </summary>
public readonly record struct DebugShape(
    ShapeKind kind,
    Vector3 center,
    Vector3 axisX,
    Vector3 axisY,
    Vector3 axisZ,
    Vector3 halfExtents,
    Vector3 pointA,
    Vector3 pointB,
    float radius,
    bool isTrigger,
    bool isMoving);
