using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Diagnostics;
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

/// <summary>Which of a character's levels of detail its surfaces, its shadow and its outline are drawn with.</summary>
[Collection(WindowCollection.Name)]
public class SkinLevelTests
{
    /// <summary>A one-metre skinned box on one bone, its centre <paramref name="ahead"/> metres in front of the eye at its height, the sun straight above.</summary>
    private static void Build(World w, float ahead, float outlineWidth, Func<Mesh, float, SkinnedLod[]> levels, int height)
    {
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0.5f, 0);
        cam.transform.LookAt(new Vector3(0, 0.5f, 1));
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        GameObject floor = w.CreateObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(60, 60, 4);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };

        GameObject body = w.CreateObject("Character");
        Transform bone = w.CreateObject("Bone", body.transform).transform;
        bone.position = new Vector3(0, 0.5f, ahead);
        Mesh box = Box("Box");
        SkinnedMeshRenderer skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = box;
        skin.bones = [bone];
        skin.rootBone = bone;
        skin.receiveShadows = false;
        var material = new Material(Shader.Find(Shader.ToonLitOutline)!);
        material.SetFloat("_OutlineWidth", outlineWidth);
        skin.sharedMaterial = material;
        // a unit at one unit spans this many pixels
        float pixelsAtOne = height / (2f * MathF.Tan(30f * MathF.PI / 180f));
        skin.lods = levels(box, pixelsAtOne);

        GameObject sun = w.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(90, 0, 0);
        sun.AddComponent<Light>().shadows = LightShadows.Hard;
    }

    private static Mesh Box(string name)
    {
        Mesh box = Primitives.Box(Vector3.One);
        box.name = name;
        var weights = new BoneWeight[box.vertexCount];
        Array.Fill(weights, new BoneWeight { weight0 = 1f });
        box.boneWeights = weights;
        box.bindposes = [Matrix4x4.Identity];
        return box;
    }

    /// <summary>The first coarser copy drawn beyond about 3 m, the second beyond 8 m (the box is a metre high).</summary>
    private static SkinnedLod[] ThreeAndEight(Mesh box, float pixelsAtOne) => [new(Box("Box, detail 1"), pixelsAtOne / 3f), new(Box("Box, detail 2"), pixelsAtOne / 8f)];

    private static ((int[] Seen, int[] Cast, int[] Hull, int HullsLeftOut) Levels, MemoryLogSink Log) Draw(float ahead, float outlineWidth, Func<Mesh, float, SkinnedLod[]> levels) =>
        WindowThread.Invoke<((int[], int[], int[], int), MemoryLogSink)>(() =>
        {
            var world = new World(seed: 1);
            var log = new MemoryLogSink();
            world.Log.AddSink(log);
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            world.Screen.width = width;
            world.Screen.height = height;
            world.Build(w => Build(w, ahead, outlineWidth, levels, height));
            using var renderer = new DesktopRenderer(world.Log);
            for (int frame = 0; frame < 2; frame++)
            {
                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                renderer.Render(world, width, height);
                Raylib.EndDrawing();
            }

            (IReadOnlyList<int> seen, IReadOnlyList<int> cast, IReadOnlyList<int> hull, int hulls) = renderer.SkinLevels;
            return (([.. seen], [.. cast], [.. hull], hulls), log);
        });

    /// <summary>
    /// The box's nearest point lies about 0.9 m nearer than its centre, and its shadow, straight
    /// below, about 1.4 m nearer still; the shadow and the outline take the coarsest level at twice
    /// the height (-1: no outline). An outline 0.005 wide spans under half a pixel in the test's
    /// 360-line window, the usual 0.012 about 0.9 (kept), one 0.05 wide about four.
    /// </summary>
    [WindowTheory]
    [InlineData(2f, 0.05f, 0, 0, 0)]
    [InlineData(2.9f, 0.05f, 0, 0, 1)]
    [InlineData(4.4f, 0.005f, 1, 1, -1)]
    [InlineData(5.5f, 0.012f, 1, 1, 2)]
    [InlineData(7.5f, 0.05f, 1, 2, 2)]
    [InlineData(12f, 0.005f, 2, 2, -1)]
    public void A_character_is_drawn_at_the_level_its_size_on_screen_calls_for(float ahead, float outlineWidth, int seenLevel, int castLevel, int hullLevel)
    {
        ((int[] seen, int[] cast, int[] hull, int hullsLeftOut), _) = Draw(ahead, outlineWidth, ThreeAndEight);

        Assert.Equal(1, seen[seenLevel]);
        Assert.Equal(1, seen.Sum());
        Assert.Equal(1, cast[castLevel]);
        Assert.Equal(1, cast.Sum());
        Assert.Equal(hullLevel < 0 ? 0 : 1, hull.Sum());
        Assert.Equal(hullLevel < 0 ? 1 : 0, hullsLeftOut);
        if (hullLevel >= 0)
        {
            Assert.Equal(1, hull[hullLevel]);
        }
    }

    [WindowFact]
    public void A_level_that_does_not_fit_the_mesh_is_left_out_with_a_warning()
    {
        static SkinnedLod[] Misfit(Mesh box, float pixelsAtOne)
        {
            Mesh twoParts = Box("Box in two parts");
            twoParts.SetTriangles(box.GetTriangles(0)[..6], 1);
            return [new(twoParts, pixelsAtOne / 3f), new(Box("Box, detail 2"), pixelsAtOne / 8f)];
        }

        // far enough for either level: the one that fits stands in, now the first coarser one
        ((int[] seen, _, _, _), MemoryLogSink log) = Draw(12f, 0.05f, Misfit);

        Assert.Equal(1, seen[1]);
        LogEntry warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("Box in two parts", warning.Message, StringComparison.Ordinal);
        Assert.Contains("sub-meshes", warning.Message, StringComparison.Ordinal);
    }
}
