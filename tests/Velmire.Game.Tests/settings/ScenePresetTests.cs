/*
 * Checks that the graphics preset reaches scenes that have no graphics panel, through their
 * ScenePreset component. Start saves a preset into an in-memory store, makes that store the
 * current PlayerPrefs, loads a scene from the game's catalogue and runs three frames. One test
 * compares lights, post effects, spring bones, texture limit and draw distance for each scene and
 * preset; the other changes the preset through OptionsService while the street is running and
 * expects the way back to restore what was built.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.Storage;
using Game.scenes;
using Game.settings;

namespace Game.Tests.settings;

/// <summary>The player's graphics preset holds in every scene, not only in the school's panel.</summary>
[Collection("orbit camera")]
public class ScenePresetTests
{
    /// <summary>
    /// The preferences scope is handed to the caller, who must keep it open while the scene runs
    /// and dispose of it afterwards, or the store would stay in force for later tests.
    /// </summary>
    private static SceneRunner Start(string scene, GraphicsPreset preset, out IDisposable prefs)
    {
        var store = new PreferenceStore();
        PlayerOptionsStore.Save(store, new PlayerOptions { Preset = preset });
        // Opened before the scene loads, so the preset is there when the scene's objects first
        // read it.
        prefs = PlayerPrefs.Scope(store);
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(scene));
        run.Step(3);
        return run;
    }

    /// <summary>
    /// Four scenes with three presets each, twelve rows in all.
    /// </summary>
    public static TheoryData<string, GraphicsPreset> Rows()
    {
        var rows = new TheoryData<string, GraphicsPreset>();
        foreach (string scene in new[] { "Home", "Street", "TitleScene", "Bedroom" })
        {
            foreach (GraphicsPreset p in new[] { GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High })
            {
                rows.Add(scene, p);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_scene_without_a_graphics_panel_starts_as_the_preset_has_it(string scene, GraphicsPreset preset)
    {
        SceneRunner run = Start(scene, preset, out IDisposable prefs);
        using (prefs)
        {
            bool low = preset == GraphicsPreset.Low, medium = preset == GraphicsPreset.Medium;
            Camera camera = run.World.FindObjectOfType<ScenePreset>()!.mainCamera!;
            // every scene but home (lit by its lamps) has a sun with soft shadows as built
            int shadowed = 0;
            foreach (Light light in run.World.FindObjectsOfType<Light>())
            {
                if (light.shadows != LightShadows.None)
                {
                    shadowed++;
                    // Lights that still cast shadows must have the edge of the preset: hard at
                    // Medium, soft at High. At Low none should get this far, which the count below
                    // checks.
                    Assert.Equal(medium ? LightShadows.Hard : LightShadows.Soft, light.shadows);
                }
            }

            // The count is cut to 0 or 1 because only the presence of a shadowed light matters.
            // Low expects none in any scene, and home none at any preset.
            Assert.Equal(low || scene == "Home" ? 0 : 1, System.Math.Min(shadowed, 1));

            foreach (PostProcessVolume volume in run.World.FindObjectsOfType<PostProcessVolume>())
            {
                foreach (PostProcessEffectSettings effect in volume.profile!.Settings)
                {
                    // The "or" belongs to the type pattern, so this reads as medium and (ambient
                    // occlusion or depth of field). Low demands that all effects are off; High
                    // checks none, since a scene may be built with some disabled.
                    if (low || (medium && effect is AmbientOcclusion or DepthOfField))
                    {
                        Assert.False(effect.enabled, $"{effect.GetType().Name} of {volume.name}");
                    }
                }
            }

            foreach (SpringBone spring in run.World.FindObjectsOfType<SpringBone>())
            {
                Assert.Equal(!low, spring.Enabled);
            }

            Assert.Equal(low ? 1 : 0, run.World.Quality.masterTextureLimit);
            // An upper limit and not an exact distance, so a scene whose camera already ends
            // nearer than the preset's limit passes.
            Assert.True(camera.farClipPlane <= (low ? ScenePreset.LowDrawDistance : medium ? ScenePreset.MediumDrawDistance : 1000f));
            Assert.Empty(run.Errors);
        }
    }

    [Fact]
    public void A_preset_chosen_in_the_options_while_the_street_runs_applies_at_once_and_back()
    {
        SceneRunner run = Start("Street", GraphicsPreset.High, out IDisposable prefs);
        using (prefs)
        {
            Light sun = run.World.Find("Sun")!.GetComponent<Light>()!;
            Camera camera = run.World.FindObjectOfType<ScenePreset>()!.mainCamera!;
            // Remembered before any change, because High must give back the scene's own distance
            // and not a fixed number.
            float built = camera.farClipPlane;
            Assert.Equal(LightShadows.Soft, sun.shadows);

            OptionsService options = OptionsService.Of(run.World);
            // The change is made on a copy and handed to Change, so the current options are not
            // altered behind the service's back.
            PlayerOptions low = options.Current.Copy();
            low.Preset = GraphicsPreset.Low;
            options.Change(low);
            // One frame is all the scene gets to follow the change; no reload takes place.
            run.Step();
            Assert.Equal(LightShadows.None, sun.shadows);
            Assert.Equal(ScenePreset.LowDrawDistance, camera.farClipPlane);

            PlayerOptions high = options.Current.Copy();
            high.Preset = GraphicsPreset.High;
            options.Change(high);
            run.Step();
            Assert.Equal(LightShadows.Soft, sun.shadows);
            Assert.Equal(built, camera.farClipPlane);
            Assert.Equal(0, run.World.Quality.masterTextureLimit);
        }
    }
}
