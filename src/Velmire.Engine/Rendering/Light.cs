using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// A light. A directional light shines along its object's forward axis and is the one that casts
/// the shadow map; point and spot lights add toon-lit colour within their range.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Reach of point and spot lights in scene units.</summary>
    public float range = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float spotAngle = 30f;

    public LightShadows shadows = LightShadows.None;

    /// <summary>How dark shadows are, 0 (none) to 1 (only ambient light left).</summary>
    public float shadowStrength = 1f;

    public float shadowBias = 0.05f;

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
