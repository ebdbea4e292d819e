namespace Desktop.Tests;

/// <summary>
/// How far a picture lies from a reference: per pixel the largest channel difference, then the
/// share of pixels that differ past a level and the mean difference of the worst block. Software
/// rendering moves a few edge pixels between runs and machines; a real change moves a region.
/// </summary>
internal sealed class PictureDifference
{
    public const int Block = 8;

    /// <summary>A pixel counts as changed past this largest channel difference.</summary>
    public const int PixelLevel = 16;

    /// <summary>The share of changed pixels a picture may hold and still match.</summary>
    public const double MostChangedShare = 0.005;

    /// <summary>The mean difference a block may reach and still match: a small thing gone shows here.</summary>
    public const double MostBlockDifference = 12;

    private readonly int[] perPixel;

    private PictureDifference(Png actual, Png reference)
    {
        Assert.Equal(reference.Width, actual.Width);
        Assert.Equal(reference.Height, actual.Height);
        Width = actual.Width;
        Height = actual.Height;
        Actual = actual;
        perPixel = new int[Width * Height];
        for (int p = 0; p < perPixel.Length; p++)
        {
            int i = p * 4;
            int d = Math.Max(Math.Abs(actual.Rgba[i] - reference.Rgba[i]), Math.Max(Math.Abs(actual.Rgba[i + 1] - reference.Rgba[i + 1]), Math.Abs(actual.Rgba[i + 2] - reference.Rgba[i + 2])));
            perPixel[p] = d;
        }

        for (int by = 0; by < Height / Block; by++)
        {
            for (int bx = 0; bx < Width / Block; bx++)
            {
                double sum = 0;
                for (int y = by * Block; y < (by + 1) * Block; y++)
                {
                    for (int x = bx * Block; x < (bx + 1) * Block; x++)
                    {
                        sum += perPixel[(y * Width) + x];
                    }
                }

                double mean = sum / (Block * Block);
                if (mean > WorstBlock)
                {
                    WorstBlock = mean;
                    WorstBlockAt = (bx * Block, by * Block);
                }
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    public Png Actual { get; }

    /// <summary>The largest mean difference of an 8 by 8 block.</summary>
    public double WorstBlock { get; }

    /// <summary>Where the worst block starts, in pixels from the top-left.</summary>
    public (int X, int Y) WorstBlockAt { get; }

    public static PictureDifference Of(Png actual, Png reference) => new(actual, reference);

    /// <summary>Whether the pictures show the same thing, as far as software rendering can tell.</summary>
    public bool Matches => ShareAbove(PixelLevel) <= MostChangedShare && WorstBlock <= MostBlockDifference;

    public override string ToString() =>
        $"{ShareAbove(PixelLevel):P2} of the pixels differ by more than {PixelLevel} (at most {MostChangedShare:P1} may), "
        + $"the worst {Block}x{Block} block by {WorstBlock:F1} on average at ({WorstBlockAt.X}, {WorstBlockAt.Y}) (at most {MostBlockDifference} may)";

    /// <summary>The share of pixels whose largest channel difference passes the level.</summary>
    public double ShareAbove(int level)
    {
        int n = 0;
        foreach (int d in perPixel)
        {
            if (d > level)
            {
                n++;
            }
        }

        return n / (double)perPixel.Length;
    }

    /// <summary>The actual picture dimmed to grey with what differs painted red, brighter the more it differs.</summary>
    public Png Picture()
    {
        var rgba = new byte[perPixel.Length * 4];
        for (int p = 0; p < perPixel.Length; p++)
        {
            int i = p * 4;
            int grey = (Actual.Rgba[i] + Actual.Rgba[i + 1] + Actual.Rgba[i + 2]) / 12;
            int red = Math.Min(255, grey + (perPixel[p] * 4));
            rgba[i] = (byte)red;
            rgba[i + 1] = (byte)(perPixel[p] > 0 ? grey / 2 : grey);
            rgba[i + 2] = (byte)(perPixel[p] > 0 ? grey / 2 : grey);
            rgba[i + 3] = 255;
        }

        return Png.FromRgba(Width, Height, rgba);
    }
}
