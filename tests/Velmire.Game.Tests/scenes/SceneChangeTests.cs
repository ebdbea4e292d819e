/*
 * Steps the game from the welcome screen into the title and inspects, frame by frame, the UI
 * elements a window would draw, failing if any belongs to the options or sits directly under the
 * credits panel. Drawn stands in for the window: it lays out the UI and copies the draw list, or
 * gives an empty list until the scene has started.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.scenes;
using Game.scenes.title;
using Game.settings;

namespace Game.Tests.scenes;

[Collection("orbit camera")]
public class SceneChangeTests
{
    // what a window would draw after each frame: nothing of a scene whose objects have not started
    private static List<UiElement> Drawn(World world)
    {
        if (!world.SceneStarted)
        {
            return [];
        }

        world.EventSystem.Layout(1280, 720);
        return [.. world.EventSystem.DrawList];
    }

    [Fact]
    public void From_the_welcome_screen_to_the_title_no_panel_that_starts_hidden_is_ever_drawn()
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        run.World.SceneFade.Seconds = 0.3f;
        Assert.True(run.Load("Welcome"));
        run.Step(2);
        run.Tap(KeyCode.Space);

        int titleFrames = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            run.Step();
            List<UiElement> drawn = Drawn(run.World);
            if (run.World.ActiveSceneName != TitleScene.Name)
            {
                continue;
            }

            // Counted so that the checks below can't pass for want of title frames: more than 30
            // of the 90 must reach them.
            titleFrames++;
            OptionsPanel options = run.World.FindObjectOfType<OptionsPanel>()!;
            foreach (UiElement e in drawn)
            {
                Transform t = (e.graphic ?? (Component?)e.selectable)!.transform;
                Assert.False(t.IsChildOf(options.Root!.transform), $"frame {frame}: {t.name} of the options is drawn");
                Assert.NotEqual("Credits Panel", t.parent?.name);
            }
        }

        Assert.True(titleFrames > 30);
        Assert.Equal(0f, run.World.SceneFade.Alpha);
    }
}
