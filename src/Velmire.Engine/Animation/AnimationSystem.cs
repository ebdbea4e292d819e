using Engine.Core;

namespace Engine.Animation;

/// <summary>The world's animation players, advanced and posed once a frame after Update and before LateUpdate.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animation> players = new();

    /// <summary>The enabled players on active objects.</summary>
    public IReadOnlyList<Animation> Players => players;

    internal void Add(Animation player) => players.Add(player);

    internal void Remove(Animation player) => players.Remove(player);

    public void Step(World world)
    {
        float dt = world.Time.deltaTime;
        for (int i = 0; i < players.Count; i++)
        {
            try
            {
                players[i].Evaluate(dt);
            }
            catch (Exception e)
            {
                // one broken rig must not freeze every other character
                world.ReportException(e, players[i], "Animation");
            }
        }
    }
}
