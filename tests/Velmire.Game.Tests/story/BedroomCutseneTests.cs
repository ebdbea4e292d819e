/*
 * Plays the bedroom cutscene by feeding key presses to a SceneRunner and reading the subtitle, the
 * nod and the active scene. Two tests use the game's real bedroom; the third builds a bare room
 * with just the cutscene and its subtitle, so that ID can be set past the script by hand.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.content.clips;
using Game.scenes;
using Game.scenes.bedroom;
using Game.story;

namespace Game.Tests.story;

public class BedroomCutseneTests
{
    private static (SceneRunner Run, BedroomCutsene Cutsene) Bedroom()
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(BedroomScene.Name));
        run.Step();
        return (run, run.World.FindObjectOfType<BedroomCutsene>()!);
    }

    /// <summary>
    /// Two presses reach the third line and its nod, and the third press changes the scene; E and a
    /// tap must behave alike.
    /// </summary>
    public static TheoryData<string, int, string, bool, string> Presses => new()
    {
        // presses, key, the line shown, nodding, the scene after
        { "", 0, BedroomCutsene.Line1, false, BedroomScene.Name },
        { "E", 1, BedroomCutsene.Line2, false, BedroomScene.Name },
        { "E", 2, BedroomCutsene.Line3, true, BedroomScene.Name },
        { "E", 3, BedroomCutsene.Line3, true, "SenpaiMeetScene" },
        { "tap", 1, BedroomCutsene.Line2, false, BedroomScene.Name },
        { "tap", 3, BedroomCutsene.Line3, true, "SenpaiMeetScene" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_of_E_or_tap_shows_the_next_line_the_third_nods_and_the_next_press_leaves_for_the_gate(string how, int presses, string line, bool nodding, string scene)
    {
        (SceneRunner run, BedroomCutsene cutsene) = Bedroom();
        // Both references are taken before the presses, because the line and the nod are still
        // checked after the third press has made another scene active.
        StyledText subtitle = cutsene.Subtitles!;
        Engine.Animation.Animation character = cutsene.Character!;
        for (int i = 0; i < presses; i++)
        {
            run.Tap(how == "tap" ? KeyCode.Mouse0 : KeyCode.E);
            // The frames after each tap keep the presses apart and give a requested scene change
            // time to happen.
            run.Step(10);
        }

        Assert.Equal(line, subtitle.text);
        Assert.Equal(nodding, character.IsPlaying(ClipNames.Nod));
        Assert.Equal(scene, run.World.SceneManager.GetActiveScene().name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Holding_E_steps_one_line_not_one_a_frame()
    {
        (SceneRunner run, BedroomCutsene cutsene) = Bedroom();
        run.Hold(KeyCode.E);
        // Thirty frames with the key down must count as one press; counting frames would carry ID
        // far past 2.
        run.Step(30);
        Assert.Equal(2, cutsene.ID);
        Assert.Equal(BedroomCutsene.Line2, cutsene.Subtitles!.text);
    }

    [Fact]
    public void A_press_past_the_last_line_does_nothing_more()
    {
        var run = new SceneRunner(new SceneCatalogue().Register("Room", w =>
        {
            BedroomCutsene c = w.CreateObject("Cutsene").AddComponent<BedroomCutsene>();
            c.Subtitles = DefaultControls.CreateStyledText(w, "Line", DefaultControls.CreateCanvas(w, "UI").transform, default, default, "");
        }));
        Assert.True(run.Load("Room"));
        run.Step();
        BedroomCutsene cutsene = run.World.FindObjectOfType<BedroomCutsene>()!;
        // Starts beyond the press that leaves the bedroom. The next press still raises ID to 5,
        // but neither a scene change nor an error may follow.
        cutsene.ID = 4;
        run.Tap(KeyCode.E);
        run.Step(2);

        Assert.Equal(5, cutsene.ID);
        Assert.Equal("Room", run.World.SceneManager.GetActiveScene().name);
        Assert.Empty(run.Errors);
    }
}
