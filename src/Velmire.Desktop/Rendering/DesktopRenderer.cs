using System.Numerics;
using Raylib_cs;
using Velmire.Engine.Core;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Math;
using Velmire.Engine.Rendering;
using EngineMaterial = Velmire.Engine.Rendering.Material;
using EngineShader = Velmire.Engine.Rendering.Shader;
using Mesh = Velmire.Engine.Rendering.Mesh;
using Material = Velmire.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Velmire.Desktop.Rendering;

/// <summary>
/// Draws a world's cameras: shadow map from the sun, opaque toon pass batched per mesh and
/// material (instanced), inverted-hull outlines, projector decals, the alpha pass, particles,
/// then the camera's image effects and the volume's effects, into the window.
/// The engine's left-handed world is shown through a mirrored projection, so +x is right and +z
/// away from the camera; triangles are reversed at upload to keep their front faces.
/// </summary>
internal sealed partial class DesktopRenderer : IDisposable
{
    private const int ShadowSize = 2048;
    private const float ShadowDistance = 32f;

    private readonly DebugLog log;
    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly FrameLights lights = new();
    private readonly Dictionary<(GpuChunk, EngineMaterial?, int), DrawBatch> opaqueBatches = new();
    private readonly Dictionary<GpuChunk, DrawBatch> shadowBatches = new();
    private readonly List<DrawBatch> opaqueList = new();
    private readonly List<DrawBatch> shadowList = new();
    private readonly List<TransparentItem> transparent = new();
    private readonly Dictionary<SkinnedMeshRenderer, SkinState> skins = new();
    private readonly Dictionary<ParticleSystem, ParticleMesh> particleMeshes = new();
    private readonly List<Camera> cameraOrder = new();
    private readonly EngineMaterial defaultMaterial;
    private readonly HashSet<string> warnings = new(StringComparer.Ordinal);
    private Raylib_cs.Material rlMaterial;
    private GpuTarget? sceneTarget;
    private GpuTarget? shadowTarget;
    private bool shadowUnavailable;
    private bool depthTexturesUnavailable;
    private int frame;
    private int cameraIndex;
    private int locProjectorVP = -2, locProjectorDir = -2, locProjectorVPi = -2, locProjectorDiri = -2;
    private int textureLimit;
    private Matrix4x4 view, projection, viewProj, lightViewProj;
    private Vector3 cameraPos;
    private bool shadowsThisFrame;
    private LightShadows shadowMode;
    private float shadowStrength, shadowBias;

    private static readonly Comparison<DrawBatch> ByProgram = static (a, b) =>
    {
        int pa = (int)(a.Surface?.Main?.Shader.Id ?? 0), pb = (int)(b.Surface?.Main?.Shader.Id ?? 0);
        return pa != pb ? pa.CompareTo(pb) : (a.Material?.GetHashCode() ?? 0).CompareTo(b.Material?.GetHashCode() ?? 0);
    };

    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    public DesktopRenderer(DebugLog log, IReadOnlyDictionary<string, string>? shaderOverrides = null)
    {
        this.log = log;
        shaders = new ShaderLibrary(log, shaderOverrides);
        rlMaterial = Raylib.LoadMaterialDefault();
        defaultMaterial = new EngineMaterial(EngineShader.Find(EngineShader.ToonLit)!, "Default");
        Post = new PostStack(this, shaders, log);
    }

    internal PostStack Post { get; }

    internal ShaderLibrary Shaders => shaders;

    internal TextureCache Textures => textures;

    /// <summary>The scene's colour and depth of the last frame.</summary>
    internal GpuTarget? SceneTarget => sceneTarget;

    /// <summary>The last camera drawn this frame (for the debug view and the volume).</summary>
    public Camera? LastCamera { get; private set; }

    /// <summary>Batches drawn in the last frame's opaque pass (for tests and benchmarks).</summary>
    public int OpaqueDrawCalls { get; private set; }

    /// <summary>Renders every enabled screen camera of the world and its effects into the window.</summary>
    public void Render(World world, int width, int height)
    {
        frame++;
        EnsureSceneTarget(width, height);
        textureLimit = world.Quality.masterTextureLimit;
        RenderScene scene = world.Rendering;
        SortCameras(scene.Cameras);
        LastCamera = null;
        if (cameraOrder.Count == 0 || sceneTarget is null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        lights.Gather(scene.Lights);
        Raylib.BeginTextureMode(sceneTarget.Target);
        Camera first = cameraOrder[0];
        Raylib.ClearBackground(ToRl(first.backgroundColor));
        Raylib.EndTextureMode();
        for (int c = 0; c < cameraOrder.Count; c++)
        {
            Camera camera = cameraOrder[c];
            cameraIndex = c;
            Collect(scene, camera);
            RenderShadowMap(camera);
            RenderCamera(scene, camera);
            LastCamera = camera;
        }

        Post.Run(world, cameraOrder, sceneTarget, width, height);
    }

    private void SortCameras(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.targetTexture is not null || !c.isActiveAndEnabled)
            {
                continue;
            }

            int at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].depth > c.depth)
            {
                at--;
            }

            cameraOrder.Insert(at, c);
        }
    }

    private void EnsureSceneTarget(int width, int height)
    {
        if (sceneTarget is not null && sceneTarget.Width == width && sceneTarget.Height == height)
        {
            return;
        }

        sceneTarget?.Dispose();
        sceneTarget = depthTexturesUnavailable ? null : GpuTarget.Create(width, height, true);
        if (sceneTarget is null)
        {
            if (!depthTexturesUnavailable)
            {
                depthTexturesUnavailable = true;
                Warn("depth", "Depth textures are not available on this GPU; ambient occlusion and depth of field are off");
            }

            sceneTarget = GpuTarget.Create(width, height, false);
        }

        Post.Resize(width, height);
    }

    internal bool DepthAvailable => sceneTarget is { DepthIsTexture: true };

    internal void Warn(string key, string line)
    {
        if (warnings.Add(key))
        {
            log.LogWarning(line);
        }
    }

    // ---- gathering ----

    private void Collect(RenderScene scene, Camera camera)
    {
        opaqueList.Clear();
        shadowList.Clear();
        transparent.Clear();
        Matrix4x4 v = camera.worldToCameraMatrix;
        Matrix4x4 p = camera.projectionMatrix;
        view = v;
        projection = p;
        viewProj = v * p;
        cameraPos = camera.transform.position;
        var frustum = new ViewFrustum(viewProj);
        Bounds shadowBox = ShadowBox(camera);
        bool wantShadows = lights.ShadowCaster is not null && !shadowUnavailable;
        IReadOnlyList<Renderer> renderers = scene.Renderers;
        int stamp = (frame * 8) + cameraIndex;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.isActiveAndEnabled)
            {
                continue;
            }

            int layer = r.gameObject.layer;
            if ((camera.cullingMask & (1 << layer)) == 0)
            {
                continue;
            }

            Bounds b = r.bounds;
            bool visible = frustum.Intersects(b);
            bool casts = wantShadows && r.shadowCastingMode != ShadowCastingMode.Off && shadowBox.Intersects(b);
            if (!visible && !casts)
            {
                continue;
            }

            GpuMesh? gpu;
            Matrix4x4 model;
            if (r is MeshRenderer mr)
            {
                Mesh? mesh = mr.meshFilter?.sharedMesh;
                if (mesh is null || mesh.vertexCount == 0)
                {
                    continue;
                }

                gpu = meshes.Get(mesh);
                model = r.transform.localToWorldMatrix;
            }
            else if (r is SkinnedMeshRenderer smr)
            {
                gpu = Skin(smr);
                model = Matrix4x4.Identity;
                if (gpu is null)
                {
                    continue;
                }
            }
            else
            {
                continue;
            }

            Matrix4x4 rl = RlMatrix.From(model);
            Material[] mats = r.sharedMaterials;
            for (int s = 0; s < gpu.SubMeshCount; s++)
            {
                EngineMaterial mat = mats.Length == 0 ? defaultMaterial : mats[System.Math.Min(s, mats.Length - 1)] ?? defaultMaterial;
                SurfaceShader surface = shaders.Surface(mat.shader);
                bool isTransparent = IsTransparent(mat, surface);
                List<GpuChunk> chunks = gpu.Chunks(s);
                for (int c = 0; c < chunks.Count; c++)
                {
                    GpuChunk chunk = chunks[c];
                    if (visible)
                    {
                        if (isTransparent)
                        {
                            transparent.Add(new TransparentItem(chunk, mat, surface, rl, Vector3.DistanceSquared(b.center, cameraPos)));
                        }
                        else
                        {
                            AddOpaque(chunk, mat, surface, layer, rl, b, stamp);
                        }
                    }

                    if (casts && !isTransparent)
                    {
                        AddShadow(chunk, rl, b, stamp);
                    }
                }
            }
        }

        opaqueList.Sort(ByProgram);
        transparent.Sort(BackToFront);
    }

    private static bool IsTransparent(EngineMaterial mat, SurfaceShader surface) =>
        surface.Transparent || mat.renderQueue >= 3000 || mat.color.a < 0.999f;

    private void AddOpaque(GpuChunk chunk, EngineMaterial mat, SurfaceShader surface, int layer, in Matrix4x4 rl, Bounds b, int stamp)
    {
        var key = (chunk, (EngineMaterial?)mat, layer);
        if (!opaqueBatches.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, mat, surface, layer);
            opaqueBatches[key] = batch;
        }

        if (batch.Frame != stamp)
        {
            batch.Reset(stamp);
            opaqueList.Add(batch);
        }

        batch.Add(rl, b);
    }

    private void AddShadow(GpuChunk chunk, in Matrix4x4 rl, Bounds b, int stamp)
    {
        if (!shadowBatches.TryGetValue(chunk, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, null, null, 0);
            shadowBatches[chunk] = batch;
        }

        if (batch.Frame != stamp)
        {
            batch.Reset(stamp);
            shadowList.Add(batch);
        }

        batch.Add(rl, b);
    }

    private GpuMesh? Skin(SkinnedMeshRenderer smr)
    {
        Mesh? mesh = smr.sharedMesh;
        if (mesh is null || mesh.vertexCount == 0)
        {
            return null;
        }

        if (!skins.TryGetValue(smr, out SkinState? state) || state.Source != mesh || state.Version != mesh.version)
        {
            state?.Dispose();
            state = new SkinState(mesh, GpuMesh.Upload(mesh, true), smr.bones.Length);
            skins[smr] = state;
        }

        if (state.Bones.Length < smr.bones.Length)
        {
            state.Bones = new Matrix4x4[smr.bones.Length];
        }

        Skinning.Skin(smr, Matrix4x4.Identity, state.Bones, state.Positions, state.Normals);
        state.Gpu.UpdateVertices(state.Positions, state.Normals);
        return state.Gpu;
    }

    // ---- shadow map ----

    private Bounds ShadowBox(Camera camera)
    {
        float reach = System.Math.Min(camera.farClipPlane, ShadowDistance);
        Vector3 centre = camera.transform.position + (camera.transform.forward * (reach * 0.45f));
        return new Bounds(centre, new Vector3(reach * 0.75f));
    }

    private void RenderShadowMap(Camera camera)
    {
        shadowsThisFrame = false;
        Light? sun = lights.ShadowCaster;
        if (sun is null)
        {
            return;
        }

        if (shadowTarget is null && !shadowUnavailable)
        {
            shadowTarget = GpuTarget.Create(ShadowSize, ShadowSize, true);
            if (shadowTarget is null)
            {
                shadowUnavailable = true;
                Warn("shadow", "Shadow maps are not available on this GPU; drawing without shadows");
            }
        }

        GpuProgram? depth = shaders.Program("shadow depth", "depth", "depth", false);
        GpuProgram? depthInstanced = shaders.Program("shadow depth", "depth", "depth", true);
        if (shadowTarget is null || depth is null || depthInstanced is null)
        {
            return;
        }

        Bounds box = ShadowBox(camera);
        float radius = box.extents.X * 1.2f;
        Vector3 dir = lights.SunDir;
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // snap the centre to whole shadow texels so edges do not crawl as the camera moves
        Quaternion rot = Mathf.LookRotation(dir, up);
        Matrix4x4 rotOnly = Matrix4x4.CreateFromQuaternion(rot);
        Matrix4x4.Invert(rotOnly, out Matrix4x4 invRot);
        Vector3 local = Vector3.Transform(box.center, invRot);
        float texel = radius * 2f / ShadowSize;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        Vector3 centre = Vector3.Transform(local, rotOnly);
        Vector3 eye = centre - (dir * radius * 2f);
        Matrix4x4.Invert(rotOnly * Matrix4x4.CreateTranslation(eye), out Matrix4x4 lightView);
        Matrix4x4 lightProj = ProjectionMatrices.Orthographic(radius, radius, 0.1f, radius * 4f);
        lightViewProj = lightView * lightProj;
        shadowMode = sun.shadows;
        shadowStrength = Mathf.Clamp01(sun.shadowStrength);
        shadowBias = sun.shadowBias;

        Raylib.BeginTextureMode(shadowTarget.Target);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.SetMatrixModelView(RlMatrix.From(lightView));
        Rlgl.SetMatrixProjection(RlMatrix.From(lightProj));
        rlMaterial.Shader = depth.Shader;
        for (int i = 0; i < shadowList.Count; i++)
        {
            DrawBatch b = shadowList[i];
            if (b.Count == 1)
            {
                rlMaterial.Shader = depth.Shader;
                Raylib.DrawMesh(b.Chunk.Mesh, rlMaterial, b.Matrices[0]);
            }
            else
            {
                rlMaterial.Shader = depthInstanced.Shader;
                Raylib.DrawMeshInstanced(b.Chunk.Mesh, rlMaterial, b.Matrices, b.Count);
            }
        }

        Rlgl.SetCullFace(1);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        shadowsThisFrame = true;
    }

    // ---- the camera's passes ----

    private void RenderCamera(RenderScene scene, Camera camera)
    {
        Raylib.BeginTextureMode(sceneTarget!.Target);
        Rlgl.SetMatrixModelView(RlMatrix.From(view));
        Rlgl.SetMatrixProjection(RlMatrix.From(projection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);

        OpaqueDrawCalls = 0;
        for (int i = 0; i < opaqueList.Count; i++)
        {
            DrawBatch b = opaqueList[i];
            DrawSurface(b.Surface!, b.Material!, b.Chunk, b.Matrices, b.Count);
            OpaqueDrawCalls++;
        }

        DrawOutlines();
        DrawProjectors(scene);

        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            TransparentItem t = transparent[i];
            single[0] = t.Model;
            DrawSurface(t.Surface, t.Material, t.Chunk, single, 1);
        }

        DrawParticles(scene, camera);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
    }

    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private Matrix4x4[] receivers = new Matrix4x4[16];

    private unsafe void DrawSurface(SurfaceShader surface, EngineMaterial mat, GpuChunk chunk, Matrix4x4[] matrices, int count)
    {
        GpuProgram? program = count == 1 ? surface.Main : surface.Instanced;
        if (program is null)
        {
            return;
        }

        BindFrameUniforms(program);
        Velmire.Engine.Math.Color c = mat.color;
        program.Set(program.Color, new Vector4(c.r, c.g, c.b, c.a));
        Vector2 scale = mat.mainTextureScale, offset = mat.mainTextureOffset;
        program.Set(program.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        program.Set(program.Lighted, surface.Lighted ? 1f : 0f);
        program.Set(program.DepthBias, 0f);
        program.ApplyMaterial(mat);
        rlMaterial.Shader = program.Shader;
        rlMaterial.Maps[0].Texture = textures.ForSlot(mat, EngineMaterial.MainTex, textureLimit);
        rlMaterial.Maps[1].Texture = shadowsThisFrame ? shadowTarget!.Depth : textures.White;
        if (count == 1)
        {
            Raylib.DrawMesh(chunk.Mesh, rlMaterial, matrices[0]);
        }
        else
        {
            Raylib.DrawMeshInstanced(chunk.Mesh, rlMaterial, matrices, count);
        }
    }

    private void BindFrameUniforms(GpuProgram program)
    {
        int stamp = (frame * 8) + cameraIndex;
        if (program.FrameStamp == stamp)
        {
            return;
        }

        program.FrameStamp = stamp;
        program.Set(program.SunDir, lights.SunDir);
        program.Set(program.SunColor, lights.SunColor);
        program.Set(program.Ambient, new Vector3(1f));
        program.Set(program.CameraPos, cameraPos);
        program.SetMatrix(program.LightVP, lightViewProj);
        program.SetMatrix(program.ViewProj, viewProj);
        float mode = shadowsThisFrame ? (shadowMode == LightShadows.Soft ? 2f : 1f) : 0f;
        program.Set(program.ShadowParams, new Vector4(mode, shadowStrength, System.Math.Max(0.5f, shadowBias * 20f), 1f / ShadowSize));
        program.Set(program.PointCount, lights.PointCount);
        program.Set(program.PointPos, lights.PointPos, lights.PointCount);
        program.Set(program.PointColor, lights.PointColor, lights.PointCount);
    }

    private void DrawOutlines()
    {
        // the hull's front faces are culled, so only its inside shows around the mesh
        Rlgl.SetCullFace(0);
        for (int i = 0; i < opaqueList.Count; i++)
        {
            DrawBatch b = opaqueList[i];
            SurfaceShader s = b.Surface!;
            GpuProgram? program = b.Count == 1 ? s.Outline : s.OutlineInstanced;
            if (program is null)
            {
                continue;
            }

            BindFrameUniforms(program);
            program.Set(program.Color, new Vector4(1f));
            program.ApplyMaterial(b.Material);
            rlMaterial.Shader = program.Shader;
            if (b.Count == 1)
            {
                Raylib.DrawMesh(b.Chunk.Mesh, rlMaterial, b.Matrices[0]);
            }
            else
            {
                Raylib.DrawMeshInstanced(b.Chunk.Mesh, rlMaterial, b.Matrices, b.Count);
            }
        }

        Rlgl.SetCullFace(1);
    }

    private unsafe void DrawProjectors(RenderScene scene)
    {
        IReadOnlyList<Projector> projectors = scene.Projectors;
        if (projectors.Count == 0)
        {
            return;
        }

        GpuProgram? plain = shaders.Program("projector", "surface", "projector", false);
        GpuProgram? instanced = shaders.Program("projector", "surface", "projector", true);
        if (plain is null || instanced is null)
        {
            return;
        }

        if (locProjectorVP == -2)
        {
            locProjectorVP = plain.Loc("u_projectorVP");
            locProjectorDir = plain.Loc("u_projectorDir");
            locProjectorVPi = instanced.Loc("u_projectorVP");
            locProjectorDiri = instanced.Loc("u_projectorDir");
        }

        Rlgl.DisableDepthMask();
        for (int p = 0; p < projectors.Count; p++)
        {
            Projector projector = projectors[p];
            EngineMaterial? mat = projector.material;
            if (!projector.isActiveAndEnabled || mat is null)
            {
                continue;
            }

            Bounds reach = projector.frustumBounds;
            Matrix4x4 vp = projector.worldToProjectorMatrix;
            Vector3 dir = projector.transform.forward;
            Velmire.Engine.Math.Color c = mat.color;
            for (int i = 0; i < opaqueList.Count; i++)
            {
                DrawBatch b = opaqueList[i];
                if (!b.Bounds.Intersects(reach) || (projector.ignoreLayers & (1 << b.Layer)) != 0)
                {
                    continue;
                }

                // only the instances that lie in the projector's reach take the decal
                int n = 0;
                for (int k = 0; k < b.Count; k++)
                {
                    if (b.InstanceBounds[k].Intersects(reach))
                    {
                        if (n == receivers.Length)
                        {
                            Array.Resize(ref receivers, n * 2);
                        }

                        receivers[n++] = b.Matrices[k];
                    }
                }

                if (n == 0)
                {
                    continue;
                }

                GpuProgram program = n == 1 ? plain : instanced;
                program.SetMatrix(n == 1 ? locProjectorVP : locProjectorVPi, vp);
                program.Set(n == 1 ? locProjectorDir : locProjectorDiri, dir);
                program.Set(program.Color, new Vector4(c.r, c.g, c.b, c.a));
                program.Set(program.UvTransform, new Vector4(1f, 1f, 0f, 0f));
                program.Set(program.DepthBias, 0.0004f);
                rlMaterial.Shader = program.Shader;
                rlMaterial.Maps[0].Texture = textures.ForSlot(mat, EngineMaterial.MainTex, textureLimit);
                if (n == 1)
                {
                    Raylib.DrawMesh(b.Chunk.Mesh, rlMaterial, receivers[0]);
                }
                else
                {
                    Raylib.DrawMeshInstanced(b.Chunk.Mesh, rlMaterial, receivers, n);
                }
            }
        }

        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawParticles(RenderScene scene, Camera camera)
    {
        IReadOnlyList<ParticleSystem> systems = scene.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        GpuProgram? program = shaders.Program("particles", "particle", "particle", false);
        if (program is null)
        {
            return;
        }

        Vector3 right = camera.transform.right, up = camera.transform.up;
        float far = camera.farClipPlane;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            if (!ps.isActiveAndEnabled || ps.particleCount == 0 || Vector3.Distance(ps.transform.position, cameraPos) > far)
            {
                continue;
            }

            int cap = System.Math.Max(1, System.Math.Min(ps.maxParticles, 16000));
            if (!particleMeshes.TryGetValue(ps, out ParticleMesh? pm) || pm.Capacity != cap)
            {
                pm?.Dispose();
                pm = new ParticleMesh(cap);
                particleMeshes[ps] = pm;
            }

            Raylib_cs.Mesh mesh = pm.Build(ps.particles, right, up);
            EngineMaterial? mat = ps.material;
            Velmire.Engine.Math.Color tint = mat?.color ?? Velmire.Engine.Math.Color.white;
            program.Set(program.Color, new Vector4(tint.r, tint.g, tint.b, tint.a));
            rlMaterial.Shader = program.Shader;
            rlMaterial.Maps[0].Texture = textures.ForSlot(mat, EngineMaterial.MainTex, textureLimit);
            Rlgl.SetBlendMode(ps.additive ? BlendMode.Additive : BlendMode.Alpha);
            Raylib.DrawMesh(mesh, rlMaterial, Matrix4x4.Identity);
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Sets raylib's matrices to a camera so world-space debug lines (engine coordinates) land right.</summary>
    public void BeginWorldSpace(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(RlMatrix.From(camera.worldToCameraMatrix));
        Rlgl.SetMatrixProjection(RlMatrix.From(camera.projectionMatrix));
        Rlgl.EnableDepthTest();
    }

    public void EndWorldSpace(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(RlMatrix.From(Matrix4x4.CreateOrthographicOffCenter(0, width, height, 0, 0f, 1f)));
    }

    internal static RlColor ToRl(Velmire.Engine.Math.Color c) => new(
        (byte)System.Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)System.Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)System.Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)System.Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>Drops everything uploaded for the previous scene.</summary>
    public void ForgetScene()
    {
        opaqueBatches.Clear();
        shadowBatches.Clear();
        foreach (SkinState s in skins.Values)
        {
            s.Dispose();
        }

        skins.Clear();
        foreach (ParticleMesh p in particleMeshes.Values)
        {
            p.Dispose();
        }

        particleMeshes.Clear();
        meshes.Clear();
    }

    public void Dispose()
    {
        ForgetScene();
        Post.Dispose();
        sceneTarget?.Dispose();
        shadowTarget?.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }

    private readonly record struct TransparentItem(GpuChunk Chunk, EngineMaterial Material, SurfaceShader Surface, Matrix4x4 Model, float Distance);

    /// <summary>A skinned renderer's dynamic GPU copy and its CPU buffers.</summary>
    private sealed class SkinState : IDisposable
    {
        public SkinState(Mesh source, GpuMesh gpu, int bones)
        {
            Source = source;
            Version = source.version;
            Gpu = gpu;
            Positions = new Vector3[source.vertexCount];
            Normals = new Vector3[source.vertexCount];
            Bones = new Matrix4x4[bones];
        }

        public Mesh Source { get; }

        public int Version { get; }

        public GpuMesh Gpu { get; }

        public Vector3[] Positions { get; }

        public Vector3[] Normals { get; }

        public Matrix4x4[] Bones { get; set; }

        public void Dispose() => Gpu.Dispose();
    }
}
