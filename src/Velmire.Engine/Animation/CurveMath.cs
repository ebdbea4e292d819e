using System.Numerics;

namespace Engine.Animation;

/// <summary>Key search and cubic (Catmull-Rom) interpolation shared by the rotation and offset curves.</summary>
internal static class CurveMath
{
    /// <summary>The index of the last key at or before time; keys must be sorted and non-empty.</summary>
    public static int FindSegment(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 1;
        if (time <= times[0])
        {
            return 0;
        }

        if (time >= times[hi])
        {
            return hi;
        }

        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>
    /// Samples a cubic through the keys at time. A cyclic curve (its last key at the clip's end
    /// repeating the first) takes its end tangents from across the seam; an open curve eases in and
    /// out of its first and last keys.
    /// </summary>
    public static Vector4 Sample(float[] times, Vector4[] values, float time, bool cyclic, float length)
    {
        int n = times.Length;
        if (n == 1 || time <= times[0])
        {
            return values[0];
        }

        if (time >= times[n - 1])
        {
            return values[n - 1];
        }

        int i = FindSegment(times, time);
        float t0 = times[i], t1 = times[i + 1];
        float span = t1 - t0;
        if (span <= 0f)
        {
            return values[i + 1];
        }

        Vector4 p0 = values[i], p1 = values[i + 1];
        Vector4 m0 = Tangent(times, values, i, cyclic, length);
        Vector4 m1 = Tangent(times, values, i + 1, cyclic, length);
        float u = (time - t0) / span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = (2f * u3) - (3f * u2) + 1f;
        float h10 = u3 - (2f * u2) + u;
        float h01 = (-2f * u3) + (3f * u2);
        float h11 = u3 - u2;
        return (h00 * p0) + (h10 * span * m0) + (h01 * p1) + (h11 * span * m1);
    }

    private static Vector4 Tangent(float[] times, Vector4[] values, int k, bool cyclic, float length)
    {
        int n = times.Length;
        if (k > 0 && k < n - 1)
        {
            return (values[k + 1] - values[k - 1]) / (times[k + 1] - times[k - 1]);
        }

        if (!cyclic || n < 3)
        {
            return Vector4.Zero;
        }

        // across the seam: the key before the end and the key after the start are neighbours
        Vector4 before = Align(values[n - 2], values[k]);
        Vector4 after = Align(values[1], values[k]);
        float dt = (times[1] + length) - times[n - 2];
        return dt > 0f ? (after - before) / dt : Vector4.Zero;
    }

    /// <summary>For rotations: q and -q are the same turn, so pick the sign nearer the reference.</summary>
    public static Vector4 Align(Vector4 value, Vector4 reference) =>
        Vector4.Dot(value, reference) < 0f ? -value : value;
}
