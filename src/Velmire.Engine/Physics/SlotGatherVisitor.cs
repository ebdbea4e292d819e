namespace Velmire.Engine.Physics;

/// <summary>Gathers the slots whose boxes touch a query box into a reusable list.</summary>
internal struct SlotGatherVisitor : ISlotVisitor
{
    public List<int> Slots;

    public readonly void Visit(int slot) => Slots.Add(slot);
}
