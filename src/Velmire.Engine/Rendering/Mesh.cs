using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// Triangles with 32-bit indices in sub-meshes (one per material slot), optional colours, skin
/// weights and blend shapes. Winding is clockwise seen from the front in the left-handed world.
/// </summary>
public sealed class Mesh : ISharedAsset
{
    private readonly List<int[]> subMeshes = new();
    private readonly List<BlendShape> blendShapes = new();

    public Mesh(string name = "") => this.name = name;

    public string name { get; set; }

    public Vector3[] vertices { get; set; } = [];

    public Vector3[] normals { get; set; } = [];

    public Vector2[] uv { get; set; } = [];

    public Color[] colors { get; set; } = [];

    public BoneWeight[] boneWeights { get; set; } = [];

    /// <summary>For each bone, the inverse of its world matrix in the bind pose.</summary>
    public Matrix4x4[] bindposes { get; set; } = [];

    /// <summary>Bumped whenever the geometry changes, so the renderer uploads it again.</summary>
    public int version { get; private set; }

    /// <summary>True for meshes whose vertices change often (skinned output, scrolling strips).</summary>
    public bool isDynamic { get; set; }

    public int subMeshCount => subMeshes.Count;

    public int vertexCount => vertices.Length;

    public int blendShapeCount => blendShapes.Count;

    public IReadOnlyList<BlendShape> BlendShapes => blendShapes;

    public Bounds bounds { get; private set; }

    /// <summary>The whole mesh as one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (subMeshes.Count == 1)
            {
                return subMeshes[0];
            }

            var all = new List<int>();
            foreach (int[] s in subMeshes)
            {
                all.AddRange(s);
            }

            return all.ToArray();
        }
        set
        {
            subMeshes.Clear();
            subMeshes.Add(value);
            MarkChanged();
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] indices, int subMesh)
    {
        while (subMeshes.Count <= subMesh)
        {
            subMeshes.Add([]);
        }

        subMeshes[subMesh] = indices;
        MarkChanged();
    }

    public void AddBlendShape(BlendShape shape)
    {
        if (shape.deltaVertices.Length != vertices.Length)
        {
            throw new ArgumentException($"Blend shape '{shape.name}' has {shape.deltaVertices.Length} offsets for {vertices.Length} vertices", nameof(shape));
        }

        blendShapes.Add(shape);
    }

    /// <summary>Call after changing vertices or indices in place.</summary>
    public void MarkChanged()
    {
        version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }

        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (int[] tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 a = vertices[tris[i]], b = vertices[tris[i + 1]], c = vertices[tris[i + 2]];
                // clockwise winding in a left-handed world: (b - a) x (c - a) points out of the front
                Vector3 face = Vector3.Cross(b - a, c - a);
                n[tris[i]] += face;
                n[tris[i + 1]] += face;
                n[tris[i + 2]] += face;
            }
        }

        for (int i = 0; i < n.Length; i++)
        {
            n[i] = Mathf.Normalize(n[i]);
        }

        normals = n;
        version++;
    }

    /// <summary>
    /// Merges meshes, each moved by its matrix, into this one. With mergeSubMeshes every part goes
    /// into sub-mesh 0; otherwise each source keeps its own sub-meshes, appended in order.
    /// Indices are 32-bit, so the result may hold any number of vertices.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> parts, bool mergeSubMeshes = true)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var merged = new List<int>();
        var separate = new List<int[]>();
        bool anyColors = false;
        foreach (CombineInstance part in parts)
        {
            anyColors |= part.mesh.colors.Length == part.mesh.vertices.Length && part.mesh.colors.Length > 0;
        }

        foreach (CombineInstance part in parts)
        {
            Mesh m = part.mesh;
            int baseIndex = verts.Count;
            Matrix4x4 matrix = part.transform;
            for (int i = 0; i < m.vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(m.vertices[i], matrix));
                norms.Add(i < m.normals.Length ? Mathf.Normalize(Vector3.TransformNormal(m.normals[i], matrix)) : Vector3.UnitY);
                uvs.Add(i < m.uv.Length ? m.uv[i] : Vector2.Zero);
                if (anyColors)
                {
                    cols.Add(i < m.colors.Length ? m.colors[i] : Color.white);
                }
            }

            for (int s = 0; s < m.subMeshCount; s++)
            {
                if (part.subMeshIndex >= 0 && s != part.subMeshIndex)
                {
                    continue;
                }

                int[] src = m.GetTriangles(s);
                var shifted = new int[src.Length];
                for (int i = 0; i < src.Length; i++)
                {
                    shifted[i] = src[i] + baseIndex;
                }

                if (mergeSubMeshes)
                {
                    merged.AddRange(shifted);
                }
                else
                {
                    separate.Add(shifted);
                }
            }
        }

        vertices = verts.ToArray();
        normals = norms.ToArray();
        uv = uvs.ToArray();
        colors = anyColors ? cols.ToArray() : [];
        subMeshes.Clear();
        if (mergeSubMeshes)
        {
            subMeshes.Add(merged.ToArray());
        }
        else
        {
            subMeshes.AddRange(separate);
        }

        MarkChanged();
    }
}
