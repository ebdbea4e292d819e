using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Math;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The sun's shadow maps. Casters that have stayed put for half a second are drawn into a cached
/// map, redrawn only when that set of casters, the light or the map's region changes. While
/// something moves (characters, spinning props) the surfaces read a second map instead: the cached
/// depth copied in where the moving casters lie now and lay last frame, and the moving casters
/// drawn over it. A software GPU runs every texture tap a shader holds, so one map to read halves
/// the taps, and copying a patch of depth costs less than the taps it saves. The region follows
/// the camera in coarse steps so the cache outlives small moves.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    public const int MapSize = 2048;
    private const float ShadowDistance = 32f;
    private const int StillFrames = 30;
    private const float RegionStep = 4f;

    private readonly Dictionary<Renderer, CasterMotion> motion = new();
    private readonly Dictionary<GpuChunk, DrawBatch> movingBatches = new();
    private readonly List<DrawBatch> movingList = new();
    private readonly Dictionary<GpuChunk, DrawBatch> stillBatches = new();
    private readonly List<DrawBatch> stillList = new();
    private GpuTarget? movingMap;
    private GpuTarget? stillMap;
    private int movingMapCopiedAt = -1;
    private Vector4 movingMapDirty;
    private bool unavailable;
    private bool stillValid;
    private int stillSignature, signature;
    private Matrix4x4 stillLightViewProj, lightView, lightProj, lightViewProj;
    private float texelWorld;
    private LightShadows mode;
    private float strength, bias;
    private GpuProgram? depthSkinned;

    /// <summary>Times the cached casters were drawn again (for tests and benchmarks).</summary>
    public int StillRedraws { get; private set; }

    /// <summary>Times the whole cached map was copied under the moving casters (for tests and benchmarks).</summary>
    public int WholeCopies { get; private set; }

    /// <summary>
    /// How far from a caster its shadow can darken a receiver beyond the caster's own outline: the
    /// normal offset and the filter's taps, with room for a wider filter (sixteen texels).
    /// </summary>
    public float ReceiverReach => texelWorld * 16f;

    /// <summary>True when this frame has a sun that casts and the GPU can draw its maps.</summary>
    public bool Wanted(FrameContext frame) => frame.Lights.ShadowCaster is not null && !unavailable;

    /// <summary>
    /// Starts a camera's casters and places the map around its view, snapped to whole steps in the
    /// light's frame; returns the region casters must touch.
    /// </summary>
    public Bounds Begin(FrameContext frame)
    {
        movingList.Clear();
        stillList.Clear();
        Camera camera = frame.Camera;
        float reach = System.Math.Min(camera.farClipPlane, ShadowDistance);
        Vector3 wanted = camera.transform.position + (camera.transform.forward * (reach * 0.45f));
        float half = (reach * 0.75f) + RegionStep;
        float radius = half * 1.2f;
        Vector3 dir = frame.Lights.SunDir;
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 rotOnly = Matrix4x4.CreateFromQuaternion(Mathf.LookRotation(dir, up));
        Matrix4x4.Invert(rotOnly, out Matrix4x4 invRot);
        Vector3 local = Vector3.Transform(wanted, invRot);
        // whole steps that are whole texels too, so edges neither crawl nor jump by part of a texel
        float texel = radius * 2f / MapSize;
        texelWorld = texel;
        float step = MathF.Max(texel, MathF.Round(RegionStep / texel) * texel);
        local = new Vector3(MathF.Floor(local.X / step) * step, MathF.Floor(local.Y / step) * step, MathF.Floor(local.Z / step) * step);
        Vector3 centre = Vector3.Transform(local, rotOnly);
        Vector3 eye = centre - (dir * radius * 2f);
        Matrix4x4.Invert(rotOnly * Matrix4x4.CreateTranslation(eye), out lightView);
        lightProj = ProjectionMatrices.Orthographic(radius, radius, 0.1f, radius * 4f);
        lightViewProj = lightView * lightProj;
        signature = 17;
        return new Bounds(centre, new Vector3(half));
    }

    /// <summary>True for a mesh renderer whose transform has not changed for a while.</summary>
    public bool IsStill(Renderer r, int frameNumber)
    {
        if (r is not MeshRenderer)
        {
            return false;
        }

        int version = r.transform.version;
        if (!motion.TryGetValue(r, out CasterMotion? m))
        {
            m = new CasterMotion { Version = version, Since = frameNumber };
            motion[r] = m;
        }

        m.Seen = frameNumber;
        if (m.Version != version)
        {
            m.Version = version;
            m.Since = frameNumber;
        }

        return frameNumber - m.Since >= StillFrames;
    }

    /// <summary>Adds a caster's chunk to the cached set (counted into its signature) or the moving one.</summary>
    public void AddCaster(Renderer r, GpuChunk chunk, bool still, in Matrix4x4 rl, Bounds b, int stamp)
    {
        if (still)
        {
            signature = HashCode.Combine(signature, RuntimeHelpers.GetHashCode(r), r.transform.version, RuntimeHelpers.GetHashCode(chunk));
            Add(stillBatches, stillList, chunk, rl, b, stamp);
        }
        else
        {
            Add(movingBatches, movingList, chunk, rl, b, stamp);
        }
    }

    /// <summary>Makes a caster's batches (still or moving) ahead of its first shadow, so that frame allocates nothing.</summary>
    public void Reserve(GpuChunk chunk)
    {
        Reserve(movingBatches, chunk);
        Reserve(stillBatches, chunk);
        movingList.EnsureCapacity(movingBatches.Count);
        stillList.EnsureCapacity(stillBatches.Count);
    }

    private static void Reserve(Dictionary<GpuChunk, DrawBatch> batches, GpuChunk chunk)
    {
        if (!batches.TryGetValue(chunk, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, null, null, 0);
            batches[chunk] = batch;
        }

        batch.ReserveOneMore();
    }

    private static void Add(Dictionary<GpuChunk, DrawBatch> batches, List<DrawBatch> list, GpuChunk chunk, in Matrix4x4 rl, Bounds b, int stamp)
    {
        if (!batches.TryGetValue(chunk, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, null, null, 0);
            batches[chunk] = batch;
        }

        batch.AddFor(stamp, list, rl, b);
    }

    /// <summary>Draws the maps this camera needs and tells the surfaces how to read them.</summary>
    public void Draw(FrameContext frame)
    {
        ShadowFrame result = frame.Shadows;
        result.Clear();
        result.LightViewProj = lightViewProj;
        // four texels: enough that chair backs and desk sides edge-on to a high sun show no stripes
        result.NormalOffset = texelWorld * 4f;
        DrawMaps(frame, result);
        result.Params = new Vector4(result.Variant, strength, System.Math.Max(0.5f, bias * 20f), 1f / MapSize);
    }

    private void DrawMaps(FrameContext frame, ShadowFrame result)
    {
        Light? sun = frame.Lights.ShadowCaster;
        if (sun is null)
        {
            return;
        }

        if (movingMap is null && !unavailable)
        {
            bool allowed = (frame.Withheld & GpuFeatures.ShadowMaps) == 0;
            movingMap = allowed ? GpuTarget.Create(MapSize, MapSize, true) : null;
            stillMap = allowed ? GpuTarget.Create(MapSize, MapSize, true) : null;
            if (movingMap is null || stillMap is null)
            {
                movingMap?.Dispose();
                stillMap?.Dispose();
                movingMap = stillMap = null;
                unavailable = true;
                frame.Warn("shadow", "Shadow maps are not available on this GPU; drawing without shadows");
            }
        }

        GpuProgram? depth = frame.Shaders.Program("shadow depth", "depth", "depth", false);
        GpuProgram? depthInstanced = frame.Shaders.Program("shadow depth", "depth", "depth", true);
        depthSkinned = frame.Shaders.Program("shadow depth (skinned)", "depth", "depth", false, frame.Shaders.SkinDefines);
        if (movingMap is null || stillMap is null || depth is null || depthInstanced is null)
        {
            return;
        }

        mode = sun.shadows;
        strength = Mathf.Clamp01(sun.shadowStrength);
        bias = sun.shadowBias;
        signature = HashCode.Combine(signature, stillList.Count);
        if (!stillValid || signature != stillSignature || stillLightViewProj != lightViewProj)
        {
            DrawCasters(frame, stillMap, stillList, depth, depthInstanced, new Vector4(0f, 0f, 1f, 1f), clear: true);
            stillValid = true;
            stillSignature = signature;
            stillLightViewProj = lightViewProj;
            StillRedraws++;
        }

        result.On = true;
        result.Variant = mode == LightShadows.Soft ? 2 : 1;
        result.Map = stillMap.Depth;
        if (movingList.Count > 0)
        {
            // the moving map is the cached one wherever no moving caster lay last frame: put the
            // cached depth back there and where they lie now, then draw them over it
            Vector4 rect = MovingRect();
            bool whole = movingMapCopiedAt != StillRedraws;
            DepthCopy.Copy(stillMap, movingMap, whole ? new Vector4(0f, 0f, 1f, 1f) : Union(movingMapDirty, rect));
            WholeCopies += whole ? 1 : 0;
            movingMapCopiedAt = StillRedraws;
            movingMapDirty = rect;
            DrawCasters(frame, movingMap, movingList, depth, depthInstanced, rect, clear: false);
            result.Map = movingMap.Depth;
        }
    }

    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>
    /// Where the moving casters lie on their map (min and max texture coordinates): along the light
    /// a shadow keeps its caster's place on the map.
    /// </summary>
    private Vector4 MovingRect()
    {
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < movingList.Count; i++)
        {
            // the light's projection is orthographic: no corner lies behind it
            ScreenRect.Project(movingList[i].Bounds, lightViewProj, out Vector4 r);
            rect = new Vector4(MathF.Min(rect.X, r.X), MathF.Min(rect.Y, r.Y), MathF.Max(rect.Z, r.Z), MathF.Max(rect.W, r.W));
        }

        return Vector4.Clamp(rect, Vector4.Zero, Vector4.One);
    }

    /// <summary>Draws casters into the part of a map given in texture coordinates (min xy, max xy), cleared first or over what it holds.</summary>
    private void DrawCasters(FrameContext frame, GpuTarget target, List<DrawBatch> casters, GpuProgram depth, GpuProgram depthInstanced, Vector4 area, bool clear)
    {
        Raylib.BeginTextureMode(target.Target);
        ScreenRect.Scissor(area, target.Width, target.Height, 0);
        // only depth matters here: mask colour first so the clear skips the colour buffer too
        Rlgl.ColorMask(false, false, false, false);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.SetMatrixModelView(RlMatrix.From(lightView));
        Rlgl.SetMatrixProjection(RlMatrix.From(lightProj));
        for (int i = 0; i < casters.Count; i++)
        {
            DrawBatch b = casters[i];
            if (b.Chunk.Palette is { } bones)
            {
                // a character bent in the vertex shader (no skinned program: the CPU path was chosen)
                if (depthSkinned is not null)
                {
                    frame.RlMaterial.Shader = depthSkinned.Shader;
                    depthSkinned.SetBones(bones);
                    Raylib.DrawMesh(b.Chunk.Mesh, frame.RlMaterial, b.Matrices[0]);
                }
            }
            else if (b.Count == 1)
            {
                frame.RlMaterial.Shader = depth.Shader;
                Raylib.DrawMesh(b.Chunk.Mesh, frame.RlMaterial, b.Matrices[0]);
            }
            else
            {
                frame.RlMaterial.Shader = depthInstanced.Shader;
                Raylib.DrawMeshInstanced(b.Chunk.Mesh, frame.RlMaterial, b.Matrices, b.Count);
            }
        }

        Rlgl.SetCullFace(1);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Forgets casters not seen for a while, so removed objects do not pile up.</summary>
    public void Prune(int frameNumber)
    {
        if (motion.Count < 64 || (frameNumber & 255) != 0)
        {
            return;
        }

        foreach (KeyValuePair<Renderer, CasterMotion> pair in motion)
        {
            if (frameNumber - pair.Value.Seen > 256)
            {
                motion.Remove(pair.Key);
            }
        }
    }

    /// <summary>Drops the casters of the previous scene; the cached map is drawn afresh.</summary>
    public void Forget()
    {
        movingBatches.Clear();
        stillBatches.Clear();
        motion.Clear();
        stillValid = false;
    }

    public void Dispose()
    {
        movingMap?.Dispose();
        stillMap?.Dispose();
    }
}
