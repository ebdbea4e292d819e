using Velmire.Engine.Core;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Hosting;
using Velmire.Game.scenes;
using Velmire.Game.scenes.school;

namespace Velmire.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class GameScenesWindowTests
{
    public static TheoryData<string> Scenes() => new() { SandboxScene.Name, ShowroomScene.Name, SchoolScene.Name };

    private static Action<World> Builder(string scene) => scene switch
    {
        SchoolScene.Name => SchoolScene.Build,
        ShowroomScene.Name => ShowroomScene.Build,
        _ => SandboxScene.Build,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_opens_in_the_window_and_draws_a_picture_with_content(string scene)
    {
        WindowRun run = new WindowRun(Builder(scene), frames: 45).Run();
        run.KeepScreenshot($"scene-{scene}.png");

        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Empty(run.Logs.At(LogLevel.Error));
        Png shot = run.Screenshot();
        Assert.True(shot.DistinctColours() > 64, $"only {shot.DistinctColours()} colours in {scene}");
        Assert.InRange(shot.MeanBrightness(), 40, 240);
    }
}
