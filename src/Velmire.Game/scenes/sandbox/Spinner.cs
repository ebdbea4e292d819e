using System.Numerics;
using Engine.Core;

namespace Game.scenes.sandbox;

/// <summary>Turns its object at a steady rate, so a run visibly advances.</summary>
public sealed class Spinner : GameBehaviour
{
    public Vector3 degreesPerSecond = new(0f, 45f, 0f);

    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
