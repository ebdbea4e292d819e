/*
 * Checks that binding a game control to another key leaves the menus' keys alone. Two tests go
 * through the title scene, where the Title helper changes a binding through the options service
 * and the test then taps keys. The last one feeds frames straight into a TouchInput and compares
 * GetKeyDown, which follows the bindings, with GetMenuKeyDown, which does not.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.scenes;
using Game.scenes.title;
using Game.settings;
using Game.ui;

namespace Game.Tests.settings;

/// <summary>The menus keep their keys whatever the player bound the game's controls to.</summary>
[Collection("orbit camera")]
public class MenuKeysTests
{
    private static SceneRunner Title(KeyCode action, KeyCode key)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(TitleScene.Name));
        run.Step(3);
        OptionsService options = OptionsService.Of(run.World);
        // The change is made on a copy and handed over through Change, so the current options are
        // not altered behind the service's back.
        PlayerOptions rebound = options.Current.Copy();
        // TryBind refuses a key that clashes with another action, so callers have to pass a free
        // one.
        Assert.True(ControlBindings.TryBind(rebound, action, key, out _));
        options.Change(rebound);
        run.Step();
        return run;
    }

    [Fact]
    public void With_the_school_map_on_M_Space_still_brings_up_the_title_menu_and_M_does_not()
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        SceneRunner run = Title(KeyCode.Space, KeyCode.M);
        MainMenu menu = run.World.FindObjectOfType<MainMenu>()!;

        // M is tried first, while the menu is still down; after Space the flag would be set
        // whichever key had done it.
        run.Tap(KeyCode.M);
        run.Step();
        Assert.False(menu.ATCAMUpdate, "M brought up the title menu");

        run.Tap(KeyCode.Space);
        run.Step();
        Assert.True(menu.ATCAMUpdate, "Space no longer brings up the title menu");
    }

    [Fact]
    public void With_the_pause_on_Z_Escape_still_closes_the_options()
    {
        // (Q is the home's own "Back from a view", so the pause moves to a key no action has)
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        SceneRunner run = Title(KeyCode.Escape, KeyCode.Z);
        // The button may be inactive while the title menu is not up, so inactive children are
        // searched too.
        Button options = run.World.Find("Title UI")!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == "Options");
        OptionsPanel panel = run.World.FindObjectOfType<OptionsPanel>()!;
        // The click is invoked directly, which leaves Escape as the one key press under test.
        options.onClick.Invoke();
        run.Step();
        Assert.True(panel.IsOpen);

        run.Tap(KeyCode.Escape);
        Assert.False(panel.IsOpen, "Escape no longer closes the options");
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Q)]
    [InlineData(KeyCode.Space, KeyCode.M)]
    public void A_rebound_game_key_moves_the_game_control_and_leaves_the_menus_own_key(KeyCode action, KeyCode key)
    {
        var input = new TouchInput();
        input.Bindings.Bind(action, key);
        var frame = new InputFrame();

        frame.Keys[(int)key] = true;
        input.BeginFrame(frame, 1f / 60f);
        Assert.True(input.GetKeyDown(action), $"{key} does not give the game's {action}");
        Assert.False(input.GetMenuKeyDown(action), $"{key} gives the menus' {action}");

        // GetKeyDown answers for a key that has just gone down, so a frame with nothing held
        // separates the two presses.
        frame.Keys[(int)key] = false;
        input.BeginFrame(frame, 1f / 60f);
        frame.Keys[(int)action] = true;
        input.BeginFrame(frame, 1f / 60f);
        Assert.True(input.GetMenuKeyDown(action));
        // the menus' keys answer for themselves as well; a game key moved away does not
        Assert.Equal(KeyBindings.IsMenuKey(action), input.GetKeyDown(action));
    }
}
