/*
 * Works the settings panel of a school scene built by SchoolSettingsRig, mostly by setting a
 * control and sometimes by calling a Settings method, then reads the effect from the world:
 * lights, post-processing, springs, camera, texture limit and materials. Nearly every test builds
 * and disposes its own rig, so it starts from the scene's own state. The exception registers a
 * bare scene, to reach the case where the panel is not in the scene its shadow toggle acts on.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.scenes.school;
using Game.settings;

namespace Game.Tests.settings;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run in
/// parallel with TitleOptionsTests, which carries the same collection name.
/// </summary>
[Collection("orbit camera")]
public class SettingsPanelTests
{
    /// <summary>
    /// Counts materials through a set, so one shared by several renderers counts once, and empty
    /// material slots are skipped.
    /// </summary>
    private static int MaterialsOn(World world, string shader)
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

    // each control of the panel, switched the way a player would, and what the scene shows for it
    [Theory]
    [InlineData("Shadows")]
    [InlineData("PostProcessing_Toggle")]
    [InlineData("AmbientToggle")]
    [InlineData("BloomToggle")]
    [InlineData("DepthToogle")]
    [InlineData("HairPhysics_Toggle")]
    [InlineData("fpsToggle")]
    public void Each_toggle_changes_the_scene_both_ways(string control)
    {
        using var rig = new SchoolSettingsRig();
        Settings s = rig.Settings;
        Light sun = rig.World.Find("Sun")!.GetComponent<Light>()!;
        PostProcessProfile profile = s.Post!.profile!;
        (Toggle toggle, Func<bool> shown) = control switch
        {
            "Shadows" => (s.Shadows!, (Func<bool>)(() => sun.shadows == LightShadows.Soft)),
            "PostProcessing_Toggle" => (s.PostProcessing_Toggle!, () => s.PostProcessing!.activeSelf),
            "AmbientToggle" => (s.AmbientToggle!, () => profile.GetSetting<AmbientOcclusion>()!.enabled),
            "BloomToggle" => (s.BloomToggle!, () => profile.GetSetting<Bloom>()!.enabled),
            "DepthToogle" => (s.DepthToogle!, () => profile.GetSetting<DepthOfField>()!.enabled),
            "HairPhysics_Toggle" => (s.HairPhysics_Toggle!, () => rig.World.FindObjectsOfType<SpringBone>().All(b => b.Enabled)),
            _ => (s.fpsToggle!, () => s.fps!.activeSelf),
        };

        // The starting state is read from the control, so the same steps serve toggles that begin
        // on and toggles that begin off. The first assertion demands that control and scene agree
        // before anything is switched.
        bool start = toggle.isOn;
        Assert.Equal(start, shown());
        toggle.isOn = !start;
        // A frame runs before the check, so an effect applied in an update counts as well as one
        // applied at once.
        rig.Run.Step();
        Assert.Equal(!start, shown());
        toggle.isOn = start;
        rig.Run.Step();
        Assert.Equal(start, shown());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_texture_dropdown_sets_the_texture_limit(int choice, int limit)
    {
        using var rig = new SchoolSettingsRig();
        // Moves the dropdown to another entry first, so the assignment under test is a real
        // change: choice 0 goes from 2 to 0, the others go from 0 to their choice.
        rig.Settings.TextureQuality!.value = choice == 0 ? 2 : 0;
        rig.Settings.TextureQuality.value = choice;
        Assert.Equal(limit, rig.World.Quality.masterTextureLimit);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void Any_level_but_1_to_3_gives_full_size_textures(int level, int limit)
    {
        using var rig = new SchoolSettingsRig();
        // Starts from 3, which no case expects, so a call that left the limit alone would fail.
        rig.World.Quality.masterTextureLimit = 3;
        rig.Settings.ChangeTextureCompression(level);
        Assert.Equal(limit, rig.World.Quality.masterTextureLimit);
    }

    /// <summary>
    /// The expected distances follow 10 + 90 × value with the value held between 0 and 1: 0.5 gives
    /// 55, while 3 ends at 100 and -2 at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 55f)]
    [InlineData(1f, 100f)]
    [InlineData(3f, 100f)]
    [InlineData(-2f, 10f)]
    public void Draw_distance_runs_from_10_to_100(float value, float far)
    {
        using var rig = new SchoolSettingsRig();
        rig.Settings.ChangeDrawDistance(value);
        Assert.Equal(far, rig.Settings.mainCamera!.farClipPlane, 3);
    }

    [Fact]
    public void The_slider_starts_at_the_camera_reach_without_moving_the_camera_and_then_drives_it()
    {
        using var rig = new SchoolSettingsRig();
        // The camera begins at 150, beyond the 100 the slider can give, so the slider rests at its
        // top. If setting that first value also drove the camera, the far plane would already have
        // dropped to 100.
        Assert.Equal(1f, rig.Settings.DrawDistance_Slider!.value);
        Assert.Equal(150f, rig.Settings.mainCamera!.farClipPlane);
        rig.Settings.DrawDistance_Slider.value = 0.5f;
        Assert.Equal(55f, rig.Settings.mainCamera.farClipPlane, 3);
    }

    [Fact]
    public void The_outline_toggle_strips_outlines_and_puts_them_back()
    {
        using var rig = new SchoolSettingsRig();
        int outlined = MaterialsOn(rig.World, Shader.ToonLitOutline);
        // Guards the zero below: with no outlined materials to begin with, stripping them would
        // prove nothing.
        Assert.True(outlined > 5);
        rig.Settings.Outline_Toggle!.isOn = false;
        Assert.Equal(0, MaterialsOn(rig.World, Shader.ToonLitOutline));
        Assert.Contains(rig.Run.Logs.Entries, e => e.Message.StartsWith(Settings.SwapLine, StringComparison.Ordinal));
        rig.Settings.Outline_Toggle.isOn = true;
        // Compares the number of distinct materials only, not which ones they are.
        Assert.Equal(outlined, MaterialsOn(rig.World, Shader.ToonLitOutline));
    }

    [Fact]
    public void The_outline_swap_without_its_shaders_says_so_and_changes_nothing()
    {
        using var rig = new SchoolSettingsRig();
        int outlined = MaterialsOn(rig.World, Shader.ToonLitOutline);
        // With this shader gone the swap must log its error before it touches any material, hence
        // the unchanged count at the end.
        rig.Settings.newShader = null;
        rig.Settings.Outline_Toggle!.isOn = false;
        Assert.Contains(rig.Run.Errors, e => e.Message == Settings.MissingShadersLine);
        Assert.Equal(outlined, MaterialsOn(rig.World, Shader.ToonLitOutline));
    }

    // the school names itself as the shadow toggle's scene, under either of its names
    [Theory]
    [InlineData(SchoolScene.Name)]
    [InlineData(SchoolScene.AliasName)]
    public void The_shadow_toggle_acts_in_the_school(string loadedAs)
    {
        using var rig = new SchoolSettingsRig(scene: loadedAs);
        rig.Settings.Shadows!.isOn = false;
        Assert.Equal(LightShadows.None, rig.World.Find("Sun")!.GetComponent<Light>()!.shadows);
        // The line is written when the toggle is used outside its target scene, so its absence
        // shows that the scene check accepted this name.
        Assert.DoesNotContain(rig.Run.Logs.Entries, e => e.Message == Settings.ShadowSceneLine);
    }

    [Fact]
    public void Elsewhere_the_shadow_toggle_writes_its_line_and_leaves_the_lights()
    {
        var catalogue = new SceneCatalogue();
        Settings? settings = null;
        Light? lamp = null;
        // The builder runs during Load, so the captured settings and lamp are null until then.
        catalogue.Register("Gym", w =>
        {
            lamp = w.CreateObject("Lamp").AddComponent<Light>();
            lamp.shadows = LightShadows.Soft;
            settings = w.CreateObject("Settings").AddComponent<Settings>();
        });
        var run = new SceneRunner(catalogue);
        Assert.True(run.Load("Gym"));
        // Nothing here names a target scene, so the field keeps "No", which cannot match the
        // loaded "Gym".
        Assert.Equal("No", settings!.targetScene);
        // Called directly because this bare scene wires up no shadow toggle.
        settings.ToggleShadows(false);
        Assert.Equal(LightShadows.Soft, lamp!.shadows);
        Assert.Contains(run.Logs.Entries, e => e.Level == LogLevel.Debug && e.Message == Settings.ShadowSceneLine);
    }

    [Fact]
    public void Hair_physics_back_on_wakes_every_spring_found_then_even_one_switched_off_elsewhere()
    {
        using var rig = new SchoolSettingsRig();
        SpringBone[] bones = rig.World.FindObjectsOfType<SpringBone>();
        // Assert.All passes on an empty array, so the springs must be shown to exist first.
        Assert.NotEmpty(bones);
        rig.Settings.HairPhysics_Toggle!.isOn = false;
        bones[0].Enabled = false;
        rig.Settings.HairPhysics_Toggle.isOn = true;
        Assert.All(bones, b => Assert.True(b.Enabled));
        // After an off and an on the list has as many entries as there are springs; a list that
        // grew at each switch would exceed bones.Length.
        Assert.Equal(bones.Length, rig.Settings.SpringBones.Count);
    }
}
