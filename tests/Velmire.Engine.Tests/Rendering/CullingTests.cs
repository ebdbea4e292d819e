/*
 * Checks which boxes the camera's visibility test keeps. Each test places a camera at its default
 * pose with a chosen far plane, then asks IsVisible about boxes in front, behind, beside or across
 * a clip plane. Two tests change the camera between queries, so the answer must follow its current
 * state.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CullingTests
{
    private static Camera Camera(float far = 50f)
    {
        var run = new SceneRunner();
        Camera cam = run.Add<Camera>("Main Camera");
        cam.farClipPlane = far;
        return cam;
    }

    /// <summary>
    /// The second Bounds argument acts as a half size: the box at z = 52 starts at 51.5, past the
    /// far plane at 50, while the one at 0.1 straddles the near plane and stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 49f, true)]
    [InlineData(0f, 0f, 52f, false)]
    [InlineData(0f, 0f, -3f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    public void A_box_is_kept_only_inside_the_view_volume(float x, float y, float z, bool visible)
    {
        Camera cam = Camera();
        Assert.Equal(visible, cam.IsVisible(new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Fact]
    public void A_big_box_that_reaches_back_inside_the_far_plane_is_kept()
    {
        Camera cam = Camera();
        // The centre lies beyond the far plane, but 60 - 15 = 45 is within 50, so testing centres
        // alone would fail here.
        Assert.True(cam.IsVisible(new Bounds(new Vector3(0, 0, 60), new Vector3(1, 1, 15))));
    }

    [Fact]
    public void Shortening_the_far_clip_culls_what_lies_beyond_it()
    {
        Camera cam = Camera(100f);
        var box = new Bounds(new Vector3(0, 0, 40), new Vector3(0.5f));
        Assert.True(cam.IsVisible(box));
        cam.farClipPlane = 30f;
        Assert.False(cam.IsVisible(box));
    }

    [Fact]
    public void The_frustum_follows_the_camera_when_it_turns()
    {
        Camera cam = Camera();
        var behind = new Bounds(new Vector3(0, 0, -10), new Vector3(0.5f));
        Assert.False(cam.IsVisible(behind));
        cam.transform.LookAt(new Vector3(0, 0, -1));
        Assert.True(cam.IsVisible(behind));
    }
}
