/*
 * Checks the phone that serves as the school's pause screen: how Escape and Resume raise and lower
 * it, what it does to the player and the cursor, and how quitting to the title works. A SchoolRun
 * loads the school and steps it frame by frame, and One fetches the component under test. Show
 * flips in the tick of the key press, but the player, the blur and the cursor follow on the next
 * tick, so tests step once more before reading those. The school's time keeps running while the
 * phone is up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Game.scenes.school;
using Game.settings;
using Game.students;
using Game.ui;

namespace Game.Tests.ui;

/// <summary>
/// Shares the collection with the other tests marked "orbit camera", so xUnit does not run them in
/// parallel.
/// </summary>
[Collection("orbit camera")]
public class PauseScreenTests
{
    [Fact]
    public void Escape_brings_the_phone_up_from_the_next_tick_and_again_puts_it_down()
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        school.Run.Tap(KeyCode.Escape);

        // the tick that flipped it still ran with the old state
        Assert.True(pause.Show);
        Assert.True(school.Player.Enabled);
        Assert.False(pause.Blur!.activeSelf);

        school.Run.Step();
        Assert.False(school.Player.Enabled);
        Assert.True(pause.Blur.activeSelf);
        Assert.Equal(CursorLockMode.None, school.World.Input.Cursor.lockState);
        Assert.True(school.World.Input.Cursor.visible);

        // One second is enough for the slide to end. Index 1 of the pair is the raised position
        // and index 0 the hidden one, and the phone must land on it exactly.
        school.Run.StepSeconds(1f);
        Assert.Equal(pause.Phone_HideAndShow[1].localPosition, pause.Phone!.transform.localPosition);

        school.Run.Tap(KeyCode.Escape);
        school.Run.Step();
        Assert.True(school.Player.Enabled);
        Assert.False(pause.Blur.activeSelf);
        Assert.Equal(CursorLockMode.Locked, school.World.Input.Cursor.lockState);
        Assert.False(school.World.Input.Cursor.visible);
    }

    [Fact]
    public void While_down_it_leaves_the_cursor_to_whoever_set_it()
    {
        var school = new SchoolRun();
        // The cursor is set to the opposite of what the school uses in play. If the lowered phone
        // wrote to it on any of the 30 frames, the checks below would see it locked again.
        school.World.Input.Cursor.lockState = CursorLockMode.None;
        school.World.Input.Cursor.visible = true;
        school.Run.Step(30);
        Assert.True(school.World.Input.Cursor.visible);
        Assert.Equal(CursorLockMode.None, school.World.Input.Cursor.lockState);
    }

    [Fact]
    public void Resume_puts_it_down_and_does_nothing_while_it_is_down()
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        // Resume lowers the phone and is not a toggle: pressed while the phone is down, it must
        // not raise it.
        pause.ResumeButton!.onClick.Invoke();
        school.Run.Step(3);
        Assert.False(pause.Show);
        Assert.True(school.Player.Enabled);

        school.Run.Tap(KeyCode.Escape);
        school.Run.Step(3);
        pause.ResumeButton.onClick.Invoke();
        school.Run.Step(2);
        Assert.False(pause.Show);
        Assert.True(school.Player.Enabled);
    }

    [Fact]
    public void Pressed_again_on_its_way_up_the_phone_turns_back_from_where_it_is()
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        Transform phone = pause.Phone!.transform;
        float hidden = pause.Phone_HideAndShow[0].localPosition.Y;
        school.Run.Tap(KeyCode.Escape);
        school.Run.Step(20);
        float midway = phone.localPosition.Y;
        // At least one unit from both ends proves that the phone is really in motion when the
        // second press comes.
        Assert.InRange(midway, hidden + 1f, pause.Phone_HideAndShow[1].localPosition.Y - 1f);

        school.Run.Tap(KeyCode.Escape);
        school.Run.Step(3);
        // Three frames after turning back, the phone must already be below the midway height. A
        // slide that first finished, or restarted from the raised position, would still be above
        // it.
        Assert.True(phone.localPosition.Y < midway);
        school.Run.StepSeconds(2f);
        Assert.Equal(hidden, phone.localPosition.Y);
    }

    [Fact]
    public void The_school_goes_on_behind_the_phone()
    {
        var school = new SchoolRun();
        Student walker = SchoolRun.AddStudent(school.World, "StudentChan (Walker)", new Vector3(0f, 0f, -20f));
        // The walk is 8 units long, from z = -20 to z = -12, so two seconds behind the phone leave
        // room for the movement of more than 1 unit asked for below.
        NavMeshAgent agent = SchoolRun.Walk(walker, new Vector3(0f, 0f, -12f));
        school.Run.Tap(KeyCode.Escape);
        school.Run.Step(2);
        Vector3 start = walker.transform.position;
        school.Run.StepSeconds(2f);
        Assert.False(school.Player.Enabled);
        Assert.True(Vector3.Distance(start, walker.transform.position) > 1f);
        // The phone leaves the time scale at 1, unlike ScenePause, which sets it to 0.
        Assert.Equal(1f, school.World.Time.timeScale);
        Assert.False(agent.isStopped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_that_closes_the_options_leaves_the_phone_as_it_was(bool phoneUp)
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        if (phoneUp)
        {
            school.Run.Tap(KeyCode.Escape);
            school.Run.Step();
        }

        OptionsPanel options = school.One<OptionsPanel>();
        // The options are opened directly, so the phone's own state stays as the row set it up.
        options.Open();
        school.Run.Step();
        school.Run.Tap(KeyCode.Escape);
        school.Run.Step(3);
        Assert.False(options.IsOpen);
        // The Escape that closed the options must be used up there: a phone that also saw it would
        // have flipped.
        Assert.Equal(phoneUp, pause.Show);
        Assert.Equal(!phoneUp, school.Player.Enabled);

        // With the options gone the next Escape belongs to the phone again, and Show can be read
        // at once because it flips within the tap.
        school.Run.Tap(KeyCode.Escape);
        Assert.Equal(!phoneUp, pause.Show);
    }

    [Fact]
    public void Quit_asks_once_and_goes_to_the_title_only_on_yes()
    {
        var school = new SchoolRun();
        ConfirmDialog confirm = school.One<ConfirmDialog>();
        school.One<PauseScreen>().QuitButton!.onClick.Invoke();
        school.Run.Step(2);
        Assert.Equal(PauseScreen.QuitQuestion, confirm.Asked);
        // No holds the selection and Escape counts as No, so leaving the school takes a deliberate
        // Yes.
        Assert.Same(confirm.No, school.World.EventSystem.currentSelected);
        school.Run.Tap(KeyCode.Escape);
        school.Run.Step();
        Assert.False(confirm.IsOpen);
        Assert.Equal(SchoolScene.Name, school.World.ActiveSceneName);

        school.One<PauseScreen>().QuitButton!.onClick.Invoke();
        confirm.Yes!.onClick.Invoke();
        school.Run.Step(2);
        Assert.Equal(PauseScreen.TitleScene, school.World.ActiveSceneName);
        Assert.Empty(school.Run.Errors);
    }

    [Fact]
    public void Quit_without_a_title_scene_says_so_and_the_school_stays()
    {
        // Only the school is registered in this catalogue, so loading the title has to fail.
        var catalogue = new SceneCatalogue();
        catalogue.Register(SchoolScene.Name, SchoolScene.Build);
        var run = new SceneRunner(catalogue);
        Assert.True(run.Load(SchoolScene.Name));
        run.Step(2);
        // Quitting is called directly and skips the question, which has its own test.
        run.World.FindObjectOfType<PauseScreen>()!.Quitting();
        run.Step(2);
        Assert.Equal(SchoolScene.Name, run.World.ActiveSceneName);
        Assert.Single(run.Errors);
    }
}
