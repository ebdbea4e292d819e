/*
 * Checks that toggles, sliders, dropdowns and image fills keep their values in range, and that the
 * three controls report a change once and stay silent when nothing changed. The theories replay a
 * space-separated list of inputs and compare both the events received and the final value.
 * Listeners are attached after the starting values are set, so the setup leaves no events in the
 * record.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class ValueEventTests
{
    /// <summary>
    /// "quiet-on on off" gives just False: the first step changes the value silently, the second
    /// changes nothing, and the third is a reported change.
    /// </summary>
    [Theory]
    [InlineData("on", "True")]
    [InlineData("on on", "True")]
    [InlineData("on off on", "True False True")]
    [InlineData("off", "")]
    [InlineData("quiet-on on off", "False")]
    [InlineData("click", "True")]
    [InlineData("click click", "True False")]
    public void A_toggle_reports_each_change_once(string steps, string expected)
    {
        var events = new List<bool>();
        var rig = new UiRig();
        Toggle toggle = null!;
        rig.Build((w, canvas) =>
            toggle = DefaultControls.CreateToggle(w, "T", canvas, new Vector2(400f, 400f), new Vector2(300f, 60f), "T", isOn: false));
        toggle.onValueChanged.AddListener(events.Add);
        rig.Run.Step();

        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "on": toggle.isOn = true; break;
                case "off": toggle.isOn = false; break;
                case "quiet-on": toggle.SetIsOnWithoutNotify(true); break;
                case "click": rig.Click(new Vector2(400f, 400f)); break;
            }
        }

        Assert.Equal(expected, string.Join(' ', events));
        // The last event must match the toggle's state. Without events the toggle is still off,
        // unless the steps began with a quiet change.
        Assert.Equal(events.Count > 0 ? events[^1] : steps.StartsWith("quiet", StringComparison.Ordinal), toggle.isOn);
        // The check mark has to follow the value even when the change was made without an event.
        Assert.Equal(toggle.isOn, toggle.graphic!.Enabled);
    }

    /// <summary>
    /// Inputs are clamped or rounded before they are compared with the current value. In the range
    /// 2 to 5, input 1 becomes 2, which the slider already holds, so "1 9 3" reports 5 and 3. With
    /// whole numbers 3.6 and 3.9 both become 4 and give one event. NaN leaves the value at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, "0.5", "0.5", "0.5")]
    [InlineData(0f, 1f, false, "0.5 0.5", "0.5", "0.5")]
    [InlineData(0f, 1f, false, "2 3", "1", "1")]
    [InlineData(0f, 1f, false, "-4", "", "0")]
    [InlineData(0f, 1f, false, "NaN", "", "0")]
    [InlineData(0f, 1f, false, "Infinity", "1", "1")]
    [InlineData(0f, 10f, true, "3.4 3.6 3.9", "3 4", "4")]
    [InlineData(0f, 10f, true, "0.4", "", "0")]
    [InlineData(2f, 5f, false, "1 9 3", "5 3", "3")]
    public void A_slider_keeps_its_value_in_range_and_reports_each_change_once(float min, float max, bool whole, string inputs, string expectedEvents, string expectedValue)
    {
        var events = new List<float>();
        var run = new SceneRunner();
        Slider slider = run.Add<Slider>("S");
        // The maximum goes first so that the minimum of 2 in the last row does not pass it on the
        // way.
        slider.maxValue = max;
        slider.minValue = min;
        slider.wholeNumbers = whole;
        slider.onValueChanged.AddListener(events.Add);

        foreach (string input in inputs.Split(' '))
        {
            slider.value = float.Parse(input, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(expectedEvents, string.Join(' ', events.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(float.Parse(expectedValue, System.Globalization.CultureInfo.InvariantCulture), slider.value);
    }

    [Fact]
    public void Narrowing_a_slider_range_clamps_the_value_and_reports_it()
    {
        var events = new List<float>();
        var run = new SceneRunner();
        Slider slider = run.Add<Slider>("S");
        slider.maxValue = 100f;
        slider.value = 80f;
        slider.onValueChanged.AddListener(events.Add);

        slider.maxValue = 50f;
        // Widening the range again does not bring back 80: the value stays at 50 and no second
        // event comes.
        slider.maxValue = 60f;

        Assert.Equal([50f], events);
        Assert.Equal(50f, slider.value);
    }

    /// <summary>
    /// With three options the highest index is 2, so 9 after 2 changes nothing. Without options the
    /// value stays at 0, and -1 is raised to 0, both without an event.
    /// </summary>
    [Theory]
    [InlineData(3, "1", "1", 1)]
    [InlineData(3, "1 1", "1", 1)]
    [InlineData(3, "2 9", "2", 2)]
    [InlineData(3, "-1", "", 0)]
    [InlineData(0, "2", "", 0)]
    public void A_dropdown_keeps_its_value_within_the_options(int optionCount, string inputs, string expectedEvents, int expectedValue)
    {
        var events = new List<int>();
        var run = new SceneRunner();
        Dropdown dropdown = run.Add<Dropdown>("D");
        for (int i = 0; i < optionCount; i++)
        {
            dropdown.options.Add("Option " + i);
        }

        dropdown.onValueChanged.AddListener(events.Add);
        foreach (string input in inputs.Split(' '))
        {
            dropdown.value = int.Parse(input, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(expectedEvents, string.Join(' ', events));
        Assert.Equal(expectedValue, dropdown.value);
    }

    [Fact]
    public void Removing_options_under_the_value_pulls_it_back_and_the_caption_follows()
    {
        var events = new List<int>();
        var rig = new UiRig();
        Dropdown dropdown = null!;
        rig.Build((w, canvas) =>
            dropdown = DefaultControls.CreateDropdown(w, "D", canvas, new Vector2(400f, 400f), new Vector2(300f, 60f), ["Low", "Medium", "High"]));
        // Set before the listener is attached, so the record holds just the change caused by
        // removing an option.
        dropdown.value = 2;
        dropdown.onValueChanged.AddListener(events.Add);
        rig.Run.Step();
        Assert.Equal("High", dropdown.captionText!.text);

        // Index 2 no longer exists. The dropdown's next frame moves the value to 1, reports it and
        // updates the caption.
        dropdown.options.RemoveAt(2);
        rig.Run.Step();

        Assert.Equal([1], events);
        Assert.Equal("Medium", dropdown.captionText.text);
    }

    /// <summary>
    /// NaN needs its own row, since it compares false with both limits and could slip through a
    /// plain range check.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_fill_is_kept_within_0_and_1(float input, float expected)
    {
        var run = new SceneRunner();
        Image image = run.Add<Image>("I");

        image.fillAmount = input;

        Assert.Equal(expected, image.fillAmount);
    }
}
