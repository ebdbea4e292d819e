using System.Numerics;

namespace Engine.Physics;

/// <summary>Receives the colliders a box query finds; a struct, so queries allocate nothing.</summary>
internal interface ISlotVisitor
{
    /// <summary>A collider found, with its bounding box (a copy the query already holds).</summary>
    void Visit(int slot, Vector3 min, Vector3 max);
}
