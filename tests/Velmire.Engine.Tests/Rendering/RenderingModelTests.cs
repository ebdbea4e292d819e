/*
 * Covers several smaller rendering rules: texture quality limits, the choice of shadow light,
 * projector frustums and the facing of generated meshes. The scene tests build a SceneRunner and
 * read the result from its world's Quality or Rendering objects, or from the component itself. The
 * mesh tests need no scene and examine the triangles and normals that Primitives produces.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderingModelTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    public void The_texture_limit_stays_within_zero_to_three(int set, int expected)
    {
        var run = new SceneRunner();
        run.World.Quality.masterTextureLimit = set;
        Assert.Equal(expected, run.World.Quality.masterTextureLimit);
        // Both property names must report the same clamped value: 7 reads back as 3 and -1 as 0.
        Assert.Equal(expected, run.World.Quality.globalTextureMipmapLimit);
    }

    [Fact]
    public void Each_world_has_its_own_quality_settings()
    {
        var a = new SceneRunner();
        var b = new SceneRunner();
        a.World.Quality.masterTextureLimit = 2;
        // Reads 0, the default, which would be 2 if the settings were shared between worlds.
        Assert.Equal(0, b.World.Quality.masterTextureLimit);
    }

    [Fact]
    public void Only_a_directional_light_with_shadows_casts_the_shadow_map()
    {
        var run = new SceneRunner();
        Light sun = run.Add<Light>("Sun");
        Light lamp = run.Add<Light>("Lamp");
        lamp.type = LightType.Point;
        lamp.shadows = LightShadows.Soft;
        // Neither light qualifies yet: the sun is directional by default but has no shadows, and
        // the lamp has shadows but is a point light.
        Assert.Null(run.World.Rendering.shadowLight);
        sun.shadows = LightShadows.Soft;
        Assert.Same(sun, run.World.Rendering.shadowLight);
        sun.Enabled = false;
        Assert.Null(run.World.Rendering.shadowLight);
        // Disabling the sun also takes it out of the light list, leaving the lamp.
        Assert.Single(run.World.Rendering.Lights);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0.9f, 0.9f, 5f, true)]
    [InlineData(1.2f, 0f, 5f, false)]
    [InlineData(0f, 0f, 11f, false)]
    public void A_projector_maps_its_frustum_to_the_unit_cube(float x, float y, float z, bool inside)
    {
        var run = new SceneRunner();
        Projector p = run.Add<Projector>("Splat");
        p.orthographic = true;
        p.orthographicSize = 1f;
        p.farClipPlane = 10f;
        Vector4 c = Vector4.Transform(new Vector4(x, y, z, 1f), p.worldToProjectorMatrix);
        Vector3 ndc = new(c.X / c.W, c.Y / c.W, c.Z / c.W);
        // With a half size of 1 and a far plane at 10, x = 0.9 falls inside, while x = 1.2 and z =
        // 11 fall outside the -1..1 cube.
        bool actual = MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f && MathF.Abs(ndc.Z) <= 1f;
        Assert.Equal(inside, actual);
        Assert.True(p.frustumBounds.Contains(new Vector3(0, 0, 5)));
    }

    public static TheoryData<string> Shapes => new() { "box", "plane", "quad", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Generated_meshes_wind_their_front_faces_clockwise_toward_their_normals(string shape)
    {
        Mesh mesh = shape switch
        {
            "box" => Primitives.Box(new Vector3(1, 2, 3)),
            "plane" => Primitives.Plane(4, 4, 3),
            "quad" => Primitives.Quad(),
            "sphere" => Primitives.Sphere(),
            _ => Primitives.Capsule(0.5f, 1f),
        };
        int[] t = mesh.triangles;
        Assert.True(t.Length > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            // With x right, y up and z forward, clockwise winding makes this cross product point
            // at the viewer. For a = (0,0), b = (0,1), c = (1,0), seen along +z, it is (0,0,-1),
            // back toward the eye.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The strict comparison also rejects triangles without area, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void A_quad_faces_a_camera_that_looks_along_plus_z()
    {
        Mesh quad = Primitives.Quad();
        // The normal points against the view direction, so a camera looking along +z sees the
        // front of an unrotated quad.
        Assert.Equal(-Vector3.UnitZ, quad.normals[0]);
    }
}
