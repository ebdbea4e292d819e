namespace Velmire.Engine.Physics;

/// <summary>Receives the colliders a box query finds; a struct, so queries allocate nothing.</summary>
internal interface ISlotVisitor
{
    void Visit(int slot);
}
