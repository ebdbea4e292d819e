/*
 * Checks that player options reach the engine, the cameras and the HUD, and that the options
 * screen changes and saves them. Each test builds a SchoolSettingsRig, which starts the school on
 * a given store or on its own, and works the OptionsPanel as a player would. A change on the panel
 * acts while it is open and reaches the store on closing, or when the store itself is saved. Most
 * tests step a frame between a change and its check, so that the scene can take it up.
 */
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.camera;
using Game.settings;

namespace Game.Tests.settings;

[Collection("orbit camera")]
public class OptionsApplyTests
{
    [Fact]
    public void Saved_options_are_applied_before_the_school_starts()
    {
        var store = new PreferenceStore();
        var saved = new PlayerOptions
        {
            VSync = false, FrameCap = 30, RenderScale = 50, MouseSensitivity = 3f, StickDeadZone = 0.4f,
            MasterVolume = 0.5f, MusicVolume = 0.2f, EffectsVolume = 0.9f, PauseWhenUnfocused = false,
            InvertY = true, HudScale = 1.25f, CameraShake = false,
        };
        saved.Bindings[KeyCode.C] = KeyCode.X;
        // The options must be in the store before the rig is built, because they are read as the
        // school starts.
        PlayerOptionsStore.Save(store, saved);

        using var rig = new SchoolSettingsRig(store: store);
        World w = rig.World;
        Assert.Equal(0, w.Quality.vSyncCount);
        Assert.Equal(30, w.Application.targetFrameRate);
        // The option is a percentage and the engine takes a fraction, so 50 becomes 0.5.
        Assert.Equal(0.5f, w.Quality.renderScale);
        Assert.Equal(3f, w.Input.Tuning.mouseSensitivity);
        Assert.Equal(0.4f, w.Input.Tuning.stickDeadZone);
        Assert.Equal((0.5f, 0.2f, 0.9f), (w.Audio.volume, w.Audio.musicVolume, w.Audio.effectsVolume));
        // The two settings are opposites: not pausing when unfocused means running in the
        // background.
        Assert.True(w.Application.runInBackground);
        Assert.Equal(KeyCode.X, w.Input.Bindings[KeyCode.C]);
        Assert.True(w.FindObjectOfType<RPG_Camera>()!.invertAxisY);
        // Only the Y axis was inverted, so this catches one option being applied to both axes.
        Assert.False(w.FindObjectOfType<RPG_Camera>()!.invertAxisX);
        Assert.Equal(0f, w.FindObjectOfType<CameraZoon>()!.ShakeStrength);
        Assert.Equal(1.25f, w.Find("HUD")!.GetComponent<Canvas>()!.userScale);
        // the window stays as the run started it: nothing was chosen
        Assert.Equal(0, w.Screen.requestVersion);
    }

    [Fact]
    public void A_change_on_the_options_screen_acts_at_once_and_is_saved_on_closing()
    {
        var store = new PreferenceStore();
        using var rig = new SchoolSettingsRig(store: store);
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        panel.Open();
        panel.RenderScale!.value = 60f;
        panel.CameraShake!.isOn = false;
        panel.InvertX!.isOn = true;
        panel.WindowMode!.value = (int)FullScreenMode.ExclusiveFullScreen;
        // The value is a position in the list, not a frame rate; entry 2 is 120 frames a second,
        // as checked below.
        panel.FrameCap!.value = 2;
        panel.HudScale!.value = 2f;
        rig.Run.Step();

        Assert.Equal(0.6f, rig.World.Quality.renderScale, 3);
        Assert.Equal(120, rig.World.Application.targetFrameRate);
        Assert.Equal(0f, rig.World.FindObjectOfType<CameraZoon>()!.ShakeStrength);
        Assert.True(rig.World.FindObjectOfType<RPG_Camera>()!.invertAxisX);
        Assert.Equal(FullScreenMode.ExclusiveFullScreen, rig.World.Screen.fullScreenMode);
        Assert.Equal(2f, rig.World.Find("HUD")!.GetComponent<Canvas>()!.userScale);
        panel.Close();
        // The store keeps the whole percentage, 60, while the engine above works with 0.6.
        Assert.Equal(60, store.GetInt(PlayerOptionsStore.Prefix + "RenderScale"));
        Assert.Equal(2f, store.GetFloat(PlayerOptionsStore.Prefix + "HudScale"));
        // The default of 1 makes a missing entry fail; a default of 0 would look just like a saved
        // "off".
        Assert.Equal(0, store.GetInt(PlayerOptionsStore.Prefix + "CameraShake", 1));

        // Opening the panel again and turning the shake back on shows that the off state was not
        // final for the session.
        panel.Open();
        panel.CameraShake.isOn = true;
        rig.Run.Step();
        Assert.Equal(1f, rig.World.FindObjectOfType<CameraZoon>()!.ShakeStrength);
    }

    [Fact]
    public void A_change_left_on_the_open_options_screen_is_saved_by_the_end_of_the_run()
    {
        // The random name gives each run a folder of its own, so no earlier file can be read by
        // mistake.
        string folder = Path.Combine(Path.GetTempPath(), "velmire-open-options-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, PreferenceStore.FileName);
        try
        {
            var store = new PreferenceStore(file);
            using (var rig = new SchoolSettingsRig(store: store))
            {
                OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
                panel.Open();
                panel.RenderScale!.value = 70f;
                panel.CameraShake!.isOn = false;
                rig.Run.Step();
                // The panel was not closed before the rig is disposed, so the saving done by Close
                // cannot be what passes this test.
                Assert.True(panel.IsOpen);
            }

            // what the host does on any way out (the run's end, a signal, the window closed)
            store.Save();
            // A second store on the same file reads what was written to disk, not what the first
            // one holds in memory.
            PlayerOptions next = PlayerOptionsStore.Load(new PreferenceStore(file));
            Assert.Equal(70, next.RenderScale);
            Assert.False(next.CameraShake);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Rebinding_on_the_keys_page_takes_the_next_key_and_refuses_a_clash()
    {
        using var rig = new SchoolSettingsRig();
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        panel.Open();
        // The row is found by the action's default key, C, so the test does not depend on the
        // order of the actions.
        int crouch = Array.FindIndex(ControlBindings.Actions, a => a.Key == KeyCode.C);
        Text label = panel.KeyLabels[crouch];

        panel.BeginCapture(crouch);
        rig.Run.Tap(KeyCode.E);
        // E already belongs to another action, so the key stays C and the status line names the
        // action that holds it.
        Assert.Equal(KeyCode.C, OptionsService.Of(rig.World).Current.KeyFor(KeyCode.C));
        Assert.Contains("First prompt button", panel.Status!.text, StringComparison.Ordinal);
        Assert.Equal("C", label.text);

        panel.BeginCapture(crouch);
        rig.Run.Step();
        rig.Run.Tap(KeyCode.X);
        Assert.Equal(KeyCode.X, OptionsService.Of(rig.World).Current.KeyFor(KeyCode.C));
        Assert.Equal("X", label.text);
        // The options and the live input are checked separately, because a binding could be stored
        // and still not be in force.
        Assert.Equal(KeyCode.X, rig.World.Input.Bindings[KeyCode.C]);

        // Escape keeps the key and the panel stays open
        panel.BeginCapture(crouch);
        rig.Run.Step();
        // During a capture Escape cancels it. The same key closes the panel otherwise, so one
        // press must not do both.
        rig.Run.Tap(KeyCode.Escape);
        Assert.Equal(KeyCode.X, OptionsService.Of(rig.World).Current.KeyFor(KeyCode.C));
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void Escape_closes_the_options_screen_and_hands_the_cursor_back()
    {
        using var rig = new SchoolSettingsRig();
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        // The cursor starts locked for play, which gives the state that closing the panel has to
        // bring back.
        Assert.Equal(CursorLockMode.Locked, rig.World.Input.Cursor.lockState);
        panel.Open();
        Assert.Equal(CursorLockMode.None, rig.World.Input.Cursor.lockState);
        rig.Run.Step();
        rig.Run.Tap(KeyCode.Escape);
        Assert.False(panel.IsOpen);
        Assert.Equal(CursorLockMode.Locked, rig.World.Input.Cursor.lockState);
    }

    // in a window the list shows the size the window has: its start size is "As started", a size dragged to is its own entry
    [Theory]
    [InlineData(1280, 720, "As started")]
    [InlineData(1600, 900, "1600 x 900")]
    [InlineData(1500, 800, "1500 x 800")]
    public void The_resolution_shown_follows_the_windows_size(int width, int height, string shown)
    {
        using var rig = new SchoolSettingsRig();
        ScreenState screen = rig.World.Screen;
        (screen.startWidth, screen.startHeight, screen.displayWidth, screen.displayHeight) = (1280, 720, 1920, 1080);
        (screen.width, screen.height) = (1280, 720);
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        panel.Open();
        Assert.Equal("As started", panel.Resolution!.captionText!.text);

        (screen.width, screen.height) = (width, height);
        // Nothing on the panel is touched: the window's size changes from outside and the open
        // list has to follow within one frame.
        rig.Run.Step();
        Assert.Equal(shown, panel.Resolution.captionText.text);
        // The "As started" entry stands for the size 0 by 0, while other entries give the width
        // and height they show.
        Assert.Equal(shown == "As started" ? (0, 0) : (width, height), panel.ResolutionAt(panel.Resolution.value));

        // and "As started" asks the window for no size of its own, which the window takes as its start size
        panel.Resolution.value = 0;
        Assert.Equal((0, 0), (screen.requestedWidth, screen.requestedHeight));
    }

    [Fact]
    public void Reset_to_defaults_puts_every_control_back()
    {
        using var rig = new SchoolSettingsRig();
        OptionsPanel panel = rig.World.FindObjectOfType<OptionsPanel>()!;
        panel.Open();
        panel.RenderScale!.value = 50f;
        panel.MasterVolume!.value = 0.2f;
        // The assertions look at the controls and at the engine, since a reset that moved only the
        // sliders would leave the old values in force.
        panel.ResetToDefaults();
        Assert.Equal(100f, panel.RenderScale.value);
        Assert.Equal(1f, panel.MasterVolume.value);
        Assert.Equal(1f, rig.World.Quality.renderScale);
        Assert.Equal(1f, rig.World.Audio.volume);
    }

    [Fact]
    public void The_huds_key_names_follow_the_players_keys_and_turn_into_the_pads_buttons_when_one_is_plugged_in()
    {
        using var rig = new SchoolSettingsRig();
        SceneOptions scene = rig.World.FindObjectOfType<SceneOptions>()!;
        Text first = scene.keyLabels[0];
        Assert.Equal("E", first.text);

        PlayerOptions next = OptionsService.Of(rig.World).Current.Copy();
        // G is free, so the bind succeeds; the label then shows the key in use instead of the
        // action's default E.
        Assert.True(ControlBindings.TryBind(next, KeyCode.E, KeyCode.G, out _));
        OptionsService.Of(rig.World).Change(next);
        rig.Run.Step();
        Assert.Equal("G", first.text);

        rig.World.InputSource = new Pad("Sony Interactive Entertainment DualSense Wireless Controller");
        rig.Run.Step(2);
        Assert.Equal("Cross", first.text);
        Assert.Equal("Circle", scene.keyLabels[1].text);
        // The third label keeps its keyboard name with the pad plugged in, unlike the first two.
        Assert.Equal("F1", scene.keyLabels[2].text);
    }

    private sealed class Pad(string name) : IInputSource
    {
        public void Poll(double unscaledTime, InputFrame frame)
        {
            // Clear comes before the name is set, so the frame holds no keys and the pad is known
            // by its name alone.
            frame.Clear();
            frame.GamepadName = name;
        }
    }
}
