using System.Numerics;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SweptCullingTests
{
    /// <summary>The view of a camera at the origin looking along +z, 60 degrees high, square.</summary>
    private static ViewFrustum View()
    {
        var run = new SceneRunner();
        Camera cam = run.Add<Camera>("Main Camera");
        cam.aspect = 1f;
        cam.farClipPlane = 50f;
        return new ViewFrustum(cam.worldToCameraMatrix * cam.projectionMatrix);
    }

    [Theory]
    [InlineData(-20f, 0f, 10f, 0f, 0f, 0f, false)] // off to the left, not moving
    [InlineData(-20f, 0f, 10f, 30f, 0f, 0f, true)] // swept across the view
    [InlineData(-20f, 0f, 10f, -30f, 0f, 0f, false)] // swept further away
    [InlineData(-20f, 0f, 10f, 14f, 0f, 0f, true)] // the end of the sweep just reaches in (the view is 5.8 wide each side there)
    [InlineData(-20f, 0f, 10f, 8f, 0f, 0f, false)] // the end of the sweep stops short
    [InlineData(0f, 0f, -5f, 0f, 0f, 10f, true)] // from behind the camera into the view
    [InlineData(0f, 0f, 10f, 0f, 0f, 0f, true)] // in view, not moving
    [InlineData(0f, 0f, 10f, 0f, 0f, 100f, true)] // in view at its start, swept past the far plane
    public void A_box_swept_along_is_kept_when_any_part_of_its_sweep_may_be_in_view(float x, float y, float z, float sx, float sy, float sz, bool kept)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.5f));
        Assert.Equal(kept, View().IntersectsHull(box, box with { center = box.center + new Vector3(sx, sy, sz) }));
    }

    [Fact]
    public void The_hull_of_a_box_with_itself_agrees_with_the_plain_test()
    {
        ViewFrustum view = View();
        var rng = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            var box = new Bounds(new Vector3((rng.NextSingle() * 80f) - 40f, (rng.NextSingle() * 80f) - 40f, (rng.NextSingle() * 80f) - 20f), new Vector3(rng.NextSingle() * 3f));
            Assert.Equal(view.Intersects(box), view.IntersectsHull(box, box));
        }
    }
}
