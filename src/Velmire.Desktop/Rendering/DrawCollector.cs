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
internal sealed class DrawCollector : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly Dictionary<(GpuChunk, EngineMaterial?, int, bool), DrawBatch> opaqueBatches = new();
    private readonly Dictionary<(GpuChunk, EngineMaterial?, int, bool), DrawBatch> hullBatches = new();
    private readonly Dictionary<SkinnedMeshRenderer, SkinLevels> skins = new();
    private readonly Dictionary<Mesh, SkinReach> reaches = new();
    private readonly Dictionary<(Mesh, int, ulong), ShadowShapes> shadowShapes = new();
    private readonly List<SkinDraw> skinDraws = new();
    private readonly List<ISkinJob> toSkin = new();
    private readonly SkinWorkers workers = new(SkinWorkers.DefaultThreads);
    private readonly RoomVisibility rooms = new();
    private readonly EngineMaterial defaultMaterial = new(EngineShader.Find(EngineShader.ToonLit)!, "Default");
    private readonly GpuSkinning skinning;

    public DrawCollector(SkinningMode skinningMode = SkinningMode.Auto) => skinning = new GpuSkinning(skinningMode);

    /// <summary>Where characters are skinned, decided on the first frame.</summary>
    public GpuSkinning Skinning => skinning;

    /// <summary>Of the skinned renderers drawn or cast by the last camera, those bent in the vertex shader.</summary>
    public int SkinsOnGpu { get; private set; }

    private static readonly Comparison<DrawBatch> NearFirst = static (a, b) =>
    {
        int byDistance = a.SortKey.CompareTo(b.SortKey);
        return byDistance != 0 ? byDistance : (a.Surface?.Order ?? 0).CompareTo(b.Surface?.Order ?? 0);
    };

    private int renderersSeen = -1;

    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Rooms the last camera could see into (for tests and benchmarks).</summary>
    public int RoomsSeen => rooms.RoomsSeen;

    /// <summary>Skinned renderers drawn or cast by the last camera (for tests and benchmarks).</summary>
    public int SkinsDrawn { get; private set; }

    /// <summary>Of those, the ones whose pose had changed and were skinned again.</summary>
    public int SkinsPosed { get; private set; }

    /// <summary>The last camera's seen characters by the level of detail their surfaces drew (the last slot counts it and coarser).</summary>
    public int[] SeenAtLevel { get; } = new int[4];

    /// <summary>Its casting characters by the level their shadow drew.</summary>
    public int[] CastAtLevel { get; } = new int[4];

    /// <summary>Its seen characters by the level their outline hull drew.</summary>
    public int[] HullAtLevel { get; } = new int[4];

    /// <summary>Seen characters whose outline hull was left out, too thin to read.</summary>
    public int HullsLeftOut { get; private set; }

    /// <summary>The characters' triangles the last camera sent to its surfaces, its outlines and the shadow map.</summary>
    public (int Seen, int Outlined, int Cast) SkinTriangles { get; private set; }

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
        // the lowest receiver in view: no shadow seen lands below it
        float lowestReceiver = float.PositiveInfinity;
        skinning.Resolve(frame);
        UploadNewRenderers(frame, shadows, renderers);
        rooms.Begin(frame.Scene, frame.ViewProj, cameraPos);
        skinDraws.Clear();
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

            Bounds b = r is SkinnedMeshRenderer posed ? PoseBounds(posed) : r.bounds;
            // what stands in a room the camera cannot see into is not drawn (its shadow still is)
            bool visible = frustum.Intersects(b) && rooms.Sees(b);
            bool casts = wantShadows && r.shadowCastingMode != ShadowCastingMode.Off && shadowBox.Intersects(b);
            if (!visible && !casts)
            {
                continue;
            }

            if (visible && r.receiveShadows)
            {
                lowestReceiver = System.Math.Min(lowestReceiver, b.min.Y);
            }

            if (r is SkinnedMeshRenderer smr)
            {
                // characters wait until every receiver in view is known: a character out of sight
                // is skinned only when its shadow can fall into view
                if (smr.sharedMesh is { vertexCount: > 0 })
                {
                    skinDraws.Add(new SkinDraw(smr, b, layer, visible, casts));
                }

                continue;
            }

            if (r is not MeshRenderer mr || mr.meshFilter?.sharedMesh is not { vertexCount: > 0 } mesh)
            {
                continue;
            }

            bool still = casts && shadows.IsStill(r, frame.Frame);
            AddDraws(frame, shadows, r, meshes.Get(mesh), RlMatrix.From(r.transform.localToWorldMatrix), b, layer, visible, casts, still);
        }

        CollectSkins(frame, shadows, frustum, lowestReceiver);

        // nearest first: the depth test then spares the shading of what they hide, which on a
        // software GPU is most of the cost of a scene of big walls and floors
        for (int i = 0; i < opaque.Count; i++)
        {
            opaque[i].SortKey = Vector3.DistanceSquared(opaque[i].Bounds.center, cameraPos);
        }

        opaque.Sort(NearFirst);
        List<DrawBatch> hulls = frame.Hulls;
        for (int i = 0; i < hulls.Count; i++)
        {
            hulls[i].SortKey = Vector3.DistanceSquared(hulls[i].Bounds.center, cameraPos);
        }

        hulls.Sort(NearFirst);
        frame.Transparent.Sort(BackToFront);
    }

    /// <summary>Adds a renderer's chunks to the opaque or see-through draws where it is seen, and to the casters.</summary>
    private void AddDraws(FrameContext frame, ShadowPass shadows, Renderer r, GpuMesh gpu, in Matrix4x4 rl, Bounds b, int layer, bool visible, bool casts, bool still, bool hulled = true)
    {
        EngineMaterial[] mats = r.sharedMaterials;
        int stamp = frame.Stamp;
        for (int s = 0; s < gpu.SubMeshCount; s++)
        {
            EngineMaterial mat = MaterialOf(mats, s);
            SurfaceShader surface = frame.Shaders.Surface(mat.shader);
            bool isTransparent = IsTransparent(mat, surface);
            bool faded = isTransparent && IsFaded(mat, surface);
            if (faded && mat.color.a < ClearAlpha)
            {
                // faded all the way out: nothing to draw, and a faded surface casts no shadow
                continue;
            }

            List<TransparentItem> seeThrough = faded ? frame.Faded : frame.Transparent;
            List<GpuChunk> chunks = gpu.Chunks(s);
            for (int c = 0; c < chunks.Count; c++)
            {
                GpuChunk chunk = chunks[c];
                if (visible)
                {
                    if (isTransparent)
                    {
                        seeThrough.Add(new TransparentItem(chunk, mat, surface, rl, Vector3.DistanceSquared(b.center, frame.CameraPos), r.receiveShadows));
                    }
                    else
                    {
                        AddOpaque(frame.Opaque, chunk, mat, surface, layer, r.receiveShadows, rl, b, stamp, hulled);
                    }
                }

                if (casts && !isTransparent)
                {
                    shadows.AddCaster(r, chunk, still, rl, b, stamp);
                }
            }
        }
    }

    /// <summary>
    /// Skins the characters that are seen or whose shadow can fall into view (those whose pose has
    /// changed, spread over the workers), sends them to the GPU and adds their draws. Each is drawn
    /// at the level of detail its height on screen calls for, and casts at the coarsest level whose
    /// error holds about a pixel where its shadow comes nearest the eye; a character casts with its
    /// sub-meshes merged into one shape, and with the welded shape where what the weld moves stays
    /// under a pixel on screen. Its outline hull is left out where the line would be under a pixel.
    /// </summary>
    private void CollectSkins(FrameContext frame, ShadowPass shadows, in ViewFrustum frustum, float lowestReceiver)
    {
        Vector3 sunDir = frame.Lights.SunDir;
        float margin = shadows.ReceiverReach;
        Camera camera = frame.Camera;
        // pixels a unit spans at one unit from the eye: a shift of s at distance d covers s * this / d pixels
        float pixelsAtOne = camera.orthographic ? 0f : frame.Target.Height / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad));
        // an outline is seen in the window's pixels, whatever the scene's render scale
        float windowPixelsAtOne = pixelsAtOne / frame.RenderScale;
        toSkin.Clear();
        for (int i = 0; i < skinDraws.Count; i++)
        {
            SkinDraw d = skinDraws[i];
            Mesh mesh = d.Renderer.sharedMesh!;
            // uploaded as soon as it comes near, so turning towards a crowd does not stall a frame
            SkinLevels levels = Levels(frame, d.Renderer, mesh);
            // a shadow that can fall only in rooms out of sight is not cast
            bool casts = d.Casts && ShadowReach.CanReachView(frustum, d.Bounds, sunDir, lowestReceiver, margin) &&
                (!rooms.Active || (ShadowReach.Reach(d.Bounds, sunDir, lowestReceiver, margin) is { } shade && rooms.Sees(shade)));
            if (!d.Visible && !casts)
            {
                skinDraws[i] = d with { State = null, Caster = null };
                continue;
            }

            // for the body, its nearest point; for its shadow, the nearest its shadow can come to the eye
            float near = Vector3.Distance(frame.CameraPos, Vector3.Clamp(frame.CameraPos, d.Bounds.min, d.Bounds.max));
            float nearShadow = casts ? near - ShadowReach.Length(d.Bounds, sunDir, lowestReceiver) : near;
            int seenLevel = 0, castLevel = 0, hullLevel = 0;
            if (pixelsAtOne > 0f)
            {
                float height = ScreenHeight(levels.Height, near, pixelsAtOne);
                seenLevel = levels.ForSurface(height);
                hullLevel = levels.ForCoarser(height);
                castLevel = levels.ForCoarser(ScreenHeight(levels.Height, nearShadow, pixelsAtOne));
            }

            SkinState seen = levels[seenLevel], cast = levels[castLevel], hull = levels[hullLevel];
            ShadowShapes? seenShapes = UseShapes(frame, d.Renderer, seen);
            ShadowShapes? castShapes = cast == seen ? seenShapes : UseShapes(frame, d.Renderer, cast);
            if (seenShapes is null || castShapes is null)
            {
                // a mesh of more sub-meshes than the merge keeps track of casts with the surfaces' copy
                cast = hull = seen;
                castShapes = seenShapes;
                castLevel = hullLevel = seenLevel;
            }

            // an outline under a pixel wide would only flicker along her edge
            bool hulled = pixelsAtOne <= 0f || levels.Outlined(near, windowPixelsAtOne);

            // far enough that the weld moves nothing by more than a pixel
            bool far = seenShapes is not null && pixelsAtOne > 0f && near >= seenShapes.CoarseMove * pixelsAtOne;
            bool coarse = casts && castShapes is not null && pixelsAtOne > 0f && nearShadow >= castShapes.CoarseMove * pixelsAtOne;
            var need = new SkinNeeds(d.Visible ? seen : null, d.Visible && hulled && hull != seen ? hull : null, casts ? cast : null, casts && castShapes is null, far, coarse);
            need.Prepare(toSkin);
            skinDraws[i] = d with
            {
                Casts = casts,
                State = need.Seen,
                Caster = need.Cast,
                Hull = need.Hull,
                Hulled = hulled && need.Hull is null,
                SeenLevel = seenLevel,
                CastLevel = castLevel,
                HullLevel = hulled ? hullLevel : -1,
            };
        }

        workers.Run(toSkin);
        SkinsPosed = 0;
        for (int i = 0; i < skinDraws.Count; i++)
        {
            SkinDraw d = skinDraws[i];
            SkinsPosed += (d.State?.Posed ?? false) || (d.Caster?.Posed ?? false) || (d.Hull?.Posed ?? false) ? 1 : 0;
        }

        for (int i = 0; i < toSkin.Count; i++)
        {
            ((SkinState)toSkin[i]).Send();
        }

        Matrix4x4 identity = RlMatrix.From(Matrix4x4.Identity);
        SkinsDrawn = 0;
        SkinsOnGpu = 0;
        HullsLeftOut = 0;
        Array.Clear(SeenAtLevel);
        Array.Clear(CastAtLevel);
        Array.Clear(HullAtLevel);
        int seenTriangles = 0, hullTriangles = 0, castTriangles = 0;
        int stamp = frame.Stamp;
        for (int i = 0; i < skinDraws.Count; i++)
        {
            SkinDraw d = skinDraws[i];
            if (d.State is null && d.Caster is null)
            {
                continue;
            }

            SkinsDrawn++;
            SkinsOnGpu += (d.State ?? d.Caster)!.OnGpu ? 1 : 0;
            if (d.State is not null)
            {
                SeenAtLevel[System.Math.Min(d.SeenLevel, SeenAtLevel.Length - 1)]++;
                if (d.HullLevel < 0)
                {
                    HullsLeftOut++;
                }
                else
                {
                    HullAtLevel[System.Math.Min(d.HullLevel, HullAtLevel.Length - 1)]++;
                }
            }

            if (d.Caster is not null && d.Casts)
            {
                CastAtLevel[System.Math.Min(d.CastLevel, CastAtLevel.Length - 1)]++;
            }

            GpuMesh? caster = d.Caster?.Caster;
            seenTriangles += d.State?.Surface.TriangleCount ?? 0;
            hullTriangles += d.Hull?.Surface.TriangleCount ?? (d.Hulled ? d.State?.Surface.TriangleCount ?? 0 : 0);
            castTriangles += !d.Casts ? 0 : caster?.TriangleCount ?? d.Caster?.Surface.TriangleCount ?? 0;
            if (d.State is { } seen)
            {
                AddDraws(frame, shadows, d.Renderer, seen.Surface, identity, d.Bounds, d.Layer, true, d.Casts && caster is null, false, d.Hulled);
            }
            else if (d.Casts && caster is null)
            {
                AddDraws(frame, shadows, d.Renderer, d.Caster!.Surface, identity, d.Bounds, d.Layer, false, true, false);
            }

            if (d.Hull is { } hull)
            {
                AddHulls(frame, d.Renderer, hull.Surface, identity, d.Bounds, d.Layer);
            }

            if (caster is not null)
            {
                List<GpuChunk> chunks = caster.Chunks(0);
                for (int c = 0; c < chunks.Count; c++)
                {
                    shadows.AddCaster(d.Renderer, chunks[c], false, identity, d.Bounds, stamp);
                }
            }
        }

        SkinTriangles = (seenTriangles, hullTriangles, castTriangles);
    }

    /// <summary>How many pixels a height spans seen from a distance (everything counts as near inside the eye's reach).</summary>
    internal static float ScreenHeight(float height, float distance, float pixelsAtOne) =>
        distance <= 1e-3f ? float.PositiveInfinity : height * pixelsAtOne / distance;

    /// <summary>Gives a level's copy the shadow shapes it casts with now; null for a mesh of more sub-meshes than the merge tracks.</summary>
    private ShadowShapes? UseShapes(FrameContext frame, SkinnedMeshRenderer r, SkinState state)
    {
        if (state.Source.subMeshCount > 64)
        {
            return null;
        }

        ShadowShapes shapes = Shapes(frame, r, state.Source);
        state.UseShapes(shapes);
        return shapes;
    }

    /// <summary>
    /// Puts everything that joined the scene on the GPU at once, seen or not: meshes, the textures
    /// its materials draw, and each character's copies, shadow shapes and outline normals. Turning
    /// towards a crowd, or a student walking into view, then costs its frame nothing.
    /// </summary>
    private void UploadNewRenderers(FrameContext frame, ShadowPass shadows, IReadOnlyList<Renderer> renderers)
    {
        int added = frame.Scene.RenderersAdded;
        if (added == renderersSeen)
        {
            return;
        }

        renderersSeen = added;

        // the frame's lists with room for everything at once: a crowd coming into view grows nothing
        skinDraws.EnsureCapacity(renderers.Count);
        toSkin.EnsureCapacity(renderers.Count);
        frame.Transparent.EnsureCapacity(renderers.Count);
        frame.Faded.EnsureCapacity(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            EngineMaterial[] mats = r.sharedMaterials;
            for (int m = 0; m < mats.Length; m++)
            {
                if (mats[m] is { } mat)
                {
                    frame.Textures.ForSlot(mat, EngineMaterial.MainTex, frame.TextureLimit);
                }
            }

            if (r is SkinnedMeshRenderer { sharedMesh: { vertexCount: > 0 } skinned } smr)
            {
                SkinLevels levels = Levels(frame, smr, skinned);
                for (int level = 0; level < levels.Count; level++)
                {
                    SkinState state = levels[level];
                    Mesh source = state.Source;
                    if (source.subMeshCount <= 64)
                    {
                        // the parts it casts with when whole, and those it casts with now (she may start faded)
                        state.UseShapes(Shapes(frame, smr, source, whole: true));
                        state.UseShapes(Shapes(frame, smr, source));
                    }

                    // its draws near and far, and its shadows', set up before it is first seen at each
                    frame.Opaque.EnsureCapacity(opaqueBatches.Count + (2 * source.subMeshCount));
                    ReserveDraws(frame, smr, state.Gpu);
                    if (level > 0)
                    {
                        // a coarser copy may draw the outline of a finer one
                        ReserveHulls(frame, smr, state.Gpu);
                    }

                    foreach ((GpuMesh full, GpuMesh coarse, GpuMesh far) in state.Copies)
                    {
                        ReserveDraws(frame, smr, far);
                        foreach (GpuChunk c in full.Chunks(0))
                        {
                            shadows.Reserve(c);
                        }

                        foreach (GpuChunk c in coarse.Chunks(0))
                        {
                            shadows.Reserve(c);
                        }
                    }
                }
            }
            else if (r is MeshRenderer { meshFilter.sharedMesh: { vertexCount: > 0 } mesh })
            {
                GpuMesh gpu = meshes.Get(mesh);
                ReserveDraws(frame, r, gpu);
                frame.Opaque.EnsureCapacity(opaqueBatches.Count);
                for (int s = 0; s < gpu.SubMeshCount; s++)
                {
                    foreach (GpuChunk c in gpu.Chunks(s))
                    {
                        shadows.Reserve(c);
                    }
                }
            }
        }
    }

    /// <summary>Adds the outline hulls of a character's coarser copy, drawn apart from its surfaces (those of a finer one).</summary>
    private void AddHulls(FrameContext frame, Renderer r, GpuMesh gpu, in Matrix4x4 rl, Bounds b, int layer)
    {
        EngineMaterial[] mats = r.sharedMaterials;
        for (int s = 0; s < gpu.SubMeshCount; s++)
        {
            EngineMaterial mat = MaterialOf(mats, s);
            SurfaceShader surface = frame.Shaders.Surface(mat.shader);
            if (surface.Outline is null || IsTransparent(mat, surface))
            {
                continue;
            }

            List<GpuChunk> chunks = gpu.Chunks(s);
            for (int c = 0; c < chunks.Count; c++)
            {
                HullBatch(chunks[c], mat, surface, layer).AddFor(frame.Stamp, frame.Hulls, rl, b);
            }
        }
    }

    /// <summary>Makes the hull batches a character's coarser copy may draw into (GL thread, as the scene loads).</summary>
    private void ReserveHulls(FrameContext frame, Renderer r, GpuMesh gpu)
    {
        EngineMaterial[] mats = r.sharedMaterials;
        for (int s = 0; s < gpu.SubMeshCount; s++)
        {
            EngineMaterial mat = MaterialOf(mats, s);
            SurfaceShader surface = frame.Shaders.Surface(mat.shader);
            if (surface.Outline is null || surface.Transparent)
            {
                continue;
            }

            foreach (GpuChunk chunk in gpu.Chunks(s))
            {
                HullBatch(chunk, mat, surface, r.gameObject.layer).ReserveOneMore();
            }
        }

        frame.Hulls.EnsureCapacity(hullBatches.Count);
    }

    private DrawBatch HullBatch(GpuChunk chunk, EngineMaterial mat, SurfaceShader surface, int layer)
    {
        var key = (chunk, (EngineMaterial?)mat, layer, false);
        if (!hullBatches.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, mat, surface, layer, false);
            hullBatches[key] = batch;
        }

        return batch;
    }

    /// <summary>Makes the opaque batches a renderer's copy will draw into, without drawing anything this frame.</summary>
    private void ReserveDraws(FrameContext frame, Renderer r, GpuMesh gpu)
    {
        EngineMaterial[] mats = r.sharedMaterials;
        int layer = r.gameObject.layer;
        for (int s = 0; s < gpu.SubMeshCount; s++)
        {
            EngineMaterial mat = MaterialOf(mats, s);
            SurfaceShader surface = frame.Shaders.Surface(mat.shader);
            if (surface.Transparent)
            {
                continue;
            }

            foreach (GpuChunk chunk in gpu.Chunks(s))
            {
                var key = (chunk, (EngineMaterial?)mat, layer, r.receiveShadows);
                if (!opaqueBatches.TryGetValue(key, out DrawBatch? batch))
                {
                    batch = new DrawBatch(chunk, mat, surface, layer, r.receiveShadows);
                    opaqueBatches[key] = batch;
                }

                batch.ReserveOneMore();
            }
        }
    }

    /// <summary>The shadow shapes of a mesh for the sub-meshes that cast with the renderer's materials (or would, unfaded).</summary>
    private ShadowShapes Shapes(FrameContext frame, Renderer r, Mesh mesh, bool whole = false)
    {
        EngineMaterial[] mats = r.sharedMaterials;
        ulong casting = 0;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            EngineMaterial mat = MaterialOf(mats, s);
            SurfaceShader surface = frame.Shaders.Surface(mat.shader);

            // whole: as the parts are when nothing fades them (a fade lowers the colour's alpha, not the shader)
            if (whole ? !surface.Transparent : !IsTransparent(mat, surface))
            {
                casting |= 1UL << s;
            }
        }

        var key = (mesh, mesh.version, casting);
        if (!shadowShapes.TryGetValue(key, out ShadowShapes? shapes))
        {
            shapes = ShadowMesh.Build(mesh, casting);
            shadowShapes[key] = shapes;
        }

        return shapes;
    }

    private EngineMaterial MaterialOf(EngineMaterial[] mats, int subMesh) =>
        mats.Length == 0 ? defaultMaterial : mats[System.Math.Min(subMesh, mats.Length - 1)] ?? defaultMaterial;

    private static bool IsTransparent(EngineMaterial mat, SurfaceShader surface) =>
        surface.Transparent || mat.renderQueue >= 3000 || mat.color.a < 0.999f;

    /// <summary>A solid surface made see-through by its colour's alpha alone: a character fading out.</summary>
    private static bool IsFaded(EngineMaterial mat, SurfaceShader surface) =>
        !surface.Transparent && mat.renderQueue < 3000 && mat.color.a < 0.999f;

    /// <summary>Below this alpha a faded surface would not change a pixel.</summary>
    private const float ClearAlpha = 1f / 255f;

    private void AddOpaque(List<DrawBatch> opaque, GpuChunk chunk, EngineMaterial mat, SurfaceShader surface, int layer, bool receiveShadows, in Matrix4x4 rl, Bounds b, int stamp, bool hulled = true)
    {
        var key = (chunk, (EngineMaterial?)mat, layer, receiveShadows);
        if (!opaqueBatches.TryGetValue(key, out DrawBatch? batch))
        {
            batch = new DrawBatch(chunk, mat, surface, layer, receiveShadows);
            opaqueBatches[key] = batch;
        }

        batch.AddFor(stamp, opaque, rl, b);
        batch.Hulled &= hulled;
    }

    /// <summary>The box a character's pose fills, from its bones (the renderer's own box is a generous guess).</summary>
    private Bounds PoseBounds(SkinnedMeshRenderer smr)
    {
        if (smr.sharedMesh is not { } mesh)
        {
            return smr.bounds;
        }

        if (!reaches.TryGetValue(mesh, out SkinReach? reach) || reach.Version != mesh.version || reach.BoneCount != smr.bones.Length)
        {
            reach = SkinReach.Measure(mesh, smr.bones.Length);
            if (reach is null)
            {
                return smr.bounds;
            }

            reaches[mesh] = reach;
        }

        return reach.PoseBounds(smr);
    }

    /// <summary>A character's copies at every level it carries, made again when its mesh or its levels change.</summary>
    private SkinLevels Levels(FrameContext frame, SkinnedMeshRenderer smr, Mesh mesh)
    {
        bool onGpu = skinning.Takes(smr, mesh);
        if (skins.TryGetValue(smr, out SkinLevels? levels) && levels.Source == mesh && levels.Version == mesh.version && ReferenceEquals(levels.Lods, smr.lods)
            && levels[0].OnGpu == onGpu && (!onGpu || levels[0].BoneCount == smr.bones.Length))
        {
            return levels;
        }

        levels?.Dispose();
        var states = new List<SkinState> { NewState(smr, mesh, onGpu) };
        var usable = new List<SkinnedLod>();
        foreach (SkinnedLod lod in smr.lods)
        {
            string? why = lod.mesh is null ? "it has no mesh" : SkinnedLod.Mismatch(mesh, lod.mesh);
            if (why is not null)
            {
                frame.Warn("lod " + mesh.name + " " + lod.mesh?.name, $"{smr.gameObject.name}: the level of detail '{lod.mesh?.name}' of '{mesh.name}' is left out: {why}");
                continue;
            }

            states.Add(NewState(smr, lod.mesh!, onGpu && skinning.Takes(smr, lod.mesh!)));
            usable.Add(lod);
        }

        levels = new SkinLevels(smr, mesh, states, [.. usable]);
        skins[smr] = levels;
        return levels;
    }

    /// <summary>One level's copies; bent in the vertex shader by a palette of its own when <paramref name="onGpu"/>.</summary>
    private static SkinState NewState(SkinnedMeshRenderer smr, Mesh mesh, bool onGpu)
    {
        GpuMesh gpu = GpuMesh.Upload(mesh, true);
        gpu.HullFollowsNormals();
        return new SkinState(smr, mesh, gpu, onGpu ? new BonePalette(smr.bones.Length) : null);
    }

    /// <summary>Drops everything uploaded for the previous scene.</summary>
    public void Forget()
    {
        renderersSeen = -1;
        opaqueBatches.Clear();
        hullBatches.Clear();
        foreach (SkinLevels s in skins.Values)
        {
            s.Dispose();
        }

        skins.Clear();
        reaches.Clear();
        shadowShapes.Clear();
        meshes.Clear();
    }

    public void Dispose()
    {
        Forget();
        workers.Dispose();
    }
}
