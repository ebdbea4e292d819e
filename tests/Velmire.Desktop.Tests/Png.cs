using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A screenshot's pixels (RGBA, top row first), read back from the PNG file.</summary>
internal sealed class Png
{
    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>A picture of the given pixels (RGBA, top row first).</summary>
    public static Png FromRgba(int width, int height, byte[] rgba)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        return new Png(width, height, rgba);
    }

    public static unsafe Png Read(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Image image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"unreadable PNG {path}");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var png = new Png(image.Width, image.Height, bytes);
        Raylib.UnloadImage(image);
        return png;
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many distinct colours (to 4 bits a channel) the picture holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            seen.Add(((Rgba[i] >> 4) << 8) | ((Rgba[i + 1] >> 4) << 4) | (Rgba[i + 2] >> 4));
        }

        return seen.Count;
    }

    public double MeanBrightness()
    {
        double sum = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            sum += Rgba[i] + Rgba[i + 1] + Rgba[i + 2];
        }

        return sum / (Rgba.Length / 4 * 3.0);
    }

    /// <summary>Mean colour of a block (x, y from the top-left, in fractions of the size).</summary>
    public (double R, double G, double B) Mean(double x0, double y0, double x1, double y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                (byte pr, byte pg, byte pb) = At(x, y);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>Mean of the channels over a block (x, y from the top-left, in fractions of the size).</summary>
    public double MeanBrightness(double x0, double y0, double x1, double y1)
    {
        (double r, double g, double b) = Mean(x0, y0, x1, y1);
        return (r + g + b) / 3.0;
    }

    /// <summary>The share of pixels whose colour differs by more than the threshold (sum of channels).</summary>
    public double DifferentShare(Png other, int threshold = 24)
    {
        Assert.Equal(Width, other.Width);
        Assert.Equal(Height, other.Height);
        int differ = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            int d = Math.Abs(Rgba[i] - other.Rgba[i]) + Math.Abs(Rgba[i + 1] - other.Rgba[i + 1]) + Math.Abs(Rgba[i + 2] - other.Rgba[i + 2]);
            if (d > threshold)
            {
                differ++;
            }
        }

        return differ / (double)(Rgba.Length / 4);
    }

    /// <summary>The picture at half its width and height, each pixel the mean of the four it covers.</summary>
    public Png Halved()
    {
        int w = Width / 2, h = Height / 2;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int a = (((2 * y * Width) + (2 * x)) * 4) + c;
                    int b = a + (Width * 4);
                    rgba[(((y * w) + x) * 4) + c] = (byte)((Rgba[a] + Rgba[a + 4] + Rgba[b] + Rgba[b + 4] + 2) / 4);
                }
            }
        }

        return new Png(w, h, rgba);
    }

    public unsafe void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // raylib frees the pixels it is given, so they are copied into memory it allocated
        byte* pixels = (byte*)Raylib.MemAlloc((uint)Rgba.Length);
        Rgba.CopyTo(new Span<byte>(pixels, Rgba.Length));
        var image = new Image { Data = pixels, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Assert.True(written, $"could not write {path}");
    }
}
