/*
 * Checks that the world's frame schedule reads the same before any scene is loaded and after the
 * school is reached by three different routes. Each route loads its first scene directly and asks
 * the scene manager for the rest, stepping 30 frames after each. Describe turns the schedule into
 * text, which is compared with the fixed list and with the list taken at the start.
 */
using Engine.Core;
using Engine.Hosting;
using Game.scenes;
using Game.scenes.home;
using Game.scenes.school;
using Game.scenes.title;
using Game.scenes.welcome;

namespace Game.Tests.scenes;

/// <summary>The frame runs the same stages and systems in the same order however the player reached the school.</summary>
[Collection("orbit camera")]
public class FrameOrderTests
{
    private static readonly string[] Expected =
    [
        "input",
        "starts",
        "ui: EventSystem",
        "physics: PhysicsWorld",
        "update",
        "coroutines",
        "invocations",
        "navigation: NavigationWorld",
        "animation: AnimationSystem",
        "late update",
        "spring bones: SpringBoneSystem",
        "particles: RenderScene",
        "audio: AudioMixer",
        "scene fade",
        "end of frame",
    ];

    public static TheoryData<string[]> Paths => new()
    {
        { [SchoolScene.Name] },
        { [WelcomeScene.Name, TitleScene.Name, SchoolScene.Name] },
        { [HomeScene.Name, SchoolScene.AliasName] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_way_into_the_school_runs_one_order_of_stages_and_systems(string[] path)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        // Taken before the first load, so the last comparison shows that loading scenes adds,
        // drops or moves nothing in the schedule.
        string[] before = Describe(run.World);
        Assert.True(run.Load(path[0]));
        run.Step(30);
        for (int i = 1; i < path.Length; i++)
        {
            // as the game changes scene: asked for during a frame, swapped at its end
            run.World.SceneManager.LoadScene(path[i]);
            // LoadScene only queues the change, so frames must run before the active scene's name
            // can be checked.
            run.Step(30);
            Assert.Equal(path[i], run.World.ActiveSceneName);
        }

        Assert.Equal(Expected, Describe(run.World));
        Assert.Equal(before, Describe(run.World));
        Assert.True(run.World.Navigation.bakeCount > 0, "the school's walk grid was baked as it loaded");
        Assert.Empty(run.Errors);
    }

    private static string[] Describe(World world)
    {
        var names = new string[world.Schedule.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = world.Schedule[i].ToString();
        }

        return names;
    }
}
