using Velmire.Engine.Core;

namespace Velmire.Engine.Physics;

/// <summary>A shape that takes part in physics queries and trigger contacts.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of blocking movement.</summary>
    public bool isTrigger;
}
