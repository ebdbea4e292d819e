namespace Engine.Rendering.PostProcessing;

/// <summary>Film grain: animated noise over the picture.</summary>
public sealed class Grain : PostProcessEffectSettings
{
    /// <summary>0 (none) to 1 (strong).</summary>
    public float intensity;

    /// <summary>Size of a grain in pixels, 0.3 to 3.</summary>
    public float size = 1f;

    public bool colored = true;

    /// <summary>How much brighter areas hide the grain, 0 to 1.</summary>
    public float lumContrib = 0.8f;

    public override bool IsActive => enabled && intensity > 0f;
}
