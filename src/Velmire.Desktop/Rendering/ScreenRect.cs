using System.Numerics;
using Engine.Math;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Where boxes land on a target, and limiting drawing to such a rectangle.</summary>
internal static class ScreenRect
{
    /// <summary>
    /// Where a box lands through a projection, in texture coordinates of the target (min xy, max
    /// xy); false when a corner lies behind the eye, so the box has no such rectangle.
    /// </summary>
    public static bool Project(Bounds box, in Matrix4x4 toClip, out Vector4 rect)
    {
        rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? box.min.X : box.max.X,
                (i & 2) == 0 ? box.min.Y : box.max.Y,
                (i & 4) == 0 ? box.min.Z : box.max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (clip.W <= 1e-3f)
            {
                return false;
            }

            float x = (clip.X / clip.W * 0.5f) + 0.5f, y = (clip.Y / clip.W * 0.5f) + 0.5f;
            rect = new Vector4(MathF.Min(rect.X, x), MathF.Min(rect.Y, y), MathF.Max(rect.Z, x), MathF.Max(rect.W, y));
        }

        return true;
    }

    /// <summary>Limits drawing to a rectangle in texture coordinates, widened by `pad` pixels; false when nothing of it lies on the target.</summary>
    public static bool Scissor(Vector4 rect, int w, int h, int pad)
    {
        int x0 = System.Math.Clamp((int)MathF.Floor(rect.X * w) - pad, 0, w);
        int x1 = System.Math.Clamp((int)MathF.Ceiling(rect.Z * w) + pad, 0, w);
        int y0 = System.Math.Clamp((int)MathF.Floor(rect.Y * h) - pad, 0, h);
        int y1 = System.Math.Clamp((int)MathF.Ceiling(rect.W * h) + pad, 0, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, System.Math.Max(0, x1 - x0), System.Math.Max(0, y1 - y0));
        return x1 > x0 && y1 > y0;
    }
}
