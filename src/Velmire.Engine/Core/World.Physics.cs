using Engine.Physics;

namespace Engine.Core;

/// <summary>The world's physics: colliders, queries, bodies, trigger contacts.</summary>
public sealed partial class World
{
    public PhysicsWorld Physics { get; private set; }
}
