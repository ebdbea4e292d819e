/*
 * Finds the mesh through the object's MeshFilter and reports its bounds in world space.
 */
using Engine.Math;

namespace Engine.Rendering;

/// <summary>Draws its object's MeshFilter mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>
    /// Only a found filter is cached; while there is none, each read searches again.
    /// </summary>
    public MeshFilter? meshFilter => filter ??= GetComponent<MeshFilter>();

    public override Bounds bounds
    {
        get
        {
            Mesh? m = meshFilter?.sharedMesh;
            // Without a mesh, the bounds shrink to a point at the object's position.
            return m is null ? new Bounds(transform.position, default) : m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
