/*
 * Takes its scene names from the catalogue itself, so a newly registered scene gets its own run
 * here without a change to this test.
 */
using Engine.Hosting;
using Game.scenes;

namespace Game.Tests.scenes;

[Collection("orbit camera")]
public class SceneSmokeTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (string name in GameScenes.CreateCatalogue().Names)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_loads_and_runs_two_minutes_without_an_error(string scene)
    {
        // At 30 frames a second, 120 s is about 3600 steps.
        var run = new SceneRunner(GameScenes.CreateCatalogue(), frameTime: 1f / 30f);
        Assert.True(run.Load(scene));
        run.StepSeconds(120f);
        Assert.Empty(run.Errors);
    }
}
