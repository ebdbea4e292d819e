namespace Engine.Core;

/// <summary>Loads scenes by name. The swap happens at the end of the frame in which it was asked for.</summary>
public sealed class SceneManager
{
    private readonly World world;

    internal SceneManager(World world) => this.world = world;

    internal string? requested;

    public Scene GetActiveScene() => new(world.ActiveSceneName);

    /// <summary>Asks for a scene by name; an unknown name writes an error line and the current scene stays.</summary>
    public void LoadScene(string sceneName)
    {
        if (!world.Catalogue.Contains(sceneName))
        {
            world.Log.LogError($"Scene '{sceneName}' couldn't be loaded because it is not in the scene catalogue");
            return;
        }

        if (!world.SceneFade.Request(sceneName))
        {
            requested = sceneName;
        }
    }
}
