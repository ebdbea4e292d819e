namespace Engine.Rendering.PostProcessing;

/// <summary>Glow around bright parts of the picture.</summary>
public sealed class Bloom : PostProcessEffectSettings
{
    public float intensity = 1f;

    /// <summary>Brightness (0..1 of the scene colour) above which pixels glow.</summary>
    public float threshold = 0.8f;

    /// <summary>Softness of the threshold, 0 (hard) to 1.</summary>
    public float softKnee = 0.5f;

    public Math.Color color = Math.Color.white;

    public override bool IsActive => enabled && intensity > 0f;
}
