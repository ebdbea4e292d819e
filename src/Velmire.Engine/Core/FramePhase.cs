namespace Engine.Core;

/// <summary>Points in the frame where engine systems (physics, animation, audio) take their turn.</summary>
public enum FramePhase
{
    /// <summary>After Start, before Update: move bodies, report trigger contacts.</summary>
    Physics,

    /// <summary>After Update and the delayed sequences, before LateUpdate: write the animated pose.</summary>
    Animation,

    /// <summary>After LateUpdate: mix sound, settle what depends on final poses.</summary>
    AfterLateUpdate,
}
