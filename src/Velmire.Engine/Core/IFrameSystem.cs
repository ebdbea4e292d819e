namespace Engine.Core;

/// <summary>An engine system that takes its turn at one stage of every step and hears scene loads and unloads.</summary>
public interface IFrameSystem
{
    void Step(World world);

    /// <summary>After a scene's objects were built and woken, before its first step; systems hear it in stage order.</summary>
    void OnSceneLoaded(World world)
    {
    }

    /// <summary>Before a scene's objects are torn down; systems hear it in stage order.</summary>
    void OnSceneUnloading(World world)
    {
    }
}
