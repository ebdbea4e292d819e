/*
 * Fetches each system through GetService on first access, handing it a factory, and keeps the
 * result in a field for later reads.
 */
using Engine.Animation;

namespace Engine.Core;

/// <summary>The world's animation players and spring bones.</summary>
public sealed partial class World
{
    private AnimationSystem? animationSystem;
    private SpringBoneSystem? springBoneSystem;

    public AnimationSystem Animation => animationSystem ??= GetService(static w => new AnimationSystem(w));

    public SpringBoneSystem SpringBones => springBoneSystem ??= GetService(static w => new SpringBoneSystem(w));
}
