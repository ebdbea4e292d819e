/*
 * Follows the routes between scenes: the default scene, the scripted morning from welcome screen
 * to school, the keys that leave the welcome screen, and the time scale on reaching the title. The
 * morning run drives a World by hand with a timeline file found by ScriptPath; the shorter tests
 * use a SceneRunner, which takes key taps and collects errors.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Game.scenes;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Game.scenes.title;
using Game.scenes.welcome;

namespace Game.Tests.scenes;

[Collection("orbit camera")]
public class SceneFlowTests
{
    private static string ScriptPath(string name)
    {
        // Climbs from the folder of the test binaries towards the root until tests/scripts holds
        // the file, so the working directory doesn't matter. At the root Parent is null, the loop
        // ends and the method throws.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/scripts/" + name);
    }

    [Fact]
    public void A_run_with_no_scene_named_opens_on_the_welcome_screen()
    {
        Assert.Equal(WelcomeScene.Name, GameScenes.DefaultScene);
        Assert.True(GameScenes.CreateCatalogue().Contains(GameScenes.DefaultScene));
    }

    [Fact]
    public void The_scripted_morning_goes_from_the_welcome_screen_through_the_bedroom_and_the_gate_into_the_school()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(ScriptPath("welcome-to-school.txt")));
        var visited = new List<string>();
        // Subscribed before the first load, so the welcome screen is in the list too.
        world.SceneLoaded += w => visited.Add(w.ActiveSceneName);
        Assert.True(world.LoadSceneNow(GameScenes.DefaultScene));
        // 18 * 60 steps of a sixtieth make 18 seconds of play.
        for (int frame = 0; frame < 18 * 60; frame++)
        {
            world.Step(1.0 / 60.0);
        }

        Assert.Equal([WelcomeScene.Name, TitleScene.Name, "Bedroom", "SenpaiMeetScene", SchoolScene.Name], visited);
        Assert.Empty(log.At(LogLevel.Error));
        Assert.NotNull(world.Find(SchoolPlayer.Name));
        Assert.Equal(1f, world.Time.timeScale);
    }

    public static TheoryData<string> AnyKey => new() { "Return", "Space", "A", "Escape", "Mouse0", "JoystickButton0" };

    [Theory]
    [MemberData(nameof(AnyKey))]
    public void Any_key_on_the_welcome_screen_opens_the_title_menu(string key)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(WelcomeScene.Name));
        run.Step(30);
        // Thirty idle frames must leave the welcome screen up, or the change below could not be
        // put down to the key.
        Assert.Equal(WelcomeScene.Name, run.World.ActiveSceneName);

        run.Tap(Enum.Parse<KeyCode>(key));

        Assert.Equal(TitleScene.Name, run.World.ActiveSceneName);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_title_starts_at_normal_speed_whatever_the_school_left_behind()
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(SchoolScene.Name));
        // A stopped clock is the hardest thing to leave behind: if the title kept it, the scale
        // checked below would still be 0.
        run.World.Time.timeScale = 0f;
        Assert.True(run.Load(TitleScene.Name));
        run.StepSeconds(10.5f);
        Assert.Equal(1f, run.World.Time.timeScale);
        Assert.True(run.World.FindObjectOfType<Game.ui.MainMenu>()!.IsDark);
    }
}
