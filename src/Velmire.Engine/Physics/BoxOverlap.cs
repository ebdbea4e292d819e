/*
 * Looks for an axis on which the projections of the two boxes are apart, and returns false at the
 * first one found. All the tests work in box a's frame from the same dot products, so the cheap
 * face normals run first and the edge crossings reuse their numbers.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Whether two oriented boxes overlap, by separating axes: 3 + 3 face normals and 9 edge crossings.</summary>
internal static class BoxOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Vector3 ea = a.HalfExtents;
        Vector3 eb = b.HalfExtents;
        Vector3 ax0 = a.AxisX;
        Vector3 ax1 = a.AxisY;
        Vector3 ax2 = a.AxisZ;
        Vector3 bx0 = b.AxisX;
        Vector3 bx1 = b.AxisY;
        Vector3 bx2 = b.AxisZ;
        // r[3 * i + j] is the dot product of a's axis i and b's axis j, so a row belongs to a and
        // a column to b.
        r[0] = Vector3.Dot(ax0, bx0);
        r[1] = Vector3.Dot(ax0, bx1);
        r[2] = Vector3.Dot(ax0, bx2);
        r[3] = Vector3.Dot(ax1, bx0);
        r[4] = Vector3.Dot(ax1, bx1);
        r[5] = Vector3.Dot(ax1, bx2);
        r[6] = Vector3.Dot(ax2, bx0);
        r[7] = Vector3.Dot(ax2, bx1);
        r[8] = Vector3.Dot(ax2, bx2);
        for (int i = 0; i < 9; i++)
        {
            // Parallel edges have a cross product near zero, which leaves both sides of an edge
            // test near zero, where rounding could fake a gap. The small addition widens the reach
            // and tips such cases toward overlap.
            abs[i] = System.Math.Abs(r[i]) + eps;
        }

        Vector3 d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, ax0);
        float t1 = Vector3.Dot(d, ax1);
        float t2 = Vector3.Dot(d, ax2);

        // Touching counts as overlap: aligned boxes with half extents of 1 and centres 2 apart
        // give 2 against just over 2 and go on, while 2.1 apart returns false.
        if (System.Math.Abs(t0) > ea.X + (eb.X * abs[0]) + (eb.Y * abs[1]) + (eb.Z * abs[2]))
        {
            return false;
        }

        if (System.Math.Abs(t1) > ea.Y + (eb.X * abs[3]) + (eb.Y * abs[4]) + (eb.Z * abs[5]))
        {
            return false;
        }

        if (System.Math.Abs(t2) > ea.Z + (eb.X * abs[6]) + (eb.Y * abs[7]) + (eb.Z * abs[8]))
        {
            return false;
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ea.X * abs[j]) + (ea.Y * abs[3 + j]) + (ea.Z * abs[6 + j]);
            float rb = j == 0 ? eb.X : j == 1 ? eb.Y : eb.Z;
            // Column j of r turns the offset from a's frame into its length along b's axis j.
            float t = (t0 * r[j]) + (t1 * r[3 + j]) + (t2 * r[6 + j]);
            if (System.Math.Abs(t) > ra + rb)
            {
                return false;
            }
        }

        // A0 x B0..B2
        if (System.Math.Abs((t2 * r[3]) - (t1 * r[6])) > (ea.Y * abs[6]) + (ea.Z * abs[3]) + (eb.Y * abs[2]) + (eb.Z * abs[1]))
        {
            return false;
        }

        // The crossed axis is not normalized; its length scales both sides alike, so the
        // comparison still holds.
        if (System.Math.Abs((t2 * r[4]) - (t1 * r[7])) > (ea.Y * abs[7]) + (ea.Z * abs[4]) + (eb.X * abs[2]) + (eb.Z * abs[0]))
        {
            return false;
        }

        if (System.Math.Abs((t2 * r[5]) - (t1 * r[8])) > (ea.Y * abs[8]) + (ea.Z * abs[5]) + (eb.X * abs[1]) + (eb.Y * abs[0]))
        {
            return false;
        }

        // A1 x B0..B2
        if (System.Math.Abs((t0 * r[6]) - (t2 * r[0])) > (ea.X * abs[6]) + (ea.Z * abs[0]) + (eb.Y * abs[5]) + (eb.Z * abs[4]))
        {
            return false;
        }

        if (System.Math.Abs((t0 * r[7]) - (t2 * r[1])) > (ea.X * abs[7]) + (ea.Z * abs[1]) + (eb.X * abs[5]) + (eb.Z * abs[3]))
        {
            return false;
        }

        if (System.Math.Abs((t0 * r[8]) - (t2 * r[2])) > (ea.X * abs[8]) + (ea.Z * abs[2]) + (eb.X * abs[4]) + (eb.Y * abs[3]))
        {
            return false;
        }

        // A2 x B0..B2
        if (System.Math.Abs((t1 * r[0]) - (t0 * r[3])) > (ea.X * abs[3]) + (ea.Y * abs[0]) + (eb.Y * abs[8]) + (eb.Z * abs[7]))
        {
            return false;
        }

        if (System.Math.Abs((t1 * r[1]) - (t0 * r[4])) > (ea.X * abs[4]) + (ea.Y * abs[1]) + (eb.X * abs[8]) + (eb.Z * abs[6]))
        {
            return false;
        }

        // The last axis decides, as no earlier one separated the boxes. A NaN centre passes each
        // "greater than" test but fails this one, so it gives false.
        return System.Math.Abs((t1 * r[2]) - (t0 * r[5])) <= (ea.X * abs[5]) + (ea.Y * abs[2]) + (eb.X * abs[7]) + (eb.Y * abs[6]);
    }
}
