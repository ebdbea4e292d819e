/*
 * Checks the Mathf helpers for rotations, vectors and scalar easing, and the seeded
 * RandomGenerator. Angles are in degrees, forward is +z, and a positive yaw turns it toward +x.
 * The Euler and LookRotation tests judge a rotation by the angles read back or by where it sends
 * +z, since a quaternion and its negation are the same rotation.
 */
using System.Numerics;
using Engine.Math;

namespace Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// A NaN in either vector fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pitches stay within 90 degrees of level (271 is -89), where a rotation has one set of
    /// angles. Beyond that the same rotation can be read back as a different triple.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(10f, 359f, 270f)]
    [InlineData(89f, 120f, 0f)]
    [InlineData(271f, 15f, 33f)]
    public void Euler_angles_read_back_as_set_in_0_to_360(float x, float y, float z)
    {
        Vector3 read = Mathf.EulerAngles(Mathf.Euler(x, y, z));
        Near(new Vector3(x, y, z), read, 0.05f);
        // The tolerance above would let a tiny negative angle pass for 0, so the range is checked
        // apart.
        Assert.All(new[] { read.X, read.Y, read.Z }, v => Assert.InRange(v, 0f, 359.9999f));
    }

    /// <summary>
    /// At pitch 90, yaw and roll turn about the same line, so many pairs describe this rotation.
    /// The reading has to put the whole 40 degrees into yaw.
    /// </summary>
    [Fact]
    public void Looking_straight_down_reads_back_as_pitch_90_with_no_roll()
    {
        Vector3 read = Mathf.EulerAngles(Mathf.Euler(90f, 40f, 0f));
        Near(new Vector3(90f, 40f, 0f), read, 0.05f);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down looks at the floor
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_rotations_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Mathf.Euler(x, y, z)));

    /// <summary>
    /// The last direction is parallel to the up vector, which then cannot fix the roll; +z must
    /// still follow the direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0f, 1f, 0f)]
    public void LookRotation_points_plus_z_along_the_direction(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        Near(Mathf.Normalize(dir), Vector3.Transform(Vector3.UnitZ, Mathf.LookRotation(dir, Vector3.UnitY)));
    }

    [Fact]
    public void LookRotation_of_a_zero_direction_is_identity() =>
        Assert.Equal(Quaternion.Identity, Mathf.LookRotation(Vector3.Zero, Vector3.UnitY));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5e-6f, 0f, 0f)]
    [InlineData(3f, 4f, 0f)]
    public void Normalize_never_gives_NaN(float x, float y, float z)
    {
        Vector3 n = new Vector3(x, y, z).normalized;
        Assert.False(float.IsNaN(n.X) || float.IsNaN(n.Y) || float.IsNaN(n.Z));
        Assert.True(n == Vector3.Zero || MathF.Abs(n.Length() - 1f) < 1e-5f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(3f, 10f)]
    public void Lerp_clamps_its_factor(float t, float expected) => Assert.Equal(expected, Mathf.Lerp(0f, 10f, t), 4);

    /// <summary>
    /// From 9 with a step of 3 the result is 10, not 12, and a target below the start is approached
    /// downward.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 4f, -4f)]
    public void MoveTowards_steps_at_most_its_delta_and_lands_on_the_target(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(from, to, step));

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshooting()
    {
        // The velocity v is carried from call to call by ref. The 300 steps make 5 s, over sixteen
        // times the smoothing time of 0.3 s.
        float x = 0f, v = 0f, max = 0f;
        for (int i = 0; i < 300; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }

        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f + 1e-4f);
    }

    [Fact]
    public void SmoothDamp_with_no_frame_time_stays_put()
    {
        float v = 0f;
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 10f, ref v, 0.3f, 0f));
    }

    /// <summary>
    /// C#'s % keeps the sign of a negative t, giving -30 where 330 is wanted.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-30f, 360f, 330f)]
    [InlineData(720f, 360f, 0f)]
    public void Repeat_wraps_into_the_range(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 3);

    [Fact]
    public void Angle_between_rotations_and_RotateTowards_agree()
    {
        Quaternion a = Quaternion.Identity, b = Mathf.Euler(0f, 90f, 0f);
        Assert.Equal(90f, Mathf.Angle(a, b), 2);
        Assert.Equal(30f, Mathf.Angle(a, Mathf.RotateTowards(a, b, 30f)), 2);
        // The 120 degrees allowed exceed the 90 left, so the target itself comes back.
        Assert.Equal(b, Mathf.RotateTowards(a, b, 120f));
    }

    [Fact]
    public void The_random_generator_repeats_with_the_same_seed_and_keeps_to_its_range()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        for (int i = 0; i < 100; i++)
        {
            int n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            Assert.InRange(n, 3, 6);
            Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
            // The result is dropped, but the draw keeps b in step with a for the next comparison.
            b.Range(-1f, 1f);
        }

        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
