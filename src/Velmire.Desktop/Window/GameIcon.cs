namespace Desktop.Window;

/// <summary>
/// The game's icon, drawn in code at any size: a pink heart with a bright highlight on a rounded
/// plum tile, the title menu's colours. The window takes it at start-up; velmire.ico (the
/// program's icon on Windows) is this drawing at the usual icon sizes.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes in velmire.ico, in pixels.</summary>
    public static readonly int[] FileSizes = [16, 24, 32, 48, 64];

    private const int Samples = 4;

    /// <summary>RGBA, rows top to bottom, size x size pixels.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // -1..1 across the icon, y up
                        double u = ((col + (sx + 0.5) / Samples) / size * 2) - 1;
                        double v = 1 - ((row + (sy + 0.5) / Samples) / size * 2);
                        (double sr, double sg, double sb, double sa) = Sample(u, v);
                        r += sr * sa;
                        g += sg * sa;
                        b += sb * sa;
                        a += sa;
                    }
                }

                int i = ((row * size) + col) * 4;
                double n = Samples * Samples;
                rgba[i + 3] = ToByte(a / n);
                if (a > 0)
                {
                    rgba[i] = ToByte(r / a);
                    rgba[i + 1] = ToByte(g / a);
                    rgba[i + 2] = ToByte(b / a);
                }
            }
        }

        return rgba;
    }

    private static (double R, double G, double B, double A) Sample(double u, double v)
    {
        if (!InTile(u, v))
        {
            return (0, 0, 0, 0);
        }

        // the heart: (x² + y² - 1)³ - x²y³ <= 0, scaled into the tile
        double x = u * 1.45, y = (v * 1.45) + 0.2;
        double heart = Cube((x * x) + (y * y) - 1) - (x * x * y * y * y);
        if (heart <= 0)
        {
            // a highlight up on the left lobe, and a deeper pink toward the point
            double hx = x + 0.55, hy = y - 0.55;
            if ((hx * hx) + (hy * hy) < 0.045)
            {
                return (1.0, 0.93, 0.97, 1);
            }

            double shade = System.Math.Clamp((y + 1.1) / 2.4, 0, 1);
            return (0.80 + (0.2 * shade), 0.22 + (0.24 * shade), 0.45 + (0.2 * shade), 1);
        }

        // the tile: plum, lighter toward the top
        double lift = (v + 1) / 2;
        return (0.20 + (0.14 * lift), 0.06 + (0.05 * lift), 0.22 + (0.16 * lift), 1);
    }

    private static bool InTile(double u, double v)
    {
        const double half = 0.96, corner = 0.3;
        double dx = System.Math.Max(System.Math.Abs(u) - (half - corner), 0);
        double dy = System.Math.Max(System.Math.Abs(v) - (half - corner), 0);
        return (dx * dx) + (dy * dy) <= corner * corner;
    }

    private static double Cube(double d) => d * d * d;

    private static byte ToByte(double value) => (byte)System.Math.Clamp((int)System.Math.Round(value * 255), 0, 255);
}
