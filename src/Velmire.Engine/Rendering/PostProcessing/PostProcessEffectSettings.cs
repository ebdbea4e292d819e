namespace Engine.Rendering.PostProcessing;

/// <summary>One effect of a profile: switched by `enabled`, tuned by its public fields.</summary>
public abstract class PostProcessEffectSettings
{
    public bool enabled = true;

    /// <summary>True when the effect would change the picture at all.</summary>
    public virtual bool IsActive => enabled;
}
