using Velmire.Desktop.UI;
using Velmire.Engine.Core;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Hosting;
using Velmire.Game.scenes;
using Velmire.Game.scenes.bedroom;
using Velmire.Game.scenes.school;
using Velmire.Game.scenes.senpaimeet;
using Velmire.Game.scenes.title;
using Velmire.Game.scenes.welcome;

namespace Velmire.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class GameScenesWindowTests
{
    public static TheoryData<string> Scenes() => new()
    {
        SandboxScene.Name, ShowroomScene.Name, SchoolScene.Name, WelcomeScene.Name, TitleScene.Name, BedroomScene.Name, SenpaiMeetScene.Name,
    };

    private static Action<World> Builder(string scene) => scene switch
    {
        SchoolScene.Name => SchoolScene.Build,
        ShowroomScene.Name => ShowroomScene.Build,
        WelcomeScene.Name => WelcomeScene.Build,
        TitleScene.Name => TitleScene.Build,
        BedroomScene.Name => BedroomScene.Build,
        SenpaiMeetScene.Name => SenpaiMeetScene.Build,
        _ => SandboxScene.Build,
    };

    // the meeting opens in the dark: look once the darkness has faded
    private static int Frames(string scene) => scene == SenpaiMeetScene.Name ? (int)(SenpaiMeetScene.FadeSeconds * 60f) + 10 : 45;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_opens_in_the_window_and_draws_a_picture_with_content(string scene)
    {
        // with the UI drawn over the scene, as a player sees it (the welcome screen is nothing but UI)
        var run = new WindowRun(Builder(scene), frames: Frames(scene));
        UiOverlay.Attach(run.Hooks);
        run.Run();
        run.KeepScreenshot($"scene-{scene}.png");

        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Empty(run.Logs.At(LogLevel.Error));
        Png shot = run.Screenshot();
        Assert.True(shot.DistinctColours() > 64, $"only {shot.DistinctColours()} colours in {scene}");
        Assert.InRange(shot.MeanBrightness(), 40, 240);
    }
}
