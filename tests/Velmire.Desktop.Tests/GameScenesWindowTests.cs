using Desktop.UI;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.scenes;
using Game.scenes.senpaimeet;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class GameScenesWindowTests
{
    /// <summary>Every scene of the game's catalogue, so a new scene is covered without an edit here.</summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (string name in GameScenes.CreateCatalogue().Names)
        {
            data.Add(name);
        }

        return data;
    }

    // the meeting opens in the dark: look once the darkness has faded
    private static int Frames(string scene) => scene == SenpaiMeetScene.Name ? (int)(SenpaiMeetScene.FadeSeconds * 60f) + 10 : 45;

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_opens_in_the_window_and_draws_a_picture_with_content(string scene)
    {
        // with the UI drawn over the scene, as a player sees it (the welcome screen is nothing but UI)
        var run = new WindowRun(GameScenes.CreateCatalogue(), scene, frames: Frames(scene));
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
