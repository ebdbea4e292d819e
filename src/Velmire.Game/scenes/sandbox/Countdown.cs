/*
 * Counts remaining down on each Update for display, while a separate delayed Invoke decides when
 * Ring sets rang and zeroes the count.
 */
using Engine.Core;

namespace Game.scenes.sandbox;

/// <summary>A timer by named delayed invocation: rings once after its seconds.</summary>
public sealed class Countdown : GameBehaviour
{
    public float seconds = 3f;
    public bool rang;
    public float remaining;

    protected override void Start()
    {
        // Both the count and the call take seconds here, so changing it later affects neither.
        remaining = seconds;
        Invoke(nameof(Ring), seconds);
    }

    protected override void Update()
    {
        if (!rang)
        {
            remaining = System.Math.Max(0f, remaining - Time.deltaTime);
        }
    }

    private void Ring()
    {
        rang = true;
        remaining = 0f;
        Debug.Log("Countdown rang");
    }
}
