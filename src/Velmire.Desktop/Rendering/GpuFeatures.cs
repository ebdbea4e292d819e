namespace Desktop.Rendering;

/// <summary>GPU features the renderer can do without, each degrading with one warning line.</summary>
[Flags]
public enum GpuFeatures
{
    None = 0,

    /// <summary>Depth the passes can read: without it, ambient occlusion and depth of field are off.</summary>
    DepthTextures = 1,

    /// <summary>The sun's shadow map: without it, nothing casts shadows.</summary>
    ShadowMaps = 2,

    /// <summary>Spare full-size targets: without them, image effects are skipped.</summary>
    EffectTargets = 4,
}
