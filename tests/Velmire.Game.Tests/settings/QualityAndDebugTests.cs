/*
 * Covers the graphics side of the settings: the defaults for Android, the shader pass of
 * QualityManager, the keys of DebugMenu and the player's preset as the school's panel applies it.
 * Most tests load the school through SchoolSettingsRig, change a preset, platform, panel control
 * or key, step some frames, and then compare the camera, sun, post-processing, materials and
 * texture limit with what the panel shows. The debug key tests mainly use the small DebugRig
 * scene, where one light, one volume and one outlined material are enough to see each key's
 * effect.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.Storage;
using Game.settings;

namespace Game.Tests.settings;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. ScenePresetTests and
/// SettingsManagerTests carry the same name, so the three classes take turns.
/// </summary>
[Collection("orbit camera")]
public class QualityAndDebugTests
{
    /// <summary>
    /// Counts distinct materials, not renderers: the set keeps a material shared by several
    /// renderers at one, and empty material slots are skipped. That lets tests compare totals
    /// before and after a shader swap.
    /// </summary>
    private static int Count(World world, string shader)
    {
        var seen = new HashSet<Material>();
        foreach (Renderer r in world.FindObjectsOfType<Renderer>())
        {
            foreach (Material m in r.sharedMaterials)
            {
                if (m is not null && m.shader.name == shader)
                {
                    seen.Add(m);
                }
            }
        }

        return seen.Count;
    }

    [Fact]
    public void On_android_the_school_starts_lower_and_every_toon_material_gets_its_outline()
    {
        using var rig = new SchoolSettingsRig(RuntimePlatform.Android);
        Settings s = rig.Settings;
        // the panel's 30 on its first frame replaces the 15 the shader pass set at creation
        Assert.Equal(30f, s.mainCamera!.farClipPlane);
        // Both the panel's controls and the things they drive are checked here, since a toggle
        // that reads off while the sun still casts shadows would mislead the player.
        Assert.False(s.PostProcessing!.activeSelf);
        Assert.False(s.Shadows!.isOn);
        Assert.Equal(LightShadows.None, rig.World.Find("Sun")!.GetComponent<Light>()!.shadows);
        Assert.False(s.Post!.profile!.GetSetting<AmbientOcclusion>()!.enabled);
        Assert.False(s.Post.profile.GetSetting<DepthOfField>()!.enabled);
        // No bare toon material may be left, because the pass moves them to the outlined shader.
        Assert.Equal(0, Count(rig.World, Shader.ToonLit));
        Assert.True(rig.World.FindObjectOfType<QualityManager>()!.Enabled);
        Assert.Contains(rig.Run.Logs.Entries, e => e.Message.StartsWith(QualityManager.ChangedLine, StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_desktop_the_shader_pass_changes_nothing_and_says_nothing()
    {
        using var rig = new SchoolSettingsRig();
        // There have to be bare toon materials to begin with, and they must survive. Without any,
        // an idle pass would prove nothing.
        Assert.True(Count(rig.World, Shader.ToonLit) > 0);
        // Off Android the component ends up disabled, whereas the Android test above expects it
        // still enabled.
        Assert.False(rig.World.FindObjectOfType<QualityManager>()!.Enabled);
        Assert.DoesNotContain(rig.Run.Logs.Entries, e => e.Message.StartsWith(QualityManager.ChangedLine, StringComparison.Ordinal));
        Assert.Equal(150f, rig.Settings.mainCamera!.farClipPlane);
    }

    [Fact]
    public void An_already_outlined_material_is_set_again_and_still_logged()
    {
        // A scene of its own with no settings panel, so nothing overrides the shader pass and its
        // draw distance of 15 can be seen at the end.
        var catalogue = new SceneCatalogue();
        catalogue.Register("Gym", w =>
        {
            Camera cam = w.CreateObject("Cam").AddComponent<Camera>();
            MeshRenderer r = w.CreateObject("Outlined Box").AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(Shader.Find(Shader.ToonLitOutline)!);
            w.CreateObject("Quality").AddComponent<QualityManager>().main = cam;
        });
        var run = new SceneRunner(catalogue);
        // Set before Load, so the platform is already Android when the scene's QualityManager
        // first runs.
        run.World.Application.platform = RuntimePlatform.Android;
        Assert.True(run.Load("Gym"));
        run.Step();
        // The whole message is compared: the fixed text followed by the name of the object, not of
        // the material.
        Assert.Contains(run.Logs.Entries, e => e.Message == QualityManager.ChangedLine + "Outlined Box");
        Assert.Equal(15f, run.World.FindObjectOfType<Camera>()!.farClipPlane);
    }

    private sealed class DebugRig
    {
        public readonly SceneRunner Run;
        public readonly DebugMenu Menu;
        public readonly PostProcessVolume Volume;
        public readonly Light Sun;
        public readonly Material Outlined;

        public DebugRig()
        {
            // The objects go into locals first because C# does not allow readonly fields to be
            // assigned inside a lambda, even in the constructor. They are copied to the fields
            // once the scene is built.
            Run = new SceneRunner();
            DebugMenu menu = null!;
            PostProcessVolume volume = null!;
            Light sun = null!;
            Material outlined = null!;
            Run.Build(w =>
            {
                volume = w.CreateObject("Volume").AddComponent<PostProcessVolume>();
                sun = w.CreateObject("Sun").AddComponent<Light>();
                // Starts soft, so a switch to None and a return to Soft can both be told from
                // doing nothing.
                sun.shadows = LightShadows.Soft;
                outlined = new Material(Shader.Find(Shader.ToonLightedOutline)!);
                w.CreateObject("Box").AddComponent<MeshRenderer>().sharedMaterial = outlined;
                menu = w.CreateObject("Debug").AddComponent<DebugMenu>();
                menu.debugMenu = w.CreateObject("Panel");
                menu.postProcessing = volume;
                menu.Sun = sun;
            });
            Run.Step();
            (Menu, Volume, Sun, Outlined) = (menu, volume, sun, outlined);
        }

        /// <summary>
        /// Holds the given keys down together for one frame, then lets them go for another. The
        /// frame with the keys up makes the next press of the same key a new press, which the
        /// toggles depend on.
        /// </summary>
        public void Press(params KeyCode[] keys)
        {
            foreach (KeyCode k in keys)
            {
                Run.Hold(k);
            }

            Run.Step();
            foreach (KeyCode k in keys)
            {
                Run.Release(k);
            }

            Run.Step();
        }
    }

    [Fact]
    public void With_its_panel_down_the_debug_keys_do_nothing()
    {
        var rig = new DebugRig();
        // The panel is already down after the rig's first frame, so each key pressed here meets a
        // closed menu.
        Assert.False(rig.Menu.debugMenu!.activeSelf);
        rig.Press(KeyCode.O);
        rig.Press(KeyCode.S);
        rig.Press(KeyCode.L);
        Assert.True(rig.Volume.Enabled);
        Assert.Equal(LightShadows.Soft, rig.Sun.shadows);
        Assert.Equal(Shader.ToonLightedOutline, rig.Outlined.shader.name);
    }

    [Fact]
    public void K_and_O_together_show_the_panel_and_switch_the_volume_then_each_key_flips_its_part()
    {
        var rig = new DebugRig();
        // Both keys go down in the same frame, and O must already count although K raises the
        // panel only in that frame.
        rig.Press(KeyCode.K, KeyCode.O);
        Assert.True(rig.Menu.debugMenu!.activeSelf);
        Assert.False(rig.Volume.Enabled);
        // Pp_show is true while the volume is off, so it cannot be read as a copy of the volume's
        // state.
        Assert.True(rig.Menu.Pp_show);
        rig.Press(KeyCode.O);
        Assert.True(rig.Volume.Enabled);
        rig.Press(KeyCode.S);
        Assert.Equal(LightShadows.None, rig.Sun.shadows);
        rig.Press(KeyCode.S);
        Assert.Equal(LightShadows.Soft, rig.Sun.shadows);
        rig.Press(KeyCode.L);
        Assert.Equal(Shader.ToonLighted, rig.Outlined.shader.name);
        // Stripping the outlines writes swap lines to the log. The count taken here must not grow
        // on the second L, so putting them back has to stay silent.
        int lines = rig.Run.Logs.Entries.Count(e => e.Message.StartsWith(Settings.SwapLine, StringComparison.Ordinal));
        rig.Press(KeyCode.L);
        Assert.Equal(lines, rig.Run.Logs.Entries.Count(e => e.Message.StartsWith(Settings.SwapLine, StringComparison.Ordinal)));
        // Closing the panel is no reset: the shadows stay as the last S left them.
        rig.Press(KeyCode.K);
        Assert.False(rig.Menu.debugMenu.activeSelf);
        Assert.Equal(LightShadows.Soft, rig.Sun.shadows);
    }

    /// <summary>
    /// S is both a debug key and the key for walking back. With the panel up the vertical axis must
    /// read 0, with it down -1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -1f)]
    public void While_the_panel_is_up_its_S_switches_the_shadows_without_walking_her_back(bool up, float vertical)
    {
        var rig = new DebugRig();
        if (up)
        {
            rig.Press(KeyCode.K);
        }

        // Held by hand instead of through Press, because the axis has to be read while the key is
        // still down.
        rig.Run.Hold(KeyCode.S);
        rig.Run.Step();
        Assert.Equal(vertical, rig.Run.World.Input.GetAxisRaw(InputAxis.Vertical));
        // Only the axis is silenced. The key itself still reads as held, which the debug menu
        // needs to see it.
        Assert.True(rig.Run.World.Input.GetKey(KeyCode.S));
        rig.Run.Release(KeyCode.S);
        rig.Run.Step();
        Assert.Equal(up ? LightShadows.None : LightShadows.Soft, rig.Sun.shadows);

        // down again, S walks as before
        rig.Press(KeyCode.K);
        // K flips whichever state the row began with, so the expectations swap: the row that
        // started open now walks at -1, and the one that started closed now has the panel up and
        // reads 0.
        rig.Run.Hold(KeyCode.S);
        rig.Run.Step();
        Assert.Equal(up ? -1f : 0f, rig.Run.World.Input.GetAxisRaw(InputAxis.Vertical));
    }

    // the player's preset sets where the school's panel starts, the way the Android defaults do
    [Theory]
    [InlineData(GraphicsPreset.Low, 41.5f, LightShadows.None, false, 1)]
    [InlineData(GraphicsPreset.Medium, 73f, LightShadows.Hard, true, 0)]
    [InlineData(GraphicsPreset.High, 150f, LightShadows.Soft, true, 0)]
    public void The_preset_sets_the_schools_starting_graphics(GraphicsPreset preset, float far, LightShadows edges, bool post, int textureLimit)
    {
        bool shadows = edges != LightShadows.None;
        var store = new PreferenceStore();
        // The preset is stored as its enum number under the options prefix, before the rig loads
        // the school.
        store.SetInt(PlayerOptionsStore.Prefix + "Preset", (int)preset);
        using var rig = new SchoolSettingsRig(store: store);
        // By the slider formula in the Android test below, 10 + 90 × value, Low's 41.5 matches a
        // slider at 0.35 and Medium's 73 one at 0.7. High's 150 lies beyond the 100 that a value
        // of 1 gives.
        Assert.Equal(far, rig.Settings.mainCamera!.farClipPlane, 3);
        Light sun = rig.World.Find("Sun")!.GetComponent<Light>()!;
        Assert.Equal(edges, sun.shadows);
        Assert.Equal(shadows, rig.Settings.Shadows!.isOn);

        // the panel's switch, off and on, keeps the preset's edge (Medium's hard, cheaper shadows)
        rig.Settings.Shadows.isOn = false;
        rig.Settings.Shadows.isOn = true;
        // Low starts with no shadows and so has no edge to keep; switching them on there gives
        // soft ones.
        Assert.Equal(shadows ? edges : LightShadows.Soft, sun.shadows);
        Assert.Equal(post, rig.Settings.PostProcessing!.activeSelf);
        Assert.Equal(textureLimit, rig.World.Quality.masterTextureLimit);
    }

    // the Android defaults are applied after the preset: a phone starts with them whatever the preset
    [Theory]
    [InlineData(GraphicsPreset.Low, 1)]
    [InlineData(GraphicsPreset.Medium, 0)]
    [InlineData(GraphicsPreset.High, 0)]
    public void On_android_the_android_defaults_win_over_the_preset(GraphicsPreset preset, int textureLimit)
    {
        var store = new PreferenceStore();
        store.SetInt(PlayerOptionsStore.Prefix + "Preset", (int)preset);
        using var rig = new SchoolSettingsRig(RuntimePlatform.Android, store: store);
        Settings s = rig.Settings;
        Assert.Equal(Settings.AndroidDrawDistance, s.mainCamera!.farClipPlane);
        // The slider must agree with the camera. For a distance of 30 it stands at (30 - 10) / 90,
        // about 0.222, hence the comparison to three decimals.
        Assert.Equal(Settings.AndroidDrawDistance, 10f + (90f * s.DrawDistance_Slider!.value), 3);
        Assert.False(s.PostProcessing!.activeSelf);
        Assert.False(s.PostProcessing_Toggle!.isOn);
        Assert.False(s.Shadows!.isOn);
        Assert.Equal(LightShadows.None, rig.World.Find("Sun")!.GetComponent<Light>()!.shadows);
        Assert.False(s.Post!.profile!.GetSetting<AmbientOcclusion>()!.enabled);
        Assert.False(s.Post.profile.GetSetting<DepthOfField>()!.enabled);
        // The texture limit is the exception: the Android defaults leave it to the preset, so Low
        // still gives 1.
        Assert.Equal(textureLimit, rig.World.Quality.masterTextureLimit);
    }

    // the texture size lasts as long as the scene, and the school's panel always shows what is drawn
    [Theory]
    [InlineData(GraphicsPreset.High, 0)]
    [InlineData(GraphicsPreset.Low, 1)]
    public void The_texture_size_chosen_in_the_school_does_not_follow_her_out_and_the_panel_shows_the_truth_on_return(GraphicsPreset preset, int start)
    {
        var store = new PreferenceStore();
        store.SetInt(PlayerOptionsStore.Prefix + "Preset", (int)preset);
        using var rig = new SchoolSettingsRig(store: store);
        Assert.Equal(start, rig.Settings.TextureQuality!.value);
        Assert.Equal(start, rig.World.Quality.masterTextureLimit);
        // 2 differs from both starting values, so a choice that leaked into the next scene would
        // show in either row.
        rig.Settings.TextureQuality.value = 2;
        Assert.Equal(2, rig.World.Quality.masterTextureLimit);

        foreach (string away in new[] { "TitleScene", "Home" })
        {
            Assert.True(rig.Run.Load(away));
            rig.Run.Step(3);

            // elsewhere the player's preset holds (half size at Low), never the school's own choice
            Assert.Equal(start, rig.World.Quality.masterTextureLimit);
        }

        Assert.True(rig.Run.Load(Game.scenes.school.SchoolScene.Name));
        rig.Run.Step(3);
        // Looked up again because the school has been loaded a second time, and the panel to check
        // is the one in the new scene.
        Settings back = rig.World.FindObjectOfType<Settings>()!;
        Assert.Equal(start, back.TextureQuality!.value);
        Assert.Equal(start, rig.World.Quality.masterTextureLimit);
        // 1 - start turns 0 into 1 and 1 into 0, so the value really changes and the new panel
        // must pass it on.
        back.TextureQuality.value = 1 - start;
        Assert.Equal(1 - start, rig.World.Quality.masterTextureLimit);
    }

    [Fact]
    public void K_then_l_strips_the_schools_outlines_and_l_again_puts_them_back()
    {
        using var rig = new SchoolSettingsRig();
        int outlined = Count(rig.World, Shader.ToonLitOutline);
        int bare = Count(rig.World, Shader.ToonLit);
        // Without outlined materials at the start, the zero expected after stripping would be met
        // by doing nothing.
        Assert.True(outlined > 0);

        rig.Run.Tap(KeyCode.K);
        rig.Run.Step();
        rig.Run.Tap(KeyCode.L);
        Assert.True(rig.World.FindObjectOfType<DebugMenu>()!.OutlinesStripped);
        Assert.Equal(0, Count(rig.World, Shader.ToonLitOutline) + Count(rig.World, Shader.ToonLightedOutline));
        // Every stripped material must turn up among the bare ones, so the new total is the sum of
        // both earlier counts.
        Assert.Equal(bare + outlined, Count(rig.World, Shader.ToonLit));

        // a frame with L up between the presses, so the second is a press of its own
        rig.Run.Step();
        rig.Run.Tap(KeyCode.L);
        Assert.Equal(outlined, Count(rig.World, Shader.ToonLitOutline));
        // The bare count has to return as well: materials that had no outline before must not gain
        // one when the outlines come back.
        Assert.Equal(bare, Count(rig.World, Shader.ToonLit));
        Assert.Empty(rig.Run.Errors);
    }
}
