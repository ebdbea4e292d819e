using Desktop.Window;

namespace Desktop.Tests;

/// <summary>The game's icon: the program's icon file is the drawing the window shows.</summary>
public class GameIconTests
{
    private static string IconFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Velmire.Desktop", "velmire.ico");
            if (File.Exists(Path.Combine(dir.FullName, "Velmire.slnx")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }

    [Fact]
    public void The_committed_icon_file_is_the_drawing_at_every_size()
    {
        byte[] drawn = IcoFile.Write(GameIcon.FileSizes.Select(size => (size, GameIcon.Pixels(size))).ToList());
        string path = IconFile();
        // after a deliberate change of the drawing: VELMIRE_REFRESH_ICON=1 dotnet test --filter GameIconTests
        if (Environment.GetEnvironmentVariable("VELMIRE_REFRESH_ICON") == "1")
        {
            File.WriteAllBytes(path, drawn);
        }

        Assert.True(File.Exists(path), $"{path} is missing: make it with VELMIRE_REFRESH_ICON=1 dotnet test --filter GameIconTests");
        Assert.True(drawn.AsSpan().SequenceEqual(File.ReadAllBytes(path)), "velmire.ico is not the icon the game draws: refresh it with VELMIRE_REFRESH_ICON=1 dotnet test --filter GameIconTests");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void The_icon_is_a_heart_on_a_tile_with_see_through_corners(int size)
    {
        byte[] rgba = GameIcon.Pixels(size);
        byte[] Pixel(int x, int y) => rgba.AsSpan(((y * size) + x) * 4, 4).ToArray();

        Assert.Equal(0, Pixel(0, 0)[3]);
        Assert.Equal(0, Pixel(size - 1, size - 1)[3]);
        // the heart's middle is pink (red well above blue and green), the tile beside the point plum and solid
        byte[] middle = Pixel(size / 2, size / 2);
        Assert.True(middle[0] > 180 && middle[0] > middle[1] + 60 && middle[3] == 255, string.Join(",", middle));
        byte[] edge = Pixel(size / 6, size * 5 / 6);
        Assert.True(edge[3] == 255 && edge[0] < 120, string.Join(",", edge));
    }
}
