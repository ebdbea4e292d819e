/*
 * Checks the camera's view and projection matrices, and that its screen mapping agrees with them.
 * Each test builds a fresh scene through MakeCamera, then sends world points through Clip and
 * divides by w to get normalised device coordinates. Some tests compare those with fixed values,
 * others with WorldToScreenPoint, so a change of sign or handedness in one path shows up against
 * the other. Settings a test leaves alone, such as the clip planes, are the camera's defaults.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var run = new SceneRunner();
        Camera cam = run.Add<Camera>("Main Camera");
        cam.transform.SetPositionAndRotation(position, rotation);
        return cam;
    }

    /// <summary>
    /// System.Numerics transforms row vectors, so the view matrix stands on the left and applies
    /// first; swapping the factors would project before moving into camera space. The result is
    /// left undivided so that tests can also look at w.
    /// </summary>
    private static Vector4 Clip(Camera cam, Vector3 world) =>
        Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);

    [Theory]
    [InlineData(1f, 0f, 5f, 1, 0)]
    [InlineData(-1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 1f, 5f, 0, 1)]
    [InlineData(0f, -1f, 5f, 0, -1)]
    public void At_the_origin_looking_along_z_plus_x_is_right_and_plus_y_up(float x, float y, float z, int sideX, int sideY)
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Vector4 c = Clip(cam, new Vector3(x, y, z));
        Vector2 ndc = new(c.X / c.W, c.Y / c.W);
        // Rounding comes before taking the sign, so that float noise such as 0.00001 on the
        // untested axis counts as 0 and not as a side.
        Assert.Equal(sideX, System.Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(sideY, System.Math.Sign(MathF.Round(ndc.Y, 4)));
        Vector3 screen = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sideX, System.Math.Sign(MathF.Round(screen.X - (cam.pixelWidth / 2f), 3)));
        Assert.Equal(sideY, System.Math.Sign(MathF.Round(screen.Y - (cam.pixelHeight / 2f), 3)));
    }

    [Fact]
    public void Plus_z_is_away_from_the_camera_and_depth_grows_with_it()
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Vector4 near = Clip(cam, new Vector3(0, 0, 2));
        Vector4 far = Clip(cam, new Vector3(0, 0, 20));
        Vector4 behind = Clip(cam, new Vector3(0, 0, -2));
        Assert.True(near.W > 0 && far.W > 0, "points ahead have positive w");
        Assert.True(behind.W < 0, "a point behind the camera has negative w");
        Assert.True(far.Z / far.W > near.Z / near.W);
        // The screen point's Z is the distance along the view axis in world units, here 20, not
        // the normalised depth.
        Assert.Equal(20f, cam.WorldToScreenPoint(new Vector3(0, 0, 20)).Z, 4);
    }

    /// <summary>
    /// The camera keeps its default clip planes here, so these rows also pin them at 0.3 and 1000.
    /// Depth runs from -1 to 1, not from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(1000f, 1f)]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range(float distance, float ndcZ)
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Vector4 c = Clip(cam, new Vector3(0, 0, distance));
        Assert.Equal(ndcZ, c.Z / c.W, 3);
    }

    [Fact]
    public void The_projection_agrees_with_WorldToScreenPoint_for_a_turned_camera()
    {
        Camera cam = MakeCamera(new Vector3(0f, 4.2f, -7.5f), Quaternion.Identity);
        cam.transform.LookAt(new Vector3(0f, 0.6f, 3f));
        foreach (Vector3 p in new[] { new Vector3(0f, 0.6f, 3f), new Vector3(3f, 0f, 2f), new Vector3(-2f, 1.5f, 6f) })
        {
            Vector4 c = Clip(cam, p);
            Vector3 screen = cam.WorldToScreenPoint(p);
            // Maps -1..1 to pixels: -1 gives 0, 0 gives half the width and 1 the full width. No
            // flip is applied to y, so pixel rows count upward.
            Assert.Equal(((c.X / c.W) + 1f) * 0.5f * cam.pixelWidth, screen.X, 1);
            Assert.Equal(((c.Y / c.W) + 1f) * 0.5f * cam.pixelHeight, screen.Y, 1);
        }

        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0.6f, 3f));
        Assert.Equal(cam.pixelWidth / 2f, centre.X, 1);
        Assert.Equal(cam.pixelHeight / 2f, centre.Y, 1);
        // This point differs from the look-at target only in x. LookAt adds no roll, so it must
        // land further right on the same row.
        Vector3 right = cam.WorldToScreenPoint(new Vector3(3f, 0.6f, 3f));
        Assert.True(right.X > centre.X);
        Assert.Equal(centre.Y, right.Y, 1);
    }

    [Fact]
    public void Orthographic_projection_keeps_size_with_distance()
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.orthographic = true;
        cam.orthographicSize = 2f;
        Vector4 a = Clip(cam, new Vector3(0, 2, 5));
        Vector4 b = Clip(cam, new Vector3(0, 2, 50));
        // The orthographic size is half the view's height, so y = 2 gives 2 / 2 = 1, the top edge,
        // at depth 5 and at depth 50 alike.
        Assert.Equal(1f, a.Y / a.W, 4);
        Assert.Equal(1f, b.Y / b.W, 4);
    }
}
