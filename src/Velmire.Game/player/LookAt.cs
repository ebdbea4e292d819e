using System.Numerics;
using Engine.Core;

namespace Game.player;

/// <summary>
/// Turns its object once, on its first frame, to face the target, and holds that turn while
/// enabled. On a bone the animation rewrites every frame (a head), the turn is put back after
/// the animation pass, so it shows.
/// </summary>
public class LookAt : GameBehaviour
{
    public Transform? target;

    private Quaternion facing;

    protected override void Start()
    {
        transform.LookAt(target!.position, Vector3.UnitY);
        facing = transform.rotation;
    }

    protected override void LateUpdate() => transform.rotation = facing;
}
