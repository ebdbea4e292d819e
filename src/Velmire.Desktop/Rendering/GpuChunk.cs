using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>One raylib mesh: a run of an engine sub-mesh under the 16-bit index limit.</summary>
internal sealed class GpuChunk : IDisposable
{
    private readonly int[] sources;
    private readonly float[]? scratch;
    private readonly float[]? normalScratch;
    private const uint HullAttribute = 4; // raylib's tangent slot, which the outline reads as the hull's normal
    private const int GlFloat = 0x1406;
    private const uint BoneIdsAttribute = 10, BoneWeightsAttribute = 11; // clear of raylib's own and of the instances' matrix
    private Raylib_cs.Mesh mesh;
    private uint boneBuffer;

    private GpuChunk(Raylib_cs.Mesh mesh, int[] sources, bool dynamic)
    {
        this.mesh = mesh;
        this.sources = sources;
        scratch = dynamic ? new float[sources.Length * 3] : null;
        normalScratch = dynamic ? new float[sources.Length * 3] : null;
    }

    public Raylib_cs.Mesh Mesh => mesh;

    public int VertexCount => sources.Length;

    /// <summary>The bones a vertex shader bends this chunk by, or null when it holds vertices already bent (or never bent).</summary>
    public BonePalette? Palette { get; private set; }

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

    /// <summary>Copies new positions and normals of a dynamic mesh into its upload buffers; needs no GL, so any thread may.</summary>
    public void FillVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        if (normalScratch is null)
        {
            return;
        }

        FillPositions(positions);
        for (int i = 0; i < sources.Length; i++)
        {
            Vector3 n = normals[sources[i]];
            normalScratch[i * 3] = n.X;
            normalScratch[(i * 3) + 1] = n.Y;
            normalScratch[(i * 3) + 2] = n.Z;
        }
    }

    /// <summary>Copies new positions alone, for a copy only the shadow map reads; any thread.</summary>
    public void FillPositions(ReadOnlySpan<Vector3> positions)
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
    }

    /// <summary>Sends what <see cref="FillPositions"/> copied (GL thread).</summary>
    public void SendPositions()
    {
        if (scratch is not null)
        {
            Raylib.UpdateMeshBuffer<float>(mesh, 0, scratch, 0);
        }
    }

    /// <summary>Sends what <see cref="FillVertices"/> copied to the GPU (GL thread).</summary>
    public void SendVertices()
    {
        if (scratch is null || normalScratch is null)
        {
            return;
        }

        Raylib.UpdateMeshBuffer<float>(mesh, 0, scratch, 0);
        Raylib.UpdateMeshBuffer<float>(mesh, 2, normalScratch, 0);
    }

    /// <summary>
    /// A bent mesh pushes its outline out along its bent normals: the hull attribute reads the
    /// normals' buffer, so each frame's normals are sent once rather than twice.
    /// </summary>
    public unsafe void HullFollowsNormals()
    {
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            return;
        }

        Rlgl.EnableVertexBuffer(mesh.VboId[2]);
        Rlgl.SetVertexAttribute(HullAttribute, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(HullAttribute);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Gives the chunk its four bones and weights per vertex, sent once, for skinning in the vertex
    /// shader: weights on bones the rig lacks are dropped and the rest made to sum to one, as the
    /// CPU path rescales them; a vertex with none keeps its place (GL thread).
    /// </summary>
    public unsafe void AttachBones(BoneWeight[] weights, BonePalette palette)
    {
        int bones = palette.Count;
        var data = new float[sources.Length * 8];
        for (int i = 0; i < sources.Length; i++)
        {
            BoneWeight w = weights[sources[i]];
            Span<float> v = data.AsSpan(i * 8, 8);
            Put(v, 0, w.boneIndex0, w.weight0, bones);
            Put(v, 1, w.boneIndex1, w.weight1, bones);
            Put(v, 2, w.boneIndex2, w.weight2, bones);
            Put(v, 3, w.boneIndex3, w.weight3, bones);
            float total = v[4] + v[5] + v[6] + v[7];
            if (total > 1e-6f)
            {
                for (int k = 4; k < 8; k++)
                {
                    v[k] /= total;
                }
            }
        }

        fixed (float* p = data)
        {
            boneBuffer = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        }

        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.EnableVertexBuffer(boneBuffer);
            Rlgl.SetVertexAttribute(BoneIdsAttribute, 4, GlFloat, false, 8 * sizeof(float), 0);
            Rlgl.EnableVertexAttribute(BoneIdsAttribute);
            Rlgl.SetVertexAttribute(BoneWeightsAttribute, 4, GlFloat, false, 8 * sizeof(float), 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(BoneWeightsAttribute);
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }

        Palette = palette;

        static void Put(Span<float> v, int slot, int bone, float weight, int bones)
        {
            bool used = weight > 0f && bone >= 0 && bone < bones;
            v[slot] = used ? bone : 0f;
            v[slot + 4] = used ? weight : 0f;
        }
    }

    public void Dispose()
    {
        if (boneBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(boneBuffer);
            boneBuffer = 0;
        }

        Raylib.UnloadMesh(mesh);
    }
}
