/*
 * Checks how PlayerOptionsStore turns a preferences file on disk into PlayerOptions and back.
 * Tests that prepare a file write it with Save or as raw JSON, then load it through a fresh
 * PreferenceStore on the same path, so the result depends on what the file holds and not on what
 * an earlier store had in memory. The cases cover a missing file, a full round trip, damaged and
 * partial JSON, values out of range, and a reset that must spare other preferences.
 */
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.settings;

namespace Game.Tests.settings;

public sealed class PlayerOptionsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the Guid gives each test its own
    /// folder and Dispose can delete it whole without touching another test's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmire-options-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Built from the store's own file name, because the damaged-file test later searches the
    /// folder for that name with a suffix.
    /// </summary>
    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public PlayerOptionsStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Without_a_file_every_option_has_its_default()
    {
        // The constructor has made the folder but no file, so Load has to manage with an empty
        // store.
        PlayerOptions o = PlayerOptionsStore.Load(new PreferenceStore(FilePath));
        var d = new PlayerOptions();
        Assert.Equal(d.WindowMode, o.WindowMode);
        Assert.Equal(0, o.ResolutionWidth);
        Assert.True(o.VSync);
        Assert.Equal(100, o.RenderScale);
        Assert.Equal(GraphicsPreset.High, o.Preset);
        Assert.Empty(o.Bindings);
        Assert.True(o.CameraShake);
        Assert.True(o.PauseWhenUnfocused);
    }

    [Fact]
    public void What_is_saved_comes_back_in_the_next_run()
    {
        // The values are chosen away from the defaults the other tests pin down, such as a render
        // scale of 70 against 100 and VSync off against on. An option missed by Save or Load would
        // come back as its default and fail below.
        var o = new PlayerOptions
        {
            WindowMode = FullScreenMode.FullScreenWindow, ResolutionWidth = 1600, ResolutionHeight = 900, VSync = false,
            FrameCap = 120, RenderScale = 70, Preset = GraphicsPreset.Low, MouseSensitivity = 2.5f, StickSensitivity = 0.5f,
            InvertX = true, InvertY = true, StickDeadZone = 0.3f, Glyphs = GamepadGlyphs.PlayStation, MasterVolume = 0.5f,
            MusicVolume = 0.25f, EffectsVolume = 0.75f, SubtitleSize = 1.5f, HudScale = 1.25f, CameraShake = false, PauseWhenUnfocused = false,
        };
        o.Bindings[KeyCode.C] = KeyCode.X;
        // Two separate stores share only the path. Nothing is flushed in between, so the file must
        // be complete by the time Save returns.
        PlayerOptionsStore.Save(new PreferenceStore(FilePath), o);

        PlayerOptions back = PlayerOptionsStore.Load(new PreferenceStore(FilePath));
        Assert.Equal(FullScreenMode.FullScreenWindow, back.WindowMode);
        Assert.Equal((1600, 900), (back.ResolutionWidth, back.ResolutionHeight));
        Assert.False(back.VSync);
        Assert.Equal(120, back.FrameCap);
        Assert.Equal(70, back.RenderScale);
        Assert.Equal(GraphicsPreset.Low, back.Preset);
        Assert.Equal((2.5f, 0.5f, 0.3f), (back.MouseSensitivity, back.StickSensitivity, back.StickDeadZone));
        Assert.True(back.InvertX && back.InvertY);
        Assert.Equal(GamepadGlyphs.PlayStation, back.Glyphs);
        Assert.Equal((0.5f, 0.25f, 0.75f), (back.MasterVolume, back.MusicVolume, back.EffectsVolume));
        Assert.Equal((1.5f, 1.25f), (back.SubtitleSize, back.HudScale));
        Assert.False(back.CameraShake);
        Assert.False(back.PauseWhenUnfocused);
        Assert.Equal(KeyCode.X, back.KeyFor(KeyCode.C));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_with_one_warning_and_the_defaults_are_used()
    {
        // The JSON breaks off after a readable render scale of 60. The load must still give 100,
        // which shows that nothing is salvaged from a damaged file.
        File.WriteAllText(FilePath, "{\"ints\": {\"Options.RenderScale\": 60, ");
        var warnings = new List<string>();
        PlayerOptions o = PlayerOptionsStore.Load(new PreferenceStore(FilePath, warnings.Add));
        Assert.Single(warnings);
        Assert.Equal(100, o.RenderScale);
        // The bad file is renamed, not deleted: its old name is free again and exactly one copy
        // with the .damaged- suffix stays in the folder.
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_partial_file_gives_what_it_holds_and_defaults_for_the_rest()
    {
        // Options sit in sections by type, under a shared prefix. "Week" lacks the prefix and
        // stands for another preference in the same file, which must not disturb the load.
        File.WriteAllText(FilePath, "{\"ints\": {\"Options.FrameCap\": 60, \"Week\": 3}, \"floats\": {\"Options.MusicVolume\": 0.1}}");
        PlayerOptions o = PlayerOptionsStore.Load(new PreferenceStore(FilePath));
        Assert.Equal(60, o.FrameCap);
        Assert.Equal(0.1f, o.MusicVolume);
        Assert.Equal(1f, o.MasterVolume);
        Assert.Equal(100, o.RenderScale);
        Assert.Equal(GraphicsPreset.High, o.Preset);
    }

    // values a hand-edited file may hold, and what the game makes of them
    [Theory]
    [InlineData("ints", "Options.RenderScale", "10", "RenderScale", "50")]
    [InlineData("ints", "Options.RenderScale", "400", "RenderScale", "100")]
    [InlineData("ints", "Options.FrameCap", "75", "FrameCap", "0")]
    [InlineData("ints", "Options.WindowMode", "9", "WindowMode", "Windowed")]
    [InlineData("ints", "Options.Preset", "-1", "Preset", "High")]
    [InlineData("ints", "Options.ResolutionWidth", "20", "ResolutionWidth", "0")]
    [InlineData("floats", "Options.MasterVolume", "7", "MasterVolume", "1")]
    [InlineData("floats", "Options.StickDeadZone", "\"NaN\"", "StickDeadZone", "0.15")]
    [InlineData("floats", "Options.HudScale", "0.1", "HudScale", "0.75")]
    [InlineData("floats", "Options.HudScale", "1.5", "HudScale", "1.5")]
    [InlineData("floats", "Options.HudScale", "1.75", "HudScale", "1.75")]
    [InlineData("floats", "Options.HudScale", "2", "HudScale", "2")]
    [InlineData("floats", "Options.HudScale", "3.5", "HudScale", "2")]
    [InlineData("strings", "Options.Key.C", "\"Banana\"", "Crouch", "C")]
    [InlineData("strings", "Options.Key.C", "\"Return\"", "Crouch", "C")]
    [InlineData("strings", "Options.Key.C", "\"E\"", "Crouch", "C")]
    public void Values_out_of_range_come_back_in_range(string section, string key, string json, string option, string expected)
    {
        // Doubled braces give literal ones, and the value goes in raw, so string rows bring their
        // own quotes. The first row becomes {"ints": {"Options.RenderScale": 10}}.
        File.WriteAllText(FilePath, $"{{\"{section}\": {{\"{key}\": {json}}}}}");
        // Numbers are not all repaired the same way. Render scale and HUD scale move to the
        // nearest limit (10 becomes 50, 3.5 becomes 2), while a frame cap of 75 drops to 0 and a
        // width of 20 to 0. The three key names tried all leave C bound to itself.
        PlayerOptions o = PlayerOptionsStore.Load(new PreferenceStore(FilePath));
        // The invariant culture keeps the decimal point in texts such as 0.15 on a machine whose
        // locale writes a comma. The last arm serves the "Crouch" rows, and a mistyped option name
        // would land there too.
        string actual = option switch
        {
            "RenderScale" => o.RenderScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "FrameCap" => o.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "WindowMode" => o.WindowMode.ToString(),
            "Preset" => o.Preset.ToString(),
            "ResolutionWidth" => o.ResolutionWidth.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "MasterVolume" => o.MasterVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "StickDeadZone" => o.StickDeadZone.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "HudScale" => o.HudScale.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => o.KeyFor(KeyCode.C).ToString(),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Reset_forgets_the_options_and_keeps_the_rest_of_the_preferences()
    {
        var store = new PreferenceStore(FilePath);
        // A key without the options prefix, in the same store, to prove that Reset removes by
        // prefix and does not empty the file.
        store.SetInt("Week", 4);
        var o = new PlayerOptions { RenderScale = 60 };
        o.Bindings[KeyCode.V] = KeyCode.G;
        PlayerOptionsStore.Save(store, o);
        PlayerOptionsStore.Reset(store);

        // Reopened from disk, so the removal must have been written out and not only made in
        // memory.
        var again = new PreferenceStore(FilePath);
        Assert.Equal(4, again.GetInt("Week"));
        Assert.False(again.HasKey(PlayerOptionsStore.Prefix + "RenderScale"));
        Assert.False(again.HasKey(PlayerOptionsStore.Prefix + "Key.V"));
        Assert.Equal(100, PlayerOptionsStore.Load(again).RenderScale);
    }
}
