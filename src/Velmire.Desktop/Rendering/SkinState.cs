using System.Numerics;
using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// A skinned renderer's GPU copies (the surfaces' one and its coarse copy for far away, and its
/// full and coarse shadow shapes), the
/// CPU buffers it is skinned into, and the pose they hold. A frame skins a character again only
/// when its pose has changed, and fills only the copies it draws that do not hold that pose yet.
/// Bent in the vertex shader instead (given a <see cref="BonePalette"/>), its copies keep the bind
/// pose, sent again only when its blend shapes change, and a new pose is only its bones' matrices.
/// </summary>
internal sealed class SkinState : ISkinJob, IDisposable
{
    private readonly PoseWatch watch = new();
    private ShadowShapes? shapes;
    private GpuMesh? fullShadow, coarseShadow, coarseSurface;

    // the copies made for each set of casting parts it has had: a character fading in and out
    // (the camera close behind her) swaps between two sets, and must not upload them again each time
    private readonly Dictionary<ShadowShapes, (GpuMesh Full, GpuMesh Coarse, GpuMesh CoarseSurface)> madeFor = new(ReferenceEqualityComparer.Instance);
    private bool posed, fillDrawn, fillFarDrawn, fillFull, fillCoarse;
    private bool drawnHeld, farDrawnHeld, fullHeld, coarseHeld;
    private readonly BonePalette? palette;
    private long blendSent;
    private bool sendBase;

    public SkinState(SkinnedMeshRenderer renderer, EngineMesh source, GpuMesh gpu, BonePalette? palette = null)
    {
        this.palette = palette;
        // uploaded as the mesh is, without its blend shapes: a mesh that has some sends its base once more
        blendSent = source.BlendShapes.Count > 0 ? -1 : renderer.blendShapeVersion;
        if (palette is not null)
        {
            gpu.AttachBones(source.boneWeights, palette);
        }

        Renderer = renderer;
        Source = source;
        Version = source.version;
        Gpu = gpu;
        Positions = new Vector3[source.vertexCount];
        Normals = new Vector3[source.vertexCount];
        Bones = new Matrix4x4[renderer.bones.Length];
    }

    public SkinnedMeshRenderer Renderer { get; }

    public EngineMesh Source { get; }

    public int Version { get; }

    /// <summary>The copy the surfaces and outlines draw near the eye.</summary>
    public GpuMesh Gpu { get; }

    /// <summary>The copy to draw this frame: <see cref="Gpu"/>, or the coarse one far away.</summary>
    public GpuMesh Surface { get; private set; } = null!;

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Matrix4x4[] Bones { get; private set; }

    /// <summary>The copy to draw into the shadow map this frame, or null when it casts none.</summary>
    public GpuMesh? Caster { get; private set; }

    /// <summary>Vertices this frame's job bends (none when the vertex shader bends them and the base holds).</summary>
    public int VertexCount => palette is null || sendBase ? Positions.Length : 0;

    /// <summary>True when the vertex shader bends this character.</summary>
    public bool OnGpu => palette is not null;

    /// <summary>The rig length it was made for (a GPU copy's bone weights are checked against it).</summary>
    public int BoneCount => palette?.Count ?? Renderer.bones.Length;

    /// <summary>Every far surface and shadow copy made so far (for setting up their draws ahead of need).</summary>
    public IEnumerable<(GpuMesh Full, GpuMesh Coarse, GpuMesh CoarseSurface)> Copies => madeFor.Values;

    /// <summary>True between <see cref="Prepare"/> and <see cref="Send"/> when the pose had changed and is skinned again.</summary>
    public bool Posed => posed;

    /// <summary>
    /// Takes the shadow shapes it casts with (GL thread). Both copies are made at once, as soon as
    /// the character comes near, so neither its first shadow nor going past the coarse distance
    /// stalls a frame; a set of shapes it had before takes back the copies made for it.
    /// </summary>
    public void UseShapes(ShadowShapes casting)
    {
        if (ReferenceEquals(casting, shapes))
        {
            return;
        }

        if (!madeFor.TryGetValue(casting, out var made))
        {
            GpuMesh surface = GpuMesh.Upload(casting.CoarseSurface, true);
            surface.HullFollowsNormals();
            made = (GpuMesh.Upload(casting.Full, true, outlined: false), GpuMesh.Upload(casting.Coarse, true, outlined: false), surface);
            madeFor[casting] = made;
            if (palette is not null)
            {
                made.Full.AttachBones(Source.boneWeights, palette);
                made.Coarse.AttachBones(Source.boneWeights, palette);
                made.CoarseSurface.AttachBones(Source.boneWeights, palette);
                // new copies hold the mesh without its blend shapes
                blendSent = Source.BlendShapes.Count > 0 ? -1 : blendSent;
            }
        }

        shapes = casting;
        (fullShadow, coarseShadow, coarseSurface) = made;
        fullHeld = coarseHeld = farDrawnHeld = false;
    }

    /// <summary>
    /// Says what this frame draws: the surfaces' copy when <paramref name="drawn"/> (the coarse one
    /// when <paramref name="far"/>), a shadow copy (coarse or full) when it casts. Takes the pose
    /// when it may have changed; true when the character needs skinning or copying (GL thread).
    /// </summary>
    public bool Prepare(bool drawn, bool far, bool casts, bool coarse)
    {
        casts &= shapes is not null;
        far &= shapes is not null;
        if (watch.Changed(Renderer))
        {
            if (Bones.Length < Renderer.bones.Length)
            {
                Bones = new Matrix4x4[Renderer.bones.Length];
            }

            Pose = Skinning.TakePose(Renderer, Matrix4x4.Identity, Bones);
            posed = true;
            drawnHeld = farDrawnHeld = fullHeld = coarseHeld = false;
            palette?.Take(Bones);
        }

        if (palette is not null)
        {
            // the shader bends every copy by the palette: only a change of blend shapes is sent
            sendBase = blendSent != Renderer.blendShapeVersion;
            Surface = far ? coarseSurface! : Gpu;
            Caster = !casts ? null : coarse ? coarseShadow : fullShadow;
            return posed || sendBase;
        }

        fillDrawn = drawn && !far && !drawnHeld;
        fillFarDrawn = drawn && far && !farDrawnHeld;
        Surface = far ? coarseSurface! : Gpu;
        fillFull = casts && !coarse && !fullHeld;
        fillCoarse = casts && coarse && !coarseHeld;
        Caster = !casts ? null : coarse ? coarseShadow : fullShadow;
        return posed || fillDrawn || fillFarDrawn || fillFull || fillCoarse;
    }

    /// <summary>The pose taken for this frame's skinning, with its matrices in <see cref="Bones"/>.</summary>
    public SkinPose Pose { get; private set; }

    /// <summary>Bends the vertices by the taken pose and fills the copies this frame draws; safe on a worker thread.</summary>
    public void Skin()
    {
        if (palette is not null)
        {
            FillBase();
            return;
        }

        if (posed)
        {
            Skinning.SkinVertices(Renderer, Source, Pose, Bones, Positions, Normals);
        }

        if (fillDrawn)
        {
            Gpu.FillVertices(Positions, Normals);
        }

        if (fillFarDrawn)
        {
            coarseSurface!.FillVertices(Positions, Normals);
        }

        if (fillFull)
        {
            fullShadow!.FillPositions(Positions);
        }

        if (fillCoarse)
        {
            coarseShadow!.FillPositions(Positions);
        }
    }

    /// <summary>The mesh with its blend shapes and unbent, into every copy the shader bends.</summary>
    private void FillBase()
    {
        if (!sendBase)
        {
            return;
        }

        Skinning.SkinVertices(Renderer, Source, new SkinPose(false, 0, Matrix4x4.Identity, Matrix4x4.Identity), Bones, Positions, Normals);
        Gpu.FillVertices(Positions, Normals);
        foreach ((GpuMesh full, GpuMesh coarse, GpuMesh surface) in madeFor.Values)
        {
            full.FillPositions(Positions);
            coarse.FillPositions(Positions);
            surface.FillVertices(Positions, Normals);
        }
    }

    /// <summary>Sends what <see cref="Skin"/> filled (GL thread).</summary>
    public void Send()
    {
        if (palette is not null)
        {
            if (sendBase)
            {
                Gpu.SendVertices();
                foreach ((GpuMesh full, GpuMesh coarse, GpuMesh surface) in madeFor.Values)
                {
                    full.SendPositions();
                    coarse.SendPositions();
                    surface.SendVertices();
                }

                blendSent = Renderer.blendShapeVersion;
                sendBase = false;
            }

            posed = false;
            return;
        }

        if (fillDrawn)
        {
            Gpu.SendVertices();
            drawnHeld = true;
        }

        if (fillFarDrawn)
        {
            coarseSurface!.SendVertices();
            farDrawnHeld = true;
        }

        if (fillFull)
        {
            fullShadow!.SendPositions();
            fullHeld = true;
        }

        if (fillCoarse)
        {
            coarseShadow!.SendPositions();
            coarseHeld = true;
        }

        posed = fillDrawn = fillFarDrawn = fillFull = fillCoarse = false;
    }

    public void Dispose()
    {
        Gpu.Dispose();
        foreach ((GpuMesh full, GpuMesh coarse, GpuMesh surface) in madeFor.Values)
        {
            full.Dispose();
            coarse.Dispose();
            surface.Dispose();
        }

        madeFor.Clear();
    }
}
