using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.home;

/// <summary>
/// Merges the scenery under its object into one mesh when the scene starts: one sub-mesh per
/// material, so the whole set draws in as many calls as it has materials. The pieces stop drawing
/// but stay in place, so their colliders keep working.
/// </summary>
public class MeshCombiner : GameBehaviour
{
    private readonly List<MeshRenderer> sources = new();
    private readonly List<MeshRenderer> merges = new();

    /// <summary>The renderers whose meshes were merged (now switched off).</summary>
    public IReadOnlyList<MeshRenderer> Sources => sources;

    protected override void Start()
    {
        var casting = new Group();
        var flat = new Group();

        // vertices land in this object's space, so the carrier may stand anywhere
        Matrix4x4.Invert(transform.localToWorldMatrix, out Matrix4x4 toLocal);
        foreach (MeshFilter filter in GetComponentsInChildren<MeshFilter>())
        {
            MeshRenderer? renderer = filter.GetComponent<MeshRenderer>();
            Mesh? mesh = filter.sharedMesh;
            if (filter.gameObject == gameObject || renderer is null || !renderer.Enabled || mesh is null || Moves(filter.transform))
            {
                continue;
            }

            // a piece that casts no shadow must not start casting one by joining the merge
            Group group = renderer.shadowCastingMode == ShadowCastingMode.Off ? flat : casting;
            Material[] shared = renderer.sharedMaterials;
            Matrix4x4 matrix = filter.transform.localToWorldMatrix * toLocal;
            for (int s = 0; s < mesh.subMeshCount && shared.Length > 0; s++)
            {
                group.Add(shared[System.Math.Min(s, shared.Length - 1)], new CombineInstance(mesh, matrix, s));
            }

            renderer.Enabled = false;
            sources.Add(renderer);
        }

        merges.Add(casting.Build(gameObject, name + " (merged)"));
        if (flat.Materials.Count > 0)
        {
            GameObject carrier = world.CreateObject(name + " (merged, no shadows)", transform);
            MeshRenderer r = flat.Build(carrier, carrier.name);
            r.shadowCastingMode = ShadowCastingMode.Off;
            merges.Add(r);
        }

        gameObject.SetActive(true);
    }

    /// <summary>Draws the pieces one by one again instead of the merge (to compare the two), or back.</summary>
    public void ShowPieces(bool pieces)
    {
        foreach (MeshRenderer r in sources)
        {
            r.Enabled = pieces;
        }

        foreach (MeshRenderer r in merges)
        {
            r.Enabled = !pieces;
        }
    }

    // a piece under a behaviour (a clock's hands, a door) may move, so it keeps drawing on its own
    private bool Moves(Transform piece)
    {
        for (Transform? t = piece; t is not null && t != transform; t = t.parent)
        {
            if (t.gameObject.GetComponent<GameBehaviour>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private sealed class Group
    {
        public readonly List<Material> Materials = new();
        private readonly List<List<CombineInstance>> parts = new();

        public void Add(Material material, CombineInstance part)
        {
            int slot = Materials.IndexOf(material);
            if (slot < 0)
            {
                slot = Materials.Count;
                Materials.Add(material);
                parts.Add(new List<CombineInstance>());
            }

            parts[slot].Add(part);
        }

        public MeshRenderer Build(GameObject carrier, string meshName)
        {
            var byMaterial = new CombineInstance[Materials.Count];
            for (int i = 0; i < Materials.Count; i++)
            {
                var piece = new Mesh(Materials[i].name);
                piece.CombineMeshes(parts[i]);
                byMaterial[i] = new CombineInstance(piece, Matrix4x4.Identity);
            }

            // engine meshes index with 32 bits, so the merge may hold any number of vertices
            var combined = new Mesh(meshName);
            combined.CombineMeshes(byMaterial, mergeSubMeshes: false);
            MeshFilter own = carrier.GetComponent<MeshFilter>() ?? carrier.AddComponent<MeshFilter>();
            own.sharedMesh = combined;
            MeshRenderer merged = carrier.GetComponent<MeshRenderer>() ?? carrier.AddComponent<MeshRenderer>();
            merged.sharedMaterials = [.. Materials];
            return merged;
        }
    }
}
