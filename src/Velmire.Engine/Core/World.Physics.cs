using Engine.Physics;

namespace Engine.Core;

/// <summary>The world's physics: colliders, queries, bodies, trigger contacts.</summary>
public sealed partial class World
{
    private PhysicsWorld? physicsWorld;

    public PhysicsWorld Physics => physicsWorld ??= GetService(static w => new PhysicsWorld(w));
}
