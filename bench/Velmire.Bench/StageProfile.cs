using System.Diagnostics;
using Desktop.Rendering;
using Engine.Core;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Where a frame of the 2,000-object sandbox goes: the GPU is drained after each pass, so each
/// line is that pass's own cost, beside the raw-raylib loop. Needs a display (xvfb-run).
/// </summary>
public static class StageProfile
{
    private const int Frames = 100;
    private const int Warmup = 150;

    /// <summary>A line per stage of the renderer, then the present, which this loop times itself.</summary>
    private static readonly string[] Names = StageNames();

    private static string[] StageNames()
    {
        RenderStage[] stages = Enum.GetValues<RenderStage>();
        var names = new string[stages.Length + 1];
        for (int i = 0; i < stages.Length; i++)
        {
            // OcclusionBloom reads "occlusion_bloom", as the lines always have
            names[(int)stages[i]] = System.Text.RegularExpressions.Regex.Replace(stages[i].ToString(), "(?<=[a-z])([A-Z])", "_$1").ToLowerInvariant();
        }

        names[^1] = "present";
        return names;
    }

    /// <summary>Drains the GPU as each stage ends and adds the time since the last mark to that stage.</summary>
    private sealed class GpuDrainingProfiler(int stages) : IStageProfiler
    {
        private long last;
        private long lastBytes;

        public double[] Sums { get; } = new double[stages];

        /// <summary>What the renderer allocated in each stage over the counted frames.</summary>
        public long[] Bytes { get; } = new long[stages];

        public bool Counting { get; set; }

        /// <summary>Off for whole frames: the GPU then runs the passes back to back, as in the game.</summary>
        public bool Draining { get; set; } = true;

        /// <summary>Stages after which a whole frame hands the GPU what it has batched, without waiting.</summary>
        public bool[] FlushAfter { get; } = new bool[stages];

        public bool Flushing { get; set; }

        /// <summary>Drains what came before the frame, so its first stage is timed alone.</summary>
        public void Start()
        {
            GlNative.Finish();
            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        /// <summary>Without draining: the main thread's time in each stage (what it submits, and waits for).</summary>
        public double[] Undrained { get; } = new double[stages];

        public void Ended(RenderStage stage)
        {
            if (!Draining)
            {
                if (Flushing)
                {
                    if (FlushAfter[(int)stage])
                    {
                        Rlgl.DrawRenderBatchActive();
                        GlNative.Flush();
                    }

                    return;
                }

                long at = Stopwatch.GetTimestamp();
                Undrained[(int)stage] += Stopwatch.GetElapsedTime(last, at).TotalMilliseconds;
                last = at;
                return;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            GlNative.Finish();
            long now = Stopwatch.GetTimestamp();
            if (Counting)
            {
                Sums[(int)stage] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                Bytes[(int)stage] += bytes - lastBytes;
            }

            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public static int Run(TextWriter output, string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool msaa = Array.IndexOf(args, "--no-msaa") < 0;
        Raylib.SetConfigFlags((msaa ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Velmire render stages");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render-stages: no display (run under xvfb-run)");
            return 1;
        }

        // a school of a generated roster (a crowd): --students N
        int crowd = Array.IndexOf(args, "--students");
        string? rosterFolder = crowd >= 0 && crowd + 1 < args.Length && int.TryParse(args[crowd + 1], out int n) && n > 0
            ? StudentsBench.RosterFolder(n)
            : null;
        IDisposable? roster = rosterFolder is null ? null : Engine.Storage.StreamingAssets.Scope(rosterFolder);
        try
        {
            // a scene by name (the school, say), or the sandbox grown to 2,000 objects
            int named = Array.IndexOf(args, "--scene");
            string? scene = named >= 0 && named + 1 < args.Length ? args[named + 1] : null;
            // the school as a player's graphics preset starts it: --preset Low|Medium|High
            Game.settings.GraphicsPreset? preset = SchoolPresets.FromArgs(args);
            int scaled = Array.IndexOf(args, "--render-scale");
            int scale = scaled >= 0 && scaled + 1 < args.Length && int.TryParse(args[scaled + 1], out int s) ? s : 100;
            World world = scene == Game.scenes.school.SchoolScene.Name && (preset is not null || scale != 100)
                ? SchoolPresets.Build(preset ?? Game.settings.GraphicsPreset.High, scale, Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
                : new World(Game.scenes.GameScenes.CreateCatalogue(), seed: 3);
            world.Screen.width = Raylib.GetRenderWidth();
            world.Screen.height = Raylib.GetRenderHeight();
            if (scene is null)
            {
                world.Build(w => RenderBench.Scaled(w, 2000));
            }
            else if (world.ActiveSceneName != scene && !world.LoadSceneNow(scene))
            {
                Console.Error.WriteLine($"render-stages: unknown scene '{scene}'");
                return 2;
            }

            // the building alone, for weighing its look apart from the cast: --without-students
            if (Array.IndexOf(args, "--without-students") >= 0)
            {
                world.Step(1.0 / 60.0); // the manager spawns them on its first frame
                foreach (Game.students.Student student in world.FindObjectsOfType<Game.students.Student>())
                {
                    world.DestroyImmediate(student.gameObject);
                }
            }

            // the characters drawn in full near and far, as before they had levels of detail: --full-detail
            if (Array.IndexOf(args, "--full-detail") >= 0)
            {
                world.Step(1.0 / 60.0); // the manager spawns the students on its first frame
                foreach (Engine.Rendering.Renderer r in world.Rendering.Renderers)
                {
                    if (r is Engine.Rendering.SkinnedMeshRenderer skinned)
                    {
                        skinned.lods = [];
                    }
                }
            }

            // what one part of a scene costs: --hide "Window Glass,Fence" switches off every object so named
            int hidden = Array.IndexOf(args, "--hide");
            if (hidden >= 0 && hidden + 1 < args.Length)
            {
                foreach (string name in args[hidden + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    int count = 0;
                    while (world.Find(name) is { } go)
                    {
                        go.SetActive(false);
                        count++;
                    }

                    output.WriteLine($"stage_hidden_{name.Replace(' ', '_').ToLowerInvariant()}: {count} objects");
                }
            }

            // the render suite's plain frame: no shadows, no image effect, no volume
            if (Array.IndexOf(args, "--plain") >= 0)
            {
                Plain(world);
            }

            // the school's clock put forward (students then keep that hour's timetable): --clock H:MM
            int clockAt = Array.IndexOf(args, "--clock");
            if (clockAt >= 0 && clockAt + 1 < args.Length && world.FindObjectsOfType<Game.school.Clock>() is [{ } clock, ..])
            {
                string[] hm = args[clockAt + 1].Split(':');
                clock.currentHour = int.Parse(hm[0], System.Globalization.CultureInfo.InvariantCulture);
                clock.currentMinute = int.Parse(hm[1], System.Globalization.CultureInfo.InvariantCulture);
            }

            // later in the scene's life (the crowd come through the gate, say): --after-seconds S
            int after = Array.IndexOf(args, "--after-seconds");
            if (after >= 0 && after + 1 < args.Length && double.TryParse(args[after + 1], System.Globalization.CultureInfo.InvariantCulture, out double seconds))
            {
                for (int f = 0; f < (int)(seconds * 60.0); f++)
                {
                    world.Step(1.0 / 60.0);
                }
            }

            if (scene == Game.scenes.school.SchoolScene.Name)
            {
                world.Step(1.0 / 60.0); // the manager spawns the roster on its first frame
                output.WriteLine($"stage_students: {world.FindObjectsOfType<Game.students.Student>().Length} students");
            }

            // a fixed view of the school (the corridor, a classroom...): --at NAME
            if (SchoolSpots.FromArgs(args) is { } spot)
            {
                SchoolSpots.Place(world, spot);
            }

            // every room switched off, so nothing is culled by room: --no-rooms
            if (Array.IndexOf(args, "--no-rooms") >= 0)
            {
                foreach (Engine.Rendering.Room room in world.FindObjectsOfType<Engine.Rendering.Room>())
                {
                    room.Enabled = false;
                }
            }

            var profile = new GpuDrainingProfiler(Names.Length);
            // where characters are skinned: --skinning gpu|cpu (default: the renderer's choice for this GL)
            int skinAt = Array.IndexOf(args, "--skinning");
            SkinningMode skinning = skinAt >= 0 && skinAt + 1 < args.Length && Enum.TryParse(args[skinAt + 1], true, out SkinningMode asked) ? asked : SkinningMode.Auto;
            using var renderer = new DesktopRenderer(world.Log, profiler: profile, skinning: skinning);
            using var raw = new RawScene(world);
            double[] sums = profile.Sums;

            double rawSum = 0;
            long renderBytes = 0;
            int shotAt = Array.IndexOf(args, "--screenshot");
            string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
            // which types make the renderer's garbage: --allocations
            using AllocationSampler? sampler = Array.IndexOf(args, "--allocations") >= 0 ? new AllocationSampler() : null;
            // the drained frames alternate with whole frames (not drained between passes), so both
            // see the same moments of the scene: the crowd keeps coming in through the gate
            // with --flush-after STAGE,... every other whole frame flushes after those stages, so
            // the GPU's threads start on a pass while the main thread sends the next; the frames
            // between go without any flush, the opaque pass's hand-over included
            bool flushes = FlushStages(args, profile);
            double whole = 0, flushed = 0;
            int wholeFrames = 0, flushedFrames = 0;
            for (int frame = -Warmup; frame < 2 * Frames; frame++)
            {
                if (frame >= 0 && frame % 2 == 1)
                {
                    profile.Flushing = flushes && frame % 4 == 3;
                    // the frames weighed against the flushed ones leave the opaque pass's hand-over out too
                    GpuFlush.Off = flushes && !profile.Flushing;
                    double ms = WholeFrame(world, renderer, profile);
                    GpuFlush.Off = false;
                    if (profile.Flushing)
                    {
                        flushed += ms;
                        flushedFrames++;
                    }
                    else
                    {
                        whole += ms;
                        wholeFrames++;
                    }

                    profile.Flushing = false;
                    continue;
                }

                profile.Counting = frame >= 0;
                if (sampler is not null)
                {
                    sampler.Recording = frame >= 0;
                }

                world.Step(1.0 / 60.0);
                Raylib.BeginDrawing();
                profile.Start();
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                renderer.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                long end = Stopwatch.GetTimestamp();
                if (profile.Counting)
                {
                    renderBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                }

                if (frame == (2 * Frames) - 2 && shot is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    Image img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, shot);
                    Raylib.UnloadImage(img);
                }

                Raylib.EndDrawing();
                GlNative.Finish();
                long rawStart = Stopwatch.GetTimestamp();
                raw.Draw();
                GlNative.Finish();
                if (profile.Counting)
                {
                    sums[^1] += Stopwatch.GetElapsedTime(end).TotalMilliseconds - Stopwatch.GetElapsedTime(rawStart).TotalMilliseconds;
                    rawSum += Stopwatch.GetElapsedTime(rawStart).TotalMilliseconds;
                }
            }

            if (sampler is not null)
            {
                sampler.Recording = false;
                sampler.Print(output, "stage_allocation");
            }

            // the heaviest meshes by name, to see where a scene's triangles go: --renderers
            if (Array.IndexOf(args, "--renderers") >= 0)
            {
                var heavy = new List<(int Triangles, string Line)>();
                foreach (Engine.Rendering.Renderer r in world.Rendering.Renderers)
                {
                    Engine.Rendering.Mesh? m = r switch
                    {
                        Engine.Rendering.MeshRenderer { meshFilter.sharedMesh: { } mm } => mm,
                        Engine.Rendering.SkinnedMeshRenderer { sharedMesh: { } sm } => sm,
                        _ => null,
                    };
                    if (m is not null && r.isActiveAndEnabled)
                    {
                        Engine.Math.Bounds b = r.bounds;
                        heavy.Add((m.triangles.Length / 3, $"{r.gameObject.name}: {m.triangles.Length / 3} triangles, {r.sharedMaterials.Length} materials, size {b.size.X:0.#} x {b.size.Y:0.#} x {b.size.Z:0.#} at {b.center.X:0.#}, {b.center.Y:0.#}, {b.center.Z:0.#}"));
                    }
                }

                heavy.Sort((a, b) => b.Triangles.CompareTo(a.Triangles));
                for (int i = 0; i < System.Math.Min(25, heavy.Count); i++)
                {
                    output.WriteLine("renderer " + heavy[i].Line);
                }
            }

            long meshTriangles = 0, skinnedTriangles = 0;
            foreach (Engine.Rendering.Renderer r in world.Rendering.Renderers)
            {
                if (r is Engine.Rendering.MeshRenderer { meshFilter.sharedMesh: { } m })
                {
                    meshTriangles += m.triangles.Length / 3;
                }
                else if (r is Engine.Rendering.SkinnedMeshRenderer { sharedMesh: { } sm })
                {
                    skinnedTriangles += sm.triangles.Length / 3;
                }
            }

            Measure.Print(output, "stage_scene_mesh_triangles", meshTriangles, "triangles");
            Measure.Print(output, "stage_scene_skinned_triangles", skinnedTriangles, "triangles");
            double total = 0;
            for (int i = 0; i < Names.Length; i++)
            {
                Measure.Print(output, "stage_" + Names[i], sums[i] / Frames, "ms");
                total += sums[i] / Frames;
            }

            Measure.Print(output, "stage_total", total, "ms");
            Measure.Print(output, "stage_raw_raylib_frame", rawSum / Frames, "ms");
            Measure.Print(output, "stage_whole_frame_undrained", whole / wholeFrames, "ms");
            if (flushedFrames > 0)
            {
                Measure.Print(output, "stage_whole_frame_flushed", flushed / flushedFrames, "ms");
            }

            for (int i = 0; i < Names.Length; i++)
            {
                Measure.Print(output, "stage_undrained_" + Names[i], profile.Undrained[i] / wholeFrames, "ms");
            }
            // the renderer's own garbage per frame (the skinning threads allocate nothing)
            Measure.Print(output, "stage_render_bytes_allocated", (double)renderBytes / Frames, "B");
            for (int i = 0; i < Names.Length; i++)
            {
                if (profile.Bytes[i] > 0)
                {
                    Measure.Print(output, "stage_" + Names[i] + "_bytes_allocated", (double)profile.Bytes[i] / Frames, "B");
                }
            }

            Measure.Print(output, "stage_skinned_renderers_drawn", renderer.Skins.Drawn, "renderers");
            Measure.Print(output, "stage_rooms_seen", renderer.RoomsSeen, "rooms");
            Measure.Print(output, "stage_opaque_draw_calls", renderer.OpaqueDrawCalls, "draws");
            Measure.Print(output, "stage_opaque_triangles", renderer.OpaqueTriangles, "triangles");
            // how many characters drew each level of detail (0 in full), their shadows and their outlines
            (IReadOnlyList<int> seen, IReadOnlyList<int> cast, IReadOnlyList<int> hull, int hullsLeftOut) = renderer.SkinLevels;
            for (int level = 0; level < seen.Count; level++)
            {
                Measure.Print(output, $"stage_skinned_seen_at_level_{level}", seen[level], "renderers");
                Measure.Print(output, $"stage_skinned_cast_at_level_{level}", cast[level], "renderers");
                Measure.Print(output, $"stage_skinned_outlined_at_level_{level}", hull[level], "renderers");
            }

            Measure.Print(output, "stage_skinned_hulls_left_out", hullsLeftOut, "renderers");
            (int seenTriangles, int outlinedTriangles, int castTriangles) = renderer.SkinTriangles;
            Measure.Print(output, "stage_skinned_triangles_seen", seenTriangles, "triangles");
            Measure.Print(output, "stage_skinned_triangles_outlined", outlinedTriangles, "triangles");
            Measure.Print(output, "stage_skinned_triangles_cast", castTriangles, "triangles");

            Measure.Print(output, "stage_skinned_renderers_on_gpu", renderer.SkinsOnGpu, "renderers");
            int longestRig = 0;
            foreach (Engine.Rendering.SkinnedMeshRenderer smr in world.FindObjectsOfType<Engine.Rendering.SkinnedMeshRenderer>())
            {
                longestRig = System.Math.Max(longestRig, smr.bones.Length);
            }

            // the rigs against the bone array the GL leaves room for
            Measure.Print(output, "stage_longest_rig", longestRig, "bones");
            Measure.Print(output, "stage_gpu_bone_limit", renderer.MaxGpuBones, "bones");
            MergedScenery(output, world, renderer);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            roster?.Dispose();
            if (rosterFolder is not null)
            {
                Directory.Delete(rosterFolder, recursive: true);
            }
        }
    }

    /// <summary>
    /// A frame as the game draws it, not drained between passes: each drain makes the software GPU
    /// finish what it has batched, which costs a stage that draws anything a flush of its own. The
    /// profiler still notes how long the main thread spends in each stage (submitting, or waiting).
    /// </summary>
    private static double WholeFrame(World world, DesktopRenderer renderer, GpuDrainingProfiler profile)
    {
        profile.Draining = false;
        world.Step(1.0 / 60.0);
        Raylib.BeginDrawing();
        profile.Start();
        long start = Stopwatch.GetTimestamp();
        renderer.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        long rendered = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        GlNative.Finish();
        if (!profile.Flushing)
        {
            profile.Undrained[^1] += Stopwatch.GetElapsedTime(rendered).TotalMilliseconds;
        }

        profile.Draining = true;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static bool FlushStages(string[] args, GpuDrainingProfiler profile)
    {
        int at = Array.IndexOf(args, "--flush-after");
        if (at < 0 || at + 1 >= args.Length)
        {
            return false;
        }

        foreach (string name in args[at + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int stage = Array.IndexOf(Names, name);
            if (stage < 0 || stage >= profile.FlushAfter.Length)
            {
                throw new ArgumentException($"--flush-after: no stage '{name}' (stages: {string.Join(", ", Names)})");
            }

            profile.FlushAfter[stage] = true;
        }

        return true;
    }

    private static void Plain(World world)
    {
        foreach (Engine.Rendering.Light light in world.FindObjectsOfType<Engine.Rendering.Light>())
        {
            light.shadows = Engine.Rendering.LightShadows.None;
        }

        foreach (Engine.Rendering.PostProcessing.PostProcessVolume volume in world.FindObjectsOfType<Engine.Rendering.PostProcessing.PostProcessVolume>())
        {
            volume.Enabled = false;
        }

        foreach (Game.scenes.sandbox.SandboxGrayscaleEffect effect in world.FindObjectsOfType<Game.scenes.sandbox.SandboxGrayscaleEffect>())
        {
            effect.Enabled = false;
        }
    }

    /// <summary>
    /// Where a scene merges its scenery: the opaque draw calls of a frame with the merge, and of the
    /// same frame with every piece drawn on its own instead.
    /// </summary>
    private static void MergedScenery(TextWriter output, World world, DesktopRenderer renderer)
    {
        Game.home.MeshCombiner[] combiners = world.FindObjectsOfType<Game.home.MeshCombiner>();
        if (combiners.Length == 0)
        {
            return;
        }

        int DrawCalls()
        {
            Raylib.BeginDrawing();
            renderer.Render(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.EndDrawing();
            return renderer.OpaqueDrawCalls;
        }

        int merged = DrawCalls();
        foreach (Game.home.MeshCombiner c in combiners)
        {
            c.ShowPieces(true);
        }

        int pieces = DrawCalls();
        foreach (Game.home.MeshCombiner c in combiners)
        {
            c.ShowPieces(false);
        }

        Measure.Print(output, "stage_opaque_draw_calls_merged", merged, "draws");
        Measure.Print(output, "stage_opaque_draw_calls_unmerged", pieces, "draws");
    }
}
