namespace Engine.Rendering.PostProcessing;

/// <summary>Colour fringes that grow toward the edges of the picture.</summary>
public sealed class ChromaticAberration : PostProcessEffectSettings
{
    /// <summary>0 (none) to 1 (strong).</summary>
    public float intensity;

    public override bool IsActive => enabled && intensity > 0f;
}
