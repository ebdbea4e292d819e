using Velmire.Engine.Core;
using Velmire.Game.scenes.home;
using Velmire.Game.scenes.school;
using Velmire.Game.scenes.street;

namespace Velmire.Game.scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when the command line names no scene: the school, until there is a title menu.</summary>
    public const string DefaultScene = SchoolScene.Name;

    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register(SandboxScene.Name, SandboxScene.Build);
        catalogue.Register(ShowroomScene.Name, ShowroomScene.Build);
        catalogue.Register(SchoolScene.Name, SchoolScene.Build);

        // the home's School button names the school this way
        catalogue.Register(SchoolScene.AliasName, SchoolScene.Build);
        catalogue.Register(HomeScene.Name, HomeScene.Build);
        catalogue.Register(StreetScene.Name, StreetScene.Build);
        return catalogue;
    }
}
