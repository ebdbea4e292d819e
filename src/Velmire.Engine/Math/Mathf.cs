/*
 * Provides stateless scalar, vector and rotation helpers built on MathF and System.Numerics. The
 * angle helpers reduce differences through Repeat, and the rotation helpers pass through Normalize
 * and NormalizeSafe, so degenerate input ends in a defined value instead of a division by zero.
 * Smoothing keeps nothing here: the caller owns the velocity and must pass the same variable back
 * on each step. Angles are in degrees, except in the plain trigonometric wrappers, which use
 * radians.
 */
using System.Numerics;

namespace Engine.Math;

/// <summary>
/// The engine's math semantics in one place: clamped interpolation, move-towards steps,
/// critically damped smoothing, angles in degrees. The game uses only these.
/// </summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, not a practical tolerance; Approximately uses a multiple of it
    /// as its floor near zero.
    /// </summary>
    public const float Epsilon = 1.401298E-45f;

    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged. Unlike System.Math.Clamp, this does
    /// not throw when min exceeds max.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. A descending range works as well:
    /// InverseLerp(10, 0, 2.5) is -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Landing exactly on the target when it is within reach prevents overshooting and
        // jittering around it.
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(target - current) * maxDelta);
    }

    /// <summary>Like Lerp, but takes the short way round 360 degrees.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        // From 350 to 10 the raw difference is -340, which Repeat turns into 20, so t = 0.5 gives
        // 360. The result is not wrapped back into one turn.
        float delta = Repeat(b - a, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        return a + (delta * Clamp01(t));
    }

    /// <summary>The shortest signed difference from current to target, in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        // The result lies in (-180, 180], so an exact half turn comes out as +180.
        return delta > 180f ? delta - 360f : delta;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        // Once in reach, the caller's own target value is returned, which may differ from current
        // by whole turns.
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }

        // Aiming at current + delta takes the short way: from 350 toward 10 with a step of 15
        // gives 365, not 5.
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        // Floor rounds down for negative values too, so Repeat(-30, 360) is -30 + 360 = 330. A
        // length of zero gives NaN.
        float r = t - (MathF.Floor(t / length) * length);
        // A tiny negative t can round up to exactly length, which would break the half-open range,
        // so it becomes 0.
        return r >= length ? 0f : Clamp(r, 0f, length);
    }

    public static float PingPong(float t, float length)
    {
        // The period is twice the length, up and then back down: with length 3, t = 4 gives 3 - |4
        // - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float Abs(float f) => MathF.Abs(f);

    public static float Min(float a, float b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    public static float Sqrt(float f) => MathF.Sqrt(f);

    /// <summary>
    /// Takes radians; multiply degrees by Deg2Rad first.
    /// </summary>
    public static float Sin(float f) => MathF.Sin(f);

    public static float Cos(float f) => MathF.Cos(f);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    public static float Pow(float f, float p) => MathF.Pow(f, p);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    /// <summary>
    /// Rounds toward negative infinity, so -0.5 gives -1, where a bare cast would give 0.
    /// </summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so 1000 and 1000.0005 match, while 0
    /// and 1e-7 do not.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // This cubic has zero slope at 0 and 1, which eases both ends; t = 0.25 becomes 0.15625.
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>
    /// Critically damped spring toward target, reaching it in about smoothTime seconds.
    /// The velocity is the caller's state; deltaTime is the scaled frame time.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // The lower limit keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x. For x of 0 or more it stays within 0..1, so a long frame damps harder
        // instead of making the spring unstable.
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limits speed by limiting the distance the spring sees; the working target is then moved
        // to match, which is why originalTo was saved for the overshoot test.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        // From 0 toward 10 at rest, with smoothTime 0.5 and deltaTime 0.1, exp is about 0.67,
        // output about 0.62 and the new velocity about 10.7.
        float output = target + ((change + temp) * exp);
        // The two sides agree when the step has passed the real target from either direction, or
        // has landed on it from above; the value then stops there.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            // Output already equals originalTo, so the velocity becomes 0; the deltaTime test
            // avoids 0 / 0, whose NaN would stay in the caller's velocity.
            currentVelocity = deltaTime > 0f ? (output - originalTo) / deltaTime : 0f;
        }

        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Restates the target as the nearest equivalent angle, so 350 toward 10 is smoothed toward
        // 370. The result can therefore leave 0..360.
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref currentVelocity, smoothTime, deltaTime, maxSpeed);
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Each axis runs its own spring, so maxSpeed applies per axis and not to the length of the
        // movement.
        float vx = currentVelocity.X, vy = currentVelocity.Y, vz = currentVelocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        currentVelocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // The zero test matters when maxDistanceDelta is negative: the first test then fails and
        // the division below would be by zero.
        if (distance <= maxDistanceDelta || distance == 0f)
        {
            return target;
        }

        return current + (delta / distance * maxDistanceDelta);
    }

    /// <summary>The unit vector along v, or zero when v is shorter than 1e-5.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        float dot = Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float sqrMag = planeNormal.LengthSquared();
        if (sqrMag < 1e-15f)
        {
            return vector;
        }

        // Dividing by the squared length means the normal need not be a unit vector. A near-zero
        // normal defines no plane, so the vector was returned as it came.
        return vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sqrMag));
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength) =>
        v.LengthSquared() > maxLength * maxLength ? Normalize(v) * maxLength : v;

    // ---- rotations ----

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles in degrees of a rotation, each in [0, 360).</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        q = NormalizeSafe(q);
        // The angles are read from where the rotated axes point: forward's y is -sin(x), its x and
        // z hold the yaw, and the y parts of right and up hold the roll.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        float x, y, z;
        float sinX = Clamp(-f.Y, -1f, 1f);
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // looking straight up or down: roll and yaw share one axis, so roll is taken as 0
            x = MathF.Sign(sinX) * 90f;
            z = 0f;
            // Near the poles forward has almost no horizontal part to give a yaw, so it is read
            // from the right axis instead.
            y = MathF.Atan2(-r.Z, r.X) * Rad2Deg;
        }
        else
        {
            x = MathF.Asin(sinX) * Rad2Deg;
            y = MathF.Atan2(f.X, f.Z) * Rad2Deg;
            z = MathF.Atan2(r.Y, u.Y) * Rad2Deg;
        }

        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    private static float Wrap360(float degrees)
    {
        float w = Repeat(degrees, 360f);
        // rounding noise near a full turn reads as 0
        return w > 359.9999f ? 0f : w;
    }

    /// <summary>The rotation whose +z is forward and whose +y leans to up; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Normalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        // Up need not be perpendicular to forward, so the cross product can be shorter than 1 and
        // must be normalised.
        Vector3 r = Normalize(Vector3.Cross(up, f));
        if (r == Vector3.Zero)
        {
            // forward parallel to up: any right vector perpendicular to forward will do
            r = Normalize(Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f));
        }

        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are the images of the x, y and z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return NormalizeSafe(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion NormalizeSafe(Quaternion q)
    {
        float length = q.Length();
        // A near-zero quaternion has no direction to keep, so it becomes the identity.
        return length > 1e-8f ? Quaternion.Multiply(q, 1f / length) : Quaternion.Identity;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => NormalizeSafe(Quaternion.Slerp(a, b, Clamp01(t)));

    /// <summary>Normalised linear interpolation of rotations, the short way round.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => NormalizeSafe(Quaternion.Lerp(a, b, Clamp01(t)));

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped; the cap keeps
        // Acos in its domain.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(NormalizeSafe(a), NormalizeSafe(b))), 1f);
        // The dot product is the cosine of half the angle, hence the doubling. Rotations closer
        // than about 0.16 degrees read as 0, which makes RotateTowards finish on its target.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        // The step becomes a fraction of the remaining angle: 30 of 90 degrees is t = 1/3. The cap
        // at 1 prevents overshooting.
        return NormalizeSafe(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle)));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = Normalize(axis);
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>The rotation that turns direction from into direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalize(from), b = Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(a, b);
        // For opposite directions the cross product and 1 + dot both vanish, leaving no axis, so a
        // half turn about some perpendicular axis is used.
        if (dot < -0.999999f)
        {
            Vector3 axis = Normalize(Vector3.Cross(Vector3.UnitX, a));
            // The cross product with x is zero when a lies along x; y then works.
            if (axis == Vector3.Zero)
            {
                axis = Normalize(Vector3.Cross(Vector3.UnitY, a));
            }

            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }

        Vector3 c = Vector3.Cross(a, b);
        // The vector part has length sin(angle) and w is 1 + cos(angle), which normalises to the
        // half-angle form. Turning x into y gives (0, 0, 1, 1), a 90 degree turn about z.
        return NormalizeSafe(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Rotates a vector by a rotation.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
