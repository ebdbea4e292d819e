/*
 * Represents an immutable box and answers overlap and containment questions about it. Only the
 * centre and half size are stored; the corners are derived on each read, and operations that
 * change the box return a new one.
 */
using System.Numerics;

namespace Engine.Math;

/// <summary>An axis-aligned box by centre and half size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public Vector3 size => extents * 2f;

    /// <summary>
    /// Corners (0,0,0) and (4,2,2) give centre (2,1,1) and extents (2,1,1). Swapped corners give
    /// negative extents, and Contains is then false for every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Boxes that only touch at a face, edge or corner count as intersecting.
    /// </summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    /// <summary>The box around this one after a matrix moves it.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        // The centre moves as a point, translation included, while the extents below take only the
        // absolute 3x3 part. A unit-extent box turned 45 degrees about y therefore grows to about
        // 1.414 along x and z.
        Vector3 c = Vector3.Transform(center, m);
        Vector3 e = new(
            (System.Math.Abs(m.M11) * extents.X) + (System.Math.Abs(m.M21) * extents.Y) + (System.Math.Abs(m.M31) * extents.Z),
            (System.Math.Abs(m.M12) * extents.X) + (System.Math.Abs(m.M22) * extents.Y) + (System.Math.Abs(m.M32) * extents.Z),
            (System.Math.Abs(m.M13) * extents.X) + (System.Math.Abs(m.M23) * extents.Y) + (System.Math.Abs(m.M33) * extents.Z));
        return new Bounds(c, e);
    }
}
