using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>A skinned renderer's dynamic GPU copy and the CPU buffers it is skinned into each frame.</summary>
internal sealed class SkinState : IDisposable
{
    public SkinState(EngineMesh source, GpuMesh gpu, int bones)
    {
        Source = source;
        Version = source.version;
        Gpu = gpu;
        Positions = new Vector3[source.vertexCount];
        Normals = new Vector3[source.vertexCount];
        Bones = new Matrix4x4[bones];
    }

    public EngineMesh Source { get; }

    public int Version { get; }

    public GpuMesh Gpu { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Matrix4x4[] Bones { get; set; }

    public void Dispose() => Gpu.Dispose();
}
