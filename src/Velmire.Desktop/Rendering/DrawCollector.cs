using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using EngineMaterial = Engine.Rendering.Material;
using EngineShader = Engine.Rendering.Shader;
using Mesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Gathers a camera's draws: culled to its view (and, for casters, to the shadow region), batched
/// per mesh chunk and material, skinned meshes refreshed; opaque batches nearest first and
/// see-through draws farthest first into the frame, casters to the shadow pass.
/// </summary>
internal sealed class DrawCollector
{
    private readonly MeshCache meshes = new();
    private readonly Dictionary<(GpuChunk, EngineMaterial?, int, bool), DrawBatch> opaqueBatches = new();
    private readonly Dictionary<SkinnedMeshRenderer, SkinState> skins = new();
    private readonly EngineMaterial defaultMaterial = new(EngineShader.Find(EngineShader.ToonLit)!, "Default");

    private static readonly Comparison<DrawBatch> NearFirst = static (a, b) =>
    {
        int byDistance = a.SortKey.CompareTo(b.SortKey);
        return byDistance != 0 ? byDistance : (a.Surface?.Order ?? 0).CompareTo(b.Surface?.Order ?? 0);
    };

    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    public void Collect(FrameContext frame, ShadowPass shadows)
    {
        Camera camera = frame.Camera;
        Vector3 cameraPos = frame.CameraPos;
        List<DrawBatch> opaque = frame.Opaque;
        var frustum = new ViewFrustum(frame.ViewProj);
        Bounds shadowBox = shadows.Begin(frame);
        bool wantShadows = shadows.Wanted(frame);
        IReadOnlyList<Renderer> renderers = frame.Scene.Renderers;
        int stamp = frame.Stamp;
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
            bool still = casts && shadows.IsStill(r, frame.Frame);
            EngineMaterial[] mats = r.sharedMaterials;
            for (int s = 0; s < gpu.SubMeshCount; s++)
            {
                EngineMaterial mat = mats.Length == 0 ? defaultMaterial : mats[System.Math.Min(s, mats.Length - 1)] ?? defaultMaterial;
                SurfaceShader surface = frame.Shaders.Surface(mat.shader);
                bool isTransparent = IsTransparent(mat, surface);
                List<GpuChunk> chunks = gpu.Chunks(s);
                for (int c = 0; c < chunks.Count; c++)
                {
                    GpuChunk chunk = chunks[c];
                    if (visible)
                    {
                        if (isTransparent)
                        {
                            frame.Transparent.Add(new TransparentItem(chunk, mat, surface, rl, Vector3.DistanceSquared(b.center, cameraPos), r.receiveShadows));
                        }
                        else
                        {
                            AddOpaque(opaque, chunk, mat, surface, layer, r.receiveShadows, rl, b, stamp);
                        }
                    }

                    if (casts && !isTransparent)
                    {
                        shadows.AddCaster(r, chunk, still, rl, b, stamp);
                    }
                }
            }
        }

        // nearest first: the depth test then spares the shading of what they hide, which on a
        // software GPU is most of the cost of a scene of big walls and floors
        for (int i = 0; i < opaque.Count; i++)
        {
            opaque[i].SortKey = Vector3.DistanceSquared(opaque[i].Bounds.center, cameraPos);
        }

        opaque.Sort(NearFirst);
        frame.Transparent.Sort(BackToFront);
    }

    private static bool IsTransparent(EngineMaterial mat, SurfaceShader surface) =>
        surface.Transparent || mat.renderQueue >= 3000 || mat.color.a < 0.999f;

    private void AddOpaque(List<DrawBatch> opaque, GpuChunk chunk, EngineMaterial mat, SurfaceShader surface, int layer, bool receiveShadows, in Matrix4x4 rl, Bounds b, int stamp)
    {
        var key = (chunk, (EngineMaterial?)mat, layer, receiveShadows);
        if (!opaqueBatches.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, mat, surface, layer, receiveShadows);
            opaqueBatches[key] = batch;
        }

        if (batch.Frame != stamp)
        {
            batch.Reset(stamp);
            opaque.Add(batch);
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

    /// <summary>Drops everything uploaded for the previous scene.</summary>
    public void Forget()
    {
        opaqueBatches.Clear();
        foreach (SkinState s in skins.Values)
        {
            s.Dispose();
        }

        skins.Clear();
        meshes.Clear();
    }
}
