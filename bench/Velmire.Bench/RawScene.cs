/*
 * Takes a snapshot of a world's static geometry and main camera at construction, then draws that
 * same picture on each call to Draw. The constructor merges the meshes, cuts the result into
 * pieces that 16-bit indices can address, and uploads each through Upload. Later movement in the
 * world does not show. A raylib window must be open from construction until after Dispose, since
 * the meshes live on the graphics card.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using EngineMesh = Engine.Rendering.Mesh;

namespace Bench;

/// <summary>
/// The render benchmark's yardstick: a world's mesh renderers merged into raylib meshes of
/// world-space vertices (z mirrored for raylib's right-handed space) and drawn with raylib's own
/// default shader from the main camera: no shadows, outlines, effects or per-object work.
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly List<Raylib_cs.Mesh> meshes = new();
    private readonly Raylib_cs.Material material;
    private readonly Camera3D camera;

    public RawScene(World world)
    {
        var parts = new List<CombineInstance>();
        foreach (Renderer r in world.Rendering.Renderers)
        {
            if (r is MeshRenderer mr && mr.meshFilter?.sharedMesh is EngineMesh m)
            {
                // The matrix takes the vertices to world space during the merge, which is why Draw
                // can use the identity for every piece.
                parts.Add(new CombineInstance(m, r.transform.localToWorldMatrix));
            }
        }

        var merged = new EngineMesh("Raw");
        merged.CombineMeshes(parts);
        int[] tris = merged.triangles;
        // raylib meshes hold at most 65,535 vertices: cut the merged triangles into such runs
        for (int start = 0; start < tris.Length;)
        {
            // Maps a merged vertex index to its place in the current piece. It starts empty for
            // each piece, so a vertex used by two pieces is copied into both.
            var map = new Dictionary<int, int>();
            var verts = new List<Vector3>();
            var normals = new List<Vector3>();
            var idx = new List<ushort>();
            // A triangle can add three new vertices, so room for all three is checked first. The
            // highest local index is then 65534, which fits the ushort cast below.
            while (start < tris.Length && verts.Count + 3 <= 65535)
            {
                for (int k = 0; k < 3; k++)
                {
                    int s = tris[start + k];
                    if (!map.TryGetValue(s, out int local))
                    {
                        local = verts.Count;
                        map[s] = local;
                        verts.Add(merged.vertices[s]);
                        normals.Add(merged.normals[s]);
                    }

                    idx.Add((ushort)local);
                }

                start += 3;
            }

            meshes.Add(Upload(verts, normals, idx));
        }

        material = Raylib.LoadMaterialDefault();
        Camera cam = world.Rendering.main!;
        Vector3 p = cam.transform.position, f = cam.transform.forward;
        // The target is the position plus the forward vector, with z negated on both points to
        // match the mirrored vertices.
        camera = new Camera3D(new Vector3(p.X, p.Y, -p.Z), new Vector3(p.X + f.X, p.Y + f.Y, -(p.Z + f.Z)), Vector3.UnitY, cam.fieldOfView, CameraProjection.Perspective);
    }

    private static Raylib_cs.Mesh Upload(List<Vector3> verts, List<Vector3> normals, List<ushort> idx)
    {
        var mesh = new Raylib_cs.Mesh(verts.Count, idx.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Span<float> pos = mesh.VerticesAs<float>(), nrm = mesh.NormalsAs<float>();
        Span<ushort> ind = mesh.IndicesAs<ushort>();
        for (int i = 0; i < verts.Count; i++)
        {
            pos[i * 3] = verts[i].X;
            pos[(i * 3) + 1] = verts[i].Y;
            // Positions and normals must be mirrored together, or the lighting would not agree
            // with the surfaces.
            pos[(i * 3) + 2] = -verts[i].Z;
            nrm[i * 3] = normals[i].X;
            nrm[(i * 3) + 1] = normals[i].Y;
            nrm[(i * 3) + 2] = -normals[i].Z;
        }

        for (int i = 0; i < idx.Count; i++)
        {
            ind[i] = idx[i];
        }

        // The upload writes the buffer ids into the struct, so the mesh is passed by reference and
        // returned only afterwards. False asks for static buffers, as the vertices do not change
        // again.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(158, 209, 250, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < meshes.Count; i++)
        {
            Raylib.DrawMesh(meshes[i], material, Matrix4x4.Identity);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
