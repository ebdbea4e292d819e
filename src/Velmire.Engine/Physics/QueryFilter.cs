namespace Velmire.Engine.Physics;

/// <summary>Which colliders a query may report: by layer, and whether triggers count.</summary>
internal readonly struct QueryFilter(int layerMask, bool hitTriggers)
{
    public readonly int LayerMask = layerMask;
    public readonly bool HitTriggers = hitTriggers;

    public bool Accepts(Collider c) => ((LayerMask >> c.gameObject.layer) & 1) != 0 && (HitTriggers || !c.isTrigger);
}
