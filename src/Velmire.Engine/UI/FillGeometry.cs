using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The visible shape of a filled image, in fractions of its rectangle ((0,0) lower-left, (1,1)
/// upper-right), as a triangle fan: triangles (fan[0], fan[i], fan[i + 1]). The same fractions
/// serve as texture coordinates, so a texture is cut, not squeezed.
/// </summary>
/// <remarks>
/// Horizontal and vertical fills are one quad (four points, counter-clockwise). A radial fill is
/// the centre followed by the points where the sweep meets the edges: its start, every corner it
/// passes and its end; a full sweep ends where it started. An empty fill has no points.
/// </remarks>
public static class FillGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        ArgumentNullException.ThrowIfNull(fan);
        fan.Clear();
        float a = float.IsNaN(amount) ? 0f : System.Math.Clamp(amount, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                float x0 = origin == 1 ? 1f - a : 0f;
                float x1 = origin == 1 ? 1f : a;
                Quad(fan, x0, 0f, x1, 1f);
                break;
            case FillMethod.Vertical:
                float y0 = origin == 1 ? 1f - a : 0f;
                float y1 = origin == 1 ? 1f : a;
                Quad(fan, 0f, y0, 1f, y1);
                break;
            default:
                Radial(fan, ((origin % 4) + 4) % 4, clockwise, a);
                break;
        }
    }

    private static void Quad(List<Vector2> fan, float x0, float y0, float x1, float y1)
    {
        fan.Add(new Vector2(x0, y0));
        fan.Add(new Vector2(x1, y0));
        fan.Add(new Vector2(x1, y1));
        fan.Add(new Vector2(x0, y1));
    }

    private static void Radial(List<Vector2> fan, int origin, bool clockwise, float amount)
    {
        // origins are the edge midpoints: bottom, right, top, left (angles counter-clockwise from +x)
        float start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sign = clockwise ? -1f : 1f;
        float sweep = 360f * amount;

        fan.Add(Centre);
        fan.Add(EdgePoint(start));

        // from an edge midpoint the corners always lie 45, 135, 225 and 315 degrees on
        for (int k = 0; k < 4; k++)
        {
            float offset = 45f + (90f * k);
            if (offset < sweep)
            {
                fan.Add(EdgePoint(start + (sign * offset)));
            }
        }

        fan.Add(EdgePoint(start + (sign * sweep)));
    }

    /// <summary>Where a ray from the centre at this angle (degrees, counter-clockwise from +x) leaves the unit square.</summary>
    internal static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(r);
        float dy = MathF.Sin(r);
        float k = 0.5f / System.Math.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Snap(0.5f + (dx * k)), Snap(0.5f + (dy * k)));
    }

    // the trigonometry leaves 1e-8 where the edge is meant; keep edges and corners exact
    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;
}
