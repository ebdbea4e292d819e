using Velmire.Engine.Core;

namespace Velmire.Game.player;

/// <summary>Turns its object once, on its first frame, to face the target.</summary>
public class LookAt : GameBehaviour
{
    public Transform? target;

    protected override void Start() => transform.LookAt(target!.position, System.Numerics.Vector3.UnitY);
}
