using System.Numerics;
using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Builds the shadow shapes of a skinned mesh and its coarse surface copy. The coarse copies weld the vertices that share a
/// small cell of the bind pose and the bone that moves them most (so a weld never spans a joint)
/// onto the one nearest their middle, and drops the triangles that fold away.
/// </summary>
internal static class ShadowMesh
{
    /// <summary>Two centimetres: under a texel of the sun's map, which spans about three.</summary>
    public const float CoarseCell = 0.02f;

    /// <summary>The shapes of the sub-meshes whose bit is set in <paramref name="casting"/>, and the coarse surface copy of them all.</summary>
    public static ShadowShapes Build(EngineMesh source, ulong casting)
    {
        int[] keep = WeldMap(source, CoarseCell, out float moved);
        var triangles = new List<int>();
        var surface = new EngineMesh(source.name + " coarse")
        {
            vertices = source.vertices,
            normals = source.normals,
            uv = source.uv,
            colors = source.colors,
        };
        for (int s = 0; s < source.subMeshCount; s++)
        {
            int[] part = source.GetTriangles(s);
            surface.SetTriangles(Remap(part, keep), s);
            if (s < 64 && (casting & (1UL << s)) != 0)
            {
                triangles.AddRange(part);
            }
        }

        int[] full = triangles.ToArray();
        return new ShadowShapes(Shape(source, full, " shadow"), Shape(source, Remap(full, keep), " coarse shadow"), surface, moved);
    }

    private static EngineMesh Shape(EngineMesh source, int[] triangles, string suffix)
    {
        var mesh = new EngineMesh(source.name + suffix) { vertices = source.vertices, normals = source.normals };
        mesh.triangles = triangles;
        return mesh;
    }

    /// <summary>The triangles with every vertex replaced by its cell's; <paramref name="moved"/> is the furthest any point moved.</summary>
    internal static int[] Weld(EngineMesh source, int[] triangles, float cell, out float moved) =>
        Remap(triangles, WeldMap(source, cell, out moved));

    /// <summary>For each vertex, the one it is welded onto.</summary>
    private static int[] WeldMap(EngineMesh source, float cell, out float moved)
    {
        Vector3[] v = source.vertices;
        BoneWeight[] weights = source.boneWeights;
        var cells = new Dictionary<(int, int, int, int), List<int>>();
        for (int i = 0; i < v.Length; i++)
        {
            var key = ((int)MathF.Floor(v[i].X / cell), (int)MathF.Floor(v[i].Y / cell), (int)MathF.Floor(v[i].Z / cell), i < weights.Length ? MainBone(weights[i]) : -1);
            if (!cells.TryGetValue(key, out List<int>? members))
            {
                members = new List<int>();
                cells[key] = members;
            }

            members.Add(i);
        }

        var keep = new int[v.Length];
        moved = 0f;
        foreach (List<int> members in cells.Values)
        {
            Vector3 middle = Vector3.Zero;
            foreach (int i in members)
            {
                middle += v[i];
            }

            middle /= members.Count;
            int kept = members[0];
            foreach (int i in members)
            {
                if (Vector3.DistanceSquared(v[i], middle) < Vector3.DistanceSquared(v[kept], middle))
                {
                    kept = i;
                }
            }

            foreach (int i in members)
            {
                keep[i] = kept;
                moved = MathF.Max(moved, Vector3.Distance(v[i], v[kept]));
            }
        }

        return keep;
    }

    private static int[] Remap(int[] triangles, int[] keep)
    {
        var result = new List<int>(triangles.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = keep[triangles[t]], b = keep[triangles[t + 1]], c = keep[triangles[t + 2]];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            // the same triangle welded from two counts once (turned the same way round)
            (int, int, int) key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (seen.Add(key))
            {
                result.Add(a);
                result.Add(b);
                result.Add(c);
            }
        }

        return result.ToArray();
    }

    private static int MainBone(BoneWeight w)
    {
        int bone = w.boneIndex0;
        float most = w.weight0;
        if (w.weight1 > most)
        {
            bone = w.boneIndex1;
            most = w.weight1;
        }

        if (w.weight2 > most)
        {
            bone = w.boneIndex2;
            most = w.weight2;
        }

        return w.weight3 > most ? w.boneIndex3 : bone;
    }
}
