using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>Box-shaped scenery: a mesh, a material, and (usually) a collider of the same size.</summary>
public static class Blocks
{
    private static readonly Dictionary<Vector3, Mesh> Meshes = new();
    private static readonly object Gate = new();

    /// <summary>One box mesh per size, shared by every block of that size.</summary>
    public static Mesh BoxMesh(Vector3 size)
    {
        lock (Gate)
        {
            if (!Meshes.TryGetValue(size, out Mesh? mesh))
            {
                mesh = Primitives.Box(size);
                mesh.uv = MetreUvs(mesh);
                Meshes[size] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Texture coordinates in metres on every face, so a material's texture scale is tiles per
    /// metre and a thin step shows the same paving as the long walkway beside it.
    /// </summary>
    public static Vector2[] MetreUvs(Mesh mesh)
    {
        Vector3[] v = mesh.vertices, n = mesh.normals;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 a = Vector3.Abs(n[i]);
            uv[i] = a.Y >= a.X && a.Y >= a.Z ? new Vector2(v[i].X, v[i].Z)
                : a.X >= a.Z ? new Vector2(v[i].Z, v[i].Y)
                : new Vector2(v[i].X, v[i].Y);
        }

        return uv;
    }

    /// <summary>A box whose centre is at position, with a collider unless it is only decoration.</summary>
    public static GameObject Box(World world, string name, Transform? parent, Vector3 position, Vector3 size, Material material,
        int layer = SchoolLayers.Default, bool collider = true, bool castShadows = true, float yaw = 0f)
    {
        GameObject go = world.CreateObject(name, parent);
        go.layer = layer;
        go.transform.localPosition = position;
        if (yaw != 0f)
        {
            go.transform.localRotation = Engine.Math.Mathf.Euler(0f, yaw, 0f);
        }

        go.AddComponent<MeshFilter>().sharedMesh = BoxMesh(size);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.shadowCastingMode = castShadows ? ShadowCastingMode.On : ShadowCastingMode.Off;
        if (collider)
        {
            go.AddComponent<BoxCollider>().size = size;
        }

        return go;
    }

    /// <summary>A wall along x or z from one corner to another, with its base on the floor.</summary>
    public static GameObject Wall(World world, string name, Transform parent, Vector3 from, Vector3 to, float height, float thickness, Material material)
    {
        Vector3 span = to - from;
        bool alongX = MathF.Abs(span.X) >= MathF.Abs(span.Z);
        float length = alongX ? MathF.Abs(span.X) : MathF.Abs(span.Z);
        Vector3 size = alongX ? new Vector3(length, height, thickness) : new Vector3(thickness, height, length);
        Vector3 centre = ((from + to) * 0.5f) + new Vector3(0f, height * 0.5f, 0f);
        return Box(world, name, parent, centre, size, material, SchoolLayers.Wall);
    }

    /// <summary>
    /// Many small boxes (bars, slats, legs) as one mesh and one renderer, so a railing costs one
    /// draw instead of hundreds; a collider of the given size (centred on the object) if asked.
    /// </summary>
    public static GameObject Merged(World world, string name, Transform? parent, Vector3 position, IReadOnlyList<(Vector3 Centre, Vector3 Size)> parts,
        Material material, Vector3? colliderSize = null, Vector3 colliderCentre = default, int layer = SchoolLayers.Default, float yaw = 0f)
    {
        var pieces = new CombineInstance[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            pieces[i] = new CombineInstance(BoxMesh(parts[i].Size), Matrix4x4.CreateTranslation(parts[i].Centre));
        }

        var mesh = new Mesh(name);
        mesh.CombineMeshes(pieces);
        mesh.RecalculateBounds();
        GameObject go = world.CreateObject(name, parent);
        go.layer = layer;
        go.transform.localPosition = position;
        if (yaw != 0f)
        {
            go.transform.localRotation = Engine.Math.Mathf.Euler(0f, yaw, 0f);
        }

        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        if (colliderSize is Vector3 size)
        {
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = colliderCentre;
        }

        return go;
    }
}
