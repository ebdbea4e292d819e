using System.Numerics;
using Raylib_cs;
using Velmire.Engine.Core;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Rendering;
using EngineMaterial = Velmire.Engine.Rendering.Material;
using EngineShader = Velmire.Engine.Rendering.Shader;
using RlColor = Raylib_cs.Color;

namespace Velmire.Desktop.Rendering;

/// <summary>
/// Draws a world's cameras: shadow map from the sun, opaque toon pass batched per mesh and
/// material (instanced), nearest first, inverted-hull outlines, projector decals, the alpha pass, particles,
/// then the camera's image effects and the volume's effects, into the window.
/// The engine's left-handed world is shown through a mirrored projection, so +x is right and +z
/// away from the camera; triangles are reversed at upload to keep their front faces.
/// </summary>
internal sealed partial class DesktopRenderer : IRenderBackend
{
    private const int ShadowSize = 2048;
    private const float ShadowDistance = 32f;

    private readonly DebugLog log;
    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly FrameLights lights = new();
    private readonly Dictionary<(GpuChunk, EngineMaterial?, int, bool), DrawBatch> opaqueBatches = new();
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

    private static readonly Comparison<DrawBatch> NearFirst = static (a, b) =>
    {
        int byDistance = a.SortKey.CompareTo(b.SortKey);
        return byDistance != 0 ? byDistance : (a.Surface?.Order ?? 0).CompareTo(b.Surface?.Order ?? 0);
    };

    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    public DesktopRenderer(DebugLog log, IReadOnlyDictionary<string, string>? shaderOverrides = null, GpuFeatures withheld = GpuFeatures.None)
    {
        this.log = log;
        Withheld = withheld;
        shaders = new ShaderLibrary(log, shaderOverrides);
        rlMaterial = Raylib.LoadMaterialDefault();
        defaultMaterial = new EngineMaterial(EngineShader.Find(EngineShader.ToonLit)!, "Default");
        Post = new PostStack(this, shaders, log);
    }

    internal PostStack Post { get; }

    /// <summary>Features treated as missing even when the GPU has them.</summary>
    internal GpuFeatures Withheld { get; }

    internal ShaderLibrary Shaders => shaders;

    internal TextureCache Textures => textures;

    /// <summary>The scene's colour and depth of the last frame.</summary>
    internal GpuTarget? SceneTarget => sceneTarget;

    /// <summary>The last camera drawn this frame (for the debug view and the volume).</summary>
    public Camera? LastCamera { get; private set; }

    /// <summary>Batches drawn in the last frame's opaque pass (for tests and benchmarks).</summary>
    public int OpaqueDrawCalls { get; private set; }

    /// <summary>Called after each pass with its number (see the render-stages benchmark), or null.</summary>
    internal static Action<int>? StageMark;

    /// <summary>
    /// Renders every enabled screen camera of the world and its effects into the window. The scene is
    /// drawn at the quality's render scale of the window's size and stretched over it by the last pass.
    /// </summary>
    public void Render(World world, int width, int height)
    {
        frame++;
        float scale = world.Quality.renderScale;
        EnsureSceneTarget(System.Math.Max(1, (int)MathF.Round(width * scale)), System.Math.Max(1, (int)MathF.Round(height * scale)));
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
            StageMark?.Invoke(0);
            Collect(scene, camera);
            StageMark?.Invoke(1);
            RenderShadowMap();
            StageMark?.Invoke(2);
            RenderCamera(scene, camera);
            if (camera.fullView || LastCamera is null)
            {
                // the view the debug lines and the screen effects belong to, not a corner picture
                LastCamera = camera;
            }
        }

        Post.Run(world, cameraOrder, LastCamera!, sceneTarget, width, height);
        StageMark?.Invoke(9);
        PruneMotion();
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
        bool depth = !depthTexturesUnavailable && (Withheld & GpuFeatures.DepthTextures) == 0;
        sceneTarget = depth ? GpuTarget.Create(width, height, true) : null;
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
        staticShadowBatches.Clear();
        motion.Clear();
        staticValid = false;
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
        staticShadow?.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
