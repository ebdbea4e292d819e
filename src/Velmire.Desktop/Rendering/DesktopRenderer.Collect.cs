/*
 * Turns a scene's renderers into the draw lists for one camera. Collect stores the camera's
 * matrices and places the shadow region, then tests each renderer against the view and that region
 * and files its mesh chunks as opaque, transparent, moving-shadow or still-shadow draws. Opaque
 * and shadow draws are merged into batches that live in dictionaries across frames and are emptied
 * on first use by a stamp of frame and camera. RenderShadowMap and RenderCamera read these lists
 * and matrices, so Collect has to run before them for the same camera.
 */
using System.Numerics;
using Velmire.Engine.Rendering;
using EngineMaterial = Velmire.Engine.Rendering.Material;
using Mesh = Velmire.Engine.Rendering.Mesh;
using Material = Velmire.Engine.Rendering.Material;

namespace Velmire.Desktop.Rendering;

/// <summary>Gathering a camera's draws: culled, batched per mesh chunk and material, skinned meshes refreshed.</summary>
internal sealed partial class DesktopRenderer
{
    private void Collect(RenderScene scene, Camera camera)
    {
        opaqueList.Clear();
        shadowList.Clear();
        staticShadowList.Clear();
        transparent.Clear();
        Matrix4x4 v = camera.worldToCameraMatrix;
        Matrix4x4 p = camera.projectionMatrix;
        view = v;
        projection = p;
        // Row-vector order: a point goes through the view first, then the projection. The frustum,
        // the projector scissor and the shader uniforms use this same product.
        viewProj = v * p;
        cameraPos = camera.transform.position;
        var frustum = new ViewFrustum(viewProj);
        // Has to run before the loop: it sets the region that casters are tested against and
        // resets the signature that AddStillCaster builds up.
        PlaceShadowRegion(camera);
        Bounds shadowBox = shadowRegion;
        bool wantShadows = lights.ShadowCaster is not null && !shadowUnavailable;
        IReadOnlyList<Renderer> renderers = scene.Renderers;
        // One number per frame and camera, distinct while cameraIndex stays below 8: frame 10,
        // camera 2 gives 82. BindFrameUniforms computes the same value.
        int stamp = (frame * 8) + cameraIndex;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.isActiveAndEnabled)
            {
                continue;
            }

            int layer = r.gameObject.layer;
            // Layer 3 tests bit 8 of the mask. A layer the camera leaves out is dropped here
            // altogether, so it casts no shadow in that camera's picture either.
            if ((camera.cullingMask & (1 << layer)) == 0)
            {
                continue;
            }

            Bounds b = r.bounds;
            bool visible = frustum.Intersects(b);
            // Tested apart from visibility, so an object outside the view can still throw its
            // shadow into it.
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
                // Skin passes Identity to the skinning too, so its vertices are drawn where it
                // puts them; the renderer's own transform must not be applied again.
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
            // IsStill is asked only about casters, so an object's count of still frames starts
            // when it first casts.
            bool still = casts && IsStill(r);
            Material[] mats = r.sharedMaterials;
            for (int s = 0; s < gpu.SubMeshCount; s++)
            {
                // Submeshes beyond the material array reuse its last entry: with 2 materials,
                // submesh 2 takes mats[1]. An empty array or a null slot falls back to the default
                // material.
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
                            // Kept as single items, not batches, because blending needs them
                            // sorted by distance one by one.
                            transparent.Add(new TransparentItem(chunk, mat, surface, rl, Vector3.DistanceSquared(b.center, cameraPos), r.receiveShadows));
                        }
                        else
                        {
                            AddOpaque(chunk, mat, surface, layer, r.receiveShadows, rl, b, stamp);
                        }
                    }

                    if (casts && !isTransparent)
                    {
                        if (still)
                        {
                            // Folds the renderer, its transform version and the chunk into the
                            // signature, so a change in any of them makes RenderShadowMap redraw
                            // the cached map.
                            AddStillCaster(r, chunk);
                            AddShadow(staticShadowBatches, staticShadowList, chunk, rl, b, stamp);
                        }
                        else
                        {
                            AddShadow(shadowBatches, shadowList, chunk, rl, b, stamp);
                        }
                    }
                }
            }
        }

        // nearest first: the depth test then spares the shading of what they hide, which on a
        // software GPU is most of the cost of a scene of big walls and floors
        for (int i = 0; i < opaqueList.Count; i++)
        {
            // Keys wait until the loop is over, because any later renderer may still add an
            // instance to a batch.
            opaqueList[i].SortKey = Vector3.DistanceSquared(opaqueList[i].Bounds.center, cameraPos);
        }

        opaqueList.Sort(NearFirst);
        transparent.Sort(BackToFront);
    }

    /// <summary>
    /// One of the three signs is enough: a colour alpha of 0.5 makes a material transparent even if
    /// its shader and queue are opaque. Such surfaces also cast no shadow.
    /// </summary>
    private static bool IsTransparent(EngineMaterial mat, SurfaceShader surface) =>
        surface.Transparent || mat.renderQueue >= 3000 || mat.color.a < 0.999f;

    private void AddOpaque(GpuChunk chunk, EngineMaterial mat, SurfaceShader surface, int layer, bool receiveShadows, in Matrix4x4 rl, Bounds b, int stamp)
    {
        // Layer and shadow receiving are part of the key because later passes decide by batch:
        // DrawProjectors tests the layer, and DrawSurface picks its program by ReceiveShadows.
        var key = (chunk, (EngineMaterial?)mat, layer, receiveShadows);
        if (!opaqueBatches.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, mat, surface, layer, receiveShadows);
            opaqueBatches[key] = batch;
        }

        // An old stamp means this is the batch's first instance for this camera: it is emptied and
        // listed once. Later instances find the stamp current and are only added.
        if (batch.Frame != stamp)
        {
            batch.Reset(stamp);
            opaqueList.Add(batch);
        }

        batch.Add(rl, b);
    }

    /// <summary>Adds a caster's chunk to one of the shadow sets (the moving one or the cached one).</summary>
    private static void AddShadow(Dictionary<GpuChunk, DrawBatch> batches, List<DrawBatch> list, GpuChunk chunk, in Matrix4x4 rl, Bounds b, int stamp)
    {
        if (!batches.TryGetValue(chunk, out DrawBatch? batch))
        {
            // Depth drawing uses no material, so the chunk alone is the key and objects with
            // different materials share a batch.
            batch = new DrawBatch(chunk, null, null, 0);
            batches[chunk] = batch;
        }

        if (batch.Frame != stamp)
        {
            batch.Reset(stamp);
            list.Add(batch);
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

        // The uploaded copy is kept per renderer and rebuilt when the renderer gets another mesh
        // or the mesh's version moves on.
        if (!skins.TryGetValue(smr, out SkinState? state) || state.Source != mesh || state.Version != mesh.version)
        {
            state?.Dispose();
            state = new SkinState(mesh, GpuMesh.Upload(mesh, true), smr.bones.Length);
            skins[smr] = state;
        }

        // The bone count can grow without a new mesh version. The array only grows: going from 24
        // bones back to 20 keeps the 24 slots.
        if (state.Bones.Length < smr.bones.Length)
        {
            state.Bones = new Matrix4x4[smr.bones.Length];
        }

        Skinning.Skin(smr, Matrix4x4.Identity, state.Bones, state.Positions, state.Normals);
        state.Gpu.UpdateVertices(state.Positions, state.Normals);
        return state.Gpu;
    }
}
