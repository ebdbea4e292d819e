using System.Numerics;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Projections for the left-handed view space (x right, y up, z forward), as row-vector matrices
/// giving OpenGL clip space: depth -1 at the near plane and 1 at the far plane, w = view z.
/// </summary>
public static class ProjectionMatrices
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float t = MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        float a = aspect > 0f ? aspect : 1f;
        float range = far - near;
        return new Matrix4x4(
            1f / (t * a), 0f, 0f, 0f,
            0f, 1f / t, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>An orthographic box of half width and half height.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / range, 0f,
            0f, 0f, -(far + near) / range, 1f);
    }
}
