/*
 * Passes the caller's condition through as keepWaiting, evaluated afresh at each read.
 */
namespace Engine.Core;

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => condition();
}
