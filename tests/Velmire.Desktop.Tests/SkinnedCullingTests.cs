using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Math.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Shader = Engine.Rendering.Shader;
using Transform = Engine.Core.Transform;

namespace Desktop.Tests;

/// <summary>Characters out of sight are skinned and cast only when their shadow can fall into view.</summary>
[Collection(WindowCollection.Name)]
public class SkinnedCullingTests
{
    /// <summary>
    /// A white floor seen from six metres above, a sun slanting along +x at 45 degrees, and a skinned
    /// box one bone moves, placed at <paramref name="at"/>.
    /// </summary>
    private static Light Build(World w, Vector3 at)
    {
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 6, -0.01f);
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        GameObject floor = w.CreateObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(30, 30, 4);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };

        GameObject body = w.CreateObject("Character");
        Transform bone = w.CreateObject("Bone", body.transform).transform;
        bone.position = at;
        Mesh box = Primitives.Box(Vector3.One);
        var weights = new BoneWeight[box.vertexCount];
        Array.Fill(weights, new BoneWeight { weight0 = 1f });
        box.boneWeights = weights;
        box.bindposes = [Matrix4x4.Identity];
        SkinnedMeshRenderer skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = box;
        skin.bones = [bone];
        skin.rootBone = bone;
        skin.sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);

        GameObject sun = w.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(45, 90, 0);
        Light light = sun.AddComponent<Light>();
        light.shadows = LightShadows.Hard;
        return light;
    }

    [WindowTheory]
    [InlineData(-8f, 4f, 1, true)] // out of sight, its shadow lands in view
    [InlineData(8f, 4f, 0, false)] // out of sight, its shadow falls away
    [InlineData(-12f, -3f, 0, false)] // out of sight below the floor
    public void An_unseen_character_is_skinned_only_when_its_shadow_can_be_seen(float x, float y, int drawn, bool shadowInView)
    {
        (int first, int posedFirst, int later, int posedLater, Png png) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.Screen.width = width;
            world.Screen.height = height;
            world.Build(w => Build(w, new Vector3(x, y, 0)));
            using var renderer = new DesktopRenderer(world.Log);
            string shot = Path.Combine(Path.GetTempPath(), "velmire-desktop-tests", Guid.NewGuid().ToString("N") + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            (int, int) Frame(bool keep)
            {
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Render(world, width, height);
                if (keep)
                {
                    Rlgl.DrawRenderBatchActive();
                    Image img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, shot);
                    Raylib.UnloadImage(img);
                }

                Raylib.EndDrawing();
                return renderer.Skins;
            }

            (int first, int posedFirst) = Frame(false);
            (int later, int posedLater) = Frame(true);
            return (first, posedFirst, later, posedLater, Png.Read(shot));
        });

        Assert.Equal(drawn, first);
        Assert.Equal(drawn, posedFirst);
        Assert.Equal(drawn, later);
        Assert.Equal(0, posedLater); // nothing moved: not skinned again
        // the shadow lands 3 to 5 m left of the middle; the same stretch on the right stays lit
        double left = png.MeanBrightness(0.12, 0.4, 0.24, 0.6), right = png.MeanBrightness(0.76, 0.4, 0.88, 0.6);
        if (shadowInView)
        {
            Assert.True(left < right - 30, $"the unseen character's shadow should darken the floor (left {left:F0}, right {right:F0})");
        }
        else
        {
            Assert.True(Math.Abs(left - right) < 10, $"the floor should be lit evenly (left {left:F0}, right {right:F0})");
        }
    }

    [WindowFact]
    public void A_character_seen_before_it_casts_gets_its_shadow_without_moving()
    {
        // in view at the left edge with the sun's shadows off, then on: the pose is the one already
        // skinned, and its shadow must still be drawn from it
        (int posed, Png png) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.Screen.width = width;
            world.Screen.height = height;
            Light sun = null!;
            world.Build(w => sun = Build(w, new Vector3(-4f, 1.5f, 0f)));
            sun.shadows = LightShadows.None;
            using var renderer = new DesktopRenderer(world.Log);
            string shot = Path.Combine(Path.GetTempPath(), "velmire-desktop-tests", Guid.NewGuid().ToString("N") + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
            for (int frame = 0; frame < 3; frame++)
            {
                if (frame == 2)
                {
                    sun.shadows = LightShadows.Hard;
                }

                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Render(world, width, height);
                if (frame == 2)
                {
                    Rlgl.DrawRenderBatchActive();
                    Image img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, shot);
                    Raylib.UnloadImage(img);
                }

                Raylib.EndDrawing();
            }

            return (renderer.Skins.Posed, Png.Read(shot));
        });

        Assert.Equal(0, posed);
        // its shadow lands 1.5 to 3.5 m left of the middle
        double shadow = png.MeanBrightness(0.26, 0.4, 0.36, 0.6), lit = png.MeanBrightness(0.64, 0.4, 0.74, 0.6);
        Assert.True(shadow < lit - 30, $"the shadow should darken the floor (shadow {shadow:F0}, lit {lit:F0})");
    }
}
