using System.Numerics;

namespace Engine.Physics;

/// <summary>Gathers the slots whose boxes touch a query box into a reusable list.</summary>
internal struct SlotGatherVisitor : ISlotVisitor
{
    public List<int> Slots;

    public readonly void Visit(int slot, Vector3 min, Vector3 max) => Slots.Add(slot);
}
