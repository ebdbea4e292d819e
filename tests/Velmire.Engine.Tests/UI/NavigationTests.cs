/*
 * Drives UI selection with simulated keys and stick axes, then reads which buttons were pressed.
 * Menu builds four buttons that append their own name to a list shared with the test, so the
 * joined list shows both the target and the number of presses. Each test runs one frame after
 * building or changing the scene, then sends input through UiRig, whose Tap also runs a frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class NavigationTests
{
    // a row of three buttons and, below the middle one, a fourth
    private static UiRig Menu(List<string> clicked)
    {
        return new UiRig().Build((w, canvas) =>
        {
            // The loop variables are new for each turn, so each listener keeps its own button's
            // name. Online has the smaller y and is what DownArrow reaches from Credits.
            foreach ((string name, float x, float y) in new[] { ("Play", 400f, 600f), ("Credits", 800f, 600f), ("Exit", 1200f, 600f), ("Online", 800f, 300f) })
            {
                DefaultControls.CreateButton(w, name, canvas, new Vector2(x, y), new Vector2(240f, 100f), name).onClick.AddListener(() => clicked.Add(name));
            }
        });
    }

    /// <summary>
    /// Arrows and submit keys do nothing until Tab has selected a button. Tab wraps, so the fifth
    /// press is back on Play and Shift+Tab from Play lands on Online; RightArrow does not wrap and
    /// stays on Exit.
    /// </summary>
    [Theory]
    [InlineData("Tab Return", "Play")]
    [InlineData("Tab Tab Return", "Credits")]
    [InlineData("RightArrow Return", "")]
    [InlineData("DownArrow JoystickButton0", "")]
    [InlineData("Tab RightArrow RightArrow Return", "Exit")]
    [InlineData("Tab RightArrow RightArrow RightArrow Return", "Exit")]
    [InlineData("Tab RightArrow DownArrow JoystickButton0", "Online")]
    [InlineData("Tab Tab Tab Tab Tab KeypadEnter", "Play")]
    [InlineData("Tab Shift+Tab Return", "Online")]
    [InlineData("Return", "")]
    public void The_keys_move_between_buttons_and_press_the_selected_one(string keys, string expected)
    {
        var clicked = new List<string>();
        UiRig rig = Menu(clicked);
        rig.Run.Step();

        foreach (string key in keys.Split(' '))
        {
            if (key.StartsWith("Shift+", StringComparison.Ordinal))
            {
                // Shift stays held across the frame that Tap runs, so the key is seen together
                // with it.
                rig.Run.Hold(KeyCode.LeftShift);
                rig.Tap(Enum.Parse<KeyCode>(key[6..]));
                rig.Run.Release(KeyCode.LeftShift);
            }
            else
            {
                rig.Tap(Enum.Parse<KeyCode>(key));
            }
        }

        Assert.Equal(expected, string.Join(' ', clicked));
    }

    [Fact]
    public void The_stick_moves_once_each_time_it_leans_past_half_way()
    {
        var clicked = new List<string>();
        UiRig rig = Menu(clicked);
        rig.Run.Step();
        rig.Tap(KeyCode.Tab);

        rig.Run.SetAxis(InputAxis.Horizontal, 0.9f);
        // Five frames at 0.9 must count as one move. A repeat would carry the selection on to
        // Exit.
        rig.Run.Step(5);
        rig.Run.SetAxis(InputAxis.Horizontal, 0f);
        rig.Run.Step();
        // The return to 0 ends the first lean, but 0.3 is short of half way, so the selection
        // stays on Credits.
        rig.Run.SetAxis(InputAxis.Horizontal, 0.3f);
        rig.Run.Step();
        rig.Tap(KeyCode.JoystickButton0);

        Assert.Equal("Credits", string.Join(' ', clicked));
    }

    [Fact]
    public void Keys_do_nothing_to_the_UI_while_the_cursor_is_locked()
    {
        var clicked = new List<string>();
        UiRig rig = Menu(clicked);
        rig.World.Input.Cursor.lockState = CursorLockMode.Locked;
        rig.Run.Step();

        rig.Tap(KeyCode.Tab);
        rig.Tap(KeyCode.Return);

        Assert.Empty(clicked);
        // An empty click list alone could mean that Tab worked and Return did not, so the
        // selection is checked too.
        Assert.Null(rig.Events.currentSelected);
    }

    [Fact]
    public void Selection_skips_and_drops_controls_that_cannot_be_used()
    {
        var clicked = new List<string>();
        UiRig rig = Menu(clicked);
        rig.Run.Step();
        Button credits = rig.World.Find("Credits")!.GetComponent<Button>()!;
        // Credits sits between Play and Exit in Tab order, so the second Tab has to pass over it.
        credits.interactable = false;

        rig.Tap(KeyCode.Tab);
        rig.Tap(KeyCode.Tab);
        Assert.Equal("Exit", rig.Events.currentSelectedGameObject!.name);

        rig.World.Find("Exit")!.SetActive(false);
        // The selection is dropped during the next frame's update, hence the step before the
        // check.
        rig.Run.Step();
        Assert.Null(rig.Events.currentSelected);
    }

    [Fact]
    public void A_selected_slider_takes_the_arrows_along_it_and_passes_the_others_on()
    {
        Slider slider = null!;
        var rig = new UiRig().Build((w, canvas) =>
        {
            slider = DefaultControls.CreateSlider(w, "Distance", canvas, new Vector2(800f, 600f), new Vector2(400f, 40f), 0f, 1f, 0.5f);
            DefaultControls.CreateButton(w, "Below", canvas, new Vector2(800f, 300f), new Vector2(240f, 100f), "Below");
        });
        rig.Run.Step();
        slider.Select();

        rig.Tap(KeyCode.RightArrow);
        rig.Tap(KeyCode.RightArrow);
        // Each tap adds 0.1 on this 0 to 1 slider: 0.5, 0.6, 0.7. Four decimals allow for float
        // error.
        Assert.Equal(0.7f, slider.value, 4);

        rig.Tap(KeyCode.DownArrow);
        Assert.Equal("Below", rig.Events.currentSelectedGameObject!.name);
    }
}
