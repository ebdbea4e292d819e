using Engine.UI;
using Raylib_cs;
using FontStyle = Engine.UI.FontStyle;

namespace Desktop.UI;

/// <summary>
/// The UI's letters: a TrueType font (DejaVu Sans and its bold, shipped beside the program or else the system's) rasterised
/// at the pixel sizes the screen asks for, so text is sharp at any window size. Small sizes get an
/// atlas of their own; large ones share a few, drawn slightly smaller. Without a TrueType font the
/// built-in bitmap font is scaled instead. Letter widths come from one reference atlas, so the
/// line breaks the engine works out do not depend on the size on screen.
/// </summary>
internal sealed class UiFonts : IFontMetrics, IDisposable
{
    private const int ReferenceSize = 64;
    private const int ExactUpTo = 32;

    private static readonly string[] RegularFiles =
    [
        Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    private static readonly string[] BoldFiles =
    [
        Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
    ];

    // atlas sizes above ExactUpTo, each about an eighth larger than the last
    private static readonly int[] LargeSizes = [36, 40, 45, 50, 56, 63, 71, 80, 90, 101, 114, 128, 144, 162, 182, 205, 230, 256];

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string?[] files = new string?[2];
    private readonly Dictionary<int, Font>[] atlases = [new(), new()];
    private readonly Font[] reference = new Font[2];
    private readonly float[][] advances = [new float[char.MaxValue + 1], new float[char.MaxValue + 1]];
    private readonly float referenceSize;

    public UiFonts()
    {
        files[0] = FirstExisting(RegularFiles);
        files[1] = FirstExisting(BoldFiles) ?? files[0];
        HasTrueType = files[0] is not null;
        for (int s = 0; s < 2; s++)
        {
            Array.Fill(advances[s], float.NaN);
            reference[s] = HasTrueType ? Load(files[s]!, ReferenceSize) : Raylib.GetFontDefault();
        }

        referenceSize = reference[0].BaseSize > 0 ? reference[0].BaseSize : ReferenceSize;
    }

    /// <summary>False when no TrueType font was found and the scaled bitmap font stands in.</summary>
    public bool HasTrueType { get; }

    public string? RegularFile => files[0];

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float Advance(char c, float fontSize, FontStyle style)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        float a = advances[s][c];
        if (float.IsNaN(a))
        {
            a = advances[s][c] = MeasureReference(reference[s], c);
        }

        return a * fontSize / referenceSize;
    }

    /// <summary>The atlas to draw letters of this many pixels with, and the size to draw them at.</summary>
    public Font Atlas(FontStyle style, float pixels, out float drawSize)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        if (!HasTrueType)
        {
            drawSize = pixels;
            return reference[s];
        }

        int size;
        if (pixels <= ExactUpTo)
        {
            size = System.Math.Max(6, (int)MathF.Round(pixels));
            drawSize = size;
        }
        else
        {
            size = LargeSizes[^1];
            for (int i = 0; i < LargeSizes.Length; i++)
            {
                if (LargeSizes[i] >= pixels)
                {
                    size = LargeSizes[i];
                    break;
                }
            }

            drawSize = pixels;
        }

        if (!atlases[s].TryGetValue(size, out Font font))
        {
            font = Load(files[s]!, size);
            atlases[s][size] = font;
        }

        return font;
    }

    private static float MeasureReference(Font font, char c)
    {
        if (c < ' ')
        {
            return 0f;
        }

        GlyphInfo glyph = Raylib.GetGlyphInfo(font, c);
        return glyph.AdvanceX > 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, c).Width;
    }

    private static Font Load(string file, int size)
    {
        Font font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? FirstExisting(string[] candidates)
    {
        foreach (string path in candidates)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Latin-1 and the punctuation and symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x152, 0x153, 0x178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2665, 0x2713, 0x25B2, 0x25BC, 0x25CF]);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int s = 0; s < 2; s++)
        {
            foreach (Font f in atlases[s].Values)
            {
                Raylib.UnloadFont(f);
            }

            atlases[s].Clear();
            if (HasTrueType)
            {
                Raylib.UnloadFont(reference[s]);
            }
        }
    }
}
