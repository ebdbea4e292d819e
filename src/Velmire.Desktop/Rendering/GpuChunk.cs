using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>One raylib mesh: a run of an engine sub-mesh under the 16-bit index limit.</summary>
internal sealed class GpuChunk : IDisposable
{
    private readonly int[] sources;
    private readonly float[]? scratch;
    private readonly float[]? hullScratch;
    private Raylib_cs.Mesh mesh;

    private GpuChunk(Raylib_cs.Mesh mesh, int[] sources, bool dynamic)
    {
        this.mesh = mesh;
        this.sources = sources;
        scratch = dynamic ? new float[sources.Length * 3] : null;
        hullScratch = dynamic ? new float[sources.Length * 4] : null;
    }

    public Raylib_cs.Mesh Mesh => mesh;

    public int VertexCount => sources.Length;

    public static GpuChunk Create(EngineMesh source, Vector3[] hullNormals, int[] sources, ushort[] indices, bool dynamic)
    {
        var m = new Raylib_cs.Mesh(sources.Length, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        m.AllocTangents();
        bool hasColors = source.colors.Length == source.vertexCount && source.vertexCount > 0;
        if (hasColors)
        {
            m.AllocColors();
        }

        Span<float> pos = m.VerticesAs<float>();
        Span<float> nrm = m.NormalsAs<float>();
        Span<float> uv = m.TexCoordsAs<float>();
        Span<ushort> idx = m.IndicesAs<ushort>();
        Span<float> hull = m.TangentsAs<float>();
        Span<byte> col = hasColors ? m.ColorsAs<byte>() : default;
        Vector3[] v = source.vertices, n = source.normals;
        Vector2[] t = source.uv;
        for (int i = 0; i < sources.Length; i++)
        {
            int s = sources[i];
            Vector3 p = v[s];
            Vector3 nn = s < n.Length ? n[s] : Vector3.UnitY;
            Vector2 tt = s < t.Length ? t[s] : Vector2.Zero;
            pos[i * 3] = p.X;
            pos[(i * 3) + 1] = p.Y;
            pos[(i * 3) + 2] = p.Z;
            nrm[i * 3] = nn.X;
            nrm[(i * 3) + 1] = nn.Y;
            nrm[(i * 3) + 2] = nn.Z;
            Vector3 hn = hullNormals[s];
            hull[i * 4] = hn.X;
            hull[(i * 4) + 1] = hn.Y;
            hull[(i * 4) + 2] = hn.Z;
            hull[(i * 4) + 3] = 1f;
            uv[i * 2] = tt.X;
            uv[(i * 2) + 1] = tt.Y;
            if (hasColors)
            {
                Engine.Math.Color c = source.colors[s];
                col[i * 4] = ToByte(c.r);
                col[(i * 4) + 1] = ToByte(c.g);
                col[(i * 4) + 2] = ToByte(c.b);
                col[(i * 4) + 3] = ToByte(c.a);
            }
        }

        indices.CopyTo(idx);
        Raylib.UploadMesh(ref m, dynamic);
        return new GpuChunk(m, sources, dynamic);
    }

    private static byte ToByte(float f) => (byte)System.Math.Clamp((int)((f * 255f) + 0.5f), 0, 255);

    public void UpdateVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        if (scratch is null)
        {
            return;
        }

        for (int i = 0; i < sources.Length; i++)
        {
            Vector3 p = positions[sources[i]];
            scratch[i * 3] = p.X;
            scratch[(i * 3) + 1] = p.Y;
            scratch[(i * 3) + 2] = p.Z;
        }

        Raylib.UpdateMeshBuffer<float>(mesh, 0, scratch, 0);
        for (int i = 0; i < sources.Length; i++)
        {
            Vector3 n = normals[sources[i]];
            scratch[i * 3] = n.X;
            scratch[(i * 3) + 1] = n.Y;
            scratch[(i * 3) + 2] = n.Z;
        }

        Raylib.UpdateMeshBuffer<float>(mesh, 2, scratch, 0);

        // a bent mesh pushes its outline out along its bent normals
        for (int i = 0; i < sources.Length; i++)
        {
            Vector3 n = normals[sources[i]];
            hullScratch![i * 4] = n.X;
            hullScratch[(i * 4) + 1] = n.Y;
            hullScratch[(i * 4) + 2] = n.Z;
            hullScratch[(i * 4) + 3] = 1f;
        }

        Raylib.UpdateMeshBuffer<float>(mesh, 4, hullScratch, 0);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
