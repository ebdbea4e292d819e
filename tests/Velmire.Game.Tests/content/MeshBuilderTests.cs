/*
 * Builds an ellipsoid at two resolutions and proves it watertight by counting how many triangles
 * use each edge.
 */
using System.Numerics;
using Engine.Rendering;
using Game.content.meshes;

namespace Game.Tests.content;

public class MeshBuilderTests
{
    [Theory]
    [InlineData(6, 10)]
    [InlineData(20, 28)]
    public void An_ellipsoid_is_closed_at_both_poles_with_no_empty_triangles(int rings, int segments)
    {
        var b = new MeshBuilder(1);
        b.Ellipsoid(Vector3.Zero, new Vector3(0.1f, 0.12f, 0.1f), Quaternion.Identity, rings, segments, _ => MeshBuilder.W(0), _ => 0);
        b.EndPart();
        Mesh mesh = b.Build("ball", [Matrix4x4.Identity]);
        Vector3[] v = mesh.vertices;
        int[] t = mesh.GetTriangles(0);

        // edges by where their ends lie (the seam repeats vertices): on a closed shell each edge
        // belongs to exactly two triangles
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Rounding to four decimals brings repeated seam vertices to one key. Adding 0f turns
        // negative zero into zero, whose text would otherwise differ and upset the ordering of the
        // edge's ends below.
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
        int empty = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], c = v[t[i + 1]], d = v[t[i + 2]];
            // The cross product is twice the area, so a triangle collapsed to a line or point
            // lands here, and its edges are not counted.
            if (Vector3.Cross(c - a, d - a).Length() < 1e-9f)
            {
                empty++;
                continue;
            }

            foreach ((Vector3 p, Vector3 q) in new[] { (a, c), (c, d), (d, a) })
            {
                (Vector3, Vector3) e = string.CompareOrdinal(Key(p).ToString(), Key(q).ToString()) < 0 ? (Key(p), Key(q)) : (Key(q), Key(p));
                // The ends are sorted first, so a to c and c to a share one count. An edge left at
                // 1 borders a hole.
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }

        Assert.Equal(0, empty);
        Assert.All(edges.Values, n => Assert.Equal(2, n));
    }
}
