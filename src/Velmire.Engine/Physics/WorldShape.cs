/*
 * Gives boxes, spheres and capsules one world-space form and answers distance, nearest-point,
 * line, ray and overlap questions about them. The factories Box and Rounded fill the bounds
 * together with the shape, and nothing recomputes them later, so a field changed by hand leaves
 * Min and Max stale. Box questions are moved into the box's own axes by ToLocal, solved against
 * HalfExtents, and their normals turned back by LocalToWorldDirection. Rounded shapes are solved
 * as the distance to segment P0-P1 less Radius. Raycast rests on RayDistance, which rests on
 * LineInterval.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box, or a rounded segment (a sphere when the
/// segment has no length, a capsule otherwise). Every query and contact works on these.
/// </summary>
internal struct WorldShape
{
    // the bounding box first: the broad phase reads it most
    public Vector3 Min;
    public Vector3 Max;
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>
    /// Used by boxes and made non-negative by Box; Rounded leaves it at zero.
    /// </summary>
    public Vector3 HalfExtents;
    /// <summary>
    /// Ends of a rounded shape's segment; a box has both at its centre and its Radius at zero.
    /// </summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    private const float GoldenRatio = 0.618034f;
    /// <summary>
    /// Each step keeps about 0.618 of the range, so 28 steps narrow it to roughly 1.4 millionths of
    /// the segment.
    /// </summary>
    private const int GoldenIterations = 28;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        Vector3 h = s.HalfExtents;
        // Half the size of the bounds: each axis adds its reach along X, Y and Z. Half extents (2,
        // 1, 1) turned 45 degrees about Y reach 0.707 * 2 + 0.707 * 1 = 2.12 along X, and still 1
        // along Y.
        var e = new Vector3(
            (System.Math.Abs(s.AxisX.X) * h.X) + (System.Math.Abs(s.AxisY.X) * h.Y) + (System.Math.Abs(s.AxisZ.X) * h.Z),
            (System.Math.Abs(s.AxisX.Y) * h.X) + (System.Math.Abs(s.AxisY.Y) * h.Y) + (System.Math.Abs(s.AxisZ.Y) * h.Z),
            (System.Math.Abs(s.AxisX.Z) * h.X) + (System.Math.Abs(s.AxisY.Z) * h.Y) + (System.Math.Abs(s.AxisZ.Z) * h.Z));
        s.Min = center - e;
        s.Max = center + e;
        s.P0 = center;
        s.P1 = center;
        return s;
    }

    public static WorldShape Rounded(ShapeKind kind, Vector3 a, Vector3 b, float radius)
    {
        // A negative radius counts by its size; left negative, it could put Min above Max.
        radius = System.Math.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = kind,
            P0 = a,
            P1 = b,
            Radius = radius,
            Center = (a + b) * 0.5f,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public readonly bool IsBox => Kind == ShapeKind.Box;

    /// <summary>
    /// Projecting onto the three unit axes undoes the rotation without building an inverse. Lengths
    /// are kept, so a distance found in local space is also the world distance.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        Vector3 d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 LocalToWorldDirection(Vector3 v) => (AxisX * v.X) + (AxisY * v.Y) + (AxisZ * v.Z);

    // ---- distance ----

    /// <summary>Distance from p to the surface, negative inside; normal is the outward direction there.</summary>
    public readonly float SignedDistance(Vector3 p, out Vector3 normal)
    {
        if (IsBox)
        {
            float d = BoxLocalDistance(ToLocal(p), out Vector3 localNormal);
            normal = LocalToWorldDirection(localNormal);
            return d;
        }

        Vector3 c = Vector3.Lerp(P0, P1, Geometry.ClosestOnSegment(P0, P1, p));
        Vector3 diff = p - c;
        float len = diff.Length();
        // On the segment itself no direction is outward, so up stands in and the division by zero
        // is avoided.
        normal = len > 1e-7f ? diff / len : Vector3.UnitY;
        return len - Radius;
    }

    public readonly float SignedDistance(Vector3 p) => SignedDistance(p, out _);

    private readonly float BoxLocalDistance(Vector3 q, out Vector3 normal)
    {
        Vector3 h = HalfExtents;
        // Each value is how far the point lies beyond that pair of faces, negative when between
        // them.
        float dx = System.Math.Abs(q.X) - h.X;
        float dy = System.Math.Abs(q.Y) - h.Y;
        float dz = System.Math.Abs(q.Z) - h.Z;
        if (dx > 0f || dy > 0f || dz > 0f)
        {
            // The vector from the nearest box point to q, with the side restored from q's signs.
            // For half extents (1, 1, 1) and q (3, -2, 0) it is (2, -1, 0), a distance of 2.24.
            var outside = new Vector3(dx > 0f ? (q.X >= 0f ? dx : -dx) : 0f, dy > 0f ? (q.Y >= 0f ? dy : -dy) : 0f, dz > 0f ? (q.Z >= 0f ? dz : -dz) : 0f);
            float len = outside.Length();
            normal = len > 1e-9f ? outside / len : Vector3.UnitY;
            return len;
        }

        // inside: the nearest face decides
        if (dx >= dy && dx >= dz)
        {
            // The value closest to zero belongs to the nearest face, and ties go to X, then Y,
            // then Z. At (0.5, 0.9, 0) in a box of half extents 1 the values are -0.5, -0.1 and
            // -1, so the Y face wins with -0.1.
            normal = new Vector3(q.X >= 0f ? 1f : -1f, 0f, 0f);
            return dx;
        }

        if (dy >= dz)
        {
            normal = new Vector3(0f, q.Y >= 0f ? 1f : -1f, 0f);
            return dy;
        }

        normal = new Vector3(0f, 0f, q.Z >= 0f ? 1f : -1f);
        return dz;
    }

    /// <summary>
    /// The same distance without the normal, for GoldenSearch, which calls it many times. Outside
    /// the box the second term is zero, inside it the first is, so the sum is whichever applies.
    /// </summary>
    private readonly float BoxLocalDistance(Vector3 q)
    {
        Vector3 h = HalfExtents;
        float dx = System.Math.Abs(q.X) - h.X;
        float dy = System.Math.Abs(q.Y) - h.Y;
        float dz = System.Math.Abs(q.Z) - h.Z;
        float ox = dx > 0f ? dx : 0f;
        float oy = dy > 0f ? dy : 0f;
        float oz = dz > 0f ? dz : 0f;
        float outside = MathF.Sqrt((ox * ox) + (oy * oy) + (oz * oz));
        float inside = System.Math.Min(System.Math.Max(dx, System.Math.Max(dy, dz)), 0f);
        return outside + inside;
    }

    /// <summary>
    /// How upward the shape's own surface faces where it is nearest p: the largest height component
    /// among the normals of the box faces that point lies on (a step's edge belongs to its top), or
    /// the normal's height for a rounded shape.
    /// </summary>
    public readonly float SurfaceUp(Vector3 p)
    {
        if (!IsBox)
        {
            SignedDistance(p, out Vector3 n);
            return n.Y;
        }

        Vector3 q = ToLocal(p);
        Vector3 h = HalfExtents;
        Vector3 c = Vector3.Clamp(q, -h, h);
        // Clamping changed nothing, so the point is inside or on the surface and the nearest face
        // alone answers.
        if (c == q)
        {
            BoxLocalDistance(q, out Vector3 inside);
            return LocalToWorldDirection(inside).Y;
        }

        const float onFace = 1e-4f;
        float best = -1f;
        // A face counts when the point is level with it or beyond it. Beside an upright box of
        // half extents 1, the local point (1.5, 1, 0) counts both the side and the top and gives
        // 1, while (1.5, 0.9, 0) counts only the side and gives 0.
        if (System.Math.Abs(c.X) >= h.X - onFace && System.Math.Abs(q.X) >= h.X)
        {
            best = System.Math.Max(best, System.Math.Sign(c.X) * AxisX.Y);
        }

        if (System.Math.Abs(c.Y) >= h.Y - onFace && System.Math.Abs(q.Y) >= h.Y)
        {
            best = System.Math.Max(best, System.Math.Sign(c.Y) * AxisY.Y);
        }

        if (System.Math.Abs(c.Z) >= h.Z - onFace && System.Math.Abs(q.Z) >= h.Z)
        {
            best = System.Math.Max(best, System.Math.Sign(c.Z) * AxisZ.Y);
        }

        return best;
    }

    /// <summary>The point of the shape nearest p; p itself when it lies inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (IsBox)
        {
            Vector3 q = Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents);
            return Center + LocalToWorldDirection(q);
        }

        Vector3 c = Vector3.Lerp(P0, P1, Geometry.ClosestOnSegment(P0, P1, p));
        Vector3 diff = p - c;
        float len = diff.Length();
        // Testing the length first also keeps a point on the segment, where the length is zero,
        // from reaching the division.
        return len <= Radius ? p : c + (diff * (Radius / len));
    }

    /// <summary>
    /// The smallest signed distance from the points of segment ab to this shape, the segment
    /// parameter where it is reached and the outward normal there.
    /// </summary>
    public readonly float SegmentSignedDistance(Vector3 a, Vector3 b, out float t, out Vector3 normal)
    {
        if (!IsBox)
        {
            Geometry.ClosestSegmentSegment(a, b, P0, P1, out t, out float u);
            Vector3 pa = Vector3.Lerp(a, b, t);
            Vector3 diff = pa - Vector3.Lerp(P0, P1, u);
            float len = diff.Length();
            // Where the two segments meet there is no separating direction, so one square to ab is
            // used, with up replacing ab's direction if ab has no length.
            normal = len > 1e-7f ? diff / len : Geometry.AnyPerpendicular(UnitOrUp(b - a));
            return len - Radius;
        }

        Vector3 la = ToLocal(a);
        Vector3 d = ToLocal(b) - la;
        float length = d.Length();
        // A segment without length must be caught here, because AxisParallel would accept it and
        // divide by zero.
        if (length < 1e-7f)
        {
            t = 0f;
        }
        else if (!AxisParallel(d, length, la, out t))
        {
            t = GoldenSearch(la, d);
        }

        float dist = BoxLocalDistance(la + (d * t), out Vector3 localNormal);
        normal = LocalToWorldDirection(localNormal);
        return dist;
    }

    private static Vector3 UnitOrUp(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-7f ? v / len : Vector3.UnitY;
    }

    // a segment along a box axis: the distance depends on that coordinate alone
    private static bool AxisParallel(Vector3 d, float length, Vector3 la, out float t)
    {
        // Nearly the whole length must lie along one axis; the other two coordinates then hardly
        // change.
        float limit = length * 0.999999f;
        if (System.Math.Abs(d.X) >= limit)
        {
            // The distance is least where this coordinate is nearest zero, the box's middle. From
            // -3 with a step of 4 that is t = 0.75; a segment that stops short of the middle is
            // clamped to its nearer end.
            t = Geometry.Clamp01(-la.X / d.X);
            return true;
        }

        if (System.Math.Abs(d.Y) >= limit)
        {
            t = Geometry.Clamp01(-la.Y / d.Y);
            return true;
        }

        if (System.Math.Abs(d.Z) >= limit)
        {
            t = Geometry.Clamp01(-la.Z / d.Z);
            return true;
        }

        t = 0f;
        return false;
    }

    // the box's distance is convex along a line, so a golden-section search finds its minimum
    private readonly float GoldenSearch(Vector3 la, Vector3 d)
    {
        float lo = 0f;
        float hi = 1f;
        // Two probes split the range, at first at 0.382 and 0.618; the order lo, x1, x2, hi must
        // hold through the loop.
        float x1 = hi - (GoldenRatio * (hi - lo));
        float x2 = lo + (GoldenRatio * (hi - lo));
        float f1 = BoxLocalDistance(la + (d * x1));
        float f2 = BoxLocalDistance(la + (d * x2));
        for (int i = 0; i < GoldenIterations; i++)
        {
            if (f1 < f2)
            {
                // The minimum cannot lie beyond x2, so that end is dropped. The golden ratio
                // places the old x1 just where the new x2 belongs, so each step needs only one new
                // distance: after the first, x2 is 0.382 and x1 is 0.236.
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (GoldenRatio * (hi - lo));
                f1 = BoxLocalDistance(la + (d * x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (GoldenRatio * (hi - lo));
                f2 = BoxLocalDistance(la + (d * x2));
            }
        }

        float t = (lo + hi) * 0.5f;
        float best = BoxLocalDistance(la + (d * t));
        // The search closes in on an end without landing on it, so both ends are tried as well. A
        // tie goes to the start, while the far end must be strictly nearer.
        if (BoxLocalDistance(la) <= best)
        {
            t = 0f;
            best = BoxLocalDistance(la);
        }

        if (BoxLocalDistance(la + d) < best)
        {
            t = 1f;
        }

        return t;
    }

    // ---- lines and rays ----

    /// <summary>Where the infinite line o + s·d (d of unit length) passes through the shape.</summary>
    public readonly bool LineInterval(Vector3 o, Vector3 d, out float enter, out float exit)
    {
        return IsBox ? BoxLineInterval(o, d, out enter, out exit) : RoundedLineInterval(o, d, out enter, out exit);
    }

    private readonly bool BoxLineInterval(Vector3 o, Vector3 d, out float enter, out float exit)
    {
        Vector3 lo = ToLocal(o);
        var ld = new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
        // Starts from the whole line, and each pair of faces can only narrow it. The chain stops
        // at the first miss, so enter and exit mean something only when the result is true.
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        return Slab(lo.X, ld.X, HalfExtents.X, ref enter, ref exit)
            && Slab(lo.Y, ld.Y, HalfExtents.Y, ref enter, ref exit)
            && Slab(lo.Z, ld.Z, HalfExtents.Z, ref enter, ref exit);
    }

    private static bool Slab(float o, float d, float h, ref float enter, ref float exit)
    {
        // A line parallel to these faces is either between them all along, leaving the interval as
        // it was, or misses the box.
        if (System.Math.Abs(d) < 1e-12f)
        {
            return o >= -h && o <= h;
        }

        // From -3 moving at +1 with h = 1, the faces are crossed at 2 and 4. Moving the other way
        // from 3 finds them in reverse order, which the swap below puts right.
        float inv = 1f / d;
        float t1 = (-h - o) * inv;
        float t2 = (h - o) * inv;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > enter)
        {
            enter = t1;
        }

        if (t2 < exit)
        {
            exit = t2;
        }

        return enter <= exit;
    }

    private readonly bool RoundedLineInterval(Vector3 o, Vector3 d, out float enter, out float exit)
    {
        // Unlike the box, this starts empty, with enter above exit, and widens for each part hit:
        // the two end balls and the tube between them. The shape is convex, so the parts join into
        // one interval, and enter <= exit tells whether anything was hit.
        enter = float.PositiveInfinity;
        exit = float.NegativeInfinity;
        SphereInterval(o, d, P0, ref enter, ref exit);
        Vector3 axis = P1 - P0;
        float length = axis.Length();
        if (length < 1e-7f)
        {
            return enter <= exit;
        }

        SphereInterval(o, d, P1, ref enter, ref exit);
        Vector3 u = axis / length;
        Vector3 oa = o - P0;
        float du = Vector3.Dot(d, u);
        float ou = Vector3.Dot(oa, u);
        // Removing the part along the axis leaves a line against a circle, a quadratic with
        // coefficients a, 2b and c.
        Vector3 dPerp = d - (u * du);
        Vector3 oPerp = oa - (u * ou);
        float a = Vector3.Dot(dPerp, dPerp);
        float c = Vector3.Dot(oPerp, oPerp) - (Radius * Radius);
        float c0;
        float c1;
        if (a < 1e-12f)
        {
            // along the axis: inside the tube or never
            if (c > 0f)
            {
                return enter <= exit;
            }

            c0 = float.NegativeInfinity;
            c1 = float.PositiveInfinity;
        }
        else
        {
            // With radius 0.5 and a line square to the axis starting 3 away, a = 1, b = -3 and c =
            // 8.75; disc is 0.25 and the tube is crossed from 2.5 to 3.5.
            float b = Vector3.Dot(oPerp, dPerp);
            float disc = (b * b) - (a * c);
            if (disc < 0f)
            {
                return enter <= exit;
            }

            float s = MathF.Sqrt(disc);
            c0 = (-b - s) / a;
            c1 = (-b + s) / a;
        }

        // clip the tube to the slab between the two ends
        if (System.Math.Abs(du) < 1e-12f)
        {
            // Such a line stays at one height along the axis; past either end only the balls can
            // have been hit.
            if (ou < 0f || ou > length)
            {
                return enter <= exit;
            }
        }
        else
        {
            // Where the line passes the planes at P0 and P1; outside them the tube does not exist
            // and the balls take over.
            float s0 = -ou / du;
            float s1 = (length - ou) / du;
            if (s0 > s1)
            {
                (s0, s1) = (s1, s0);
            }

            c0 = System.Math.Max(c0, s0);
            c1 = System.Math.Min(c1, s1);
        }

        if (c0 <= c1)
        {
            enter = System.Math.Min(enter, c0);
            exit = System.Math.Max(exit, c1);
        }

        return enter <= exit;
    }

    private readonly void SphereInterval(Vector3 o, Vector3 d, Vector3 c, ref float enter, ref float exit)
    {
        Vector3 oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = Vector3.Dot(oc, oc) - (Radius * Radius);
        // The leading coefficient is left out because d has unit length; another length would give
        // wrong distances. A miss leaves the caller's interval untouched.
        float disc = (b * b) - cc;
        if (disc < 0f)
        {
            return;
        }

        float s = MathF.Sqrt(disc);
        enter = System.Math.Min(enter, -b - s);
        exit = System.Math.Max(exit, -b + s);
    }

    /// <summary>
    /// The first surface point along a ray of unit direction within maxDistance. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!RayDistance(origin, direction, maxDistance, out distance))
        {
            return false;
        }

        SignedDistance(origin + (direction * distance), out normal);
        return true;
    }

    /// <summary>The distance along the ray to the first surface point, as Raycast, without the normal.</summary>
    public readonly bool RayDistance(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        // Rejects a shape wholly behind the origin, one the ray starts inside, and one beyond
        // reach. The small tolerance lets a ray that starts on the surface and heads inward still
        // hit, and its slightly negative enter is raised to 0 below.
        if (!LineInterval(origin, direction, out float enter, out float exit) || exit < 0f || enter < -1e-6f || enter > maxDistance)
        {
            return false;
        }

        distance = System.Math.Max(enter, 0f);
        return true;
    }

    // ---- overlaps ----

    public readonly bool OverlapsSphere(Vector3 center, float radius) => SignedDistance(center) <= radius;

    public readonly bool Overlaps(in WorldShape other)
    {
        // Bounds that are apart on one axis settle it cheaply; bounds that only touch go on to the
        // exact test.
        if (Min.X > other.Max.X || Max.X < other.Min.X || Min.Y > other.Max.Y || Max.Y < other.Min.Y || Min.Z > other.Max.Z || Max.Z < other.Min.Z)
        {
            return false;
        }

        if (!IsBox)
        {
            // This shape is its segment thickened by Radius, so the segment's distance to the
            // other is enough. It serves a box or a rounded other, since a rounded one has already
            // taken off its own radius.
            return other.SegmentSignedDistance(P0, P1, out _, out _) <= Radius;
        }

        // A box against a rounded shape swaps the roles and measures the other's segment from this
        // box.
        return other.IsBox ? BoxOverlap.Test(this, other) : SegmentSignedDistance(other.P0, other.P1, out _, out _) <= other.Radius;
    }
}
