/*
 * Follows the keyboard selection through the school's phone, its options and student pages, and
 * the graphics panel. Keys taps named keys with a settling frame after each, and the tests then
 * compare the event system's selected control with the one that should hold the focus. Centre
 * turns a control into a screen point for the one test that uses the pointer. The common rule is
 * that the topmost layer takes the key, and closing it gives the selection back to the layer
 * below.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.settings;
using Game.ui;

namespace Game.Tests.ui;

[Collection("orbit camera")]
public class PhoneFocusTests
{
    /// <summary>
    /// Key names are split on spaces and must match KeyCode exactly, or Enum.Parse throws. The step
    /// after each tap matters because the phone acts on its new state one tick after the press.
    /// </summary>
    private static void Keys(SchoolRun school, string keys)
    {
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            school.Run.Tap(Enum.Parse<KeyCode>(key));
            school.Run.Step();
        }
    }

    [Fact]
    public void The_phone_opens_on_Resume_its_options_keep_the_keys_and_Back_leaves_the_pointer_off_Quit()
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        EventSystem ui = school.World.EventSystem;
        Keys(school, "Escape");
        Assert.True(pause.Show);
        Assert.Same(pause.ResumeButton, ui.currentSelected);

        Button options = school.World.Find("Options Button")!.GetComponent<Button>()!;
        options.Select();
        Keys(school, "Return");
        // The open panel is picked by its state, so the test does not depend on how many options
        // panels the scene holds.
        OptionsPanel panel = school.World.FindObjectsOfType<OptionsPanel>().First(p => p.IsOpen);
        Keys(school, "DownArrow DownArrow DownArrow DownArrow");
        Assert.True(ui.currentSelected!.transform.IsChildOf(panel.Root!.transform), $"{ui.currentSelected.name} lies behind the options");
        // Moving down four times must not land on Reset, where a following Return would start a
        // reset.
        Assert.NotEqual("Reset", ui.currentSelected.name);

        // Back with the pointer: what lies under it afterwards is not the phone's Quit
        Button back = panel.Root!.GetComponentsInChildren<Button>().First(b => b.name == "Back");
        school.Run.Step();
        // The point is taken while the panel is still laid out, since after the click the button
        // can no longer be found there.
        Vector2 at = Centre(ui, back);
        school.Run.SetPointer(at.X, at.Y);
        // Press and release fall in different frames, as with a real click, and the pointer stays
        // on the same spot throughout.
        school.Run.Hold(KeyCode.Mouse0);
        school.Run.Step();
        school.Run.Release(KeyCode.Mouse0);
        school.Run.Step(2);
        Assert.False(panel.IsOpen);
        Assert.True(pause.Show);
        Assert.Same(options, ui.currentSelected);
        // The pointer has not moved, so this asks what a second click at the same place would hit.
        Assert.NotSame(pause.QuitButton, ui.Raycast(at).selectable);

        // Escape puts the phone down and the cursor back with the camera
        Keys(school, "Escape");
        school.Run.Step();
        Assert.False(pause.Show);
        Assert.Equal(CursorLockMode.Locked, school.World.Input.Cursor.lockState);
    }

    [Fact]
    public void Escape_over_the_graphics_panel_closes_it_and_never_opens_the_phone_beneath()
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        SettingsManager settings = school.One<SettingsManager>();
        CursorState cursor = school.World.Input.Cursor;
        Assert.Equal(CursorLockMode.Locked, cursor.lockState);

        Keys(school, "P");
        Assert.True(settings.show);
        Assert.Same(settings.firstControl, school.World.EventSystem.currentSelected);
        Keys(school, "Escape");
        Assert.False(settings.show);
        // The Escape that closed the panel must not raise the phone as well, and the cursor
        // returns to its locked state.
        Assert.False(pause.Show);
        Assert.Equal(CursorLockMode.Locked, cursor.lockState);
        Assert.False(cursor.visible);

        // and the other way round: the panel does not open over the phone
        Keys(school, "Escape P");
        Assert.True(pause.Show);
        Assert.False(settings.show);
        Keys(school, "Escape");
        school.Run.Step();
        Assert.False(pause.Show);
        Assert.Equal(CursorLockMode.Locked, cursor.lockState);
        Assert.False(cursor.visible);
    }

    [Fact]
    public void The_profile_pages_open_on_their_first_student_and_Escape_steps_back_to_the_phones_home_screen()
    {
        var school = new SchoolRun();
        PauseScreen pause = school.One<PauseScreen>();
        // Escape raises the phone on Resume, DownArrow moves to the student info button and Return
        // opens its pages.
        Keys(school, "Escape DownArrow Return");
        Selectable? first = school.World.EventSystem.currentSelected;
        Assert.Equal("Student Button 1", first?.name);

        Keys(school, "Escape");
        Assert.True(pause.Show);
        // The first Escape goes back one page and selects the button that led there; only the
        // second one lowers the phone.
        Assert.Same(pause.StudentInfoButton, school.World.EventSystem.currentSelected);
        Keys(school, "Escape");
        Assert.False(pause.Show);
    }

    /// <summary>
    /// Looks the control up by reference, since names may repeat, and converts the middle of its
    /// rectangle to screen coordinates. A control that is not among those laid out throws, so the
    /// caller must step a frame after a panel opens.
    /// </summary>
    private static Vector2 Centre(EventSystem ui, Selectable control)
    {
        foreach (UiElement e in ui.Controls)
        {
            if (ReferenceEquals(e.selectable, control))
            {
                return e.ToScreen(e.rect.center);
            }
        }

        throw new InvalidOperationException(control.name + " is not laid out");
    }
}
