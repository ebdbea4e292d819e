/*
 * Checks the pause used in the home, the street and the bedroom, and how it shares Escape with
 * other things that listen for it. Load brings up a scene from the game's catalogue and runs it
 * for a few frames, and the tests use a fresh preference store that ends with them. Pausing stops
 * time, holds the player and the camera and frees the cursor; resuming must undo all of it. The
 * player is held through PlayerFreeze, which keeps track of who holds her, so a pause gives up
 * only its own hold.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Game.camera;
using Game.home;
using Game.player;
using Game.scenes;
using Game.story;
using Game.ui;

namespace Game.Tests.ui;

[Collection("orbit camera")]
public class ScenePauseTests
{
    /// <summary>
    /// A failed load stops the test here, and the three frames let the scene's components start
    /// before anything is looked up.
    /// </summary>
    private static SceneRunner Load(string scene)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(scene));
        run.Step(3);
        return run;
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Street")]
    public void Escape_pauses_holding_her_and_the_camera_with_the_cursor_free_and_gives_everything_back(string scene)
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        SceneRunner run = Load(scene);
        World w = run.World;
        ScenePause pause = w.FindObjectOfType<ScenePause>()!;
        CameraRelativeWalker her = w.FindObjectOfType<CameraRelativeWalker>()!;
        RPG_Camera orbit = w.FindObjectOfType<RPG_Camera>()!;
        // The cursor is locked and hidden by hand so that there is a known state for the pause to
        // give back.
        w.Input.Cursor.lockState = CursorLockMode.Locked;
        w.Input.Cursor.visible = false;

        run.Tap(KeyCode.Escape);
        // The state is read right after the tap with no extra step: this pause takes effect within
        // the tick of the key press.
        Assert.True(pause.Show);
        Assert.Equal(0f, w.Time.timeScale);
        Assert.False(her.Enabled);
        Assert.False(orbit.Enabled);
        Assert.Equal(CursorLockMode.None, w.Input.Cursor.lockState);
        Assert.True(w.Input.Cursor.visible);
        Assert.Same(pause.ResumeButton, w.EventSystem.currentSelected);

        // the mouse does not swing the camera behind the pause
        var turned = w.Find("Main Camera")!.transform.rotation;
        // The mouse axis is held at 8 for ten frames and then returned to zero, so the turn cannot
        // carry on after the pause ends.
        run.SetAxis(InputAxis.MouseX, 8f);
        run.Step(10);
        run.SetAxis(InputAxis.MouseX, 0f);
        Assert.Equal(turned, w.Find("Main Camera")!.transform.rotation);

        run.Tap(KeyCode.Escape);
        Assert.False(pause.Show);
        Assert.Equal(1f, w.Time.timeScale);
        Assert.True(her.Enabled);
        Assert.True(orbit.Enabled);
        Assert.Equal(CursorLockMode.Locked, w.Input.Cursor.lockState);
        Assert.False(w.Input.Cursor.visible);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_pause_holds_through_the_freeze_and_lets_go_only_of_its_own_hold()
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        SceneRunner run = Load("Home");
        ScenePause pause = run.World.FindObjectOfType<ScenePause>()!;
        PlayerFreeze freeze = pause.Freeze!;
        object other = new();
        // Another holder takes the player before the pause does. Pausing and resuming then adds
        // and removes one hold, and she stays disabled until the first holder lets go too.
        freeze.Hold(other);
        pause.Pause();
        pause.Resume();
        Assert.False(freeze.player!.Enabled);
        freeze.Release(other);
        Assert.True(freeze.player.Enabled);
    }

    [Fact]
    public void At_the_front_door_Escape_closes_the_exit_window_and_does_not_pause()
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        SceneRunner run = Load("Home");
        HomeExit exit = run.World.FindObjectOfType<HomeExit>()!;
        // Setting both flags puts the scene into its front door state without walking the player
        // there.
        exit.inExit = true;
        run.World.FindObjectOfType<HomeCamera>()!.AtExitUpdate = true;
        run.Step(2);
        Assert.True(exit.ExitWindow!.activeSelf);
        Assert.Same(exit.School, run.World.EventSystem.currentSelected);

        run.Tap(KeyCode.Escape);
        run.Step();

        // The Escape closes the window and is used up by it, so the pause must still be down a
        // frame later.
        Assert.False(exit.inExit);
        Assert.False(exit.ExitWindow.activeSelf);
        Assert.False(run.World.FindObjectOfType<ScenePause>()!.Show);
    }

    [Theory]
    // Return steps the lines as E does; E held a second, or Escape then Skip, goes straight to the gate
    [InlineData("tap Return", 2, false)]
    [InlineData("hold E", 2, true)]
    [InlineData("pause skip", 1, true)]
    [InlineData("pause resume", 1, false)]
    public void The_bedroom_lines_step_with_Return_and_can_be_skipped(string how, int line, bool atGate)
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load("Bedroom"));
        run.Step(3);
        BedroomCutsene cut = run.World.FindObjectOfType<BedroomCutsene>()!;
        ScenePause pause = run.World.FindObjectOfType<ScenePause>()!;
        switch (how)
        {
            case "tap Return":
                run.Tap(KeyCode.Return);
                break;
            case "hold E":
                run.Hold(KeyCode.E);
                // The hold lasts 1.2 s, a little over the one second that a skip needs.
                run.StepSeconds(1.2f);
                run.Release(KeyCode.E);
                break;
            // Both pause rows come here: they open the pause with Escape and then differ only in
            // which of its buttons is pressed.
            default:
                run.Tap(KeyCode.Escape);
                Assert.True(pause.Show);
                run.World.Find(how == "pause skip" ? "Skip Button" : "Resume Button")!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
                break;
        }

        // The scene change, if there is one, gets two frames to happen before the scene name is
        // read.
        run.Step(2);
        if (atGate)
        {
            Assert.Equal("SenpaiMeetScene", run.World.ActiveSceneName);
        }
        else
        {
            Assert.Equal("Bedroom", run.World.ActiveSceneName);
            Assert.Equal(line, cut.ID);
        }
    }
}
