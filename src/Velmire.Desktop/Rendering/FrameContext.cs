using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Desktop.Rendering;

/// <summary>
/// What the passes of one frame share: the camera being drawn and its matrices, the scene target,
/// the gathered draws, the lights and what the shadow pass left for the surfaces. Each pass owns
/// its own GPU state and programs; this holds only what one pass hands the next.
/// </summary>
internal sealed class FrameContext
{
    private readonly DebugLog log;
    private readonly HashSet<string> warnings = new(StringComparer.Ordinal);

    public FrameContext(DebugLog log, ShaderLibrary shaders, TextureCache textures, GpuFeatures withheld)
    {
        this.log = log;
        Shaders = shaders;
        Textures = textures;
        Withheld = withheld;
        RlMaterial = Raylib.LoadMaterialDefault();
    }

    public ShaderLibrary Shaders { get; }

    public TextureCache Textures { get; }

    /// <summary>Features treated as missing even when the GPU has them.</summary>
    public GpuFeatures Withheld { get; }

    public FrameLights Lights { get; } = new();

    /// <summary>The one raylib material every draw goes through, its shader and maps set per draw.</summary>
    public Raylib_cs.Material RlMaterial;

    public RenderScene Scene { get; private set; } = null!;

    public GpuTarget Target { get; private set; } = null!;

    public int TextureLimit { get; private set; }

    /// <summary>The scene target's size over the window's (the player's render scale).</summary>
    public float RenderScale { get; private set; } = 1f;

    public int Frame { get; private set; }

    public Camera Camera { get; private set; } = null!;

    public int CameraIndex { get; private set; }

    /// <summary>Unique per camera and frame: what batches and programs compare to know they are current.</summary>
    public int Stamp => (Frame * 8) + CameraIndex;

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProj { get; private set; }

    public Vector3 CameraPos { get; private set; }

    /// <summary>Opaque batches of this camera, nearest first.</summary>
    public List<DrawBatch> Opaque { get; } = new();

    /// <summary>Outline hulls drawn apart from their surfaces (a character's coarser copy), nearest first.</summary>
    public List<DrawBatch> Hulls { get; } = new();

    /// <summary>See-through draws of this camera, farthest first.</summary>
    public List<TransparentItem> Transparent { get; } = new();

    /// <summary>Solid surfaces faded out for now (a character the camera came close to).</summary>
    public List<TransparentItem> Faded { get; } = new();

    /// <summary>What the shadow pass made of this camera's casters.</summary>
    public ShadowFrame Shadows { get; } = new();

    public bool DepthAvailable => Target is { DepthIsTexture: true };

    public void BeginFrame(World world, GpuTarget target)
    {
        Frame++;
        Scene = world.Rendering;
        Target = target;
        TextureLimit = world.Quality.masterTextureLimit;
        RenderScale = world.Quality.renderScale > 0f ? world.Quality.renderScale : 1f;
        Lights.Gather(Scene.Lights);
    }

    public void BeginCamera(Camera camera, int index)
    {
        Camera = camera;
        CameraIndex = index;
        View = camera.worldToCameraMatrix;
        Projection = camera.projectionMatrix;
        ViewProj = View * Projection;
        CameraPos = camera.transform.position;
        Opaque.Clear();
        Hulls.Clear();
        Transparent.Clear();
        Faded.Clear();
    }

    /// <summary>Logs a warning once per key for the renderer's life.</summary>
    public void Warn(string key, string line)
    {
        if (warnings.Add(key))
        {
            log.LogWarning(line);
        }
    }
}
