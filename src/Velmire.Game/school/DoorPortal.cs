using Engine.Core;
using Engine.Rendering;

namespace Game.school;

/// <summary>
/// Keeps a doorway's portal open while its door is open or its leaves are still moving, so the
/// room beyond is drawn whenever it can be seen through the doorway.
/// </summary>
public class DoorPortal : GameBehaviour
{
    public Door? door;
    public Portal? portal;

    // after every door has moved this frame, before the frame is drawn
    protected override void LateUpdate()
    {
        if (door is not null && portal is not null)
        {
            portal.open = door.Open || door.Timer < Door.MotionTime || door.BucketSet;
        }
    }
}
