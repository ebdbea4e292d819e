/*
 * Keeps a fixed-capacity quad mesh whose texture coordinates and indices are written once, while
 * positions and colours change with every Build. Build fills two reusable arrays, uploads only the
 * part in use and returns a mesh struct cut down to the live triangles. That struct shares this
 * object's GPU buffers, so draw it before the next Build or Dispose.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One particle system's billboards: quads facing the camera, rebuilt in place each frame.</summary>
internal sealed class ParticleMesh : IDisposable
{
    /// <summary>
    /// Twelve floats per particle: four corners of three coordinates. The colours take sixteen
    /// bytes, four per corner.
    /// </summary>
    private readonly float[] positions;
    private readonly byte[] colors;
    private Raylib_cs.Mesh mesh;

    public ParticleMesh(int capacity)
    {
        Capacity = capacity;
        // Indices are 16-bit, so capacity * 4 must not exceed 65,536; ParticlePass keeps to that
        // limit.
        mesh = new Raylib_cs.Mesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<float> uv = mesh.TexCoordsAs<float>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < capacity; i++)
        {
            // Particle 2 owns vertices 8 to 11 and indices 12 to 17, which read 8, 9, 10, 8, 10,
            // 11. The texture corners follow the order in which Build places the vertices.
            int v = i * 4;
            uv[(v * 2) + 0] = 0; uv[(v * 2) + 1] = 0;
            uv[(v * 2) + 2] = 0; uv[(v * 2) + 3] = 1;
            uv[(v * 2) + 4] = 1; uv[(v * 2) + 5] = 1;
            uv[(v * 2) + 6] = 1; uv[(v * 2) + 7] = 0;
            int t = i * 6;
            idx[t] = (ushort)v;
            idx[t + 1] = (ushort)(v + 1);
            idx[t + 2] = (ushort)(v + 2);
            idx[t + 3] = (ushort)v;
            idx[t + 4] = (ushort)(v + 2);
            idx[t + 5] = (ushort)(v + 3);
        }

        // Comes after the fill, as the texture coordinates and indices are not sent again. The
        // colour array must also be allocated by now for raylib to create the buffer Build
        // updates.
        Raylib.UploadMesh(ref mesh, true);
        positions = new float[capacity * 12];
        colors = new byte[capacity * 16];
    }

    public int Capacity { get; }

    /// <summary>Writes the live particles as camera-facing quads; returns the mesh to draw them.</summary>
    public Raylib_cs.Mesh Build(ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up)
    {
        // Particles beyond the capacity are dropped from the end of the span.
        int n = System.Math.Min(particles.Length, Capacity);
        for (int i = 0; i < n; i++)
        {
            Particle p = particles[i];
            float h = p.size * 0.5f;
            Vector3 r = right * h, u = up * h;
            Put(i * 4, p.position - r - u);
            Put((i * 4) + 1, p.position - r + u);
            Put((i * 4) + 2, p.position + r + u);
            Put((i * 4) + 3, p.position + r - u);
            byte cr = ToByte(p.color.r), cg = ToByte(p.color.g), cb = ToByte(p.color.b), ca = ToByte(p.color.a);
            for (int k = 0; k < 4; k++)
            {
                int c = ((i * 4) + k) * 4;
                colors[c] = cr;
                colors[c + 1] = cg;
                colors[c + 2] = cb;
                colors[c + 3] = ca;
            }
        }

        if (n > 0)
        {
            // Buffers 0 and 3 are raylib's slots for positions and colours.
            Raylib.UpdateMeshBuffer<float>(mesh, 0, positions.AsSpan(0, n * 12), 0);
            Raylib.UpdateMeshBuffer<byte>(mesh, 3, colors.AsSpan(0, n * 16), 0);
        }

        // A struct copy, so the shortened count leaves the field's full count alone. With no
        // particles it draws zero triangles.
        Raylib_cs.Mesh draw = mesh;
        draw.TriangleCount = n * 2;
        return draw;
    }

    private void Put(int vertex, Vector3 p)
    {
        positions[vertex * 3] = p.X;
        positions[(vertex * 3) + 1] = p.Y;
        positions[(vertex * 3) + 2] = p.Z;
    }

    /// <summary>
    /// Rounds to nearest, then clamps: 0.5 becomes 128, 1.2 becomes 255 and a negative value 0.
    /// </summary>
    private static byte ToByte(float f) => (byte)System.Math.Clamp((int)((f * 255f) + 0.5f), 0, 255);

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
