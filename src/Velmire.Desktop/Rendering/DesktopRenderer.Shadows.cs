using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Velmire.Engine.Math;
using Velmire.Engine.Rendering;

namespace Velmire.Desktop.Rendering;

/// <summary>
/// The sun's shadow maps. Casters that have stayed put for half a second are drawn into a cached
/// map, redrawn only when that set of casters, the light or the map's region changes; the casters
/// that move (characters, spinning props) are drawn each frame into a second map over the same
/// region, only where they lie, and surfaces take the darker of the two. On a software GPU
/// filling a map is the dear part (the ground and walls cover most of it), so the big map is
/// neither redrawn nor copied while the scene holds still. The region follows the camera in coarse
/// steps so the cache outlives small moves.
/// </summary>
internal sealed partial class DesktopRenderer
{
    private const int StillFrames = 30;
    private const float RegionStep = 4f;

    private readonly Dictionary<Renderer, CasterMotion> motion = new();
    private readonly Dictionary<GpuChunk, DrawBatch> staticShadowBatches = new();
    private readonly List<DrawBatch> staticShadowList = new();
    private GpuTarget? staticShadow;
    private bool movingShadowsThisFrame;
    private Vector4 movingRect;
    private bool staticValid;
    private int staticSignature, signature;
    private Matrix4x4 staticLightViewProj, lightView, lightProj;
    private Bounds shadowRegion;
    private float shadowTexelWorld;

    /// <summary>Times the cached casters were drawn again (for tests and benchmarks).</summary>
    public int StaticShadowRedraws { get; private set; }

    /// <summary>Places the map around the camera's view, snapped to whole steps in the light's frame.</summary>
    private void PlaceShadowRegion(Camera camera)
    {
        float reach = System.Math.Min(camera.farClipPlane, ShadowDistance);
        Vector3 wanted = camera.transform.position + (camera.transform.forward * (reach * 0.45f));
        float half = (reach * 0.75f) + RegionStep;
        float radius = half * 1.2f;
        Vector3 dir = lights.SunDir;
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 rotOnly = Matrix4x4.CreateFromQuaternion(Mathf.LookRotation(dir, up));
        Matrix4x4.Invert(rotOnly, out Matrix4x4 invRot);
        Vector3 local = Vector3.Transform(wanted, invRot);
        // whole steps that are whole texels too, so edges neither crawl nor jump by part of a texel
        float texel = radius * 2f / ShadowSize;
        shadowTexelWorld = texel;
        float step = MathF.Max(texel, MathF.Round(RegionStep / texel) * texel);
        local = new Vector3(MathF.Floor(local.X / step) * step, MathF.Floor(local.Y / step) * step, MathF.Floor(local.Z / step) * step);
        Vector3 centre = Vector3.Transform(local, rotOnly);
        shadowRegion = new Bounds(centre, new Vector3(half));
        Vector3 eye = centre - (dir * radius * 2f);
        Matrix4x4.Invert(rotOnly * Matrix4x4.CreateTranslation(eye), out lightView);
        lightProj = ProjectionMatrices.Orthographic(radius, radius, 0.1f, radius * 4f);
        lightViewProj = lightView * lightProj;
        signature = 17;
    }

    /// <summary>True for a mesh renderer whose transform has not changed for a while.</summary>
    private bool IsStill(Renderer r)
    {
        if (r is not MeshRenderer)
        {
            return false;
        }

        int version = r.transform.version;
        if (!motion.TryGetValue(r, out CasterMotion? m))
        {
            m = new CasterMotion { Version = version, Since = frame };
            motion[r] = m;
        }

        m.Seen = frame;
        if (m.Version != version)
        {
            m.Version = version;
            m.Since = frame;
        }

        return frame - m.Since >= StillFrames;
    }

    /// <summary>Counts a still caster into the signature of the cached set.</summary>
    private void AddStillCaster(Renderer r, GpuChunk chunk) =>
        signature = HashCode.Combine(signature, RuntimeHelpers.GetHashCode(r), r.transform.version, RuntimeHelpers.GetHashCode(chunk));

    private void RenderShadowMap()
    {
        shadowsThisFrame = false;
        movingShadowsThisFrame = false;
        Light? sun = lights.ShadowCaster;
        if (sun is null)
        {
            return;
        }

        if (shadowTarget is null && !shadowUnavailable)
        {
            bool allowed = (Withheld & GpuFeatures.ShadowMaps) == 0;
            shadowTarget = allowed ? GpuTarget.Create(ShadowSize, ShadowSize, true) : null;
            staticShadow = allowed ? GpuTarget.Create(ShadowSize, ShadowSize, true) : null;
            if (shadowTarget is null || staticShadow is null)
            {
                shadowTarget?.Dispose();
                staticShadow?.Dispose();
                shadowTarget = staticShadow = null;
                shadowUnavailable = true;
                Warn("shadow", "Shadow maps are not available on this GPU; drawing without shadows");
            }
        }

        GpuProgram? depth = shaders.Program("shadow depth", "depth", "depth", false);
        GpuProgram? depthInstanced = shaders.Program("shadow depth", "depth", "depth", true);
        if (shadowTarget is null || staticShadow is null || depth is null || depthInstanced is null)
        {
            return;
        }

        shadowMode = sun.shadows;
        shadowStrength = Mathf.Clamp01(sun.shadowStrength);
        shadowBias = sun.shadowBias;
        signature = HashCode.Combine(signature, staticShadowList.Count);
        if (!staticValid || signature != staticSignature || staticLightViewProj != lightViewProj)
        {
            DrawCasters(staticShadow, staticShadowList, depth, depthInstanced, new Vector4(0f, 0f, 1f, 1f));
            staticValid = true;
            staticSignature = signature;
            staticLightViewProj = lightViewProj;
            StaticShadowRedraws++;
        }

        if (shadowList.Count > 0)
        {
            // only the part of the map the moving casters cover is cleared and drawn: surfaces read
            // this map nowhere else, so what lies outside may stay stale
            movingRect = MovingRect();
            DrawCasters(shadowTarget, shadowList, depth, depthInstanced, movingRect);
            movingShadowsThisFrame = true;
        }

        shadowsThisFrame = true;
    }

    /// <summary>
    /// Where the moving casters lie on their map (min and max texture coordinates, with a margin
    /// for the soft taps): along the light a shadow keeps its caster's place on the map.
    /// </summary>
    private Vector4 MovingRect()
    {
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < shadowList.Count; i++)
        {
            // the light's projection is orthographic: no corner lies behind it
            ProjectToRect(shadowList[i].Bounds, lightViewProj, out Vector4 r);
            rect = new Vector4(MathF.Min(rect.X, r.X), MathF.Min(rect.Y, r.Y), MathF.Max(rect.Z, r.Z), MathF.Max(rect.W, r.W));
        }

        float margin = 4f / ShadowSize;
        return rect + new Vector4(-margin, -margin, margin, margin);
    }

    /// <summary>Clears and draws casters into the part of a map given in texture coordinates (min xy, max xy).</summary>
    private void DrawCasters(GpuTarget target, List<DrawBatch> casters, GpuProgram depth, GpuProgram depthInstanced, Vector4 area)
    {
        Raylib.BeginTextureMode(target.Target);
        ScissorTo(area, target.Width, target.Height, 0);
        // only depth matters here: mask colour first so the clear skips the colour buffer too
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.SetMatrixModelView(RlMatrix.From(lightView));
        Rlgl.SetMatrixProjection(RlMatrix.From(lightProj));
        for (int i = 0; i < casters.Count; i++)
        {
            DrawBatch b = casters[i];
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
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Forgets casters not seen for a while, so removed objects do not pile up.</summary>
    private void PruneMotion()
    {
        if (motion.Count < 64 || (frame & 255) != 0)
        {
            return;
        }

        foreach (KeyValuePair<Renderer, CasterMotion> pair in motion)
        {
            if (frame - pair.Value.Seen > 256)
            {
                motion.Remove(pair.Key);
            }
        }
    }
}
