/*
 * Paint sets up a level orthographic view of the character's head, then sends each active renderer
 * through DrawSkinned or DrawPlain, which turn its mesh into positions and normals for DrawMesh.
 * DrawMesh lights and projects one triangle at a time, and the Canvas fills its pixels, keeping
 * the nearest surface in a depth buffer. Finish must come after the last triangle, because the
 * backdrop and the ink lines are worked out from the completed depths. The canvas lives for one
 * call, so no state is kept between portraits.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.ui;

/// <summary>
/// Paints a student's profile photo from her own body as it stands: her meshes (skinned as posed,
/// face shapes included), materials and textures, seen from in front of her head in soft toon
/// light with ink outlines, over a pastel backdrop. Done in code, once per portrait, so it works
/// in every run, windowed or not.
/// </summary>
public static class StudentPortraits
{
    /// <summary>
    /// Side of the square photo in pixels. Project scales to it and the canvas is allocated from
    /// it, so the two must agree.
    /// </summary>
    public const int Size = 192;

    /// <summary>Half the height of the framed view, in metres: head and shoulders.</summary>
    private const float HalfView = 0.22f;

    /// <summary>The photo, or null when the object has nothing to draw.</summary>
    public static Texture2D? Paint(GameObject character, string name)
    {
        Transform root = character.transform;
        Transform? head = FindBone(root, "Head");
        Vector3 facing = root.forward;
        // Dropping the height keeps the view level even when the root is tilted.
        facing.Y = 0f;
        facing = facing.normalized;
        // A root pointing straight up or down has no level direction left, and the view needs one
        // to build its axes.
        if (facing == Vector3.Zero)
        {
            facing = Vector3.UnitZ;
        }

        // The picture is centred 7 cm above the head bone, or 1.45 m above the root when no
        // transform is named "Head".
        Vector3 centre = head is not null ? head.position + new Vector3(0f, 0.07f, 0f) : root.position + new Vector3(0f, 1.45f, 0f);
        // The view looks against her facing, so the camera side is in front of her and depth grows
        // towards her back.
        var view = new View(centre, -facing);
        var canvas = new Canvas(Size);
        bool drew = false;
        foreach (Renderer renderer in character.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.isActiveAndEnabled)
            {
                continue;
            }

            // The right side of |= is evaluated even when drew is already true, so later renderers
            // are still painted.
            drew |= renderer switch
            {
                SkinnedMeshRenderer skinned => DrawSkinned(canvas, view, skinned),
                MeshRenderer plain => DrawPlain(canvas, view, plain),
                _ => false,
            };
        }

        // Nothing reached a pixel: no mesh, or all of it outside the frame. StudentInfoPanel then
        // keeps its slot null and tries again the next time that slot is shown.
        if (!drew)
        {
            return null;
        }

        var texture = new Texture2D(Size, Size, "Portrait " + name) { repeat = false };
        canvas.Finish(texture);
        return texture;
    }

    /// <summary>
    /// Depth-first search that tests t itself before its children; the name must match exactly, and
    /// the first match wins.
    /// </summary>
    private static Transform? FindBone(Transform t, string boneName)
    {
        if (t.name == boneName)
        {
            return t;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            Transform? found = FindBone(t.GetChild(i), boneName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static bool DrawSkinned(Canvas canvas, View view, SkinnedMeshRenderer renderer)
    {
        Mesh? mesh = renderer.sharedMesh;
        if (mesh is null || mesh.vertexCount == 0)
        {
            return false;
        }

        // Skinning writes into these arrays, one entry per vertex, and leaves the mesh itself as
        // it is. The bone array has at least one entry even for a renderer without bones.
        var positions = new Vector3[mesh.vertexCount];
        var normals = new Vector3[mesh.vertexCount];
        var bones = new Matrix4x4[System.Math.Max(1, renderer.bones.Length)];
        Skinning.Skin(renderer, Matrix4x4.Identity, bones, positions, normals);
        return DrawMesh(canvas, view, mesh, positions, normals, renderer.sharedMaterials);
    }

    private static bool DrawPlain(Canvas canvas, View view, MeshRenderer renderer)
    {
        Mesh? mesh = renderer.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null || mesh.vertexCount == 0)
        {
            return false;
        }

        Matrix4x4 m = renderer.transform.localToWorldMatrix;
        var positions = new Vector3[mesh.vertexCount];
        var normals = new Vector3[mesh.vertexCount];
        // Without one normal per vertex, straight up stands in. Its dot product with the light is
        // about 0.53, so such a mesh is painted at full brightness.
        bool hasNormals = mesh.normals.Length == mesh.vertexCount;
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(mesh.vertices[i], m);
            normals[i] = hasNormals ? Vector3.TransformNormal(mesh.normals[i], m).normalized : Vector3.UnitY;
        }

        return DrawMesh(canvas, view, mesh, positions, normals, renderer.sharedMaterials);
    }

    private static bool DrawMesh(Canvas canvas, View view, Mesh mesh, Vector3[] positions, Vector3[] normals, Material[] materials)
    {
        bool hasUv = mesh.uv.Length == mesh.vertexCount;
        bool drew = false;
        for (int sub = 0; sub < mesh.subMeshCount; sub++)
        {
            // Submeshes beyond the material list reuse its last entry: three submeshes with two
            // materials take 0, 1, 1. With no materials the surface is plain white.
            Material? material = materials.Length == 0 ? null : materials[System.Math.Min(sub, materials.Length - 1)];
            Color tint = material?.color ?? Color.white;
            Texture2D? texture = material?.mainTexture;
            int[] tris = mesh.GetTriangles(sub);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // One averaged normal gives the whole triangle a single light level, so shading
                // changes only from triangle to triangle.
                Vector3 n = (normals[a] + normals[b] + normals[c]).normalized;
                var surface = new Surface(tint, texture, Light(n, view));
                Vector2 ua = hasUv ? mesh.uv[a] : Vector2.Zero, ub = hasUv ? mesh.uv[b] : Vector2.Zero, uc = hasUv ? mesh.uv[c] : Vector2.Zero;
                drew |= canvas.Triangle(view.Project(positions[a]), view.Project(positions[b]), view.Project(positions[c]), ua, ub, uc, surface);
            }
        }

        return drew;
    }

    /// <summary>Two-step toon light from the front, above and to one side.</summary>
    private static float Light(Vector3 normal, View view)
    {
        // Forward points away from the viewer, so its negative brings the light from the camera
        // side.
        Vector3 light = ((-view.Forward * 0.8f) + (Vector3.UnitY * 0.55f) + (view.Right * 0.35f)).normalized;
        float d = Vector3.Dot(normal, light);
        // Two thresholds give three levels: a dot product of 0.5 gives 1, 0 gives 0.82 and -0.5
        // gives 0.68.
        return d > 0.25f ? 1f : d > -0.2f ? 0.82f : 0.68f;
    }

    /// <summary>An orthographic view: where a world point lands in pixels, and how deep.</summary>
    private readonly struct View
    {
        public readonly Vector3 Centre;
        public readonly Vector3 Forward;
        public readonly Vector3 Right;

        public View(Vector3 centre, Vector3 forward)
        {
            Centre = centre;
            Forward = forward;
            // Forward must be level and of unit length, as Paint ensures, for the three axes to be
            // perpendicular. A forward of (0, 0, -1) gives a right of (-1, 0, 0).
            Right = Vector3.Cross(Vector3.UnitY, forward).normalized;
        }

        /// <summary>
        /// The centre lands on pixel (96, 96), and a point 0.22 m above it on y = 192, the upper
        /// border. Z is the distance along Forward in metres, smaller being nearer. Points outside
        /// the frame are not clamped here; Triangle clips them.
        /// </summary>
        public Vector3 Project(Vector3 p)
        {
            Vector3 d = p - Centre;
            float x = Vector3.Dot(d, Right) / HalfView;
            float y = Vector3.Dot(d, Vector3.UnitY) / HalfView;
            return new Vector3((x + 1f) * 0.5f * Size, (y + 1f) * 0.5f * Size, Vector3.Dot(d, Forward));
        }
    }

    private readonly record struct Surface(Color Tint, Texture2D? Texture, float Light);

    /// <summary>Colour and depth buffers, then the backdrop and the ink lines when finished.</summary>
    private sealed class Canvas
    {
        private readonly int size;
        private readonly Color[] colour;
        /// <summary>
        /// Infinity marks a pixel no triangle has covered; Finish paints the backdrop there.
        /// </summary>
        private readonly float[] depth;

        public Canvas(int size)
        {
            this.size = size;
            colour = new Color[size * size];
            depth = new float[size * size];
            Array.Fill(depth, float.PositiveInfinity);
        }

        public bool Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Surface s)
        {
            // Twice the signed area. A sliver seen edge-on is dropped because the weights below
            // divide by this value.
            float area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-6f)
            {
                return false;
            }

            // The bounding box is cut to the canvas, so a triangle wholly outside gives an empty
            // loop and returns false.
            int minX = System.Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int maxX = System.Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int minY = System.Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int maxY = System.Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            bool drew = false;
            for (int y = minY; y <= maxY; y++)
            {
                for (int x = minX; x <= maxX; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                    // The weights add up to 1. Dividing by the signed area makes them positive
                    // inside for either winding, so triangles facing away are filled too and the
                    // depth test sorts them out.
                    float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                    if (wa < 0f || wb < 0f || wc < 0f)
                    {
                        continue;
                    }

                    float z = (wa * a.Z) + (wb * b.Z) + (wc * c.Z);
                    int i = (y * size) + x;
                    // At equal depth the surface drawn first stays.
                    if (z >= depth[i])
                    {
                        continue;
                    }

                    Color texel = s.Texture is null ? Color.white : Sample(s.Texture, (ua * wa) + (ub * wb) + (uc * wc));
                    Color lit = s.Tint * texel;
                    depth[i] = z;
                    colour[i] = new Color(lit.r * s.Light, lit.g * s.Light, lit.b * s.Light, 1f);
                    drew = true;
                }
            }

            return drew;
        }

        private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

        private static Color Sample(Texture2D texture, Vector2 uv)
        {
            // Coordinates wrap: 1.25 becomes 0.25 and -0.25 becomes 0.75. A tiny negative value
            // can round to exactly 1, which the clamps below bring back to the last texel.
            float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
            int x = System.Math.Clamp((int)(u * texture.width), 0, texture.width - 1);
            int y = System.Math.Clamp((int)(v * texture.height), 0, texture.height - 1);
            return texture.GetPixel(x, y);
        }

        public void Finish(Texture2D target)
        {
            var ink = new Color(0.16f, 0.08f, 0.14f, 1f);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    int i = (y * size) + x;
                    Color c;
                    if (float.IsPositiveInfinity(depth[i]))
                    {
                        // a soft pink-to-lilac studio backdrop
                        float t = (float)y / size;
                        c = Color.Lerp(new Color(1f, 0.86f, 0.9f, 1f), new Color(0.82f, 0.78f, 0.98f, 1f), t);
                    }
                    else
                    {
                        // Ink is decided from depths alone, so lines already written cannot spread
                        // to their neighbours.
                        c = Edge(x, y, i) ? ink : colour[i];
                    }

                    target.SetPixel(x, y, c);
                }
            }

            target.Apply();
        }

        /// <summary>An ink line where the silhouette ends or the surface steps back sharply.</summary>
        private bool Edge(int x, int y, int i)
        {
            float z = depth[i];
            return Step(x + 1, y, z) || Step(x - 1, y, z) || Step(x, y + 1, z) || Step(x, y - 1, z);
        }

        private bool Step(int x, int y, float z)
        {
            // The picture's border is no step, so a body cut off there gets no line along it.
            if (x < 0 || y < 0 || x >= size || y >= size)
            {
                return false;
            }

            // Only the nearer side is inked: depths 1.00 and 1.05 mark the first pixel, not the
            // second. An uncovered neighbour is infinitely deep, which draws the silhouette.
            return depth[(y * size) + x] - z > 0.04f;
        }
    }
}
