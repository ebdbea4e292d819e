/*
 * Aims its object in Start and again in each Update through one shared Face call, so the target
 * must be assigned before Start runs.
 */
using Engine.Core;

namespace Game.player;

/// <summary>Keeps its object turned toward the target every frame.</summary>
public class Looktarget : GameBehaviour
{
    [Serialized]
    private Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    protected override void Start() => Face();

    protected override void Update() => Face();

    private void Face() => transform.LookAt(target!.position, System.Numerics.Vector3.UnitY);
}
