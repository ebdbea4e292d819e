using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>
/// A space for culling by room: a room of a building, or the open air around it, as the boxes it
/// fills (world space). Rooms meet at the middle of the walls, floors and ceilings between them,
/// so a wall touches the rooms on both its sides and is drawn while either is seen. Renderers are
/// not listed: one belongs to every room its box touches, and one that touches no room is always
/// drawn. Rooms are seen from the camera's room through open <see cref="Portal"/>s in view.
/// </summary>
public sealed class Room : Behaviour
{
    /// <summary>The boxes the room's space fills, in world space.</summary>
    public Bounds[] volumes = [];

    /// <summary>Where the last walk over its scene's rooms keeps it.</summary>
    internal int Slot = -1;

    /// <summary>True when the point lies in one of the room's boxes.</summary>
    public bool Contains(System.Numerics.Vector3 point)
    {
        for (int i = 0; i < volumes.Length; i++)
        {
            if (volumes[i].Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnEnable() => world.Rendering.Add(this);

    protected internal override void OnDisable() => world.Rendering.Remove(this);
}
