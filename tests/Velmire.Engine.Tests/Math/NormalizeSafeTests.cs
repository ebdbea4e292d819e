/*
 * Checks that NormalizeSafe divides a quaternion by its length and gives identity for the zero
 * quaternion, and that an identity rotation leaves a transformed point exact.
 */
using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Math;

namespace Velmire.Engine.Tests.Math;

public class NormalizeSafeTests
{
    /// <summary>
    /// For (0, 3, 0, 4) the length is 5, which gives 0.6 and 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 3f, 0f, 4f, 0f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f)]
    public void Normalising_scales_each_component_by_the_length(float x, float y, float z, float w, float ex, float ey, float ez, float ew)
    {
        Quaternion q = Mathf.NormalizeSafe(new Quaternion(x, y, z, w));

        Assert.Equal(new Quaternion(ex, ey, ez, ew), q);
    }

    [Fact]
    public void A_transform_given_no_rotation_keeps_none()
    {
        var world = new World();
        Transform t = world.CreateObject("Thing").transform;

        t.rotation = Quaternion.Identity;
        t.localScale = new Vector3(2f, 2f, 2f);

        // Compared without tolerance, so a trace of rotation in y or z would fail.
        Assert.Equal(new Vector3(2f, 0f, 0f), t.TransformPoint(Vector3.UnitX));
    }
}
