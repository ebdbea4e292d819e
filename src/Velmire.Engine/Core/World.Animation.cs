using Engine.Animation;

namespace Engine.Core;

/// <summary>The world's animation players and spring bones.</summary>
public sealed partial class World
{
    public AnimationSystem Animation { get; private set; }

    public SpringBoneSystem SpringBones { get; private set; }
}
