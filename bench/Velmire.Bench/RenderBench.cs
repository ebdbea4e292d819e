/*
 * Opens one window and times drawn frames in it: the enlarged sandbox against its raw counterpart,
 * then the ordinary sandbox, then the school presets. Frame kinds to be compared are wrapped as
 * delegates and passed to a helper that warms them up, runs them by turns and returns median
 * milliseconds. An effect is weighed by switching it off and on in the live world, so those
 * switches are shared state and each measurement has to leave them on for the next.
 */
using System.Diagnostics;
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Game.scenes.sandbox;
using Game.settings;
using Raylib_cs;
using EngineColor = Engine.Math.Color;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using Shader = Engine.Rendering.Shader;

namespace Bench;

/// <summary>
/// Frame cost of the sandbox grown to 2,000 objects, drawn by our renderer with shadows and every
/// effect on, against a minimal raw-raylib loop drawing the same triangles (merged into one mesh,
/// raylib's default shader, no shadows or effects), in the same window. Needs a display (xvfb-run).
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The total for the enlarged world, the sandbox's own objects included; Scaled adds only the
    /// difference.
    /// </summary>
    private const int Objects = 2000;
    private const int Warmup = 30;
    /// <summary>
    /// The median is read at index 60 of the sorted samples, the upper of the two middle values, so
    /// a few slow frames barely move it.
    /// </summary>
    private const int Frames = 120;

    public static int Run(TextWriter output, string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool msaa = Array.IndexOf(args, "--no-msaa") < 0;
        // Raylib applies these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags((msaa ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Velmire render bench");
        // This return lies before the try, so CloseWindow runs only for a window that did open.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: no display (run under xvfb-run)");
            return 1;
        }

        try
        {
            if (Array.IndexOf(args, "--school-only") >= 0)
            {
                SchoolFigures(output);
                return 0;
            }

            var world = new World(seed: 3);
            world.Screen.width = Raylib.GetRenderWidth();
            world.Screen.height = Raylib.GetRenderHeight();
            world.Build(w => Scaled(w, Objects));
            // This and the raw scene are disposed when the try block ends, before the finally
            // closes the window and its GL context with it.
            using var renderer = new DesktopRenderer(world.Log);

            using var raw = new RawScene(world);
            Action ourFrame = () => OurFrame(world, renderer);
            Action rawFrame = () =>
            {
                // The raw loop steps the same world, so both sides carry the simulation cost. The
                // world therefore advances twice for each pair of frames.
                world.Step(1.0 / 60.0);
                raw.Draw();
            };

            // frames of the two loops alternate, so a busy machine slows both alike
            (double ours, double rawMs) = Interleaved(ourFrame, () => { }, rawFrame, () => { });
            // The timed rounds have already run, so first-frame allocations are past. The count
            // covers this thread alone and includes the world step as well as the rendering.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                OurFrame(world, renderer);
            }

            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;
            // Read while the last frame drawn still had everything on; the toggling below would
            // leave the count of a different kind of frame.
            int batches = renderer.OpaqueDrawCalls;

            // what each effect adds: frames with everything on against frames with it switched off
            PostProcessVolume volume = world.Find(SandboxRendering.VolumeName)!.GetComponent<PostProcessVolume>()!;
            SandboxGrayscaleEffect grayscale = world.Find(SandboxRendering.CameraName)!.GetComponent<SandboxGrayscaleEffect>()!;
            Light sun = world.Find(SandboxRendering.SunName)!.GetComponent<Light>()!;
            var costs = new List<(string, double)>
            {
                ("image_effect", Cost(() => grayscale.Enabled = false, () => grayscale.Enabled = true)),
            };
            foreach (PostProcessEffectSettings effect in volume.profile!.Settings)
            {
                // The other effects stay on meanwhile, so this is the effect's marginal cost, and
                // the costs need not add up to the gap between the full and plain frames.
                costs.Add((effect.GetType().Name, Cost(() => effect.enabled = false, () => effect.enabled = true)));
            }

            costs.Add(("shadows", Cost(() => sun.shadows = LightShadows.None, () => sun.shadows = LightShadows.Soft)));

            // Medians of 9 ms with the feature and 7 ms without it give 2. Noise can push a very
            // small cost below zero.
            double Cost(Action off, Action on)
            {
                (double withIt, double without) = Interleaved(ourFrame, on, ourFrame, off);
                // The last frame ran with the feature off; without this the next cost would be
                // weighed against an incomplete frame.
                on();
                return withIt - without;
            }

            // The raw loop is timed again beside the plain frame, so that the plain ratio compares
            // medians from the same rounds and not from minutes apart.
            volume.Enabled = false;
            grayscale.Enabled = false;
            sun.shadows = LightShadows.None;
            (double plain, double rawAgain) = Interleaved(ourFrame, () => { }, rawFrame, () => { });
            volume.Enabled = true;
            grayscale.Enabled = true;
            sun.shadows = LightShadows.Soft;

            var sandbox = new World(seed: 3);
            sandbox.Screen.width = world.Screen.width;
            sandbox.Screen.height = world.Screen.height;
            sandbox.Build(SandboxScene.Build);
            double small = MedianFrameMs(() => OurFrame(sandbox, renderer));

            Measure.Print(output, "render_sandbox_2000_all_effects", ours, "ms");
            Measure.Print(output, "render_sandbox_2000_all_effects_fps", 1000.0 / ours, "fps");
            Measure.Print(output, "render_raw_raylib_2000_merged", rawMs, "ms");
            Measure.Print(output, "render_ratio_ours_over_raw", ours / rawMs, "x");
            Measure.Print(output, "render_sandbox_2000_no_shadows_no_post", plain, "ms");
            Measure.Print(output, "render_ratio_plain_over_raw", plain / rawAgain, "x");
            foreach ((string name, double cost) in costs)
            {
                Measure.Print(output, "render_cost_" + name, cost, "ms");
            }

            Measure.Print(output, "render_opaque_batches", batches, "draws");
            Measure.Print(output, "render_sandbox_scene_all_effects", small, "ms");
            Measure.Print(output, "render_frame_bytes_allocated", bytes, "B");
            SchoolFigures(output);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The school at each graphics preset, and High at half render scale: each world with a renderer
    /// of its own (so no cache is shared), their frames taken in turn so the machine's load falls on all alike.
    /// </summary>
    /// <summary>Seconds into the school before its frames are measured: the cast is then walking up from the gate in view.</summary>
    public const double CrowdInSightSeconds = 12.0;

    private static void SchoolFigures(TextWriter output)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        (string Name, GraphicsPreset Preset, int Scale)[] cases =
            [("low", GraphicsPreset.Low, 100), ("medium", GraphicsPreset.Medium, 100), ("high", GraphicsPreset.High, 100), ("high_scale_50", GraphicsPreset.High, 50)];
        var worlds = new World[cases.Length];
        var renderers = new DesktopRenderer[cases.Length];
        var frames = new Action[cases.Length];
        try
        {
            for (int i = 0; i < cases.Length; i++)
            {
                World world = worlds[i] = SchoolPresets.Build(cases[i].Preset, cases[i].Scale, w, h);

                // measured once the crowd has come through the gate and is in sight, as a player sees it
                for (int f = 0; f < (int)(CrowdInSightSeconds * 60.0); f++)
                {
                    // Twelve seconds at 60 steps a second make 720 steps, undrawn and equal for
                    // each case, so the worlds are compared at the same moment.
                    world.Step(1.0 / 60.0);
                }

                DesktopRenderer renderer = renderers[i] = new DesktopRenderer(world.Log);
                // World and renderer are locals of this pass, so each delegate keeps its own pair.
                frames[i] = () => OurFrame(world, renderer);
            }

            double[] ms = InTurn(frames);
            for (int i = 0; i < cases.Length; i++)
            {
                Measure.Print(output, $"render_school_{cases[i].Name}_ms", ms[i], "ms");
                Measure.Print(output, $"render_school_{cases[i].Name}_fps", 1000.0 / ms[i], "fps");
            }

            // Depends on the order of the cases: index 3 is High at half scale, index 2 High at
            // full scale. 6 ms against 10 ms prints 0.6.
            Measure.Print(output, "render_school_ratio_scale_50_over_100", ms[3] / ms[2], "x");
        }
        finally
        {
            // If set-up throws part way, the later slots are still null, hence the null check.
            foreach (DesktopRenderer? r in renderers)
            {
                r?.Dispose();
            }
        }
    }

    /// <summary>Medians of several frame kinds, one frame of each in turn.</summary>
    private static double[] InTurn(Action[] frames)
    {
        for (int i = 0; i < Warmup; i++)
        {
            foreach (Action f in frames)
            {
                f();
            }
        }

        // The arrays are allocated before the timed loop, so they add no garbage to the frames
        // being measured.
        var samples = new double[frames.Length][];
        for (int k = 0; k < frames.Length; k++)
        {
            samples[k] = new double[Frames];
        }

        for (int i = 0; i < Frames; i++)
        {
            for (int k = 0; k < frames.Length; k++)
            {
                long start = Stopwatch.GetTimestamp();
                frames[k]();
                samples[k][i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        var medians = new double[frames.Length];
        for (int k = 0; k < frames.Length; k++)
        {
            Array.Sort(samples[k]);
            medians[k] = samples[k][Frames / 2];
        }

        return medians;
    }

    /// <summary>The sandbox plus a field of boxes, balls and pillars around it: `count` objects in all.</summary>
    public static void Scaled(World world, int count)
    {
        // Comes first because the shortfall below is counted from the objects already present.
        SandboxRendering.Add(world);
        Shader lit = Shader.Find(Shader.ToonLit)!, outline = Shader.Find(Shader.ToonLitOutline)!;
        EngineMesh[] meshes = [Primitives.Box(Vector3.One), Primitives.Sphere(0.5f, 10, 6), Primitives.Capsule(0.3f, 0.6f, 8, 6)];
        var materials = new EngineMaterial[6];
        for (int i = 0; i < materials.Length; i++)
        {
            // Hue runs from 0 to 5/6 and 6.28 is about a full turn, so red stays within 0.2 to 1.0
            // and green within 0.4 to 1.0.
            float hue = i / (float)materials.Length;
            materials[i] = new EngineMaterial(i % 2 == 0 ? outline : lit, "Field " + i)
            {
                color = new EngineColor(0.6f + (0.4f * MathF.Sin(hue * 6.28f)), 0.7f + (0.3f * MathF.Cos(hue * 6.28f)), 0.85f),
            };
        }

        int existing = world.Objects.Count;
        // When the world already holds enough objects n is 0, and so is side, but the loop that
        // divides by side then does not run.
        int n = System.Math.Max(0, count - existing);
        // The smallest square grid that fits: 1,990 objects have a root of about 44.6, so side is
        // 45 and the last row holds only 10.
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        for (int i = 0; i < n; i++)
        {
            int gx = i % side, gz = i / side;
            // With side 45, index 47 is column 2 of row 1, at x -32.8 and z 9.6: columns are
            // centred about x 0 and rows run away from z 8.
            var pos = new Vector3((gx - (side / 2f)) * 1.6f, 0.5f, 8f + (gz * 1.6f));
            GameObject go = world.CreateObject("Field " + i);
            go.transform.SetPositionAndRotation(pos, Mathf.Euler(0f, i * 37f % 360f, 0f));
            go.transform.localScale = new Vector3(0.8f);
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            // The mesh changes with each object and the material with every third, so 18 objects
            // in a row cover each pairing once. Indexing materials by i alone would tie each one
            // to a single mesh.
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[(i / 3) % materials.Length];
        }

        // a longer floor under the field
        GameObject floor = world.Find("Sandbox Floor")!;
        floor.transform.localScale = new Vector3(3f, 1f, 3f);
    }

    /// <summary>
    /// The frame that the timers see includes the simulation step and, through EndDrawing, the
    /// buffer swap with any wait in it.
    /// </summary>
    private static void OurFrame(World world, DesktopRenderer renderer)
    {
        world.Step(1.0 / 60.0);
        Raylib.BeginDrawing();
        renderer.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
    }

    private static double MedianFrameMs(Action frame)
    {
        for (int i = 0; i < Warmup; i++)
        {
            frame();
        }

        var samples = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples[Frames / 2];
    }

    /// <summary>Medians of two frame kinds run in alternation, each after its own set-up step.</summary>
    private static (double A, double B) Interleaved(Action frameA, Action setupA, Action frameB, Action setupB)
    {
        for (int i = 0; i < Warmup; i++)
        {
            // Set-ups run during warm-up too, so both states have been drawn before sampling
            // begins.
            setupA();
            frameA();
            setupB();
            frameB();
        }

        var a = new double[Frames];
        var b = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            setupA();
            long start = Stopwatch.GetTimestamp();
            frameA();
            a[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            setupB();
            // The clock is restarted after the second set-up, so that neither switching nor the
            // first frame is charged to the second.
            start = Stopwatch.GetTimestamp();
            frameB();
            b[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(a);
        Array.Sort(b);
        return (a[Frames / 2], b[Frames / 2]);
    }
}
