using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws a world's cameras as a row of passes over one shared frame context: gather the draws,
/// the sun's shadow maps, the opaque toon batches nearest first, inverted-hull outlines, projector
/// decals, the see-through surfaces, particles; then the camera's image effects and the volume's
/// effects into the window.
/// The engine's left-handed world is shown through a mirrored projection, so +x is right and +z
/// away from the camera; triangles are reversed at upload to keep their front faces.
/// </summary>
internal sealed class DesktopRenderer : IRenderBackend
{
    private readonly IStageProfiler? profiler;
    private readonly ShaderLibrary shaders;
    private readonly TextureCache textures = new();
    private readonly FrameContext frame;
    private readonly DrawCollector collector;
    private readonly ShadowPass shadows = new();
    private readonly CameraView view = new();
    private readonly OpaquePass opaque;
    private readonly OutlinePass outlines = new();
    private readonly DecalPass decals = new();
    private readonly TransparentPass transparent;
    private readonly FadedPass faded;
    private readonly ParticlePass particles = new();
    private readonly List<Camera> cameraOrder = new();
    private GpuTarget? sceneTarget;
    private bool depthTexturesUnavailable;

    public DesktopRenderer(DebugLog log, IReadOnlyDictionary<string, string>? shaderOverrides = null, GpuFeatures withheld = GpuFeatures.None, IStageProfiler? profiler = null, SkinningMode skinning = SkinningMode.Auto)
    {
        this.profiler = profiler;
        collector = new DrawCollector(skinning);
        shaders = new ShaderLibrary(log, shaderOverrides);
        frame = new FrameContext(log, shaders, textures, withheld);
        var surfaces = new SurfaceDrawer();
        opaque = new OpaquePass(surfaces);
        transparent = new TransparentPass(surfaces);
        faded = new FadedPass(surfaces);
        Post = new PostStack(frame, profiler, log);
    }

    internal PostStack Post { get; }

    /// <summary>The scene's colour and depth of the last frame.</summary>
    internal GpuTarget? SceneTarget => sceneTarget;

    /// <summary>The last camera drawn this frame (for the debug view and the volume).</summary>
    public Camera? LastCamera { get; private set; }

    /// <summary>Batches drawn in the last frame's opaque pass (for tests and benchmarks).</summary>
    public int OpaqueDrawCalls => opaque.DrawCalls;

    /// <summary>Rooms the last camera could see into.</summary>
    public int RoomsSeen => collector.RoomsSeen;

    /// <summary>Triangles sent by the last frame's opaque pass.</summary>
    public long OpaqueTriangles => opaque.Triangles;

    /// <summary>Skinned renderers the last camera drew or cast, and of those the ones skinned again (for tests and benchmarks).</summary>
    public (int Drawn, int Posed) Skins => (collector.SkinsDrawn, collector.SkinsPosed);

    /// <summary>Skinned renderers the last camera drew or cast bent in the vertex shader (for tests and benchmarks).</summary>
    public int SkinsOnGpu => collector.SkinsOnGpu;

    /// <summary>True once the first frame has chosen the vertex shader for skinning.</summary>
    public bool SkinningOnGpu => collector.Skinning.On;

    /// <summary>The longest rig the vertex shader takes on this GL (known after the first frame).</summary>
    public int MaxGpuBones => collector.Skinning.MaxBones;

    /// <summary>The last camera's characters by level of detail: their surfaces, their shadows, their outlines, and how many drew no outline.</summary>
    public (IReadOnlyList<int> Seen, IReadOnlyList<int> Cast, IReadOnlyList<int> Hull, int HullsLeftOut) SkinLevels =>
        (collector.SeenAtLevel, collector.CastAtLevel, collector.HullAtLevel, collector.HullsLeftOut);

    /// <summary>The characters' triangles the last camera sent to its surfaces, its outlines and the shadow map.</summary>
    public (int Seen, int Outlined, int Cast) SkinTriangles => collector.SkinTriangles;

    /// <summary>Times the cached shadow casters were drawn again (for tests and benchmarks).</summary>
    public int StaticShadowRedraws => shadows.StillRedraws;

    /// <summary>Times the whole cached shadow map was copied under the moving casters (for tests and benchmarks).</summary>
    public int ShadowMapWholeCopies => shadows.WholeCopies;

    /// <summary>
    /// Renders every enabled screen camera of the world and its effects into the window. The scene is
    /// drawn at the quality's render scale of the window's size and stretched over it by the last pass.
    /// </summary>
    public void Render(World world, int width, int height)
    {
        float scale = world.Quality.renderScale;
        EnsureSceneTarget(System.Math.Max(1, (int)MathF.Round(width * scale)), System.Math.Max(1, (int)MathF.Round(height * scale)));
        SortCameras(world.Rendering.Cameras);
        LastCamera = null;
        if (cameraOrder.Count == 0 || sceneTarget is null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        frame.BeginFrame(world, sceneTarget);
        Raylib.BeginTextureMode(sceneTarget.Target);
        Raylib.ClearBackground(ToRl(cameraOrder[0].backgroundColor));
        Raylib.EndTextureMode();
        for (int c = 0; c < cameraOrder.Count; c++)
        {
            Camera camera = cameraOrder[c];
            frame.BeginCamera(camera, c);
            profiler?.Ended(RenderStage.Clear);
            collector.Collect(frame, shadows);
            profiler?.Ended(RenderStage.Collect);
            shadows.Draw(frame);
            profiler?.Ended(RenderStage.ShadowMap);
            view.Begin(frame);
            opaque.Draw(frame);
            GpuFlush.Submit();
            profiler?.Ended(RenderStage.Opaque);
            outlines.Draw(frame);
            profiler?.Ended(RenderStage.Outlines);
            decals.Draw(frame);
            faded.Draw(frame);
            transparent.Draw(frame);
            particles.Draw(frame);
            profiler?.Ended(RenderStage.DecalsAlphaParticles);
            view.End(frame);
            if (camera.fullView || LastCamera is null)
            {
                // the view the debug lines and the screen effects belong to, not a corner picture
                LastCamera = camera;
            }
        }

        Post.Run(world, cameraOrder, LastCamera!, sceneTarget, width, height);
        profiler?.Ended(RenderStage.Composite);
        shadows.Prune(frame.Frame);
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
        bool depth = !depthTexturesUnavailable && (frame.Withheld & GpuFeatures.DepthTextures) == 0;
        sceneTarget = depth ? GpuTarget.Create(width, height, true) : null;
        if (sceneTarget is null)
        {
            if (!depthTexturesUnavailable)
            {
                depthTexturesUnavailable = true;
                frame.Warn("depth", "Depth textures are not available on this GPU; ambient occlusion and depth of field are off");
            }

            sceneTarget = GpuTarget.Create(width, height, false);
        }

        Post.Resize(width, height);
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

    internal static RlColor ToRl(Engine.Math.Color c) => new(
        (byte)System.Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)System.Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)System.Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)System.Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>Drops everything uploaded for the previous scene.</summary>
    public void ForgetScene()
    {
        collector.Forget();
        shadows.Forget();
        particles.Forget();
    }

    public void Dispose()
    {
        ForgetScene();
        collector.Dispose();
        Post.Dispose();
        sceneTarget?.Dispose();
        shadows.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
