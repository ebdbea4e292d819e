using Desktop.Window;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    // a window as large as the display leaves room for its title bar, a frame and a panel, and sits below the top edge
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 1264, 636, 8, 36)]
    [InlineData(1280, 720, 1920, 1080, 320, 180, 1280, 720, 320, 180)]
    [InlineData(1280, 720, 1920, 1080, 900, -20, 1280, 720, 632, 36)]
    [InlineData(800, 450, 1920, 1080, 0, 0, 800, 450, 8, 36)]
    public void The_window_fits_the_display_with_its_title_bar_showing(int w, int h, int dw, int dh, int x, int y, int fw, int fh, int px, int py)
    {
        (int width, int height) = WindowPlacement.Fit(w, h, dw, dh);
        Assert.Equal((fw, fh), (width, height));
        Assert.Equal((px, py), WindowPlacement.Place(x, y, width, height, dw, dh));
    }
}
