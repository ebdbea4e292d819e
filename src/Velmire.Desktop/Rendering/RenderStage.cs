namespace Desktop.Rendering;

/// <summary>The steps of a frame in the order they run; a profiler is told as each one ends.</summary>
internal enum RenderStage
{
    Clear,
    Collect,
    ShadowMap,
    Opaque,
    Outlines,
    DecalsAlphaParticles,
    ImageEffects,
    OcclusionBloom, // the half-size pass (ambient occlusion, depth-of-field blur) and the bloom
    Composite,
}
