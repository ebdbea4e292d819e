/*
 * Evaluates the caller's condition at each read of keepWaiting and negates it.
 */
namespace Engine.Core;

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => !condition();
}
