/*
 * Checks Dropdown and Slider with pointer and keys, recording the values each one reports through
 * onValueChanged. The dropdown tests share Panel, which places a four-option control at a chosen
 * height, and work out click points from its 60-unit rows. Opening, moving through or closing the
 * list reports nothing; only choosing a different value does.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownAndSliderTests
{
    /// <summary>
    /// Returns the rig with the control and two lists that fill as the test runs: values reported
    /// by the dropdown and clicks that reached the button beneath. A low y leaves too little room
    /// for the list below the control.
    /// </summary>
    private static (UiRig Rig, Dropdown Dropdown, List<int> Events, List<string> Clicks) Panel(float y = 700f)
    {
        var events = new List<int>();
        var clicks = new List<string>();
        Dropdown dropdown = null!;
        var rig = new UiRig().Build((w, canvas) =>
        {
            // a button under where the list opens, to see that a click on the list goes no further
            DefaultControls.CreateButton(w, "Under", canvas, new Vector2(800f, y - 120f), new Vector2(400f, 60f), "Under").onClick.AddListener(() => clicks.Add("Under"));
            dropdown = DefaultControls.CreateDropdown(w, "TextureQuality", canvas, new Vector2(800f, y), new Vector2(400f, 60f), ["Full", "Half", "Quarter", "Eighth"]);
        });
        dropdown.onValueChanged.AddListener(events.Add);
        rig.Run.Step();
        return (rig, dropdown, events, clicks);
    }

    [Fact]
    public void Clicking_opens_the_list_and_clicking_an_option_chooses_it()
    {
        (UiRig rig, Dropdown dropdown, List<int> events, List<string> clicks) = Panel();

        rig.Click(new Vector2(800f, 700f));
        Assert.True(dropdown.isExpanded);

        // option 2 lies two rows below option 0, which starts right under the control
        rig.Click(new Vector2(800f, 700f - 30f - (2.5f * 60f)));

        Assert.False(dropdown.isExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Quarter", dropdown.captionText!.text);
        // Exactly one entry: the choice is reported once, and opening the list is not reported.
        Assert.Equal([2], events);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_second_click_on_the_control_closes_its_list()
    {
        (UiRig rig, Dropdown dropdown, List<int> events, _) = Panel();

        rig.Click(new Vector2(800f, 700f));
        // The control lies outside its own list, so this click must not close the list as a click
        // elsewhere and then open it again.
        rig.Click(new Vector2(800f, 700f));
        Assert.False(dropdown.isExpanded);

        // opened from the keys, closed by the pointer
        dropdown.Select();
        rig.Tap(KeyCode.Return);
        Assert.True(dropdown.isExpanded);
        rig.Click(new Vector2(800f, 700f));

        Assert.False(dropdown.isExpanded);
        Assert.Empty(events);
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_and_changes_nothing()
    {
        (UiRig rig, Dropdown dropdown, List<int> events, List<string> clicks) = Panel();
        rig.Click(new Vector2(800f, 700f));

        // The first click closes the list; the second finds it closed and must not open it or
        // choose anything.
        rig.Click(new Vector2(1500f, 580f));
        rig.Click(new Vector2(1500f, 580f));

        Assert.False(dropdown.isExpanded);
        Assert.Empty(events);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_list_opens_upward_when_there_is_no_room_below()
    {
        (UiRig rig, Dropdown dropdown, List<int> events, _) = Panel(y: 150f);

        // The control spans y 120 to 180, leaving 120 units below it, while four rows need 240.
        rig.Click(new Vector2(800f, 150f));
        rig.Run.Step();
        Assert.True(dropdown.opensUpward);
        // The options keep their top-to-bottom order, so option 0 is the farthest row up, at 150 +
        // 30 + 30 + 180 = 390. It is already the value, so choosing it closes the list without an
        // event.
        rig.Click(new Vector2(800f, 150f + 30f + (0.5f * 60f) + (3 * 60f)));

        Assert.Equal(0, dropdown.value);
        Assert.False(dropdown.isExpanded);
        Assert.Empty(events);

        rig.Click(new Vector2(800f, 150f));
        // The row next to the control, centred at y 210, is option 3.
        rig.Click(new Vector2(800f, 150f + 30f + (0.5f * 60f)));
        Assert.Equal([3], events);
    }

    [Fact]
    public void The_keys_open_the_list_move_through_it_and_choose()
    {
        (UiRig rig, Dropdown dropdown, List<int> events, _) = Panel();
        dropdown.Select();

        rig.Tap(KeyCode.Return);
        Assert.True(dropdown.isExpanded);
        // The highlight starts at the current value 0, so two moves reach option 2; nothing is
        // reported until Return.
        rig.Tap(KeyCode.DownArrow);
        rig.Tap(KeyCode.DownArrow);
        rig.Tap(KeyCode.Return);
        Assert.Equal([2], events);

        rig.Tap(KeyCode.Return);
        // Moves the highlight from 2 to 1, which Escape then throws away, so no second event
        // appears.
        rig.Tap(KeyCode.UpArrow);
        rig.Tap(KeyCode.Escape);
        Assert.False(dropdown.isExpanded);
        Assert.Equal([2], events);
    }

    [Fact]
    public void Hiding_the_dropdown_closes_its_list()
    {
        (UiRig rig, Dropdown dropdown, _, _) = Panel();
        rig.Click(new Vector2(800f, 700f));

        dropdown.gameObject.SetActive(false);
        // The step between hiding and showing lets the UI notice that the control is gone; the
        // list must not come back with it.
        rig.Run.Step();
        dropdown.gameObject.SetActive(true);
        rig.Run.Step();

        Assert.False(dropdown.isExpanded);
        Assert.Null(rig.Events.openDropdown);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_reports_each_change()
    {
        var events = new List<float>();
        Slider slider = null!;
        var rig = new UiRig().Build((w, canvas) =>
            slider = DefaultControls.CreateSlider(w, "DrawDistance_Slider", canvas, new Vector2(800f, 500f), new Vector2(400f, 40f), 0f, 1f, 0f));
        slider.onValueChanged.AddListener(events.Add);
        rig.Run.Step();

        // The slider spans x 600 to 1000, so x 700 gives (700 - 600) / 400 = 0.25 and x 900 gives
        // 0.75.
        rig.Press(new Vector2(700f, 500f));
        rig.PointAt(new Vector2(900f, 505f));
        rig.Run.Step();
        // The same position again changes no value, so it must add no event.
        rig.PointAt(new Vector2(900f, 505f));
        rig.Run.Step();
        // Far outside the slider the drag still holds, and the value is clamped to 1.
        rig.PointAt(new Vector2(2000f, 900f));
        rig.Run.Step();
        // The release point is not read as a drag: x 700 would otherwise set the value back to
        // 0.25.
        rig.ReleaseAt(new Vector2(700f, 500f));

        Assert.Equal([0.25f, 0.75f, 1f], events);
        Assert.Equal(1f, slider.value);
        Assert.Equal(1f, slider.fillImage!.fillAmount);
        // The handle position is relative to the slider's centre at 800, so the right end is 200.
        Assert.Equal(1000f - 800f, slider.handleRect!.transform.localPosition.X);
    }
}
