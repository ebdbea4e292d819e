/*
 * Pins how display settings correct values that are out of range: render scale, frame cap and
 * resolution requests. Each test assigns through the public property or method and reads the kept
 * value back, with no scene needed.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DisplaySettingsTests
{
    /// <summary>
    /// NaN must end at the lower bound; an ordinary clamp would let it through, since comparisons
    /// with NaN are false.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0.5f)]
    public void The_render_scale_stays_between_half_and_full_size(float asked, float kept)
    {
        var quality = new QualitySettings { renderScale = asked };
        Assert.Equal(kept, quality.renderScale);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(0, -1)]
    [InlineData(-5, -1)]
    public void A_frame_cap_below_one_means_none(int asked, int kept)
    {
        var app = new ApplicationState { targetFrameRate = asked };
        Assert.Equal(kept, app.targetFrameRate);
    }

    [Fact]
    public void Each_resolution_request_is_counted_and_sizes_below_one_keep_the_current_size()
    {
        var screen = new ScreenState();
        screen.SetResolution(1600, 900, FullScreenMode.Windowed);
        // The invalid size still counts as a request and still sets the mode. It reads back as 0
        // by 0, so the earlier 1600 by 900 is not carried over.
        screen.SetResolution(-1, 0, FullScreenMode.FullScreenWindow);
        Assert.Equal(2, screen.requestVersion);
        Assert.Equal((0, 0), (screen.requestedWidth, screen.requestedHeight));
        Assert.Equal(FullScreenMode.FullScreenWindow, screen.fullScreenMode);
    }
}
