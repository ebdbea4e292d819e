using Engine.Physics;

namespace Engine.Core;

/// <summary>Physics as behaviours reach it: Physics.Raycast(...), Physics.OverlapSphere(...).</summary>
public abstract partial class Component
{
    protected PhysicsWorld Physics => world.Physics;
}
