using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: each sub-mesh becomes one or more raylib meshes of at most 65,535
/// vertices (raylib indices are 16-bit). Triangles are reversed on the way, because the engine
/// winds its front faces clockwise and OpenGL counter-clockwise.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly List<GpuChunk>[] subMeshes;
    private readonly GpuChunk[] all;

    private GpuMesh(List<GpuChunk>[] subMeshes, int version)
    {
        this.subMeshes = subMeshes;
        all = subMeshes.SelectMany(static l => l).ToArray();
        Version = version;
        foreach (GpuChunk c in all)
        {
            TriangleCount += c.Mesh.TriangleCount;
        }
    }

    /// <summary>The triangles of every sub-mesh.</summary>
    public int TriangleCount { get; }

    public int Version { get; }

    public int SubMeshCount => subMeshes.Length;

    public List<GpuChunk> Chunks(int subMesh) => subMeshes[subMesh];

    public const int MaxChunkVertices = 65535;

    /// <summary>Uploads a mesh; one that is never outlined (a shadow copy) skips working out its hull.</summary>
    public static GpuMesh Upload(EngineMesh mesh, bool dynamic, bool outlined = true)
    {
        var lists = new List<GpuChunk>[mesh.subMeshCount];
        Vector3[] hull = outlined ? HullNormals(mesh) : new Vector3[mesh.vertexCount];
        var remap = new Dictionary<int, int>();
        var sources = new List<int>();
        var indices = new List<ushort>();
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            lists[s] = new List<GpuChunk>();
            int[] tris = mesh.GetTriangles(s);
            remap.Clear();
            sources.Clear();
            indices.Clear();
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                if (sources.Count + 3 > MaxChunkVertices)
                {
                    lists[s].Add(GpuChunk.Create(mesh, hull, sources.ToArray(), indices.ToArray(), dynamic));
                    remap.Clear();
                    sources.Clear();
                    indices.Clear();
                }

                // reversed winding: a, c, b
                indices.Add(Index(tris[t], remap, sources));
                indices.Add(Index(tris[t + 2], remap, sources));
                indices.Add(Index(tris[t + 1], remap, sources));
            }

            if (indices.Count > 0)
            {
                lists[s].Add(GpuChunk.Create(mesh, hull, sources.ToArray(), indices.ToArray(), dynamic));
            }
        }

        return new GpuMesh(lists, mesh.version);
    }

    /// <summary>
    /// Normals averaged over vertices that share a position, so an outline hull stays closed at
    /// hard edges (a box's faces would otherwise split apart as they are pushed out).
    /// </summary>
    private static Vector3[] HullNormals(EngineMesh mesh)
    {
        Vector3[] v = mesh.vertices, n = mesh.normals;
        var sum = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 nn = i < n.Length ? n[i] : Vector3.Zero;
            sum[v[i]] = sum.TryGetValue(v[i], out Vector3 s) ? s + nn : nn;
        }

        var result = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 s = sum[v[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.UnitY;
        }

        return result;
    }

    private static ushort Index(int source, Dictionary<int, int> remap, List<int> sources)
    {
        if (!remap.TryGetValue(source, out int local))
        {
            local = sources.Count;
            remap[source] = local;
            sources.Add(source);
        }

        return (ushort)local;
    }

    /// <summary>New positions and normals for a dynamic mesh (same topology), copied for upload; any thread.</summary>
    public void FillVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        for (int c = 0; c < all.Length; c++)
        {
            all[c].FillVertices(positions, normals);
        }
    }

    /// <summary>New positions alone for a dynamic copy only the shadow map reads; any thread.</summary>
    public void FillPositions(ReadOnlySpan<Vector3> positions)
    {
        for (int c = 0; c < all.Length; c++)
        {
            all[c].FillPositions(positions);
        }
    }

    /// <summary>Sends the filled positions (GL thread).</summary>
    public void SendPositions()
    {
        for (int c = 0; c < all.Length; c++)
        {
            all[c].SendPositions();
        }
    }

    /// <summary>Outlines follow the normals sent each frame (a skinned mesh's), not the averaged ones of the upload.</summary>
    public void HullFollowsNormals()
    {
        for (int c = 0; c < all.Length; c++)
        {
            all[c].HullFollowsNormals();
        }
    }

    /// <summary>Has the vertex shader bend every chunk by the palette's bones (GL thread).</summary>
    public void AttachBones(Engine.Rendering.BoneWeight[] weights, BonePalette palette)
    {
        for (int c = 0; c < all.Length; c++)
        {
            all[c].AttachBones(weights, palette);
        }
    }

    /// <summary>Sends the filled vertices to the GPU (GL thread).</summary>
    public void SendVertices()
    {
        for (int c = 0; c < all.Length; c++)
        {
            all[c].SendVertices();
        }
    }

    public void Dispose()
    {
        foreach (List<GpuChunk> list in subMeshes)
        {
            foreach (GpuChunk c in list)
            {
                c.Dispose();
            }
        }
    }
}
