using Engine.Core;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// A scene's walk-grid settings, read when the scene bakes its grid. A scene without one uses the
/// defaults of the world's navigation.
/// </summary>
public sealed class NavMeshSettings : Component
{
    /// <summary>Side of a walk-grid cell, in scene units.</summary>
    public float cellSize = 0.2f;

    /// <summary>Agents keep this far from walls and drops.</summary>
    public float agentRadius = 0.3f;

    /// <summary>Free height a surface needs above it to be walkable.</summary>
    public float agentHeight = 1.6f;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float maxSlope = 45f;

    /// <summary>Largest height difference between neighbouring cells that an agent steps over.</summary>
    public float stepHeight = 0.4f;

    /// <summary>Layers whose static colliders shape the grid.</summary>
    public LayerMask layers = LayerMask.Everything;
}
