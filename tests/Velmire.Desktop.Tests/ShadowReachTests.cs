using System.Numerics;
using Desktop.Rendering;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>Which casters out of sight can still throw a shadow into the view.</summary>
public class ShadowReachTests
{
    /// <summary>Six metres above a floor at y = 0, looking straight down: the floor shows 6.2 m either side in x, 3.5 m in z.</summary>
    private static ViewFrustum LookingDown()
    {
        var run = new SceneRunner();
        Camera cam = run.Add<Camera>("Main Camera");
        cam.aspect = 16f / 9f;
        cam.transform.position = new Vector3(0, 6, -0.01f);
        cam.transform.LookAt(Vector3.Zero);
        return new ViewFrustum(cam.worldToCameraMatrix * cam.projectionMatrix);
    }

    // light travelling +x and down at 45 degrees: a shadow lands as far along x as its caster is high
    private static readonly Vector3 Slanted = Vector3.Normalize(new Vector3(1, -1, 0));

    [Theory]
    [InlineData(-8f, 4f, 0f, true)] // beside the view, high: its shadow lands 4 m along, inside
    [InlineData(-9f, 0.5f, 0f, false)] // beside the view, low: its shadow, soft edge and all, stays outside
    [InlineData(-8.2f, 0.5f, 0f, true)] // just outside: only the soft edge of its shadow reaches in
    [InlineData(8f, 4f, 0f, false)] // on the far side: its shadow falls away from the view
    [InlineData(-8f, 4f, 5.5f, false)] // every receiver in view lies above it: nothing to land on
    [InlineData(-8f, 4f, 3f, false)] // the receivers in view end a metre below it: its shadow stops short
    [InlineData(-12f, -3f, 0f, false)] // below the floor, off to the side
    [InlineData(0f, 2f, 0f, true)] // in view itself
    public void A_caster_is_kept_when_its_shadow_can_land_in_view(float x, float y, float lowest, bool kept)
    {
        var caster = new Bounds(new Vector3(x, y, 0f), new Vector3(0.5f));
        Assert.Equal(kept, ShadowReach.CanReachView(LookingDown(), caster, Slanted, lowest, margin: 0.5f));
    }

    [Fact]
    public void A_low_sun_follows_the_shadow_a_long_way()
    {
        // the sun almost level: a caster 60 m off throws its shadow right across the view
        var caster = new Bounds(new Vector3(-60f, 1f, 0f), new Vector3(0.5f));
        Vector3 level = Vector3.Normalize(new Vector3(1, -0.001f, 0));
        Assert.True(ShadowReach.CanReachView(LookingDown(), caster, level, lowestReceiver: 0f, margin: 0.5f));
        Assert.False(ShadowReach.CanReachView(LookingDown(), caster, -level with { Y = -0.001f }, lowestReceiver: 0f, margin: 0.5f));
    }

    [Fact]
    public void Nothing_out_of_sight_is_kept_when_no_receiver_is_in_view()
    {
        var caster = new Bounds(new Vector3(-8f, 4f, 0f), new Vector3(0.5f));
        Assert.False(ShadowReach.CanReachView(LookingDown(), caster, Slanted, float.PositiveInfinity, margin: 0.5f));
    }
}
