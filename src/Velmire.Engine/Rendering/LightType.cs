namespace Engine.Rendering;

/// <summary>How a light shines: like the sun, from a point, or in a cone.</summary>
public enum LightType
{
    Spot,
    Directional,
    Point,
}
