using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest points on segments, the building block of the rounded shapes.</summary>
internal static class Geometry
{
    /// <summary>The parameter in [0, 1] of the point of segment ab closest to p.</summary>
    public static float ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        if (len2 < 1e-12f)
        {
            return 0f;
        }

        float t = Vector3.Dot(p - a, ab) / len2;
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }

    /// <summary>Closest points between segments p1q1 and p2q2 (parameters s and t in [0, 1]).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            s = 0f;
            t = 0f;
            return;
        }

        if (a <= eps)
        {
            s = 0f;
            t = Clamp01(f / e);
            return;
        }

        float c = Vector3.Dot(d1, r);
        if (e <= eps)
        {
            t = 0f;
            s = Clamp01(-c / a);
            return;
        }

        float b = Vector3.Dot(d1, d2);
        float denom = (a * e) - (b * b);
        s = denom > eps * a * e ? Clamp01(((b * f) - (c * e)) / denom) : 0f;
        t = ((b * s) + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Clamp01(-c / a);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Clamp01((b - c) / a);
        }
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Any unit vector at right angles to n.</summary>
    public static Vector3 AnyPerpendicular(Vector3 n) =>
        System.Math.Abs(n.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX));
}
