using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded once and kept while the engine mesh keeps its version; a dynamic mesh
/// with the same vertex count only refreshes its positions and normals.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> uploaded = new();

    public int Count => uploaded.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out GpuMesh? gpu))
        {
            if (gpu.Version == mesh.version)
            {
                return gpu;
            }

            gpu.Dispose();
        }

        gpu = GpuMesh.Upload(mesh, mesh.isDynamic);
        uploaded[mesh] = gpu;
        return gpu;
    }

    /// <summary>Frees meshes that no longer belong to anything drawn (after a scene change).</summary>
    public void Clear()
    {
        foreach (GpuMesh m in uploaded.Values)
        {
            m.Dispose();
        }

        uploaded.Clear();
    }

    public void Dispose() => Clear();
}
