/*
 * Checks the point fans that FillGeometry.Build makes for a partly filled rectangle. Two theories
 * call Build with an empty list: one compares the exact points as text, the other adds up the
 * fan's area. The expected numbers assume the unit square, with y growing upwards and point 0
 * shared by the fan's triangles.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Radial origins 0 to 3 start at the middle of the bottom, right, top and left edge. Amount
    /// 0.125 is 45 degrees, so a clockwise sweep from (0.5,0) ends at corner (0,0). Amount 2 gives
    /// a full turn, and amount 0 an empty fan.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, "0,0 0.25,0 0.25,1 0,1")]
    [InlineData(FillMethod.Horizontal, 1, true, 0.25f, "0.75,0 1,0 1,1 0.75,1")]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, "0,0 1,0 1,0.5 0,0.5")]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, "0,0.5 1,0.5 1,1 0,1")]
    [InlineData(FillMethod.Horizontal, 0, true, 1f, "0,0 1,0 1,1 0,1")]
    [InlineData(FillMethod.Horizontal, 0, true, 0f, "")]
    [InlineData(FillMethod.Radial360, 0, true, 0f, "")]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, "0.5,0.5 0.5,0 0,0")]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, "0.5,0.5 0.5,0 0,0 0,0.5")]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, "0.5,0.5 0.5,0 1,0 1,0.5")]
    [InlineData(FillMethod.Radial360, 2, false, 0.5f, "0.5,0.5 0.5,1 0,1 0,0 0.5,0")]
    [InlineData(FillMethod.Radial360, 1, true, 0.375f, "0.5,0.5 1,0.5 1,0 0,0")]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, "0.5,0.5 1,0.5 1,0 0,0 0,0.5")]
    [InlineData(FillMethod.Radial360, 3, true, 1f, "0.5,0.5 0,0.5 0,1 1,1 1,0 0,0 0,0.5")]
    [InlineData(FillMethod.Radial360, 0, true, 2f, "0.5,0.5 0.5,0 0,0 0,1 1,1 1,0 0.5,0")]
    public void Each_fill_method_gives_its_shape(FillMethod method, int origin, bool clockwise, float amount, string expected)
    {
        var fan = new List<Vector2>();

        FillGeometry.Build(method, origin, clockwise, amount, fan);

        Assert.Equal(expected, string.Join(' ', fan.Select(p => Format(p.X) + "," + Format(p.Y))));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    // off the octant boundaries a square's sweep is not proportional to its angle: 30 degrees from the bottom cover tan(30)/8
    [InlineData(FillMethod.Radial360, 1f / 12f, 0.0721688f)]
    public void The_shape_covers_the_expected_part_of_the_rectangle(FillMethod method, float amount, float expectedArea)
    {
        var fan = new List<Vector2>();

        FillGeometry.Build(method, 0, true, amount, fan);

        float area = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            // Half the cross product of two edges from point 0 is one triangle's area. Horizontal
            // 0.3 gives 0.15 + 0.15, radial 0.625 gives 0.125 + 0.25 + 0.25.
            Vector2 a = fan[i] - fan[0];
            Vector2 b = fan[i + 1] - fan[0];
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) * 0.5f;
        }

        Assert.Equal(expectedArea, area, 4);
    }

    /// <summary>
    /// Rounding hides float error from the sweep's angles; the invariant culture keeps the decimal
    /// point apart from the comma between x and y.
    /// </summary>
    private static string Format(float v) => MathF.Round(v, 4).ToString(CultureInfo.InvariantCulture);
}
