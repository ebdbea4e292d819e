using System.Collections.Concurrent;
using Engine.Animation;
using Game.content.rig;

namespace Game.content.clips;

/// <summary>
/// Every clip the game plays, keyed by hand in code for one build (girls' and boys' builds get
/// the same names, each fitted to its own legs). Built once per build and shared.
/// </summary>
public static class ClipLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<IReadOnlyDictionary<string, AnimationClip>>> Cache = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, AnimationClip> For(RigDimensions dimensions) =>
        Cache.GetOrAdd(dimensions.name, _ => new Lazy<IReadOnlyDictionary<string, AnimationClip>>(() => Build(dimensions))).Value;

    /// <summary>Adds every clip to a player, with the overlays on their layers.</summary>
    public static void AddAll(Animation player, RigDimensions dimensions)
    {
        foreach (AnimationClip clip in For(dimensions).Values)
        {
            player.AddClip(clip);
        }
    }

    private static Dictionary<string, AnimationClip> Build(RigDimensions dimensions)
    {
        var rig = new PoseRig(dimensions);
        var all = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (IEnumerable<AnimationClip> set in new[] { GaitClips.All(rig), StandingClips.All(rig), OverlayClips.All(rig), ActivityClips.All(rig), EventClips.All(rig), AttackClips.All(rig) })
        {
            foreach (AnimationClip clip in set)
            {
                all.Add(clip.name, clip);
            }
        }

        return all;
    }
}
