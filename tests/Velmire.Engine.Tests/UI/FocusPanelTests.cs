/*
 * Checks how an open FocusPanel takes over the keys, the pointer and the back key, and how the
 * selection returns to the control that opened it. All but the back-key test build a Stage, a menu
 * with a panel that starts hidden, and drive it with taps, clicks or pointer moves through UiRig.
 * The outcome is read from the clicked names, the panel's active state, the current selection and
 * the drawn colours. The back-key test builds its own scene with two stacked panels.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class FocusPanelTests
{
    // a menu of two buttons and, opened by "Options", a smaller panel beside them with two of its own
    private sealed class Stage
    {
        public readonly List<string> Clicked = [];
        public UiRig Rig = null!;
        public Button Play = null!;
        public Button Options = null!;
        public GameObject Panel = null!;
        public Button Sound = null!;
        public Button Back = null!;

        public static Stage Build()
        {
            var s = new Stage();
            s.Rig = new UiRig().Build((w, canvas) =>
            {
                s.Play = Make(w, canvas, "Play", new Vector2(400f, 700f));
                s.Options = Make(w, canvas, "Options", new Vector2(400f, 500f));
                RectTransform panel = DefaultControls.CreateGroup(w, "Panel", canvas, new Vector2(1200f, 500f), new Vector2(600f, 600f));
                s.Panel = panel.gameObject;
                s.Panel.AddComponent<FocusPanel>();
                // Positions count from the panel's centre at (1200, 500), so Sound is at (1200,
                // 600) and Back at (1200, 400) on the canvas. Tests that aim at Back use that
                // point.
                s.Sound = Make(w, panel.transform, "Sound", new Vector2(0f, 100f));
                s.Back = Make(w, panel.transform, "Back", new Vector2(0f, -100f));
                s.Panel.SetActive(false);
                s.Options.onClick.AddListener(() => s.Panel.SetActive(true));
                s.Back.onClick.AddListener(() => s.Panel.SetActive(false));
            });
            s.Rig.Run.Step();
            return s;

            Button Make(World w, Transform parent, string name, Vector2 at)
            {
                Button b = DefaultControls.CreateButton(w, name, parent, at, new Vector2(300f, 100f), name);
                b.onClick.AddListener(() => s.Clicked.Add(name));
                return b;
            }
        }

        public void Keys(string keys)
        {
            foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The names must match KeyCode members exactly, or Enum.Parse throws. Each tap
                // steps a frame, so a key acts on the selection that the one before it left.
                Rig.Tap(Enum.Parse<KeyCode>(key));
            }
        }
    }

    /// <summary>
    /// Three Tabs inside the panel go from Sound to Back, Sound and Back: the order wraps within
    /// its two controls instead of leaving for the menu.
    /// </summary>
    [Theory]
    // opened with the keys: the panel's first control is selected, and nothing behind it can be reached
    [InlineData("Tab DownArrow Return", "Return", "Sound")]
    [InlineData("Tab DownArrow Return", "DownArrow Return", "Back")]
    [InlineData("Tab DownArrow Return", "DownArrow DownArrow UpArrow UpArrow LeftArrow Return", "Sound")]
    [InlineData("Tab DownArrow Return", "Tab Tab Tab Return", "Back")]
    // back from the panel: the keys start again on the control that opened it
    [InlineData("Tab DownArrow Return", "DownArrow Return UpArrow Return", "Back Play")]
    [InlineData("Tab DownArrow Return", "DownArrow Return Return", "Back Options")]
    public void The_panel_on_top_owns_the_keys_and_hands_the_selection_back(string open, string keys, string expected)
    {
        Stage s = Stage.Build();
        // Tab selects Play, DownArrow moves to Options and Return clicks it, which opens the
        // panel. The clear then drops that click, so that the later keys are judged alone.
        s.Keys(open);
        s.Clicked.Clear();

        s.Keys(keys);

        Assert.Equal(expected, string.Join(' ', s.Clicked));
    }

    [Fact]
    public void A_panel_opened_with_a_click_selects_its_first_control_and_gives_the_selection_to_its_opener_on_closing()
    {
        Stage s = Stage.Build();
        s.Rig.Click(new Vector2(400f, 500f));
        Assert.True(s.Panel.activeSelf);
        Assert.Same(s.Sound, s.Rig.Events.currentSelected);

        s.Rig.Click(new Vector2(1200f, 400f));
        Assert.False(s.Panel.activeSelf);
        Assert.Same(s.Options, s.Rig.Events.currentSelected);
    }

    [Fact]
    public void The_pointer_cannot_press_what_lies_behind_the_panel()
    {
        Stage s = Stage.Build();
        s.Rig.Click(new Vector2(400f, 500f));
        s.Clicked.Clear();

        // Play lies left of the panel, which spans x 900 to 1500, so the panel does not cover it.
        // The click must be refused because a panel is on top, not because one is in the way.
        s.Rig.Click(new Vector2(400f, 700f));

        Assert.Empty(s.Clicked);
        Assert.True(s.Panel.activeSelf);
    }

    [Fact]
    public void Hover_and_selection_never_light_two_controls_at_once()
    {
        Stage s = Stage.Build();
        s.Keys("Tab");
        Assert.Same(s.Play, s.Rig.Events.currentSelected);

        // the pointer moves onto Options: it alone is lit, and the keys go on from it
        s.Rig.PointAt(new Vector2(400f, 500f));
        s.Rig.Run.Step();
        Assert.Equal(s.Options.highlightedColor, s.Options.targetGraphic!.drawColor);
        Assert.Equal(s.Play.normalColor, s.Play.targetGraphic!.drawColor);

        // the keys move on: the control under the still pointer is no longer lit
        s.Keys("UpArrow");
        // The pointer still rests on Options. Its hover has to give way to the key move, or both
        // would be lit.
        Assert.Equal(s.Play.selectedColor, s.Play.targetGraphic.drawColor);
        Assert.Equal(s.Options.normalColor, s.Options.targetGraphic.drawColor);
        s.Keys("Return");
        Assert.Equal("Play", string.Join(' ', s.Clicked));
    }

    [Fact]
    public void Freeing_the_cursor_over_a_control_does_not_take_the_selection_from_the_panels_first_control()
    {
        Stage s = Stage.Build();
        CursorState cursor = s.Rig.World.Input.Cursor;
        cursor.lockState = CursorLockMode.Locked;
        cursor.visible = false;
        s.Rig.Run.Step();

        // a pause frees the cursor where the lock left it, over its second button
        s.Rig.PointAt(new Vector2(1200f, 400f));
        cursor.lockState = CursorLockMode.None;
        cursor.visible = true;
        s.Panel.SetActive(true);
        // The pointer was put onto Back while the cursor was still locked, and then stays still.
        // Several frames have to pass without that counting as a hover that takes the selection
        // from Sound.
        s.Rig.Run.Step(3);
        Assert.Same(s.Sound, s.Rig.Events.currentSelected);
        Assert.Equal(s.Back.normalColor, s.Back.targetGraphic!.drawColor);

        // the player moves the mouse: now the pointer picks
        s.Rig.PointAt(new Vector2(1210f, 400f));
        s.Rig.Run.Step();
        Assert.Same(s.Back, s.Rig.Events.currentSelected);
    }

    [Fact]
    public void The_back_key_goes_to_the_panel_that_was_on_top_when_it_was_pressed_and_only_once()
    {
        int closedTop = 0;
        int closedBelow = 0;
        int openedByBack = 0;
        FocusPanel below = null!;
        FocusPanel top = null!;
        var rig = new UiRig().Build((w, canvas) =>
        {
            below = DefaultControls.CreateGroup(w, "Below", canvas, new Vector2(500f, 500f), new Vector2(300f, 300f)).gameObject.AddComponent<FocusPanel>();
            top = DefaultControls.CreateGroup(w, "Top", canvas, new Vector2(1200f, 500f), new Vector2(300f, 300f)).gameObject.AddComponent<FocusPanel>();
        });
        rig.Run.Step();

        void Frame()
        {
            // the order in which the owners look is not the order of the stack
            EventSystem ui = rig.Events;
            // Null asks for a press made while no panel is open. It asks first, then the lower
            // panel, then the top one, so a press handed to whoever asks first would land in the
            // wrong count.
            if (ui.TakeBack(null))
            {
                openedByBack++;
            }

            if (ui.TakeBack(below))
            {
                closedBelow++;
                below.gameObject.SetActive(false);
            }

            if (ui.TakeBack(top))
            {
                closedTop++;
                top.gameObject.SetActive(false);
            }
        }

        rig.Run.Tap(KeyCode.Escape);
        Frame();
        Assert.Equal((1, 0, 0), (closedTop, closedBelow, openedByBack));
        Assert.Same(below, rig.Events.topPanel);

        rig.Run.Tap(KeyCode.JoystickButton1);
        Frame();
        rig.Run.Tap(KeyCode.Escape);
        Frame();
        // With the top panel closed, the joystick button closes the lower one, and the last Escape
        // finds no panel, so the null request gets it. Three presses give one in each count.
        Assert.Equal((1, 1, 1), (closedTop, closedBelow, openedByBack));
        Assert.Null(rig.Events.topPanel);
    }
}
