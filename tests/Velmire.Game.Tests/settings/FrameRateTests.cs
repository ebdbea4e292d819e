/*
 * Checks the frame rate label by stepping a small scene with a fixed frame time and reading what
 * FPS leaves in avgFramerate and in its Text. Rig builds the label and counter together, and the
 * tests then vary the time scale, the refresh interval or the format.
 */
using Engine.Hosting;
using Engine.UI;
using Game.settings;

namespace Game.Tests.settings;

public class FrameRateTests
{
    /// <summary>
    /// The frame times used are powers of two, such as 1/32, which floats hold exactly, so the
    /// tests can compare rates without a tolerance.
    /// </summary>
    private static (SceneRunner run, FPS fps) Rig(float frameTime, float refresh)
    {
        var run = new SceneRunner(frameTime: frameTime);
        FPS fps = null!;
        run.Build(w =>
        {
            Text label = w.CreateObject("Label").AddComponent<Text>();
            fps = label.gameObject.AddComponent<FPS>();
            fps.m_Text = label;
            fps.refresh = refresh;
        });
        return (run, fps);
    }

    // 32 frames a second of real time, whatever the game's time scale (a paused game included)
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(9f)]
    public void The_rate_is_real_frames_per_second_at_any_time_scale(float timeScale)
    {
        (SceneRunner run, FPS fps) = Rig(1f / 32f, 0.25f);
        run.World.Time.timeScale = timeScale;
        run.Step(40);
        Assert.Equal(32f, fps.avgFramerate);
        Assert.Equal("32 FPS", fps.m_Text!.text);
    }

    [Fact]
    public void A_sample_is_taken_once_per_refresh_plus_the_reset_frame()
    {
        (SceneRunner run, FPS fps) = Rig(0.125f, 0.5f);
        var sampledAt = new List<int>();
        for (int frame = 1; frame <= 24; frame++)
        {
            // Zeroed before the step, so a value above zero afterwards means the sample was taken
            // in this very frame.
            fps.avgFramerate = 0f;
            run.Step();
            if (fps.avgFramerate > 0f)
            {
                sampledAt.Add(frame);
            }
        }

        // 0.5 s is four frames of 0.125 s, and the frame that restarts the countdown makes five
        Assert.Equal([5, 10, 15, 20], sampledAt);
    }

    [Fact]
    public void With_no_refresh_every_frame_is_sampled_and_the_format_is_kept()
    {
        (SceneRunner run, FPS fps) = Rig(0.0625f, 0f);
        fps.display = "rate {0}";
        run.Step(3);
        // One frame of 0.0625 s gives 1 / 0.0625 = 16, put into the caller's own format.
        Assert.Equal("rate 16", fps.m_Text!.text);
    }
}
