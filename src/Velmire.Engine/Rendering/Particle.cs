using System.Numerics;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>One live billboard particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - (remainingLifetime / startLifetime) : 1f;
}
