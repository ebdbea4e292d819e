using System.Numerics;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a world-to-clip matrix (row vectors, OpenGL depth).
/// A box is kept when it is at least partly inside every plane, so anything past the far plane is culled.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 worldToClip)
    {
        Vector4 c1 = new(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        Vector4 c2 = new(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        Vector4 c3 = new(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        Vector4 c4 = new(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    public bool Intersects(Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>
    /// True when the convex hull of two boxes (a box and where it is swept to, say) may reach into
    /// the view: it is culled only when one plane has both boxes wholly outside.
    /// </summary>
    public bool IntersectsHull(Bounds a, Bounds b) =>
        (Inside(left, a) || Inside(left, b)) && (Inside(right, a) || Inside(right, b)) &&
        (Inside(bottom, a) || Inside(bottom, b)) && (Inside(top, a) || Inside(top, b)) &&
        (Inside(near, a) || Inside(near, b)) && (Inside(far, a) || Inside(far, b));

    public bool Contains(Vector3 point)
    {
        Vector4 p = new(point, 1f);
        return Vector4.Dot(left, p) >= 0f && Vector4.Dot(right, p) >= 0f && Vector4.Dot(bottom, p) >= 0f &&
               Vector4.Dot(top, p) >= 0f && Vector4.Dot(near, p) >= 0f && Vector4.Dot(far, p) >= 0f;
    }

    private static bool Inside(Vector4 plane, Bounds box)
    {
        // the box corner furthest along the plane normal decides
        Vector3 c = box.center, e = box.extents;
        float d = (plane.X * c.X) + (plane.Y * c.Y) + (plane.Z * c.Z) + plane.W;
        float r = (MathF.Abs(plane.X) * e.X) + (MathF.Abs(plane.Y) * e.Y) + (MathF.Abs(plane.Z) * e.Z);
        return d + r >= 0f;
    }
}
