/*
 * Checks which control the keyboard acts on when a panel or a question lies over the title menu or
 * the school. The title tests run inside a fresh preference store that is dropped at their end,
 * get their scene from Title and send key names through Keys. They then read the event system's
 * selection and the menu's view flags to see whether a key leaked to what lies behind. The reset
 * test works on the school's settings rig instead.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.scenes;
using Game.scenes.title;
using Game.settings;
using Game.Tests.settings;
using Game.ui;

namespace Game.Tests.ui;

/// <summary>
/// xUnit runs test classes of one collection one after another, so this class does not run
/// alongside the others marked "orbit camera".
/// </summary>
[Collection("orbit camera")]
public class MenuFocusTests
{
    /// <summary>
    /// Takes KeyCode names separated by spaces. Names are case-sensitive and an unknown one throws;
    /// an empty string presses nothing. The extra step after each tap lets a panel that answers one
    /// frame later settle before the next key.
    /// </summary>
    private static void Keys(SceneRunner run, string keys)
    {
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            run.Tap(Enum.Parse<KeyCode>(key));
            run.Step();
        }
    }

    private static (SceneRunner Run, MainMenu Menu, OptionsPanel Options, Button OptionsButton) Title()
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(TitleScene.Name));
        run.Step(3);
        // Inactive objects are searched too, because the button can sit on a panel that is not
        // showing yet. First throws if no button has that name.
        Button options = run.World.Find("Title UI")!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == "Options");
        return (run, run.World.FindObjectOfType<MainMenu>()!, run.World.FindObjectOfType<OptionsPanel>()!, options);
    }

    [Theory]
    // the options over the title: the keys stay among the options, nothing behind is pressed
    [InlineData("DownArrow DownArrow DownArrow Return")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Return")]
    [InlineData("UpArrow LeftArrow Return Space")]
    public void Over_the_title_the_options_take_every_key_and_give_the_selection_back_to_Options(string keys)
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        (SceneRunner run, MainMenu menu, OptionsPanel options, Button button) = Title();
        // On the opening view Return does what Space does and brings up the intro.
        Keys(run, "Return");
        Assert.True(menu.ATCAMUpdate);
        // Select only moves the selection; the Return after it does the pressing.
        button.Select();
        Keys(run, "Return");
        Assert.True(options.IsOpen);
        Assert.Same(options.Tabs[0], run.World.EventSystem.currentSelected);

        Keys(run, keys);
        Assert.True(menu.ATCAMUpdate, "nothing behind the options should have moved the menu");
        Assert.False(menu.AtCamUpdate_play);
        Selectable? selected = run.World.EventSystem.currentSelected;
        // The keys under test may themselves have closed the options, for instance by Return on a
        // closing button, so the closing below depends on the state. An Escape too many would go
        // to the menu behind.
        if (options.IsOpen)
        {
            Assert.True(selected is null || selected.transform.IsChildOf(options.Root!.transform), $"{selected?.name} lies behind the options");

            // an open list takes the first Escape
            Keys(run, "Escape");
            if (options.IsOpen)
            {
                Keys(run, "Escape");
            }
        }

        Assert.False(options.IsOpen);
        // The selection must return to the button that opened the panel, and the Return below
        // proves that it works there by opening the options again.
        Assert.Same(button, run.World.EventSystem.currentSelected);
        Keys(run, "Return");
        Assert.True(options.IsOpen);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Credits")]
    public void Escape_leaves_the_save_files_and_the_credits_for_the_menu(string view)
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        (SceneRunner run, MainMenu menu, _, _) = Title();
        Keys(run, "Return");
        // The row's text is the name of the button's object, and its click event is raised without
        // a pointer.
        run.World.Find("Title UI")!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == view).onClick.Invoke();
        run.Step();
        Assert.False(menu.ATCAMUpdate);

        Keys(run, "Escape");

        Assert.True(menu.ATCAMUpdate);
        Assert.False(menu.AtCamUpdate_play || menu.ATcredits_display);
    }

    [Fact]
    public void Exit_asks_and_No_or_Escape_keeps_the_game()
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        (SceneRunner run, MainMenu menu, _, _) = Title();
        Keys(run, "Return");
        menu.ExitInput!.onClick.Invoke();
        run.Step();
        // The question opens on No, so a Return pressed without thought keeps the game running.
        Assert.Same(menu.Confirm!.No, run.World.EventSystem.currentSelected);
        Keys(run, "Return");
        Assert.False(menu.Confirm.IsOpen);
        menu.ExitInput.onClick.Invoke();
        run.Step();
        Keys(run, "Escape");
        Assert.False(menu.Confirm.IsOpen);
        // One Escape closes one layer: it answers the question and must not also act on the menu.
        Assert.True(menu.ATCAMUpdate, "Escape from the question should not leave the menu");
        Assert.False(run.World.Application.isQuitRequested);
    }

    [Fact]
    public void Reset_to_defaults_asks_and_keeps_the_keys_unless_asked_to_reset_them_too()
    {
        using var rig = new SchoolSettingsRig();
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        panel.Open();
        panel.MasterVolume!.value = 0.2f;
        // The action is looked up by its default key, E, and bound to R. KeyFor below also takes
        // the default key and returns the bound one.
        Assert.True(panel.Rebind(Array.FindIndex(ControlBindings.Actions, a => a.Key == KeyCode.E), KeyCode.R));
        OptionsService service = OptionsService.Of(rig.World);

        panel.AskReset();
        // Asking changes nothing yet; the volume stays at 0.2 until Yes.
        Assert.Equal(0.2f, panel.MasterVolume.value);
        panel.Confirm!.Yes!.onClick.Invoke();
        Assert.Equal(1f, panel.MasterVolume.value);
        // Without the tick box only the options go back, so volume returns to 1 while E still maps
        // to R.
        Assert.Equal(KeyCode.R, service.Current.KeyFor(KeyCode.E));

        panel.AskReset();
        // The box is ticked after the question is open and before Yes, which now resets the keys
        // as well.
        panel.Confirm.Option!.isOn = true;
        panel.Confirm.Yes.onClick.Invoke();
        Assert.Equal(KeyCode.E, service.Current.KeyFor(KeyCode.E));
    }
}
