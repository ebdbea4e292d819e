namespace Engine.Core;

/// <summary>An engine system that takes a turn at one phase of every frame.</summary>
public interface IFrameSystem
{
    void Step(World world);
}
