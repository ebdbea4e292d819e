using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.content.meshes;

/// <summary>
/// Collects skinned geometry part by part: lofted tubes, ellipsoids and flat patches, in
/// sub-meshes, with blend-shape offsets. Triangles are turned to face outwards, and each part
/// gets smooth normals across its seams.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<BoneWeight> weights = new();
    private readonly List<List<int>> subMeshes = new();
    private readonly List<(int A, int B, int C)> partTriangles = new();
    private readonly List<Vector3> normals = new();
    private readonly Dictionary<int, Vector3[]> shapeDeltas = new();
    private int partStart;

    public MeshBuilder(int subMeshCount, int detail = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(detail);
        this.detail = detail;
        for (int i = 0; i < subMeshCount; i++)
        {
            subMeshes.Add(new List<int>());
        }
    }

    /// <summary>0 builds every part in full; each level above it builds round parts with fewer segments (a coarser copy for far away).</summary>
    public int detail { get; }

    /// <summary>
    /// How many segments (or rings, or columns) a part gets at this builder's detail: all of them in
    /// full, half at level 1, a quarter at level 2 (and so on); even, so a part stays symmetric, and
    /// never fewer than <paramref name="least"/> (nor more than in full).
    /// </summary>
    public int Detailed(int count, int least)
    {
        if (detail == 0)
        {
            return count;
        }

        int fewer = (int)MathF.Ceiling(count / MathF.Pow(2f, detail));
        fewer += fewer & 1;
        return System.Math.Min(count, System.Math.Max(least, fewer));
    }

    // a coarse copy keeps tubes and shells round enough to read: a hexagon at least
    private const int LeastAround = 6;
    private const int LeastRings = 4;

    public int vertexCount => positions.Count;

    public Vector3 GetPosition(int vertex) => positions[vertex];

    public Vector3 GetNormal(int vertex) => normals[vertex];

    public static BoneWeight W(int bone) => new() { boneIndex0 = bone, weight0 = 1f };

    /// <summary>Weight t on bone b and the rest on bone a.</summary>
    public static BoneWeight W(int a, int b, float t)
    {
        t = Mathf.Clamp01(t);
        if (t <= 0f || a == b)
        {
            return W(a);
        }

        if (t >= 1f)
        {
            return W(b);
        }

        return new BoneWeight { boneIndex0 = a, weight0 = 1f - t, boneIndex1 = b, weight1 = t };
    }

    public int Vertex(Vector3 position, Vector2 uv, BoneWeight weight)
    {
        positions.Add(position);
        uvs.Add(uv);
        weights.Add(weight);
        normals.Add(Vector3.Zero);
        return positions.Count - 1;
    }

    /// <summary>A triangle in a sub-mesh, turned so its front faces along outward.</summary>
    public void Triangle(int subMesh, int a, int b, int c, Vector3 outward)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-16f)
        {
            // degenerate at rest (a mouth or an eyelid that a blend shape opens): keep the order given
            subMeshes[subMesh].AddRange([a, b, c]);
            partTriangles.Add((a, b, c));
            return;
        }

        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        subMeshes[subMesh].AddRange([a, b, c]);
        partTriangles.Add((a, b, c));
    }

    /// <summary>Sets the offset a blend shape gives a vertex.</summary>
    public void SetShapeDelta(int shape, int vertex, Vector3 delta)
    {
        if (!shapeDeltas.TryGetValue(shape, out Vector3[]? d) || d.Length <= vertex)
        {
            var grown = new Vector3[System.Math.Max(vertex + 1, positions.Count)];
            d?.CopyTo(grown, 0);
            shapeDeltas[shape] = grown;
            d = grown;
        }

        d[vertex] = delta;
    }

    public Vector3 GetShapeDelta(int shape, int vertex) =>
        shapeDeltas.TryGetValue(shape, out Vector3[]? d) && vertex < d.Length ? d[vertex] : Vector3.Zero;

    /// <summary>Ends a part: its normals are smoothed over its faces, seams included.</summary>
    public void EndPart(float creaseSnap = 1e-4f)
    {
        int end = positions.Count;
        var sums = new Vector3[end - partStart];
        foreach ((int a, int b, int c) in partTriangles)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a - partStart] += face;
            sums[b - partStart] += face;
            sums[c - partStart] += face;
        }

        // vertices at the same place (a tube's seam) share one normal
        var groups = new Dictionary<(int, int, int), Vector3>();
        for (int i = partStart; i < end; i++)
        {
            var key = Key(positions[i], creaseSnap);
            groups[key] = groups.TryGetValue(key, out Vector3 s) ? s + sums[i - partStart] : sums[i - partStart];
        }

        for (int i = partStart; i < end; i++)
        {
            Vector3 n = Mathf.Normalize(groups[Key(positions[i], creaseSnap)]);
            normals[i] = n == Vector3.Zero ? Vector3.UnitY : n;
        }

        partTriangles.Clear();
        partStart = end;
    }

    /// <summary>Sets a vertex's normal directly (after EndPart), for flat decals that must face one way.</summary>
    public void SetNormal(int vertex, Vector3 normal) => normals[vertex] = Mathf.Normalize(normal);

    /// <summary>
    /// A tube through the rings, each with segments points round it (the seam column is doubled
    /// for texturing). profile scales the radius per ring and angle; caps close the ends. A coarser
    /// copy keeps at least leastSegments round it.
    /// </summary>
    public void Loft(int subMesh, IReadOnlyList<LoftRing> rings, int segments, Func<int, float, float>? profile = null,
        bool capStart = false, bool capEnd = false, float uScale = 1f, float uOffset = 0f,
        Func<int, float, BoneWeight>? weightAt = null, bool inward = false, int leastSegments = LeastAround)
    {
        segments = Detailed(segments, leastSegments);
        int first = positions.Count;
        for (int k = 0; k < rings.Count; k++)
        {
            LoftRing r = rings[k];
            for (int s = 0; s <= segments; s++)
            {
                float theta = s * MathF.Tau / segments;
                float scale = profile?.Invoke(k, theta) ?? 1f;
                Vector3 p = r.centre + (r.xAxis * (r.rx * MathF.Cos(theta) * scale)) + (r.zAxis * (r.rz * MathF.Sin(theta) * scale));
                Vertex(p, new Vector2(uOffset + (uScale * s / segments), r.v), weightAt?.Invoke(k, theta) ?? r.weight);
            }
        }

        int stride = segments + 1;
        for (int k = 0; k + 1 < rings.Count; k++)
        {
            Vector3 axisCentre = (rings[k].centre + rings[k + 1].centre) * 0.5f;
            for (int s = 0; s < segments; s++)
            {
                int a = first + (k * stride) + s, b = a + 1, d = a + stride, c = d + 1;
                Vector3 mid = (positions[a] + positions[b] + positions[c] + positions[d]) * 0.25f;
                Vector3 outward = inward ? axisCentre - mid : mid - axisCentre;
                Triangle(subMesh, a, d, c, outward);
                Triangle(subMesh, a, c, b, outward);
            }
        }

        if (capStart)
        {
            Cap(subMesh, rings[0], first, segments, rings.Count > 1 ? rings[0].centre - rings[1].centre : -rings[0].zAxis);
        }

        if (capEnd)
        {
            int last = rings.Count - 1;
            Cap(subMesh, rings[last], first + (last * stride), segments, last > 0 ? rings[last].centre - rings[last - 1].centre : rings[last].zAxis);
        }
    }

    /// <summary>
    /// An ellipsoid made of latitude rings; select picks each triangle's sub-mesh from its centre
    /// (in the ellipsoid's own unit space) or drops it with -1. shape may reshape unit points. A
    /// coarser copy keeps at least leastRings and leastSegments.
    /// </summary>
    public void Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, int rings, int segments,
        Func<Vector3, BoneWeight> weight, Func<Vector3, int> select, Func<Vector3, Vector2>? uv = null,
        Func<Vector3, Vector3>? shape = null, int leastRings = LeastRings, int leastSegments = LeastAround)
    {
        rings = Detailed(rings, leastRings);
        segments = Detailed(segments, leastSegments);
        int first = positions.Count;
        var unit = new Vector3[(rings + 1) * (segments + 1)];
        for (int k = 0; k <= rings; k++)
        {
            float lat = -MathF.PI / 2f + (k * MathF.PI / rings);
            for (int s = 0; s <= segments; s++)
            {
                float lon = s * MathF.Tau / segments;
                var u = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                unit[(k * (segments + 1)) + s] = u;
                Vector3 local = (shape?.Invoke(u) ?? u) * radii;
                Vector3 p = centre + Vector3.Transform(local, rotation);
                Vertex(p, uv?.Invoke(u) ?? new Vector2((float)s / segments, (float)k / rings), weight(u));
            }
        }

        int stride = segments + 1;
        for (int k = 0; k < rings; k++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (k * stride) + s, b = a + 1, d = a + stride, c = d + 1;
                Vector3 mid = Mathf.Normalize(unit[a] + unit[b] + unit[c] + unit[d]);
                int sub = select(mid);
                if (sub < 0)
                {
                    continue;
                }

                // at the poles one triangle of the quad has no area: keep the other one, so the
                // shell closes over the crown instead of leaving a hole
                Vector3 outward = Vector3.Transform(mid, rotation);
                if (k < rings - 1)
                {
                    Triangle(sub, first + a, first + d, first + c, outward);
                }

                if (k > 0)
                {
                    Triangle(sub, first + a, first + c, first + b, outward);
                }
            }
        }
    }

    /// <summary>A flat fan patch: a centre and a rim, facing along normal (for face decals).</summary>
    public int[] Fan(int subMesh, Vector3 centre, IReadOnlyList<Vector3> rim, Vector3 normal, BoneWeight weight, Func<Vector3, Vector2>? uv = null)
    {
        var ids = new int[rim.Count + 1];
        ids[0] = Vertex(centre, uv?.Invoke(centre) ?? new Vector2(0.5f, 0.5f), weight);
        for (int i = 0; i < rim.Count; i++)
        {
            ids[i + 1] = Vertex(rim[i], uv?.Invoke(rim[i]) ?? new Vector2(0.5f, 0.5f), weight);
        }

        for (int i = 0; i < rim.Count; i++)
        {
            Triangle(subMesh, ids[0], ids[1 + i], ids[1 + ((i + 1) % rim.Count)], normal);
        }

        return ids;
    }

    /// <summary>A strip between two rows of points (same length), facing along normal.</summary>
    public (int[] Top, int[] Bottom) Strip(int subMesh, IReadOnlyList<Vector3> top, IReadOnlyList<Vector3> bottom, Vector3 normal, BoneWeight weight, Func<Vector3, Vector2>? uv = null)
    {
        var t = new int[top.Count];
        var b = new int[bottom.Count];
        for (int i = 0; i < top.Count; i++)
        {
            t[i] = Vertex(top[i], uv?.Invoke(top[i]) ?? new Vector2(i / (float)System.Math.Max(1, top.Count - 1), 1f), weight);
            b[i] = Vertex(bottom[i], uv?.Invoke(bottom[i]) ?? new Vector2(i / (float)System.Math.Max(1, top.Count - 1), 0f), weight);
        }

        for (int i = 0; i + 1 < top.Count; i++)
        {
            Triangle(subMesh, t[i], b[i], b[i + 1], normal);
            Triangle(subMesh, t[i], b[i + 1], t[i + 1], normal);
        }

        return (t, b);
    }

    public Mesh Build(string name, Matrix4x4[] bindposes, IReadOnlyList<string>? shapeNames = null)
    {
        if (partTriangles.Count > 0)
        {
            EndPart();
        }

        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            boneWeights = weights.ToArray(),
            bindposes = bindposes,
        };
        for (int s = 0; s < subMeshes.Count; s++)
        {
            mesh.SetTriangles(subMeshes[s].ToArray(), s);
        }

        int shapes = shapeNames?.Count ?? 0;
        foreach (int key in shapeDeltas.Keys)
        {
            shapes = System.Math.Max(shapes, key + 1);
        }

        for (int s = 0; s < shapes; s++)
        {
            var delta = new Vector3[positions.Count];
            if (shapeDeltas.TryGetValue(s, out Vector3[]? d))
            {
                Array.Copy(d, delta, System.Math.Min(d.Length, delta.Length));
            }

            string shapeName = shapeNames is not null && s < shapeNames.Count ? shapeNames[s] : "shape" + s;
            mesh.AddBlendShape(new BlendShape(shapeName, delta));
        }

        mesh.RecalculateBounds();
        return mesh;
    }

    private void Cap(int subMesh, LoftRing ring, int rowStart, int segments, Vector3 outward)
    {
        int centre = Vertex(ring.centre, new Vector2(0.5f, ring.v), ring.weight);
        for (int s = 0; s < segments; s++)
        {
            Triangle(subMesh, centre, rowStart + s, rowStart + s + 1, outward);
        }
    }

    private static (int, int, int) Key(Vector3 p, float snap) =>
        ((int)MathF.Round(p.X / snap), (int)MathF.Round(p.Y / snap), (int)MathF.Round(p.Z / snap));
}
