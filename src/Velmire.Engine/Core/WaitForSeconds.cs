namespace Engine.Core;

/// <summary>Waits a number of seconds of game time, so it stretches with the time scale and halts at 0.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
