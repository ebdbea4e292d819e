using Engine.Core;

namespace Engine.Rendering.PostProcessing;

/// <summary>
/// Applies a profile's effects to the cameras. Enabled volumes on active objects count; a global
/// volume applies everywhere, and when several apply the one with the highest priority wins.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    public PostProcessProfile? profile;
    public bool isGlobal = true;
    public float priority;

    /// <summary>0..1; 0 switches the volume off without disabling it.</summary>
    public float weight = 1f;

    /// <summary>The profile: `profile` and `sharedProfile` are the same object here.</summary>
    public PostProcessProfile? sharedProfile
    {
        get => profile;
        set => profile = value;
    }

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
