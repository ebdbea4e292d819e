using Velmire.Engine.Core;
using Velmire.Game.scenes.bedroom;
using Velmire.Game.scenes.home;
using Velmire.Game.scenes.sandbox;
using Velmire.Game.scenes.school;
using Velmire.Game.scenes.senpaimeet;
using Velmire.Game.scenes.showroom;
using Velmire.Game.scenes.street;
using Velmire.Game.scenes.title;
using Velmire.Game.scenes.welcome;

namespace Velmire.Game.scenes;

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
