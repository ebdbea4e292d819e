namespace Engine.Core;

/// <summary>A wait that lasts while keepWaiting is true, checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
