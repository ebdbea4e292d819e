using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Rendering;

namespace Velmire.Game.home;

/// <summary>
/// Merges the scenery under its object into one mesh when the scene starts: one sub-mesh per
/// material, so the whole set draws in as many calls as it has materials. The pieces stop drawing
/// but stay in place, so their colliders keep working.
/// </summary>
public class MeshCombiner : GameBehaviour
{
    private readonly List<MeshRenderer> sources = new();
    private MeshRenderer? merged;

    /// <summary>The renderers whose meshes were merged (now switched off).</summary>
    public IReadOnlyList<MeshRenderer> Sources => sources;

    protected override void Start()
    {
        var materials = new List<Material>();
        var parts = new List<List<CombineInstance>>();

        // vertices land in this object's space, so the carrier may stand anywhere
        Matrix4x4.Invert(transform.localToWorldMatrix, out Matrix4x4 toLocal);
        foreach (MeshFilter filter in GetComponentsInChildren<MeshFilter>())
        {
            MeshRenderer? renderer = filter.GetComponent<MeshRenderer>();
            Mesh? mesh = filter.sharedMesh;
            if (filter.gameObject == gameObject || renderer is null || !renderer.Enabled || mesh is null)
            {
                continue;
            }

            Material[] shared = renderer.sharedMaterials;
            Matrix4x4 matrix = filter.transform.localToWorldMatrix * toLocal;
            for (int s = 0; s < mesh.subMeshCount && shared.Length > 0; s++)
            {
                Material material = shared[System.Math.Min(s, shared.Length - 1)];
                int slot = materials.IndexOf(material);
                if (slot < 0)
                {
                    slot = materials.Count;
                    materials.Add(material);
                    parts.Add(new List<CombineInstance>());
                }

                parts[slot].Add(new CombineInstance(mesh, matrix, s));
            }

            renderer.Enabled = false;
            sources.Add(renderer);
        }

        var byMaterial = new CombineInstance[materials.Count];
        for (int i = 0; i < materials.Count; i++)
        {
            var piece = new Mesh(materials[i].name);
            piece.CombineMeshes(parts[i]);
            byMaterial[i] = new CombineInstance(piece, Matrix4x4.Identity);
        }

        // engine meshes index with 32 bits, so the merge may hold any number of vertices
        var combined = new Mesh(name + " (merged)");
        combined.CombineMeshes(byMaterial, mergeSubMeshes: false);
        MeshFilter own = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        own.sharedMesh = combined;
        merged = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        merged.sharedMaterials = [.. materials];
        gameObject.SetActive(true);
    }

    /// <summary>Draws the pieces one by one again instead of the merge (to compare the two), or back.</summary>
    public void ShowPieces(bool pieces)
    {
        foreach (MeshRenderer r in sources)
        {
            r.Enabled = pieces;
        }

        if (merged is not null)
        {
            merged.Enabled = !pieces;
        }
    }
}
