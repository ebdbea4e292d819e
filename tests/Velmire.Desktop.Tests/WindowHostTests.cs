/*
 * Drives whole scenes through the window host and checks what a run leaves behind: exit code,
 * frame count, log entries and the saved PNG. A test builds a WindowRun, sets its Options and
 * Hooks, and only then calls Run, which blocks while the shared window thread does the work.
 * Results are read after Run returns, so hooks pass what they saw out through captured locals.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// WindowTestRuleTests finds window tests by this collection name, so a test method here must carry
/// WindowFact or WindowTheory.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowHostTests
{
    private sealed class QuitAt : GameBehaviour
    {
        public int frame;

        protected override void Update()
        {
            if (Time.frameCount == frame)
            {
                Application.Quit();
            }
        }
    }

    [WindowFact]
    public void An_unknown_scene_ends_the_run_with_exit_code_2()
    {
        var run = new WindowRun();
        run.Options.Scene = "Nowhere";
        run.Run();
        Assert.Equal(ExitCodes.BadArguments, run.ExitCode);
        Assert.Contains(run.Logs.At(LogLevel.Error), e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Quitting_the_game_ends_the_run_cleanly_and_saves_the_last_frame()
    {
        // The limit of 100 frames ends the run if Quit has no effect, and the frame count below
        // would then not be 7.
        var run = new WindowRun(w => w.CreateObject("Quitter").AddComponent<QuitAt>().frame = 7, frames: 100);
        run.Run();
        Assert.Equal(ExitCodes.Clean, run.ExitCode);
        Assert.Equal(7, run.World.Time.frameCount);
        Assert.True(File.Exists(run.Options.ScreenshotFile));
    }

    [WindowFact]
    public void The_seconds_limit_ends_a_windowed_run()
    {
        var run = new WindowRun(frames: 1000);
        // With no frame limit only the seconds can end the run: 0.25 s at 1/60 s a frame is 15
        // frames.
        run.Options.Frames = null;
        run.Options.Seconds = 0.25;
        run.Run();
        Assert.Equal(15, run.World.Time.frameCount);
    }

    [WindowFact]
    public void After_a_resize_the_screen_and_the_picture_take_the_new_size()
    {
        var run = new WindowRun(frames: 20);
        int widthSeen = 0, heightSeen = 0;
        float aspect = 0f;
        run.Hooks.AfterFrame = w =>
        {
            if (w.Time.frameCount == 5)
            {
                Raylib.SetWindowSize(800, 300);
            }

            // Overwritten each frame, so the asserts see the last of the 20, well after the resize
            // at frame 5.
            widthSeen = w.Screen.width;
            heightSeen = w.Screen.height;
            aspect = w.Rendering.main?.aspect ?? 0f;
        };
        run.Run();
        Assert.Equal((800, 300), (widthSeen, heightSeen));
        Assert.Equal(800f / 300f, aspect, 3);
        Png shot = run.Screenshot();
        Assert.Equal((800, 300), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 100);
    }

    [WindowFact]
    public void The_screenshot_goes_to_the_exact_path_asked_for_making_its_folder()
    {
        var run = new WindowRun(frames: 2);
        string folder = Path.Combine(Path.GetTempPath(), "velmire-shot-" + Guid.NewGuid().ToString("N"), "nested");
        run.Options.ScreenshotFile = Path.Combine(folder, "last frame.png");
        run.Run();
        Assert.True(File.Exists(run.Options.ScreenshotFile));
        // The parent of "nested" is the folder with the unique name, so both levels go.
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }

    [WindowFact]
    public void The_overlay_and_audio_hooks_run_once_a_frame_after_the_world_steps()
    {
        var run = new WindowRun(frames: 12);
        var order = new List<string>();
        run.Hooks.PumpAudio = w => order.Add("audio " + w.Time.frameCount);
        run.Hooks.DrawOverlay = (w, width, height) =>
        {
            order.Add("overlay " + w.Time.frameCount);
            Assert.Equal((640, 360), (width, height));
        };
        run.Run();
        // Two hooks over 12 frames make 24 entries, and the first already reads frame 1 because
        // the world has stepped.
        Assert.Equal(24, order.Count);
        Assert.Equal("audio 1", order[0]);
        Assert.Equal("overlay 1", order[1]);
        Assert.Equal("overlay 12", order[^1]);
    }
}
