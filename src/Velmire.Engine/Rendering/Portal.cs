using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// An opening between two rooms that one can see through: a doorway (open while its door is), a
/// window or an arch (always open). Its box spans the opening through the wall's thickness.
/// </summary>
public sealed class Portal : Behaviour
{
    public Room? from;
    public Room? to;

    /// <summary>The opening, world space.</summary>
    public Bounds opening;

    /// <summary>
    /// The way across the opening from `from` into `to` (a unit axis), so a room is seen through it
    /// only from the side it opens from; zero when either way goes (both rooms seen from anywhere).
    /// </summary>
    public Vector3 across;

    /// <summary>False while a shut door (or the like) fills the opening.</summary>
    public bool open = true;

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
