/*
 * Builds tiny scenes in code, runs each for a few frames in a window and mostly judges the
 * screenshot by the mean colour of chosen blocks. A test hands WindowRun a builder that fills the
 * world through AddCamera, AddBox and Unlit, and Run has to finish before the screenshot, logs or
 * exit code are read. The blocks follow from the scene's geometry, so moving a camera or an object
 * means working out its block again. The tests of broken shaders and withheld GPU features pass no
 * builder; they set a hook before Run and check the log as well as the picture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>Small scenes whose pictures show one rule of the renderer at a time.</summary>
[Collection(WindowCollection.Name)]
public class RendererPictureTests
{
    /// <summary>
    /// Black, so a block where nothing is drawn averages close to zero in each channel; upper
    /// limits such as G &lt; 10 rely on that.
    /// </summary>
    private static readonly Color Sky = new(0f, 0f, 0f);

    /// <summary>
    /// The position is set before LookAt because the direction is taken from where the camera
    /// stands. Each camera made here gets the MainCamera tag, so a scene with two has to retag one
    /// of them.
    /// </summary>
    private static Camera AddCamera(World w, Vector3 position, Vector3 lookAt, float far = 100f)
    {
        GameObject go = w.CreateObject("Main Camera");
        go.tag = "MainCamera";
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        Camera cam = go.AddComponent<Camera>();
        cam.backgroundColor = Sky;
        cam.farClipPlane = far;
        return cam;
    }

    /// <summary>
    /// The size scales a unit cube evenly, so a box reaches size / 2 from its position on each
    /// axis: size 1 at z = 10 has its front at 9.5. A caller that wants a slab overwrites
    /// localScale on the returned object.
    /// </summary>
    private static GameObject AddBox(World w, string name, Vector3 position, Material material, float size = 1f)
    {
        GameObject go = w.CreateObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(size);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.Box(Vector3.One);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Makes a new material on each call, so a test can change one object's material without
    /// touching another's. The colour does not depend on a sun, so these scenes need no light and
    /// pure red reads close to 255 in R.
    /// </summary>
    private static Material Unlit(Color c) => new(Shader.Find(Shader.Unlit)!) { color = c };

    /// <summary>Mean colour of a block of the picture (x, y from the top-left, in fractions of the size).</summary>
    private static (double R, double G, double B) Mean(Png png, double x0, double y0, double x1, double y1) => png.Mean(x0, y0, x1, y1);

    [WindowFact]
    public void Plus_x_shows_on_the_right_plus_y_at_the_top_and_what_lies_behind_is_not_drawn()
    {
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, Vector3.Zero, new Vector3(0, 0, 1));
            AddBox(w, "Right", new Vector3(2.5f, 0, 8), Unlit(Color.red));
            AddBox(w, "Up", new Vector3(0, 2f, 8), Unlit(Color.green));
            // With size 30 around z = -8 this box reaches from z = -23 to z = 7, so it surrounds
            // the camera. Its far wall at z = 7 stands nearer than the fronts of the red and green
            // boxes at 7.5; if faces were drawn from the inside, blue would cover both and the
            // colour checks would fail too.
            AddBox(w, "Behind", new Vector3(0, 0, -8), Unlit(Color.blue), 30f);
        }, frames: 3).Run();
        run.KeepScreenshot("handedness.png");

        Png shot = run.Screenshot();
        // a unit box 2.5 to the right and 8 ahead spans about 62..68 % of the width
        (double R, double G, double B) right = Mean(shot, 0.63, 0.45, 0.67, 0.55);
        (double R, double G, double B) left = Mean(shot, 0.33, 0.45, 0.37, 0.55);
        (double R, double G, double B) top = Mean(shot, 0.48, 0.26, 0.52, 0.30);
        Assert.True(right.R > 150 && left.R < 30, $"red box should be right: right {right}, left {left}");
        Assert.True(top.G > 150, $"green box should be at the top: {top}");
        Assert.True(shot.MeanBrightness() < 60, "the box behind the camera must not show");
    }

    [WindowFact]
    public void Boxes_show_their_outside_faces_so_the_nearest_face_hides_the_rest()
    {
        // the face toward the camera is lit by a sun behind the camera and shaded by one behind the box;
        // an inside-out box would show its far face, lit the other way round
        double lit = FaceBrightness(sunYaw: 0f);
        double shaded = FaceBrightness(sunYaw: 180f);
        Assert.True(lit > 200, $"the face toward a sun behind the camera is lit ({lit:F0})");
        Assert.True(shaded < lit - 40, $"with the sun behind the box that face is in shade ({shaded:F0} vs {lit:F0})");
    }

    /// <summary>
    /// Returns the mean red of the middle tenth of the picture, where the near face of a box 2 wide
    /// stands 3 units from the camera; the material is white, so one channel is enough. A yaw of 0
    /// sends the light along +z, from the camera's side onto that face, and 180 sends it along -z,
    /// so the face is turned away from the sun.
    /// </summary>
    private static double FaceBrightness(float sunYaw)
    {
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, new Vector3(0, 0, -4), Vector3.Zero);
            var mat = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };
            AddBox(w, "Box", Vector3.Zero, mat, 2f);
            GameObject sun = w.CreateObject("Sun");
            sun.transform.rotation = Mathf.Euler(0, sunYaw, 0);
            sun.AddComponent<Light>().type = LightType.Directional;
        }, frames: 3).Run();
        return Mean(run.Screenshot(), 0.45, 0.45, 0.55, 0.55).R;
    }

    [WindowFact]
    public void Objects_beyond_the_far_clip_are_not_drawn()
    {
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, Vector3.Zero, new Vector3(0, 0, 1), far: 20f);
            AddBox(w, "Near", new Vector3(-1.5f, 0, 10), Unlit(Color.red));
            // The front of this box is at 30 - 1.5 = 28.5, wholly past the far plane of 20. It
            // sits at x = 3, so without the clip it would show just right of the centre, inside
            // the block sampled for green below.
            AddBox(w, "Far", new Vector3(3f, 0, 30), Unlit(Color.green), 3f);
        }, frames: 3).Run();
        Png shot = run.Screenshot();
        Assert.True(Mean(shot, 0.40, 0.46, 0.46, 0.54).R > 150, "the near box shows");
        Assert.True(Mean(shot, 0.50, 0.40, 0.62, 0.60).G < 10, "the box past the far clip is culled");
    }

    [WindowFact]
    public void A_slot_naming_a_missing_texture_draws_a_checker_and_no_slot_draws_plain_colour()
    {
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, Vector3.Zero, new Vector3(0, 0, 1));
            Material missing = Unlit(Color.white);
            // The assignment matters even though the value is null: it makes the material name a
            // texture slot that has no texture. The plain box's material never touches the slot,
            // and that difference is what the test is about.
            missing.mainTexture = null;
            AddBox(w, "Missing", new Vector3(-1.2f, 0, 5), missing, 2f);
            AddBox(w, "Plain", new Vector3(1.2f, 0, 5), Unlit(Color.white), 2f);
        }, frames: 3).Run();
        run.KeepScreenshot("missing-texture.png");
        Png shot = run.Screenshot();
        (double R, double G, double B) checker = Mean(shot, 0.3, 0.35, 0.42, 0.65);
        (double R, double G, double B) plain = Mean(shot, 0.6, 0.4, 0.7, 0.6);
        // The mean mixes the checker's squares, so red only has to pass 60; green staying under
        // 0.6 of red is what rules out white or grey.
        Assert.True(checker.R > 60 && checker.G < checker.R * 0.6, $"magenta checker expected: {checker}");
        Assert.True(plain.R > 240 && plain.G > 240, $"plain white expected: {plain}");
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_texture_limit_draws_textures_at_a_fraction_of_their_size(int limit)
    {
        // one-pixel stripes blur to grey once the texture is halved three times
        WindowRun run = new WindowRun(w =>
        {
            w.Quality.masterTextureLimit = limit;
            AddCamera(w, new Vector3(0, 0, -1.2f), Vector3.Zero);
            // Columns alternate, so each halving averages neighbours. A limit of 3 takes 64 texels
            // to 8, each the mean of 8 columns, 4 white and 4 black, which is mid grey. Point
            // filtering keeps the edges hard at limit 0, so grey cannot come from smoothing
            // between texels there.
            var stripes = new Texture2D(64, 64) { pointFilter = true };
            for (int y = 0; y < 64; y++)
            {
                for (int x = 0; x < 64; x++)
                {
                    stripes.SetPixel(x, y, x % 2 == 0 ? Color.white : Color.black);
                }
            }

            stripes.Apply();
            Material m = Unlit(Color.white);
            m.mainTexture = stripes;
            GameObject quad = w.CreateObject("Stripes");
            quad.AddComponent<MeshFilter>().sharedMesh = Primitives.Quad(1.6f, 1.6f);
            quad.AddComponent<MeshRenderer>().sharedMaterial = m;
        }, frames: 3).Run();
        Png shot = run.Screenshot();
        int extremes = 0, total = 0;
        // Only the middle third of the centre row is read, to stay on the quad: the black
        // background would count as an extreme and raise the share.
        for (int x = shot.Width / 3; x < shot.Width * 2 / 3; x++)
        {
            (byte r, _, _) = shot.At(x, shot.Height / 2);
            extremes += r < 40 || r > 215 ? 1 : 0;
            total++;
        }

        double share = extremes / (double)total;
        if (limit == 0)
        {
            Assert.True(share > 0.8, $"full-size stripes stay black and white ({share:P0})");
        }
        else
        {
            Assert.True(share < 0.2, $"a limit of {limit} averages the stripes to grey ({share:P0})");
        }
    }

    [WindowFact]
    public void A_shader_that_fails_to_compile_names_itself_once_and_the_scene_still_draws()
    {
        // Construction and Run are kept apart here because the hook has to be in place before the
        // run starts.
        var run = new WindowRun(frames: 5);
        run.Hooks.ShaderSourceOverrides = new Dictionary<string, string> { ["outline.fs"] = "#version 330\nthis is not glsl" };
        run.Run();
        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        LogEntry[] errors = run.Logs.At(LogLevel.Error).ToArray();
        // The run lasts five frames, so a single entry shows that the failure is reported once and
        // not again on each frame.
        Assert.Single(errors);
        Assert.Contains("Outline", errors[0].Message);
        Assert.Contains("failed to compile", errors[0].Message);
        Assert.True(run.Screenshot().DistinctColours() > 200);
    }

    [WindowFact]
    public void A_broken_toon_shader_falls_back_to_the_plain_lit_program()
    {
        var run = new WindowRun(frames: 5);
        run.Hooks.ShaderSourceOverrides = new Dictionary<string, string> { ["toon.fs"] = "#version 330\nvoid main() { broken" };
        run.Run();
        Assert.Single(run.Logs.At(LogLevel.Error));
        // A cleared background alone has nowhere near 200 colours, so the count shows that
        // surfaces were still shaded after the toon program failed.
        Assert.True(run.Screenshot().DistinctColours() > 200, "the fallback still draws the scene");
    }

    /// <summary>
    /// 65,535 is the largest 16-bit index, so a mesh with more vertices cannot be addressed by one
    /// such index range. The two halves have different colours so that a lost or wrongly indexed
    /// part shows as black or as the wrong colour on its side.
    /// </summary>
    [WindowFact]
    public void A_mesh_of_more_than_65535_vertices_is_drawn_whole()
    {
        // a 300 x 300 cell grid has 90,601 vertices: red on the left half, green on the right
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, new Vector3(0, 0, -2.2f), Vector3.Zero);
            Mesh grid = Primitives.Plane(4f, 4f, 300);
            var colors = new Color[grid.vertexCount];
            for (int i = 0; i < colors.Length; i++)
            {
                colors[i] = grid.vertices[i].X < 0f ? Color.red : Color.green;
            }

            grid.colors = colors;
            // Guards the test itself: if Plane came to make fewer vertices, the picture would
            // still look right without the large-mesh path being used.
            Assert.True(grid.vertexCount > 65535);
            GameObject go = w.CreateObject("Grid");
            // Turning -90 degrees about x takes the plane's upper side to -z, toward the camera.
            // The x axis is unchanged by that turn, so colours picked from X in mesh space still
            // split the picture into left and right.
            go.transform.rotation = Mathf.Euler(-90f, 0f, 0f);
            go.AddComponent<MeshFilter>().sharedMesh = grid;
            go.AddComponent<MeshRenderer>().sharedMaterial = Unlit(Color.white);
        }, frames: 3).Run();
        Png shot = run.Screenshot();
        Assert.True(Mean(shot, 0.1, 0.1, 0.4, 0.9).R > 200, "left half (first chunks) drawn");
        Assert.True(Mean(shot, 0.6, 0.1, 0.9, 0.9).G > 200, "right half (last chunks) drawn");
    }

    [WindowFact]
    public void A_skinned_mesh_is_drawn_where_its_bone_carries_it()
    {
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, new Vector3(0, 0, -5f), Vector3.Zero);
            GameObject body = w.CreateObject("Body");
            Transform bone = w.CreateObject("Bone", body.transform).transform;
            Mesh quad = Primitives.Quad(1f, 1f);
            var weights = new BoneWeight[quad.vertexCount];
            for (int i = 0; i < weights.Length; i++)
            {
                // Each vertex follows bone 0 with full weight, so the quad moves rigidly and its
                // place on screen is exactly the bone's.
                weights[i] = new BoneWeight { boneIndex0 = 0, weight0 = 1f };
            }

            quad.boneWeights = weights;
            // An identity bind pose means the vertices are already in the bone's space, so the
            // bone's later move of 2 along x is the whole shift. The body stays at the origin; a
            // quad drawn with the body's transform instead would show in the middle and fail the
            // second check.
            quad.bindposes = [Matrix4x4.Identity];
            SkinnedMeshRenderer smr = body.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = quad;
            smr.bones = [bone];
            smr.sharedMaterial = Unlit(Color.red);
            bone.localPosition = new Vector3(2f, 0f, 0f);
        }, frames: 3).Run();
        Png shot = run.Screenshot();
        Assert.True(Mean(shot, 0.66, 0.45, 0.72, 0.55).R > 200, "the quad follows its bone to the right");
        Assert.True(Mean(shot, 0.45, 0.45, 0.55, 0.55).R < 20, "nothing is left at the bind position");
    }

    [WindowFact]
    public void A_later_camera_draws_over_the_picture_with_its_own_depth()
    {
        WindowRun run = new WindowRun(w =>
        {
            AddCamera(w, Vector3.Zero, new Vector3(0, 0, 1));
            AddBox(w, "Wall", new Vector3(0, 0, 5), Unlit(Color.red)).transform.localScale = new Vector3(20, 20, 0.1f);
            // The green box's front is 9 units from this camera, while the wall is about 5 from
            // the first one. If the first camera's depth values were kept, the wall would hide the
            // box. The wall is about 105 away from here, past the far plane of 100, so red around
            // the box can only be left over from the first camera's picture.
            Camera second = AddCamera(w, new Vector3(0, 0, -100), new Vector3(0, 0, -50));
            second.gameObject.tag = "Untagged";
            // The higher depth puts this camera after the first in drawing order.
            second.depth = 1f;
            AddBox(w, "Near the second camera", new Vector3(0, 0, -90), Unlit(Color.green), 2f);
        }, frames: 3).Run();
        run.KeepScreenshot("two-cameras.png");
        Png shot = run.Screenshot();
        Assert.True(Mean(shot, 0.47, 0.45, 0.53, 0.55).G > 200, "the second camera's box shows in the middle");
        Assert.True(Mean(shot, 0.02, 0.05, 0.1, 0.2).R > 200, "the first camera's wall is kept around it");
    }

    [WindowFact]
    public void A_renderer_that_receives_no_shadows_stays_lit_under_a_caster()
    {
        double Floor(bool receive) => Mean(new WindowRun(w =>
        {
            // The small z offset keeps the view from being exactly parallel to the up axis, where
            // looking straight down would leave the camera's roll undetermined.
            AddCamera(w, new Vector3(0, 6, -0.01f), Vector3.Zero);
            GameObject floor = w.CreateObject("Floor");
            floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(20, 20, 4);
            MeshRenderer r = floor.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };
            r.receiveShadows = receive;
            // a roof above and behind the camera: out of sight, but between the sun and the floor
            GameObject roof = AddBox(w, "Roof", new Vector3(0, 9, 0), new Material(Shader.Find(Shader.ToonLit)!), 1f);
            // At 30 x 30 the roof overhangs the 20 x 20 floor on all sides, so under a sun
            // pointing straight down the whole sampled block is in shadow when the floor receives
            // it.
            roof.transform.localScale = new Vector3(30, 0.1f, 30);
            GameObject sun = w.CreateObject("Sun");
            sun.transform.rotation = Mathf.Euler(90, 0, 0);
            Light light = sun.AddComponent<Light>();
            light.shadows = LightShadows.Hard;
        }, frames: 3).Run().Screenshot(), 0.3, 0.3, 0.7, 0.7).R;

        // The two runs differ in receiveShadows alone, so a gap of more than 40 comes from the
        // roof's shadow.
        Assert.True(Floor(receive: false) > Floor(receive: true) + 40);
    }

    [WindowFact]
    public void Point_lights_brighten_Lighted_surfaces_and_leave_Lit_ones_alone()
    {
        (double R, double G, double B) Centre(string shader, bool lamp) => Mean(new WindowRun(w =>
        {
            AddCamera(w, new Vector3(0, 6, -0.01f), Vector3.Zero);
            GameObject floor = w.CreateObject("Floor");
            floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(20, 20, 4);
            floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(shader)!) { color = new Color(0.5f, 0.5f, 0.5f) };
            GameObject sun = w.CreateObject("Sun");
            sun.transform.rotation = Mathf.Euler(90, 0, 0);
            // A dim sun on a half-grey floor leaves room above the base brightness; on a white,
            // fully lit floor the red channel would already be near its limit and the lamp could
            // add nothing measurable.
            sun.AddComponent<Light>().color = new Color(0.4f, 0.4f, 0.4f);
            if (lamp)
            {
                GameObject bulb = w.CreateObject("Lamp");
                bulb.transform.position = new Vector3(0, 1, 0);
                Light point = bulb.AddComponent<Light>();
                point.type = LightType.Point;
                point.color = new Color(1f, 0f, 0f);
                point.range = 6f;
            }
        }, frames: 3).Run().Screenshot(), 0.4, 0.4, 0.6, 0.6);

        (double R, double G, double B) lighted = Centre(Shader.ToonLighted, true), lightedDark = Centre(Shader.ToonLighted, false);
        (double R, double G, double B) lit = Centre(Shader.ToonLit, true), litDark = Centre(Shader.ToonLit, false);
        // Each shader is compared with its own picture without the lamp, so a difference in how
        // the two shaders treat the sun does not count. The lamp is pure red, so R is the channel
        // that tells.
        Assert.True(lighted.R > lightedDark.R + 40, $"the lamp reddens a Lighted floor: {lighted} against {lightedDark}");
        Assert.True(Math.Abs(lit.R - litDark.R) < 3, $"a Lit floor ignores the lamp: {lit} against {litDark}");
    }

    [WindowTheory]
    [InlineData("in view")]
    [InlineData("camera inside its reach")] // part of its box lies behind the eye: drawn without a screen limit
    [InlineData("off screen")]
    public void A_decal_shows_where_it_lands_wherever_the_camera_stands(string where)
    {
        // The projector at height 3 points down and reaches 5, so its box spans y = 3 to y = -2
        // and 3 units to each side. An eye at 1.5 is inside that box, one at 6 is above it.
        Vector3 eye = where == "camera inside its reach" ? new Vector3(0, 1.5f, -0.01f) : new Vector3(0, 6, -0.01f);
        // At x = 40 the decal still lands on the floor, which runs to 50, but far outside a view
        // from height 6 aimed at the origin.
        Vector3 decalAt = where == "off screen" ? new Vector3(40, 3, 0) : new Vector3(0, 3, 0);
        Png png = new WindowRun(w =>
        {
            AddCamera(w, eye, new Vector3(0, 0, 0));
            GameObject floor = w.CreateObject("Floor");
            floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(100, 100, 4);
            floor.AddComponent<MeshRenderer>().sharedMaterial = Unlit(Color.white);
            GameObject decal = w.CreateObject("Splat");
            decal.transform.position = decalAt;
            decal.transform.rotation = Mathf.Euler(90, 0, 0);
            Projector projector = decal.AddComponent<Projector>();
            projector.orthographic = true;
            projector.orthographicSize = 3f;
            projector.farClipPlane = 5f;
            projector.material = new Material(Shader.Find("Unlit/Transparent")!) { color = new Color(0f, 0f, 1f, 1f) };
        }, frames: 3).Run().Screenshot();

        (double r, double g, double b) = Mean(png, 0.45, 0.45, 0.55, 0.55);
        if (where == "off screen")
        {
            Assert.True(r > 200 && b > 200, $"no decal in sight: the floor stays white ({r:F0}, {g:F0}, {b:F0})");
        }
        else
        {
            // A white floor is high in blue as well, so it is the low red that proves the decal
            // was drawn.
            Assert.True(b > 200 && r < 60, $"the floor under the decal turns blue ({r:F0}, {g:F0}, {b:F0})");
        }
    }

    [WindowFact]
    public void An_image_effect_blit_replaces_the_picture_whatever_its_alpha()
    {
        // blended over the target instead, a colour with no alpha would leave what the target held
        Png shot = new WindowRun(w =>
        {
            AddCamera(w, Vector3.Zero, new Vector3(0, 0, 1)).gameObject.AddComponent<SeeThroughBlit>();
            // The box's front is one unit from the camera and 6 wide, so the sampled block would
            // be solid red without the effect; any of the old picture left by the blit shows up in
            // R.
            AddBox(w, "Red", new Vector3(0, 0, 4), Unlit(Color.red), 6f);
        }, frames: 3).Run().Screenshot();
        (double r, double g, double b) = Mean(shot, 0.3, 0.3, 0.7, 0.7);
        Assert.True(g > 240 && r < 15 && b < 15, $"the effect's green should fill the picture: ({r:F0}, {g:F0}, {b:F0})");
    }

    [WindowTheory]
    [InlineData(Rendering.GpuFeatures.DepthTextures, "ambient occlusion")]
    [InlineData(Rendering.GpuFeatures.ShadowMaps, "without shadows")]
    [InlineData(Rendering.GpuFeatures.EffectTargets, "Image effects")]
    public void A_missing_GPU_feature_costs_one_warning_line_and_the_picture_still_draws(Rendering.GpuFeatures missing, string named)
    {
        var run = new WindowRun(frames: 20);
        run.Hooks.WithheldFeatures = missing;
        run.Run();
        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Empty(run.Logs.At(LogLevel.Error));
        // Twenty frames with a single warning means the message is not repeated per frame;
        // Assert.Single also returns the entry, so its text can be checked for the part that is
        // given up.
        LogEntry warning = Assert.Single(run.Logs.At(LogLevel.Warning));
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.True(run.Screenshot().DistinctColours() > 200);
    }
}
