using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velmire.Desktop.Rendering;
using Velmire.Engine.Core;
using Velmire.Engine.Math;
using Velmire.Engine.Rendering;
using Velmire.Engine.Rendering.PostProcessing;
using Velmire.Game.scenes;
using EngineColor = Velmire.Engine.Math.Color;
using EngineMaterial = Velmire.Engine.Rendering.Material;
using EngineMesh = Velmire.Engine.Rendering.Mesh;
using Shader = Velmire.Engine.Rendering.Shader;
using Camera = Velmire.Engine.Rendering.Camera;

namespace Velmire.Bench;

/// <summary>
/// Frame cost of the sandbox grown to 2,000 objects, drawn by our renderer with shadows and every
/// effect on, against a minimal raw-raylib loop drawing the same triangles (merged into one mesh,
/// raylib's default shader, no shadows or effects), in the same window. Needs a display (xvfb-run).
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Objects = 2000;
    private const int Warmup = 60;
    private const int Frames = 200;

    public static int Run(TextWriter output, string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool msaa = Array.IndexOf(args, "--no-msaa") < 0;
        Raylib.SetConfigFlags((msaa ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Velmire render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: no display (run under xvfb-run)");
            return 1;
        }

        try
        {
            var world = new World(seed: 3);
            world.Screen.width = Raylib.GetRenderWidth();
            world.Screen.height = Raylib.GetRenderHeight();
            world.Build(w => Scaled(w, Objects));
            using var renderer = new DesktopRenderer(world.Log);

            double ours = MedianFrameMs(() => OurFrame(world, renderer));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                OurFrame(world, renderer);
            }

            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;
            int batches = renderer.OpaqueDrawCalls;

            // what each effect adds: the frame with everything on, less the frame without it
            PostProcessProfile profile = world.Find(SandboxRendering.VolumeName)!.GetComponent<PostProcessVolume>()!.profile!;
            SandboxGrayscaleEffect grayscale = world.Find(SandboxRendering.CameraName)!.GetComponent<SandboxGrayscaleEffect>()!;
            var costs = new List<(string, double)>();
            costs.Add(("image_effect", ours - Without(() => grayscale.Enabled = false, () => grayscale.Enabled = true)));
            foreach (PostProcessEffectSettings effect in profile.Settings)
            {
                costs.Add((effect.GetType().Name, ours - Without(() => effect.enabled = false, () => effect.enabled = true)));
            }

            double Without(Action off, Action on)
            {
                off();
                double ms = MedianFrameMs(() => OurFrame(world, renderer));
                on();
                return ms;
            }

            world.Find(SandboxRendering.VolumeName)!.GetComponent<PostProcessVolume>()!.Enabled = false;
            grayscale.Enabled = false;
            double noPost = MedianFrameMs(() => OurFrame(world, renderer));
            world.Find(SandboxRendering.SunName)!.GetComponent<Light>()!.shadows = LightShadows.None;
            double plain = MedianFrameMs(() => OurFrame(world, renderer));

            double raw = RawLoop(world);

            var sandbox = new World(seed: 3);
            sandbox.Screen.width = world.Screen.width;
            sandbox.Screen.height = world.Screen.height;
            sandbox.Build(SandboxScene.Build);
            double small = MedianFrameMs(() => OurFrame(sandbox, renderer));

            Measure.Print(output, "render_sandbox_2000_all_effects", ours, "ms");
            Measure.Print(output, "render_sandbox_2000_all_effects_fps", 1000.0 / ours, "fps");
            Measure.Print(output, "render_sandbox_2000_shadows_no_post", noPost, "ms");
            Measure.Print(output, "render_sandbox_2000_no_shadows_no_post", plain, "ms");
            Measure.Print(output, "render_raw_raylib_2000_merged", raw, "ms");
            Measure.Print(output, "render_ratio_ours_over_raw", ours / raw, "x");
            Measure.Print(output, "render_ratio_plain_over_raw", plain / raw, "x");
            foreach ((string name, double cost) in costs)
            {
                Measure.Print(output, "render_cost_" + name, cost, "ms");
            }

            Measure.Print(output, "render_cost_shadows", noPost - plain, "ms");
            Measure.Print(output, "render_opaque_batches", batches, "draws");
            Measure.Print(output, "render_sandbox_scene_all_effects", small, "ms");
            Measure.Print(output, "render_frame_bytes_allocated", bytes, "B");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The sandbox plus a field of boxes, balls and pillars around it: `count` objects in all.</summary>
    public static void Scaled(World world, int count)
    {
        SandboxRendering.Add(world);
        Shader lit = Shader.Find(Shader.ToonLit)!, outline = Shader.Find(Shader.ToonLitOutline)!;
        EngineMesh[] meshes = [Primitives.Box(Vector3.One), Primitives.Sphere(0.5f, 10, 6), Primitives.Capsule(0.3f, 0.6f, 8, 6)];
        var materials = new EngineMaterial[6];
        for (int i = 0; i < materials.Length; i++)
        {
            float hue = i / (float)materials.Length;
            materials[i] = new EngineMaterial(i % 2 == 0 ? outline : lit, "Field " + i)
            {
                color = new EngineColor(0.6f + (0.4f * MathF.Sin(hue * 6.28f)), 0.7f + (0.3f * MathF.Cos(hue * 6.28f)), 0.85f),
            };
        }

        int existing = world.Objects.Count;
        int n = System.Math.Max(0, count - existing);
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        for (int i = 0; i < n; i++)
        {
            int gx = i % side, gz = i / side;
            var pos = new Vector3((gx - (side / 2f)) * 1.6f, 0.5f, 8f + (gz * 1.6f));
            GameObject go = world.CreateObject("Field " + i);
            go.transform.SetPositionAndRotation(pos, Mathf.Euler(0f, i * 37f % 360f, 0f));
            go.transform.localScale = new Vector3(0.8f);
            go.AddComponent<MeshFilter>().sharedMesh = meshes[i % meshes.Length];
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[(i / 3) % materials.Length];
        }

        // a longer floor under the field
        GameObject floor = world.Find("Sandbox Floor")!;
        floor.transform.localScale = new Vector3(3f, 1f, 3f);
    }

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

    /// <summary>The same triangles, merged into raylib meshes of world-space vertices, drawn plainly.</summary>
    private static double RawLoop(World world)
    {
        var parts = new List<CombineInstance>();
        foreach (Renderer r in world.Rendering.Renderers)
        {
            if (r is MeshRenderer mr && mr.meshFilter?.sharedMesh is EngineMesh m)
            {
                parts.Add(new CombineInstance(m, r.transform.localToWorldMatrix));
            }
        }

        var merged = new EngineMesh("Raw");
        merged.CombineMeshes(parts);
        var meshes = new List<Raylib_cs.Mesh>();
        int[] tris = merged.triangles;
        // raylib meshes hold at most 65,535 vertices: cut the merged triangles into such runs
        for (int start = 0; start < tris.Length;)
        {
            var map = new Dictionary<int, int>();
            var verts = new List<Vector3>();
            var normals = new List<Vector3>();
            var idx = new List<ushort>();
            while (start < tris.Length && verts.Count + 3 <= 65535)
            {
                for (int k = 0; k < 3; k++)
                {
                    int s = tris[start + k];
                    if (!map.TryGetValue(s, out int local))
                    {
                        local = verts.Count;
                        map[s] = local;
                        verts.Add(merged.vertices[s]);
                        normals.Add(merged.normals[s]);
                    }

                    idx.Add((ushort)local);
                }

                start += 3;
            }

            var mesh = new Raylib_cs.Mesh(verts.Count, idx.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            Span<float> pos = mesh.VerticesAs<float>(), nrm = mesh.NormalsAs<float>();
            Span<ushort> ind = mesh.IndicesAs<ushort>();
            for (int i = 0; i < verts.Count; i++)
            {
                pos[i * 3] = verts[i].X;
                pos[(i * 3) + 1] = verts[i].Y;
                pos[(i * 3) + 2] = -verts[i].Z;
                nrm[i * 3] = normals[i].X;
                nrm[(i * 3) + 1] = normals[i].Y;
                nrm[(i * 3) + 2] = -normals[i].Z;
            }

            for (int i = 0; i < idx.Count; i++)
            {
                ind[i] = idx[i];
            }

            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }

        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Camera cam = world.Rendering.main!;
        Vector3 p = cam.transform.position, f = cam.transform.forward;
        var camera = new Camera3D(new Vector3(p.X, p.Y, -p.Z), new Vector3(p.X + f.X, p.Y + f.Y, -(p.Z + f.Z)), Vector3.UnitY, cam.fieldOfView, CameraProjection.Perspective);
        double ms = MedianFrameMs(() =>
        {
            world.Step(1.0 / 60.0);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(158, 209, 250, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < meshes.Count; i++)
            {
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
        foreach (Raylib_cs.Mesh m in meshes)
        {
            Raylib.UnloadMesh(m);
        }

        return ms;
    }
}
