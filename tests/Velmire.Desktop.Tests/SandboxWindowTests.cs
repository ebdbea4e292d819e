/*
 * Renders the sandbox scene in a window and checks that its picture has content and that switching
 * off a shadow or effect visibly changes it. A WindowRun without a builder shows the full scene; a
 * test that alters it passes a builder that first calls SandboxRendering.Add and then looks up the
 * sun or volume by name, which only exist after that call. Pictures of separate runs are compared
 * by the share of differing pixels, which works because identical runs give nearly identical
 * pictures.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Game.scenes.sandbox;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class SandboxWindowTests
{
    [WindowFact]
    public void The_sandbox_renders_sixty_frames_into_a_picture_with_content()
    {
        WindowRun run = new WindowRun().Run();
        run.KeepScreenshot("sandbox-all-features.png");

        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Equal(60, run.World.Time.frameCount);
        Assert.Empty(run.Logs.At(LogLevel.Error));
        Png shot = run.Screenshot();
        Assert.Equal(640, shot.Width);
        Assert.Equal(360, shot.Height);
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours");
        Assert.InRange(shot.MeanBrightness(), 60, 235);
    }

    [WindowTheory]
    [InlineData("shadows-off")]
    [InlineData("post-processing-off")]
    public void Switching_the_sun_shadows_or_the_volume_off_changes_the_picture(string change)
    {
        WindowRun baseline = new WindowRun().Run();
        // A control run with nothing changed. Of 640 x 360 = 230,400 pixels, fewer than about 230
        // may differ between it and the baseline, while a switch has to change more than 2,304.
        WindowRun again = new WindowRun().Run();
        WindowRun changed = new WindowRun(w =>
        {
            SandboxRendering.Add(w);
            if (change == "shadows-off")
            {
                w.Find(SandboxRendering.SunName)!.GetComponent<Light>()!.shadows = LightShadows.None;
            }
            else
            {
                w.Find(SandboxRendering.VolumeName)!.GetComponent<PostProcessVolume>()!.Enabled = false;
            }
        }).Run();
        baseline.KeepScreenshot("sandbox-all-features.png");
        changed.KeepScreenshot($"sandbox-{change}.png");

        Png a = baseline.Screenshot(), b = again.Screenshot(), c = changed.Screenshot();
        // the same run twice gives the same picture, so any change below is the switch's doing
        Assert.True(a.DifferentShare(b) < 0.001, $"two identical runs differ in {a.DifferentShare(b):P2} of the pixels");
        Assert.True(a.DifferentShare(c) > 0.01, $"{change} changed only {a.DifferentShare(c):P2} of the pixels");
        Assert.Empty(changed.Logs.At(LogLevel.Error));
    }

    [WindowTheory]
    [InlineData("AmbientOcclusion")]
    [InlineData("Bloom")]
    [InlineData("DepthOfField")]
    [InlineData("ChromaticAberration")]
    [InlineData("Grain")]
    public void Each_effect_of_the_volume_switched_off_alone_changes_the_picture(string effect)
    {
        WindowRun all = new WindowRun().Run();
        WindowRun without = new WindowRun(w =>
        {
            SandboxRendering.Add(w);
            PostProcessVolume volume = w.Find(SandboxRendering.VolumeName)!.GetComponent<PostProcessVolume>()!;
            foreach (PostProcessEffectSettings s in volume.profile!.Settings)
            {
                // Effects are matched by their type name. A misspelt or renamed effect would
                // switch nothing off, and the test would then fail on an unchanged picture instead
                // of passing unnoticed.
                if (s.GetType().Name == effect)
                {
                    s.enabled = false;
                }
            }
        }).Run();

        Png a = all.Screenshot(), b = without.Screenshot();
        // The limit is half a percent, about 1,150 pixels, lower than for the larger switches
        // above because a single effect may touch little of the picture.
        Assert.True(a.DifferentShare(b, threshold: 6) > 0.005, $"without {effect} only {a.DifferentShare(b, threshold: 6):P2} of the pixels changed");
        Assert.Empty(without.Logs.At(LogLevel.Error));
    }

    [WindowFact]
    public void Shadows_darken_the_floor_where_the_boxes_stand()
    {
        WindowRun lit = new WindowRun().Run();
        WindowRun unshadowed = new WindowRun(w =>
        {
            SandboxRendering.Add(w);
            w.Find(SandboxRendering.SunName)!.GetComponent<Light>()!.shadows = LightShadows.None;
        }).Run();
        // The mean covers the whole picture and shadows fall on only part of it, so a drop of half
        // a brightness step is enough.
        Assert.True(lit.Screenshot().MeanBrightness() < unshadowed.Screenshot().MeanBrightness() - 0.5);
    }
}
