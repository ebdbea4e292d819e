using Velmire.Engine.Core;

namespace Velmire.Game.scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when the command line names no scene.</summary>
    public const string DefaultScene = SandboxScene.Name;

    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register(SandboxScene.Name, SandboxScene.Build);
        catalogue.Register(ShowroomScene.Name, ShowroomScene.Build);
        return catalogue;
    }
}
