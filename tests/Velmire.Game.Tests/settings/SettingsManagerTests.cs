/*
 * Checks the panel that SettingsManager opens and closes with a key, and what it takes and gives
 * back: the time scale, the player, the orbit camera and the cursor. Most tests load the school
 * through SchoolSettingsRig, press the key once to open and again to close, and compare the state
 * at each stage. Others cover sharing the player's freeze with another holder, a panel that is up
 * from the first frame, moving through the controls by keyboard, and the options screen opened on
 * top of the panel or the phone.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.camera;
using Game.player;
using Game.scenes.school.heroine;
using Game.scenes.school.hud;
using Game.settings;

namespace Game.Tests.settings;


[Collection("orbit camera")]
public class SettingsManagerTests
{
    /// <summary>A key down for one frame and up for the next, so two presses in a row are two edges.</summary>
    private static void Press(SceneRunner run, KeyCode key)
    {
        run.Tap(key);
        run.Step();
    }

    [Fact]
    public void Opening_stops_time_holds_her_and_frees_the_cursor_closing_gives_each_back()
    {
        using var rig = new SchoolSettingsRig();
        Velmire player = rig.World.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;
        RPG_Camera orbit = rig.World.FindObjectOfType<RPG_Camera>()!;
        // The starting state matters: the cursor is locked during play, so the lock expected after
        // closing is a return and not a new setting.
        Assert.Equal(CursorLockMode.Locked, rig.World.Input.Cursor.lockState);

        Press(rig.Run, SchoolSettings.OpenKey);
        Assert.True(rig.Manager.show);
        Assert.True(rig.Manager.obj!.activeSelf);
        Assert.Equal(0f, rig.World.Time.timeScale);
        Assert.False(player.Enabled);
        Assert.False(orbit.Enabled);
        Assert.Equal(CursorLockMode.None, rig.World.Input.Cursor.lockState);
        Assert.True(rig.World.Input.Cursor.visible);

        Press(rig.Run, SchoolSettings.OpenKey);
        Assert.False(rig.Manager.obj.activeSelf);
        Assert.Equal(1f, rig.World.Time.timeScale);
        Assert.True(player.Enabled);
        Assert.True(orbit.Enabled);
        Assert.Equal(CursorLockMode.Locked, rig.World.Input.Cursor.lockState);
        Assert.False(rig.World.Input.Cursor.visible);
    }

    // the time scale before opening comes back on closing: vision mode's half speed, a debug speed-up
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(1f)]
    public void Closing_restores_the_time_scale_from_before_opening(float before)
    {
        using var rig = new SchoolSettingsRig();
        rig.World.Time.timeScale = before;
        Press(rig.Run, SchoolSettings.OpenKey);
        // The first press stores the scale and sets 0, the second writes the stored value back. In
        // the row with 3 the scale goes 3, 0, 3, so a close that simply set 1 would fail.
        Press(rig.Run, SchoolSettings.OpenKey);
        Assert.Equal(before, rig.World.Time.timeScale);
    }

    [Fact]
    public void Vision_mode_keeps_its_half_speed_through_the_panel()
    {
        using var rig = new SchoolSettingsRig();
        Velmire player = rig.World.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;
        Press(rig.Run, KeyCode.V);
        rig.Run.Step(2);
        Assert.True(player.VelmireVision);
        Assert.Equal(0.5f, rig.World.Time.timeScale);
        Press(rig.Run, SchoolSettings.OpenKey);
        Press(rig.Run, SchoolSettings.OpenKey);
        // Two more frames let the player's own code run after the panel has closed, and the half
        // speed must outlast it.
        rig.Run.Step(2);
        Assert.True(player.VelmireVision);
        Assert.Equal(0.5f, rig.World.Time.timeScale);
    }

    // her own keys do nothing to time while the panel is open
    [Theory]
    [InlineData(KeyCode.Equals)]
    [InlineData(KeyCode.Minus)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.V)]
    public void While_open_her_keys_leave_time_stopped(KeyCode key)
    {
        using var rig = new SchoolSettingsRig();
        // 2 is neither the normal speed nor the stopped one, so both a reset to 1 and a key that
        // got through would be noticed.
        rig.World.Time.timeScale = 2f;
        Press(rig.Run, SchoolSettings.OpenKey);
        Press(rig.Run, key);
        rig.Run.Step(2);
        Assert.Equal(0f, rig.World.Time.timeScale);
        Press(rig.Run, SchoolSettings.OpenKey);
        // Her keys must not have altered the remembered scale either, or closing would bring back
        // something other than 2.
        Assert.Equal(2f, rig.World.Time.timeScale);
    }

    [Fact]
    public void The_panel_holds_through_the_shared_freeze_and_lets_go_only_of_its_own_hold()
    {
        using var rig = new SchoolSettingsRig();
        Velmire player = rig.World.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;
        PlayerFreeze freeze = player.GetComponent<PlayerFreeze>()!;
        // A plain object serves as the holder's identity. It takes its hold before the panel does,
        // so two holds overlap while the panel is open.
        object map = new();
        freeze.Hold(map);
        Press(rig.Run, SchoolSettings.OpenKey);
        Press(rig.Run, SchoolSettings.OpenKey);
        // Closing releases the panel's hold only. The player stays disabled until the map's hold,
        // the last one, is released as well.
        Assert.False(player.Enabled);
        Assert.True(freeze.IsHeldBy(map));
        freeze.Release(map);
        Assert.True(player.Enabled);
    }

    [Fact]
    public void A_panel_shown_from_the_start_lets_time_run_until_the_key_closes_and_reopens_it()
    {
        var catalogue = new SceneCatalogue();
        SettingsManager? manager = null;
        GameObject? panel = null;
        catalogue.Register("Gym", w =>
        {
            panel = w.CreateObject("Panel");
            manager = w.CreateObject("Manager").AddComponent<SettingsManager>();
            manager.obj = panel;
            // Set while the scene is being built, before the manager's first frame, so no key
            // press has opened the panel.
            manager.show = true;
        });
        var run = new SceneRunner(catalogue);
        Assert.True(run.Load("Gym"));
        run.Step();
        Assert.True(panel!.activeSelf);
        // Being visible is not enough to stop time: only opening by key does that, as the last two
        // checks show.
        Assert.Equal(1f, run.World.Time.timeScale);

        Press(run, manager!.OpenKey);
        Assert.False(panel.activeSelf);
        // Nothing was stopped before this close, so it must leave the scale at 1 and not write
        // back a value that was never stored.
        Assert.Equal(1f, run.World.Time.timeScale);
        Press(run, manager.OpenKey);
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, run.World.Time.timeScale);
    }

    [Fact]
    public void Closing_the_panel_closes_the_options_screen_and_hands_the_cursor_back()
    {
        using var rig = new SchoolSettingsRig();
        Press(rig.Run, SchoolSettings.OpenKey);
        OptionsPanel options = rig.World.FindObjectOfType<OptionsPanel>()!;
        // Opened on top of the settings panel, so the next press of the panel's key has two layers
        // to close.
        options.Open();
        rig.Run.Step();
        Assert.True(options.Root!.activeSelf);
        Press(rig.Run, SchoolSettings.OpenKey);
        Assert.False(options.IsOpen);
        Assert.False(options.Root.activeSelf);
        // The cursor must be locked again even though two screens had been using it.
        Assert.Equal(CursorLockMode.Locked, rig.World.Input.Cursor.lockState);
    }

    [Fact]
    public void With_the_keys_alone_the_player_moves_through_the_panel_and_switches_shadows_off()
    {
        using var rig = new SchoolSettingsRig();
        Press(rig.Run, SchoolSettings.OpenKey);
        // Opening the panel selects its first control, without which the arrow keys would have no
        // place to start from. Time is stopped here, so moving the selection cannot depend on
        // scaled time.
        Assert.Same(rig.Settings.TextureQuality, rig.World.EventSystem.currentSelected);
        Press(rig.Run, KeyCode.DownArrow);
        Assert.Same(rig.Settings.DrawDistance_Slider, rig.World.EventSystem.currentSelected);
        Press(rig.Run, KeyCode.DownArrow);
        Assert.Same(rig.Settings.Shadows, rig.World.EventSystem.currentSelected);
        // Return flips the selected toggle, and the sun has to follow in the same press.
        Press(rig.Run, KeyCode.Return);
        Assert.False(rig.Settings.Shadows!.isOn);
        Assert.Equal(Engine.Rendering.LightShadows.None, rig.World.Find("Sun")!.GetComponent<Engine.Rendering.Light>()!.shadows);
    }

    [Fact]
    public void The_phones_options_button_opens_the_options_over_the_phone_and_Escape_goes_back_to_the_phone()
    {
        using var rig = new SchoolSettingsRig();
        Press(rig.Run, KeyCode.Escape);
        var pause = rig.World.FindObjectOfType<Game.ui.PauseScreen>()!;
        Assert.True(pause.Show);
        Button options = rig.World.Find("Options Button")!.GetComponent<Button>()!;
        // The click is raised directly on the button, so no pointer position or layout is
        // involved.
        options.onClick.Invoke();
        rig.Run.Step();
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        Assert.True(panel.IsOpen);

        // Escape opened the phone and now closes only the options. If one press reached both
        // screens, the phone would go down with them.
        Press(rig.Run, KeyCode.Escape);
        Assert.False(panel.IsOpen);
        Assert.True(pause.Show);
    }
}
