using Engine.Core;

namespace Game.camera;

/// <summary>Where a witness view would look from; data only.</summary>
public class WitnessCamera : GameBehaviour
{
    public Transform? POV;
    public float Timer;
}
