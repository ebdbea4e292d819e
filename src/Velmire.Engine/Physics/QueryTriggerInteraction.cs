namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow the world's queriesHitTriggers setting (on by default).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
