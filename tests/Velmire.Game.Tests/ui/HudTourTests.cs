/*
 * Plays a recorded input script through the real school scene and checks the HUD at fixed moments.
 * RunTo advances the world to a time on the script's clock, so the checks must stay in order and a
 * change in the script's timing means changing these times too. The tour reads two info points,
 * opens the map, looks at a student's page, closes the pause screen and quits to the title.
 */
using Engine.Core;
using Engine.Input;
using Game.player;
using Game.scenes;
using Game.scenes.school;
using Game.ui;

namespace Game.Tests.ui;


/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps this class
/// and InfoPointsTests apart.
/// </summary>
[Collection("orbit camera")]
public class HudTourTests
{
    /// <summary>
    /// Climbs from the test binaries towards the root until a folder contains the script, so it
    /// works from any build output depth inside the source tree.
    /// </summary>
    private static string ScriptPath()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", "hud-tour.txt");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/scripts/hud-tour.txt");
    }

    [Fact]
    public void Two_points_the_map_a_profile_and_back_then_quit_to_the_title()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(ScriptPath()));
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Velmire player = world.FindObjectOfType<Velmire>()!;
        // Takes a point in time, not a duration. It reads unscaled time, which goes on when the
        // game is paused, and the small margin prevents rounding from adding one frame too many.
        void RunTo(float seconds)
        {
            while (world.Time.unscaledTime < seconds - 1e-3f)
            {
                world.Step(1.0 / 60.0);
            }
        }

        RunTo(8f);
        Assert.Equal(5, player.infoPoints);
        RunTo(13.2f);
        Assert.Equal(10, player.infoPoints);
        Assert.Equal("Info points: 10", world.FindObjectOfType<InfoPoints>()!.infoPointsText!.text);

        RunTo(14f);
        float gameTime = world.Time.time;
        RunTo(15.8f);
        Assert.True(world.FindObjectOfType<SchoolMap>()!.Show);
        Assert.False(player.Enabled);
        // Game time moves on by the full 1.8 seconds: the map takes control from the player but
        // does not stop the world.
        Assert.Equal(1.8f, world.Time.time - gameTime, 2);

        RunTo(21f);
        PauseScreen pause = world.FindObjectOfType<PauseScreen>()!;
        Assert.True(pause.Show);
        StudentInfoPanel page = world.FindObjectOfType<StudentInfoPanel>()!;
        Assert.Equal(3, page.ShownSlot);
        Assert.NotEqual("", page.NameLabel!.text);

        RunTo(23f);
        Assert.False(pause.Show);
        Assert.True(player.Enabled);

        RunTo(26f);
        Assert.Equal(PauseScreen.TitleScene, world.ActiveSceneName);
        // The title must not inherit the time scale of the pause screen it was reached from.
        Assert.Equal(1f, world.Time.timeScale);
    }
}
