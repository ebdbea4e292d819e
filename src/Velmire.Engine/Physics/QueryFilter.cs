namespace Engine.Physics;

/// <summary>Which colliders a query may report: by layer, and whether triggers count.</summary>
internal readonly struct QueryFilter(int layerMask, bool hitTriggers)
{
    public readonly int LayerMask = layerMask;
    public readonly bool HitTriggers = hitTriggers;

    /// <summary>Reads the layer and trigger flag the broad phase keeps, so no collider is touched.</summary>
    public bool Accepts(in ColliderGrid.Hot h) => (LayerMask & h.LayerBit) != 0 && (HitTriggers || !h.IsTrigger);
}
