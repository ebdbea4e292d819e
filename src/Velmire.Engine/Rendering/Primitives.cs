/*
 * Builds meshes as parallel lists of positions, normals and UVs, plus triangle indices into them.
 * The flat shapes pass corners to a Builder, one per mesh, which stores four fresh vertices per
 * quad. Sphere and capsule share one routine that lays out rows of vertices from the top pole to
 * the bottom and then joins neighbouring rows. Both paths send each triangle through AddOriented,
 * which settles the winding from the normals, so callers need not care which way round their
 * corners run.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Meshes made in code: box, plane, quad, sphere and capsule, centred on the origin.</summary>
public static class Primitives
{
    /// <summary>A box with hard edges (four vertices per face) and a 0..1 UV square on each face.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product below would be zero;
            // the top and bottom faces therefore use x instead of y.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * h;
            // Multiplying by the half size scales each axis by its own extent: for size (2, 4, 6)
            // the +x face has c (1, 0, 0), du (0, 2, 0) and dv (0, 0, 3).
            Vector3 du = u * h, dv = v * h;
            b.Quad(c - du - dv, c - du + dv, c + du + dv, c + du - dv, n);
        }

        return b.ToMesh(name);
    }

    /// <summary>A flat square on the xz plane facing up, split into cells for smoother lighting.</summary>
    public static Mesh Plane(float width, float depth, int cells = 10, string name = "Plane")
    {
        var b = new Builder();
        cells = System.Math.Max(1, cells);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Maps the cell index to -0.5..0.5 before scaling: with width 10 and 10 cells,
                // cell 0 spans -5 to -4. A cell's right edge uses the same formula as its
                // neighbour's left edge, so no gap opens between them.
                float x0 = ((float)x / cells - 0.5f) * width, x1 = ((float)(x + 1) / cells - 0.5f) * width;
                float z0 = ((float)z / cells - 0.5f) * depth, z1 = ((float)(z + 1) / cells - 0.5f) * depth;
                b.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), Vector3.UnitY,
                    new Vector2((float)x / cells, (float)z / cells), new Vector2((float)(x + 1) / cells, (float)(z + 1) / cells));
            }
        }

        return b.ToMesh(name);
    }

    /// <summary>A unit square on the xy plane facing -z (toward a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var b = new Builder();
        float w = width * 0.5f, h = height * 0.5f;
        b.Quad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0), -Vector3.UnitZ);
        return b.ToMesh(name);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere") =>
        Capsule(radius, 0f, segments, rings, name);

    /// <summary>A capsule along y: a sphere of the radius split at its equator and pulled apart by `cylinder`.</summary>
    public static Mesh Capsule(float radius = 0.5f, float cylinder = 1f, int segments = 24, int rings = 16, string name = "Capsule")
    {
        // An odd count is rounded up (5 becomes 6) so that one row falls exactly on the equator,
        // where the halves are pulled apart.
        rings = System.Math.Max(2, rings + (rings & 1));
        segments = System.Math.Max(3, segments);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float y = MathF.Cos(phi);
            float ring = MathF.Sin(phi);
            // Rows down to and including the equator move up, the rest move down, so the total
            // height is cylinder plus twice the radius: 2 with the defaults.
            float lift = r <= rings / 2 ? cylinder * 0.5f : -cylinder * 0.5f;
            // The last column repeats the first position with u = 1 instead of 0, so the texture
            // does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.PI * 2f * s / segments;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                verts.Add((n * radius) + new Vector3(0, lift, 0));
                norms.Add(n);
                uvs.Add(new Vector2((float)s / segments, 1f - ((float)r / rings)));
            }

            // Skipped for a sphere, where the second ring would coincide with the first.
            if (r == rings / 2 && cylinder > 0f)
            {
                // a second equator ring below the first makes the straight part
                for (int s = 0; s <= segments; s++)
                {
                    float theta = MathF.PI * 2f * s / segments;
                    var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                    verts.Add((n * radius) - new Vector3(0, cylinder * 0.5f, 0));
                    norms.Add(n);
                    uvs.Add(new Vector2((float)s / segments, 0.5f));
                }
            }
        }

        // Counted from the vertices because the extra equator ring adds a row: 16 rings give 17
        // rows for a sphere and 18 for a capsule.
        int rowCount = verts.Count / (segments + 1);
        var tris = new List<int>();
        for (int r = 0; r < rowCount - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // b2 is the same column one row down; with 24 segments a row holds 25 vertices, so
                // a = 25 gives b2 = 50.
                int a = (r * (segments + 1)) + s, b2 = a + segments + 1;
                AddOriented(tris, verts, norms, a, b2, a + 1);
                AddOriented(tris, verts, norms, a + 1, b2, b2 + 1);
            }
        }

        var mesh = new Mesh(name) { vertices = verts.ToArray(), normals = norms.ToArray(), uv = uvs.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    private static void AddOriented(List<int> tris, List<Vector3> v, List<Vector3> n, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // Drops triangles with almost no area, such as those at the poles, where a whole row
        // shares one point. The limit is absolute, so a right triangle with legs under about 0.001
        // goes too; its vertices stay in the lists.
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }

        // the front is where the normals point (clockwise seen from there)
        bool flip = Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f;
        // Swapping the last two indices reverses the winding; the faces of a Box with positive
        // size take this path, those of Plane do not.
        tris.Add(a);
        tris.Add(flip ? c : b);
        tris.Add(flip ? b : c);
    }

    /// <summary>Collects quads with their normal and orients each triangle to face along it.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> verts = new();
        private readonly List<Vector3> norms = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> tris = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) => Quad(a, b, c, d, normal, Vector2.Zero, Vector2.One);

        /// <summary>
        /// Corners must follow the outline in order, since the quad is split along the a to c
        /// diagonal and uv0 belongs to a, uv1 to c.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uv0, Vector2 uv1)
        {
            int i = verts.Count;
            verts.Add(a);
            verts.Add(b);
            verts.Add(c);
            verts.Add(d);
            for (int k = 0; k < 4; k++)
            {
                norms.Add(normal);
            }

            uvs.Add(new Vector2(uv0.X, uv0.Y));
            uvs.Add(new Vector2(uv0.X, uv1.Y));
            uvs.Add(new Vector2(uv1.X, uv1.Y));
            uvs.Add(new Vector2(uv1.X, uv0.Y));
            // Positions and normals have to be in the lists by now, because AddOriented reads them
            // by index.
            AddOriented(tris, verts, norms, i, i + 1, i + 2);
            AddOriented(tris, verts, norms, i, i + 2, i + 3);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name) { vertices = verts.ToArray(), normals = norms.ToArray(), uv = uvs.ToArray() };
            mesh.triangles = tris.ToArray();
            return mesh;
        }
    }
}
