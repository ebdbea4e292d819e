/*
 * Reads letter widths straight from the font file, so layout tests need no window or renderer. The
 * constructor finds the metrics tables through the table directory, walks the character map for
 * code points up to 0xFF and stores each advance as a fraction of the em. Advance then scales that
 * fraction by the font size. All numbers in the file are big-endian.
 */
using System.Buffers.Binary;
using Engine.UI;

namespace Game.Tests.ui;

/// <summary>
/// The letter widths of the font the game ships (DejaVu Sans, read from its file's metrics tables),
/// so a test can tell whether a label's text fits its box as the window draws it.
/// </summary>
internal sealed class ShippedFontMetrics : IFontMetrics
{
    private readonly Dictionary<char, float> advances = new();

    private ShippedFontMetrics(byte[] font)
    {
        Dictionary<string, int> tables = Tables(font);
        int head = tables["head"], hhea = tables["hhea"], hmtx = tables["hmtx"];
        float unitsPerEm = U16(font, head + 18);
        int metrics = U16(font, hhea + 34);
        foreach ((char c, int glyph) in Glyphs(font, tables["cmap"]))
        {
            // Glyphs past the last full metrics entry share that entry's advance, so the index is
            // capped there.
            int g = Math.Min(glyph, metrics - 1);
            // Each entry is four bytes with the advance in the first two. An advance of 1024 at
            // 2048 units per em is stored as 0.5, giving 10 at font size 20.
            advances[c] = U16(font, hmtx + (4 * g)) / unitsPerEm;
        }
    }

    public static ShippedFontMetrics Regular { get; } = new(File.ReadAllBytes(FontPath("DejaVuSans.ttf")));

    /// <summary>
    /// A character without a stored width counts as 0.6 of the font size.
    /// </summary>
    public float Advance(char c, float fontSize, FontStyle style) => (advances.TryGetValue(c, out float a) ? a : 0.6f) * fontSize;

    // as the window's fonts space their lines
    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static string FontPath(string name)
    {
        // Climbs from the test binaries' folder towards the root until a parent holds the source
        // tree, so the build output's depth doesn't matter.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Velmire.Desktop", "Fonts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("src/Velmire.Desktop/Fonts/" + name);
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static Dictionary<string, int> Tables(byte[] b)
    {
        var tables = new Dictionary<string, int>();
        int count = U16(b, 4);
        for (int i = 0; i < count; i++)
        {
            // Directory records start after the 12-byte header and take 16 bytes each: tag,
            // checksum, offset, length. The offset, at byte 8, counts from the start of the file.
            int record = 12 + (16 * i);
            string tag = System.Text.Encoding.ASCII.GetString(b, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(record + 8));
        }

        return tables;
    }

    /// <summary>The Basic Latin and Latin-1 letters of the Windows Unicode character map (format 4).</summary>
    private static IEnumerable<(char, int)> Glyphs(byte[] b, int cmap)
    {
        int count = U16(b, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + (8 * i);
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(record + 4));
            if (U16(b, record) != 3 || U16(b, at) != 4)
            {
                continue;
            }

            int segments = U16(b, at + 6) / 2;
            // Four parallel arrays follow one another, one 16-bit value per segment; the extra 2
            // skips the padding word after the end codes.
            int ends = at + 14, starts = ends + (2 * segments) + 2, deltas = starts + (2 * segments), offsets = deltas + (2 * segments);
            for (int s = 0; s < segments; s++)
            {
                // Capping the end at 0xFF makes segments that start higher yield nothing, as their
                // start then exceeds their end.
                int start = U16(b, starts + (2 * s)), end = Math.Min(U16(b, ends + (2 * s)), 0xFF);
                short delta = (short)U16(b, deltas + (2 * s));
                int offset = U16(b, offsets + (2 * s));
                for (int c = start; c <= end; c++)
                {
                    // With a zero range offset the glyph is the code plus delta, modulo 65536.
                    // Otherwise the offset counts in bytes from its own position in the array, and
                    // delta is added unless the glyph found is 0.
                    int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(b, offsets + (2 * s) + offset + (2 * (c - start)));
                    if (offset != 0 && glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }

                    yield return ((char)c, glyph);
                }
            }

            yield break;
        }
    }
}
