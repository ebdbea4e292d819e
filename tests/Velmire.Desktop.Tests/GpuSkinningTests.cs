/*
 * Draws the same posed world once with CPU skinning and once with vertex shader skinning, and
 * requires the two pictures to match; it also checks when the renderer falls back to the CPU.
 * Student and LongRig build the worlds, and Draw renders one without stepping it, reading the
 * result back through a temporary PNG file. Raylib calls need the window's thread, so they run
 * inside WindowThread.Invoke or a WindowRun, and the asserts work on the values handed back. The
 * pictures are backed by counters of how many skinned renderers were drawn and how many went to
 * the vertex shader, because a silent fallback to the CPU would also give a matching picture.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Math;
using Engine.Rendering;
using Game.content.characters;
using Game.content.meshes;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Math.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Shader = Engine.Rendering.Shader;
using Transform = Engine.Core.Transform;

namespace Desktop.Tests;

/// <summary>Characters bent in the vertex shader look as they do bent on the CPU, and rigs too long for it stay on the CPU.</summary>
[Collection(WindowCollection.Name)]
public class GpuSkinningTests
{
    /// <summary>
    /// A student turned and stepped off the middle, an arm raised and the head bent, on a white
    /// floor under a low sun with soft shadows, seen from <paramref name="distance"/> metres at
    /// the height of <paramref name="look"/>.
    /// </summary>
    private static SkinnedMeshRenderer Student(World w, float distance, float alpha, float look)
    {
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0.3f, look + 0.2f, distance);
        cam.transform.LookAt(new Vector3(0.3f, look, 0f));
        cam.AddComponent<Camera>().backgroundColor = new Color(0.2f, 0.3f, 0.5f);
        GameObject floor = w.CreateObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = Primitives.Plane(30, 30, 4);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!) { color = Color.white };
        GameObject sun = w.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(40, 60, 0);
        sun.AddComponent<Light>().shadows = LightShadows.Soft;

        CharacterParts parts = CharacterGenerator.Build(w, new CharacterLook { name = "Posed", gender = CharacterLook.Female, hair = 3 });
        parts.root.transform.position = new Vector3(0.35f, 0f, 0f);
        parts.root.transform.rotation = Mathf.Euler(0, 35, 0);
        // Only the alpha is replaced, so each material keeps its own tint; with 1 nothing fades,
        // with 0.5 the whole body does.
        foreach (Material m in parts.body.sharedMaterials)
        {
            m.color = m.color with { a = alpha };
        }

        return parts.body;
    }

    /// <summary>Draws the world's present state with a fresh renderer; the blend shape changes between frames, as a blink would.</summary>
    private static (Png Shot, int OnGpu, int Drawn) Draw(World world, SkinnedMeshRenderer body, SkinningMode mode)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        using var renderer = new DesktopRenderer(world.Log, skinning: mode);
        string shot = Path.Combine(Path.GetTempPath(), "velmire-desktop-tests", Guid.NewGuid().ToString("N") + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        for (int frame = 0; frame < 4; frame++)
        {
            // The index has to be below the count for the shape to exist; a mesh without it is
            // drawn unchanged in all four frames.
            if (body.sharedMesh!.blendShapeCount > FaceShapes.Surprised)
            {
                // Frames 0 and 1 draw the plain face, 2 and 3 the surprised one, so a renderer
                // that sent the blend shapes only once would still show the old face in the shot.
                // Frame 0 also resets the weight of 100 that an earlier Draw left behind.
                body.SetBlendShapeWeight(FaceShapes.Surprised, frame < 2 ? 0f : 100f);
            }
            Raylib.BeginDrawing();
            renderer.Render(world, width, height);
            if (frame == 3)
            {
                // Raylib collects draw calls in a batch: without this flush the last of them would
                // be missing from the picture. The read has to come before EndDrawing, which swaps
                // the buffers.
                Rlgl.DrawRenderBatchActive();
                Image img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, shot);
                // The image's pixels are unmanaged memory, which the garbage collector does not
                // free.
                Raylib.UnloadImage(img);
            }

            Raylib.EndDrawing();
        }

        Png png = Png.Read(shot);
        File.Delete(shot);
        // The counters are read here, before the using declaration disposes the renderer.
        return (png, renderer.SkinsOnGpu, renderer.Skins.Drawn);
    }

    [WindowTheory]
    [InlineData(2.6f, 1f, 0.9f)] // near: the full copy, its outline and its full shadow
    [InlineData(14f, 1f, 0.9f)] // far: the coarse copies
    [InlineData(2.6f, 0.5f, 0.9f)] // faded, as when the camera comes close behind her
    [InlineData(0.7f, 1f, 1.45f)] // her face, surprised after two frames: the blend shapes sent again
    public void The_vertex_shader_draws_a_posed_student_as_the_cpu_does(float distance, float alpha, float look)
    {
        (Png cpu, Png gpu, Png bindPose, int cpuOnGpu, int gpuOnGpu, int drawn) = WindowThread.Invoke(() =>
        {
            // The world is stepped once, before the pose is set, and not between the draws. The
            // bones therefore stay as they are put below, and the CPU and GPU pictures show the
            // same instant.
            var world = new World(seed: 1);
            world.Screen.width = Raylib.GetRenderWidth();
            world.Screen.height = Raylib.GetRenderHeight();
            SkinnedMeshRenderer body = null!;
            world.Build(w => body = Student(w, distance, alpha, look));
            world.Step(1.0 / 60.0);
            (Png bind, _, _) = Draw(world, body, SkinningMode.Cpu);

            // the pose: an arm up, the head bent, over the clip's own
            Transform[] bones = body.bones;
            // Takes the first bone whose name contains the text, so the order of the bones decides
            // which arm is raised. A rig without such a bone ends in a null reference two lines
            // further on.
            Transform arm = Array.Find(bones, b => b.name.Contains("UpperArm", StringComparison.Ordinal))!;
            Transform head = Array.Find(bones, b => b.name == "Head")!;
            // The added turn is the left factor, so it acts after the clip's rotation, in the axes
            // of the parent bone, and adds to the clip's pose instead of replacing it.
            arm.localRotation = Mathf.Euler(0, 0, 70) * arm.localRotation;
            head.localRotation = Mathf.Euler(-15, 0, 20) * head.localRotation;
            (Png c, int cOn, _) = Draw(world, body, SkinningMode.Cpu);
            (Png g, int gOn, int n) = Draw(world, body, SkinningMode.Gpu);
            return (c, g, bind, cOn, gOn, n);
        });

        Assert.Equal(0, cpuOnGpu);
        // Without the check for more than zero, a frame that drew no skinned renderer would pass
        // as 0 of 0.
        Assert.True(drawn > 0 && gpuOnGpu == drawn, $"{gpuOnGpu} of {drawn} skinned renderers were bent in the vertex shader");
        PictureDifference same = PictureDifference.Of(gpu, cpu);
        if (!same.Matches)
        {
            // The pictures are written before the assert throws, so a failure leaves something to
            // look at. Draw has already created the folder.
            string dir = Path.Combine(Path.GetTempPath(), "velmire-desktop-tests");
            same.Picture().Write(Path.Combine(dir, $"gpu-skinning-{distance}-{alpha}-{look}-difference.png"));
            gpu.Write(Path.Combine(dir, $"gpu-skinning-{distance}-{alpha}-{look}.png"));
        }

        Assert.True(same.Matches, $"the vertex shader's student differs from the CPU's: {same}");
        // the pose shows: the picture is not the one of the student as the clip left her
        double changed = cpu.DifferentShare(bindPose) * cpu.Width * cpu.Height;
        // The share is turned into a count of pixels: in a 640 by 360 picture, 20 pixels are a
        // share of about 0.00009. Without this check, two pictures that both ignored the pose
        // would match and pass.
        Assert.True(changed > 20, $"the raised arm and bent head should change the picture ({changed:F0} pixels changed)");
    }

    /// <summary>A box bent by the last bone of a rig of <paramref name="boneCount"/>, which carries it 3 m to the left.</summary>
    private static void LongRig(World w, int boneCount)
    {
        GameObject cam = w.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10f);
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        GameObject body = w.CreateObject("Character");
        // The bones are siblings under the body, not a chain, so moving the last one leaves the
        // others where they are.
        var bones = new Transform[boneCount];
        for (int i = 0; i < boneCount; i++)
        {
            bones[i] = w.CreateObject("Bone " + i, body.transform).transform;
        }

        bones[^1].position = new Vector3(-3f, 0f, 0f);
        Mesh box = Primitives.Box(new Vector3(2f));
        var weights = new BoneWeight[box.vertexCount];
        // Each vertex hangs wholly on the highest bone index, the first to be lost if a bone array
        // were cut short.
        Array.Fill(weights, new BoneWeight { boneIndex0 = boneCount - 1, weight0 = 1f });
        box.boneWeights = weights;
        // With identity bind poses a vertex simply takes the bone's transform: the box spans -1 to
        // 1 in x and is drawn from -4 to -2.
        var bind = new Matrix4x4[boneCount];
        Array.Fill(bind, Matrix4x4.Identity);
        box.bindposes = bind;
        SkinnedMeshRenderer skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = box;
        skin.bones = bones;
        skin.rootBone = bones[0];
        // Unlit white on a black background makes the brightness depend on where the box stands
        // and not on any light.
        skin.sharedMaterial = new Material(Shader.Find(Shader.Unlit)!) { color = Color.white };
    }

    [WindowTheory]
    [InlineData(2, 1)]
    [InlineData(GpuSkinning.MaxShaderBones + 1, 0)] // past any GL's bone array: on the CPU
    public void A_rig_longer_than_the_bone_array_is_skinned_on_the_cpu(int boneCount, int onGpu)
    {
        (Png png, int gpu, int drawn, int max) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            world.Screen.width = Raylib.GetRenderWidth();
            world.Screen.height = Raylib.GetRenderHeight();
            world.Build(w => LongRig(w, boneCount));
            world.Step(1.0 / 60.0);
            (Png shot, int g, int n) = Draw(world, world.FindObjectsOfType<SkinnedMeshRenderer>()[0], SkinningMode.Gpu);
            // Draw has disposed its own renderer by now, so a second one renders a frame before it
            // is asked for its bone limit.
            using var probe = new DesktopRenderer(world.Log, skinning: SkinningMode.Gpu);
            Raylib.BeginDrawing();
            probe.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
            return (shot, g, n, probe.MaxGpuBones);
        });

        Assert.InRange(max, 1, GpuSkinning.MaxShaderBones);
        // One renderer drawn means that a GPU count of 0 stands for skinning on the CPU and not
        // for a character left out.
        Assert.Equal(1, drawn);
        Assert.Equal(onGpu, gpu);
        // either way the box is where its last bone carried it: left of the middle, none on the right
        double left = png.MeanBrightness(0.25, 0.4, 0.4, 0.6), right = png.MeanBrightness(0.6, 0.4, 0.75, 0.6);
        Assert.True(left > 150 && right < 20, $"the box should stand left of the middle (left {left:F0}, right {right:F0})");
    }

    [WindowFact]
    public void Skinned_programs_that_do_not_compile_leave_the_characters_to_the_cpu_with_one_warning()
    {
        var run = new WindowRun(w => LongRig(w, 2), frames: 4);
        // The mode is forced because the default keeps skinning on the CPU under a software
        // rasteriser, where the broken program would not be tested.
        run.Hooks.Skinning = SkinningMode.Gpu;
        // The bad line sits inside the SKINNED block, so only programs compiled with that define
        // fail and the others still draw the scene.
        run.Hooks.ShaderSourceOverrides = new Dictionary<string, string> { ["skinning.inc"] = "#ifdef SKINNED\nthis is not glsl\n#endif\n" };
        run.Run();

        LogEntry[] warnings = run.Logs.At(LogLevel.Warning).Where(e => e.Message.Contains("skinning", StringComparison.OrdinalIgnoreCase)).ToArray();
        // Four frames are drawn, so a warning repeated on each frame would fail here.
        Assert.Single(warnings);
        Assert.Contains("skinning on the CPU", warnings[0].Message);
        Png png = run.Screenshot();
        double left = png.MeanBrightness(0.25, 0.4, 0.4, 0.6), right = png.MeanBrightness(0.6, 0.4, 0.75, 0.6);
        Assert.True(left > 150 && right < 20, $"the box should stand where its bone carried it (left {left:F0}, right {right:F0})");
    }

    [WindowFact]
    public void The_gl_in_use_is_asked_its_name_and_room_and_the_default_follows_it()
    {
        (string name, int components, bool onGpu, int max) = WindowThread.Invoke(() =>
        {
            var world = new World(seed: 1);
            world.Build(w => LongRig(w, 2));
            // No skinning mode is passed: the renderer picks its default, which is compared below
            // with what the GL's name calls for.
            using var renderer = new DesktopRenderer(world.Log);
            Raylib.BeginDrawing();
            renderer.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
            return (GlInfo.Renderer(), GlInfo.VertexUniformComponents(), renderer.SkinningOnGpu, renderer.MaxGpuBones);
        });

        Assert.False(string.IsNullOrWhiteSpace(name));
        Assert.True(components >= 1024, $"{components} uniform floats in a vertex shader");
        Assert.Equal(!GlInfo.IsSoftware(name), onGpu);
        Assert.InRange(max, 1, GpuSkinning.MaxShaderBones);
    }
}
