namespace Engine.Rendering.PostProcessing;

/// <summary>Screen-space ambient occlusion: darkens creases and contact areas from the depth buffer.</summary>
public sealed class AmbientOcclusion : PostProcessEffectSettings
{
    /// <summary>0 (none) to 4.</summary>
    public float intensity = 1f;

    /// <summary>Sampling radius in scene units.</summary>
    public float radius = 0.5f;

    public Math.Color color = Math.Color.black;

    public override bool IsActive => enabled && intensity > 0f;
}
