/*
 * Makes skinned hair meshes on demand and keeps them for the life of the process. Get looks up the
 * hair number, build name and detail level in the cache; on a miss, Build lays HairParts pieces
 * into one MeshBuilder and turns the result into a Mesh. BoneOrder ties the two together:
 * HairParts writes bone indices as positions in that array, and Build asks the rest pose for
 * bindposes in the same order. Callers share the cached Mesh, so a change made to it shows
 * wherever it is used.
 */
using System.Collections.Concurrent;
using Engine.Math;
using Engine.Rendering;
using Game.content.rig;

namespace Game.content.meshes;

/// <summary>
/// The hair models: a cap over the skull, bangs, and locks, tails or buns hung on the hair
/// chains so the spring bones swing them. Sub-mesh 0 is the hair, 1 its ties or ribbons.
/// </summary>
public static class HairFactory
{
    /// <summary>
    /// Slot numbers index the builder's sub-meshes, so Build must create as many as there are
    /// slots. A model without a tail or bun still has sub-mesh 1, with no triangles in it.
    /// </summary>
    public const int HairSlot = 0;
    public const int TieSlot = 1;

    /// <summary>
    /// Lazy makes callers that race for one key share a single build, since GetOrAdd may run its
    /// factory more than once but stores one value. It also keeps a thrown exception, so a bad
    /// number throws again on later calls. Builds are told apart by name alone: two RigDimensions
    /// with one name share a mesh.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, string, int), Lazy<Mesh>> Cache = new();

    /// <summary>The hair models by number (a roster's hair code; 0 is none).</summary>
    public static readonly HairStyle[] Styles =
    [
        new(1, "Bob", new Color(0.22f, 0.16f, 0.14f), new Color(0.9f, 0.3f, 0.35f)),
        new(2, "Long straight", new Color(0.1f, 0.1f, 0.16f), new Color(0.85f, 0.15f, 0.2f)),
        new(3, "Ponytail", new Color(0.55f, 0.3f, 0.16f), new Color(0.9f, 0.2f, 0.2f)),
        new(4, "Twin tails", new Color(1f, 0.6f, 0.75f), new Color(0.15f, 0.12f, 0.18f)),
        new(5, "Side ponytail", new Color(0.98f, 0.84f, 0.45f), new Color(0.25f, 0.45f, 0.95f)),
        new(6, "Bun", new Color(0.2f, 0.7f, 0.68f), new Color(1f, 1f, 1f)),
        new(7, "Hime cut", new Color(0.5f, 0.3f, 0.7f), new Color(0.95f, 0.85f, 0.3f)),
        new(8, "Short messy", new Color(0.95f, 0.5f, 0.2f), new Color(0.2f, 0.2f, 0.2f)),
        new(9, "Spiky", new Color(0.16f, 0.2f, 0.42f), new Color(0.2f, 0.2f, 0.2f)),
        new(10, "Drill curls", new Color(0.85f, 0.16f, 0.2f), new Color(0.1f, 0.1f, 0.1f)),
    ];

    /// <summary>The bones every hair mesh is skinned to: the head, then the hair chains in order.</summary>
    public static readonly string[] BoneOrder = BuildBoneOrder();

    /// <summary>A hair model for a build, in full (detail 0) or as a coarser copy for far away.</summary>
    public static Mesh Get(int number, RigDimensions dimensions, int detail = 0) =>
        Cache.GetOrAdd((number, dimensions.name, detail), key => new Lazy<Mesh>(() => Build(key.Item1, dimensions, key.Item3))).Value;

    private static string[] BuildBoneOrder()
    {
        var names = new List<string> { BoneNames.Head };
        foreach (string[] chain in HairBoneNames.Chains)
        {
            names.AddRange(chain);
        }

        return names.ToArray();
    }

    private static Mesh Build(int number, RigDimensions d, int detail)
    {
        RestPose rest = RestPose.For(d);
        var h = new HairParts(new MeshBuilder(2, detail), rest);
        switch (number)
        {
            case 1:
                h.Cap(0.38f);
                h.Bangs(7, 0.13f, false);
                h.Bob();
                break;
            case 2:
                h.Cap(0.38f);
                h.Bangs(7, 0.12f, false);
                h.LongBack(0.42f);
                h.SideLocks(0.11f);
                break;
            case 3:
                h.Cap(0.4f);
                h.Bangs(6, 0.14f, false);
                h.Tail(HairBoneNames.Tail, 0.035f, bulges: false);
                break;
            case 4:
                h.Cap(0.38f);
                h.Bangs(7, 0.13f, false);
                h.Tail(HairBoneNames.TwinL, 0.03f, bulges: false);
                h.Tail(HairBoneNames.TwinR, 0.03f, bulges: false);
                break;
            case 5:
                h.Cap(0.4f);
                h.Bangs(6, 0.14f, true);
                h.Tail(HairBoneNames.TwinR, 0.036f, bulges: false);
                break;
            case 6:
                h.Cap(0.38f);
                h.Bangs(7, 0.13f, false);
                h.Bun();
                h.SideLocks(0.09f);
                break;
            case 7:
                h.Cap(0.38f);
                h.BluntBangs();
                h.LongBack(0.46f);
                h.SideLocks(0.14f);
                break;
            case 8:
                h.Cap(0.42f);
                h.Bangs(5, 0.16f, true);
                h.Spikes(9, 0.035f, 0.45f);
                break;
            case 9:
                h.Cap(0.45f);
                h.Spikes(16, 0.05f, 0.1f);
                h.Bangs(4, 0.2f, true);
                break;
            case 10:
                h.Cap(0.38f);
                h.Bangs(7, 0.13f, false);
                h.Tail(HairBoneNames.TwinL, 0.032f, bulges: true);
                h.Tail(HairBoneNames.TwinR, 0.032f, bulges: true);
                break;
            default:
                // Throwing here keeps Styles[number - 1] below in range. A new model needs both a
                // case in this switch and an entry at the matching place in Styles.
                throw new ArgumentOutOfRangeException(nameof(number), number, $"There are hair models 1 to {Styles.Length}");
        }

        // Styles is read by position, not by its number field: model 3 reads Styles[2] and is
        // named "Ponytail hair", or "Ponytail hair, detail 1" as a coarser copy.
        return h.mesh.Build(Styles[number - 1].name + (detail == 0 ? " hair" : $" hair, detail {detail}"), rest.Bindposes(BoneOrder));
    }
}
