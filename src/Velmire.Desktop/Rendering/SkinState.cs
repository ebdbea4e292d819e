using System.Numerics;
using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// A skinned renderer's dynamic GPU copy, the CPU buffers it is skinned into, and the pose they
/// hold, so a character that has not moved since is neither skinned nor uploaded again.
/// </summary>
internal sealed class SkinState : ISkinJob, IDisposable
{
    private readonly PoseWatch watch = new();

    public SkinState(SkinnedMeshRenderer renderer, EngineMesh source, GpuMesh gpu)
    {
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

    public GpuMesh Gpu { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Matrix4x4[] Bones { get; private set; }

    /// <summary>The pose taken for this frame's skinning, with its matrices in <see cref="Bones"/>.</summary>
    public SkinPose Pose { get; private set; }

    /// <summary>
    /// Takes the renderer's pose when it may differ from the one the buffers hold; false when
    /// nothing that bends the mesh has changed since (bones, the object, blend shape weights).
    /// </summary>
    public bool TakePoseIfChanged()
    {
        if (!watch.Changed(Renderer))
        {
            return false;
        }

        if (Bones.Length < Renderer.bones.Length)
        {
            Bones = new Matrix4x4[Renderer.bones.Length];
        }

        Pose = Skinning.TakePose(Renderer, Matrix4x4.Identity, Bones);
        return true;
    }

    public int VertexCount => Positions.Length;

    /// <summary>Bends the vertices by the taken pose and readies them for upload; safe on a worker thread.</summary>
    public void Skin()
    {
        Skinning.SkinVertices(Renderer, Pose, Bones, Positions, Normals);
        Gpu.FillVertices(Positions, Normals);
    }

    public void Dispose() => Gpu.Dispose();
}
