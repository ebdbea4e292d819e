/*
 * Runs the real home scene through HomeRun and drives it with keys and pointer, as a player would.
 * E near the exit or the bracelet spot starts that spot's camera view, which hides and freezes the
 * walker and switches the orbit camera off; Q undoes all of this. The exit view also opens a
 * window whose buttons load a scene or show a note. Most tests put the walker at a spot, press E,
 * step some frames and then read the state of the views, walker, camera, cursor and log.
 */
using System.Numerics;
using Engine.Input;
using Game.home;
using Game.scenes.home;

namespace Game.Tests.home;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection("orbit camera")]
public class HomeInteractionTests
{
    public enum Spot
    {
        Exit,
        Bracelet,
    }

    /// <summary>Reach is strictly less than one unit, for either spot.</summary>
    [Theory]
    [InlineData(Spot.Exit, 0f, true)]
    [InlineData(Spot.Exit, 0.99f, true)]
    [InlineData(Spot.Exit, 1f, false)]
    [InlineData(Spot.Bracelet, 0.6f, true)]
    [InlineData(Spot.Bracelet, 1f, false)]
    [InlineData(Spot.Bracelet, 3f, false)]
    public void E_within_reach_of_a_spot_starts_its_view_and_hides_her(Spot spot, float offset, bool starts)
    {
        var home = new HomeRun();
        Vector3 at = spot == Spot.Exit ? HomeScene.ExitSpot : HomeScene.BraceletSpot;
        home.PressEAt(at + new Vector3(offset, 0f, 0f));

        // At most one of these is true, and out of reach both are false, so the checks below also
        // show that the other spot's view stayed off.
        bool exit = spot == Spot.Exit && starts, bracelet = spot == Spot.Bracelet && starts;
        Assert.Equal(exit, home.Views.AtExitUpdate);
        Assert.Equal(exit, home.Exit.inExit);
        Assert.Equal(bracelet, home.Views.AtChangingBraceletUpdate);
        // The log counts catch one press being acted on twice, which the flags alone would not
        // show.
        Assert.Equal(exit ? 1 : 0, home.Lines("Exit action triggered!"));
        Assert.Equal(bracelet ? 1 : 0, home.Lines("Change bracelet action triggered!"));
        Assert.Equal(!starts, home.Walker.MyRenderer!.gameObject.activeSelf);
        Assert.Equal(!starts, home.Walker.HairRenderer!.gameObject.activeSelf);
    }

    /// <summary>Her key hint tells which spot E would use; none shows out of reach or while a view runs.</summary>
    [Theory]
    [InlineData(Spot.Exit, 0.5f)]
    [InlineData(Spot.Bracelet, 0.5f)]
    [InlineData(Spot.Exit, 1.5f)]
    public void The_key_hint_names_the_spot_in_reach(Spot spot, float offset)
    {
        var home = new HomeRun();
        home.Walker.CanMove = false;
        home.Walker.transform.position = (spot == Spot.Exit ? HomeScene.ExitSpot : HomeScene.BraceletSpot) + new Vector3(offset, 0f, 0f);
        // Movement comes back on before the step, unlike in PressEAt, so the hint is read while
        // she is free to walk.
        home.Walker.CanMove = true;
        home.Run.Step();
        bool reach = offset < 1f;
        Assert.Equal(reach && spot == Spot.Exit, home.Trigger.ExitHint!.activeSelf);
        Assert.Equal(reach && spot == Spot.Bracelet, home.Trigger.BraceletHint!.activeSelf);

        // In reach this starts a view, which must clear both hints; the hint for going back shows
        // only in the bracelet view. At offset 1.5 no view starts and all three stay hidden.
        home.Run.Tap(KeyCode.E);
        home.Run.Step();
        Assert.False(home.Trigger.ExitHint.activeSelf);
        Assert.False(home.Trigger.BraceletHint.activeSelf);
        Assert.Equal(reach && spot == Spot.Bracelet, home.Views.BackHint!.activeSelf);
    }

    [Fact]
    public void E_in_reach_frees_nobody_and_freezes_her()
    {
        var home = new HomeRun();
        // PressEAt is not used here because it clears CanMove itself; this way the check below
        // proves that the key press did it.
        home.Walker.transform.position = HomeScene.ExitSpot;
        home.Run.Tap(KeyCode.E);
        Assert.False(home.Walker.CanMove);
        home.Run.Hold(KeyCode.W);
        Vector3 before = home.Walker.transform.position;
        home.Run.Step(30);
        Assert.Equal(before, home.Walker.transform.position);
    }

    /// <summary>With both spots in reach one press starts only the nearer spot's view.</summary>
    [Theory]
    [InlineData(0.3f, Spot.Exit)]
    [InlineData(0.6f, Spot.Bracelet)]
    public void In_reach_of_both_spots_the_nearer_one_wins(float along, Spot expected)
    {
        var home = new HomeRun();
        // Puts the bracelet spot 0.8 from the exit, so both are within reach at either test
        // position. At 0.3 the distances are 0.3 and 0.5 and the exit wins; at 0.6 they are 0.6
        // and 0.2 and the bracelet wins.
        home.Trigger.ChangeBracelet!.position = HomeScene.ExitSpot + new Vector3(0.8f, 0f, 0f);
        home.PressEAt(HomeScene.ExitSpot + new Vector3(along, 0f, 0f));
        Assert.Equal(expected == Spot.Exit, home.Views.AtExitUpdate);
        Assert.Equal(expected == Spot.Bracelet, home.Views.AtChangingBraceletUpdate);
        Assert.Equal(1, home.Lines("Exit action triggered!") + home.Lines("Change bracelet action triggered!"));
    }

    /// <summary>The glide: never more than 5 units a second, a valid rotation from the first frame, and it settles on the view looking at its target.</summary>
    [Theory]
    [InlineData(Spot.Exit)]
    [InlineData(Spot.Bracelet)]
    public void The_view_glides_at_most_five_units_a_second_and_turns_onto_its_target(Spot spot)
    {
        var home = new HomeRun();
        home.Run.Step(30);
        home.PressEAt(spot == Spot.Exit ? HomeScene.ExitSpot : HomeScene.BraceletSpot);
        // Taken after the press and before the next step, so the comparison below covers exactly
        // one step of the glide.
        Vector3 last = home.Camera.position;
        Quaternion before = home.Camera.rotation;
        home.Run.Step();
        Assert.False(home.Orbit.Enabled);

        // the first frame has no look rotation yet: the camera keeps its own
        Assert.Equal(before, home.Camera.rotation);
        // The distance allowed per frame, with 0.1 % slack for rounding: a frame time of 0.02 s
        // allows 0.1001 units.
        float limit = home.Run.FrameTime * 5f * 1.001f;
        // The lower bound demands that the camera moves in this very step; the loop below allows
        // zero, since the glide comes to rest within it.
        Assert.InRange(Vector3.Distance(last, home.Camera.position), 1e-4f, limit);
        for (int frame = 0; frame < 240; frame++)
        {
            last = home.Camera.position;
            home.Run.Step();
            Assert.InRange(Vector3.Distance(last, home.Camera.position), 0f, limit);
        }

        // The view is the place where the camera comes to stand. The members named Quaternion are
        // transforms too, and their position is the point looked at.
        Vector3 view = spot == Spot.Exit ? home.Views.ExitPosition!.position : home.Views.ChangeBraceletPosition!.position;
        Vector3 target = spot == Spot.Exit ? home.Views.ExitQuaternion!.position : home.Views.ChangeBraceletQuaternion!.position;
        Assert.True(Vector3.Distance(view, home.Camera.position) < 1e-4f);
        // A dot product above 0.999 means the camera points within about 2.6 degrees of the
        // target.
        Assert.True(Vector3.Dot(home.Camera.forward, Vector3.Normalize(target - view)) > 0.999f);
        Assert.False(home.Orbit.Enabled);
    }

    [Theory]
    [InlineData(Spot.Exit)]
    [InlineData(Spot.Bracelet)]
    public void Q_gives_her_and_the_orbit_camera_back_and_puts_back_what_the_view_hid(Spot spot)
    {
        var home = new HomeRun();
        CursorLockMode lockBefore = home.Cursor.lockState;
        home.PressEAt(spot == Spot.Exit ? HomeScene.ExitSpot : HomeScene.BraceletSpot);
        home.Run.Step(30);
        // Only the exit view hides the coat rack. Checking it here gives the later check that it
        // is active again its meaning.
        Assert.Equal(spot != Spot.Exit, home.CoatRack.activeSelf);
        home.Run.Tap(KeyCode.Q);
        home.Run.Step(5);

        Assert.False(home.Views.AtExitUpdate);
        Assert.False(home.Views.AtChangingBraceletUpdate);
        Assert.True(home.Orbit.Enabled);
        Assert.True(home.Walker.CanMove);
        Assert.True(home.Walker.MyRenderer!.gameObject.activeSelf);
        Assert.True(home.Walker.HairRenderer!.gameObject.activeSelf);
        Assert.True(home.CoatRack.activeSelf);
        Assert.False(home.Exit.inExit);
        Assert.False(home.Exit.ExitWindow!.activeSelf);
        // Shows that the pointer was locked before the view, so the locked state after Q is a
        // return to the start and not a new state.
        Assert.Equal(CursorLockMode.Locked, lockBefore);
        Assert.Equal(CursorLockMode.Locked, home.Cursor.lockState);
        Assert.False(home.Cursor.visible);

        // and she walks again
        Vector3 before = home.Walker.transform.position;
        // PressEAt held her and the view froze her, so real movement shows that the release works
        // beyond the CanMove flag.
        home.Run.Hold(KeyCode.W);
        home.Run.Step(20);
        Assert.NotEqual(before, home.Walker.transform.position);
        Assert.Empty(home.Run.Errors);
    }

    [Fact]
    public void Q_with_no_view_running_changes_nothing()
    {
        var home = new HomeRun();
        // Q pressed outside a view must not run the leaving steps in a way that shows: camera,
        // walker, window and coat rack keep their state.
        home.Run.Tap(KeyCode.Q);
        home.Run.Step(3);
        Assert.True(home.Orbit.Enabled);
        Assert.True(home.Walker.CanMove);
        Assert.False(home.Exit.ExitWindow!.activeSelf);
        Assert.True(home.CoatRack.activeSelf);
        Assert.Empty(home.Run.Errors);
    }

    [Fact]
    public void The_exit_window_frees_the_pointer_while_it_is_up_and_hides_until_the_next_exit()
    {
        var home = new HomeRun();
        Assert.Equal(CursorLockMode.Locked, home.Cursor.lockState);
        home.PressEAt(HomeScene.ExitSpot);
        home.Run.Step();
        Assert.True(home.Exit.ExitWindow!.activeSelf);
        Assert.Equal(CursorLockMode.None, home.Cursor.lockState);
        Assert.True(home.Cursor.visible);

        home.Run.Tap(KeyCode.Q);
        // Leaves time after Q before checking, so a window that came back by itself within these
        // frames would be caught.
        home.Run.Step(60);
        Assert.False(home.Exit.ExitWindow.activeSelf);

        // A second visit shows that leaving only hid the window and that the exit can be used
        // again in the same scene.
        home.PressEAt(HomeScene.ExitSpot);
        home.Run.Step();
        Assert.True(home.Exit.ExitWindow.activeSelf);
    }

    /// <summary>Clicked with the pointer: School and Town change the scene, Basement only says the door is locked.</summary>
    [Theory]
    [InlineData("School", "No")]
    [InlineData("Town", "Street")]
    [InlineData("Basement", "Home")]
    public void The_exit_window_buttons_answer_the_pointer(string button, string scene)
    {
        var home = new HomeRun();
        home.PressEAt(HomeScene.ExitSpot);
        // Click searches the screen for the button and throws if it finds none, so the window has
        // to be up and laid out by now.
        home.Run.Step(40);
        HomeExit exit = home.Exit;
        home.Click(button switch { "School" => exit.School!, "Town" => exit.Town!, _ => exit.Basement! });
        // School loads the scene called No and Town the one called Street; Basement must leave
        // Home active.
        Assert.Equal(scene, home.Run.World.ActiveSceneName);
        if (button == "Basement")
        {
            // The locked door gives one log line and a note, while the window and the exit view
            // stay up so another button can be chosen.
            Assert.Equal(1, home.Lines(HomeExit.BasementLine));
            Assert.True(exit.BasementNote!.activeSelf);
            Assert.True(exit.ExitWindow!.activeSelf);
            Assert.True(home.Views.AtExitUpdate);

            // the note goes after a few seconds; the window stays
            home.Run.StepSeconds(exit.BasementNoteSeconds + 0.1f);
            // The extra 0.1 s puts this check just past the note's own duration, so it follows if
            // that duration is changed.
            Assert.False(exit.BasementNote.activeSelf);
            Assert.True(exit.ExitWindow.activeSelf);
        }

        Assert.Empty(home.Run.Errors);
    }
}
