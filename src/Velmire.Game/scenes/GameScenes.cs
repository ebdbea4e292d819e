using Engine.Core;
using Game.scenes.bedroom;
using Game.scenes.home;
using Game.scenes.sandbox;
using Game.scenes.school;
using Game.scenes.senpaimeet;
using Game.scenes.showroom;
using Game.scenes.street;
using Game.scenes.title;
using Game.scenes.welcome;

namespace Game.scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when the command line names no scene: the welcome screen.</summary>
    public const string DefaultScene = WelcomeScene.Name;

    public static SceneCatalogue CreateCatalogue()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register(SandboxScene.Name, SandboxScene.Build);
        catalogue.Register(ShowroomScene.Name, ShowroomScene.Build);
        catalogue.Register(WelcomeScene.Name, WelcomeScene.Build);
        catalogue.Register(TitleScene.Name, TitleScene.Build);
        catalogue.Register(BedroomScene.Name, BedroomScene.Build);
        catalogue.Register(SenpaiMeetScene.Name, SenpaiMeetScene.Build);
        catalogue.Register(SchoolScene.Name, SchoolScene.Build);

        // the home's School button names the school this way
        catalogue.Register(SchoolScene.AliasName, SchoolScene.Build);
        catalogue.Register(HomeScene.Name, HomeScene.Build);
        catalogue.Register(StreetScene.Name, StreetScene.Build);
        return catalogue;
    }
}
