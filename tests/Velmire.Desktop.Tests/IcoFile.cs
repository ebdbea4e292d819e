/*
 * Builds the icon in memory from RGBA pixels whose first row is the top one: a 6-byte header, a
 * 16-byte directory entry per image, then the bitmaps in the same order. The directory states the
 * length and position of bitmaps not yet written, so the sizes worked out in the first loop must
 * equal what the second loop writes.
 */
namespace Desktop.Tests;

/// <summary>Writes a Windows icon file: one 32-bit bitmap (with its transparency mask) per size.</summary>
internal static class IcoFile
{
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Rgba)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        // With two images the first bitmap starts at 6 + 32 = 38. If it is 16 pixels wide it takes
        // 40 + 1024 + 64 = 1128 bytes, so the second starts at 1166.
        int offset = 6 + (16 * images.Count);
        foreach ((int size, _) in images)
        {
            int bytes = 40 + (size * size * 4) + (MaskStride(size) * size);
            // A byte cannot hold 256, and the format reads 0 as that size.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(bytes);
            w.Write(offset);
            offset += bytes;
        }

        foreach ((int size, byte[] rgba) in images)
        {
            w.Write(40);
            w.Write(size);
            w.Write(size * 2); // the colours and the mask, stacked
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(0);
            w.Write((size * size * 4) + (MaskStride(size) * size));
            w.Write(0);
            w.Write(0);
            w.Write(0);
            w.Write(0);
            // Bitmap rows run from the bottom up, and each pixel is stored as blue, green, red,
            // alpha.
            for (int row = size - 1; row >= 0; row--)
            {
                for (int col = 0; col < size; col++)
                {
                    int i = ((row * size) + col) * 4;
                    w.Write(rgba[i + 2]);
                    w.Write(rgba[i + 1]);
                    w.Write(rgba[i]);
                    w.Write(rgba[i + 3]);
                }
            }

            // a set bit is a see-through pixel, for readers that ignore the alpha
            for (int row = size - 1; row >= 0; row--)
            {
                var line = new byte[MaskStride(size)];
                for (int col = 0; col < size; col++)
                {
                    if (rgba[(((row * size) + col) * 4) + 3] == 0)
                    {
                        // The leftmost pixel is the highest bit: column 10 sets 0x20 in byte 1.
                        line[col / 8] |= (byte)(0x80 >> (col % 8));
                    }
                }

                w.Write(line);
            }
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Bytes in one mask row, one bit per pixel, rounded up to a multiple of four: 16 pixels give
    /// 4, 48 give 8.
    /// </summary>
    private static int MaskStride(int size) => (size + 31) / 32 * 4;
}
