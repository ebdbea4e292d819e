using Raylib_cs;
using EngineColor = Engine.Math.Color;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// Engine textures on the GPU, at 1/2^limit of their size under the global texture limit, uploaded
/// again when their version or the limit changes. A material slot that names a texture that is not
/// there draws a magenta checker so the gap shows.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> uploaded = new();

    public TextureCache()
    {
        White = Load([255, 255, 255, 255], 1, 1, false, true);
        byte[] checker = new byte[16 * 16 * 4];
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Cells are 4 pixels wide, so (0,0) gives 0 and is magenta, while (4,0) gives 1
                // and is dark grey.
                bool on = ((x / 4) + (y / 4)) % 2 == 0;
                int i = ((y * 16) + x) * 4;
                checker[i] = on ? (byte)255 : (byte)20;
                checker[i + 1] = on ? (byte)0 : (byte)20;
                checker[i + 2] = on ? (byte)255 : (byte)20;
                checker[i + 3] = 255;
            }
        }

        Checker = Load(checker, 16, 16, true, true);
    }

    public Texture2D White { get; }

    public Texture2D Checker { get; }

    /// <summary>The texture a material's slot draws: its own, the checker when it is missing, white when none is set.</summary>
    public Texture2D ForSlot(Engine.Rendering.Material? material, string slot, int limit)
    {
        if (material is null)
        {
            return White;
        }

        EngineTexture? t = material.GetTexture(slot);
        if (t is not null)
        {
            return Get(t, limit);
        }

        // A slot that is listed but has no texture gets the checker; a slot that is not listed
        // counts as unset.
        return material.Textures.ContainsKey(slot) ? Checker : White;
    }

    public Texture2D Get(EngineTexture texture, int limit)
    {
        if (uploaded.TryGetValue(texture, out Entry e))
        {
            // There is one entry per texture, so callers that alternate between two limits make it
            // upload on each change.
            if (e.Version == texture.version && e.Limit == limit)
            {
                return e.Gpu;
            }

            // The old copy is freed here, so a handle from an earlier Get must not be kept across
            // frames.
            Raylib.UnloadTexture(e.Gpu);
        }

        Texture2D gpu = Upload(texture, limit);
        uploaded[texture] = new Entry(gpu, texture.version, limit);
        return gpu;
    }

    /// <summary>Box-filters the pixels down by 2^limit (never below one pixel) and uploads them.</summary>
    private static Texture2D Upload(EngineTexture texture, int limit)
    {
        int f = 1 << System.Math.Clamp(limit, 0, 3);
        // A side shorter than the factor becomes one pixel, and the block size is then worked out
        // again from the result: with f = 8 a width of 4 gives w = 1 and fx = 4, so the block
        // stays inside the source row.
        int w = System.Math.Max(1, texture.width / f), h = System.Math.Max(1, texture.height / f);
        int fx = texture.width / w, fy = texture.height / h;
        byte[] bytes = new byte[w * h * 4];
        EngineColor[] src = texture.pixels;
        float inv = 1f / (fx * fy);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < fy; sy++)
                {
                    int row = ((y * fy) + sy) * texture.width;
                    for (int sx = 0; sx < fx; sx++)
                    {
                        EngineColor c = src[row + (x * fx) + sx];
                        r += c.r;
                        g += c.g;
                        b += c.b;
                        a += c.a;
                    }
                }

                int i = ((y * w) + x) * 4;
                bytes[i] = ToByte(r * inv);
                bytes[i + 1] = ToByte(g * inv);
                bytes[i + 2] = ToByte(b * inv);
                bytes[i + 3] = ToByte(a * inv);
            }
        }

        return Load(bytes, w, h, texture.pointFilter, texture.repeat);
    }

    /// <summary>
    /// Adding a half rounds to the nearest step (0.5 gives 128), and the clamp keeps colours
    /// outside 0 to 1 from wrapping round in the cast.
    /// </summary>
    private static byte ToByte(float f) => (byte)System.Math.Clamp((int)((f * 255f) + 0.5f), 0, 255);

    private static unsafe Texture2D Load(byte[] rgba, int w, int h, bool point, bool repeat)
    {
        uint id;
        fixed (byte* p = rgba)
        {
            id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var t = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool tiled = repeat && !point;
        if (tiled)
        {
            // a floor or pavement tiled many times over shimmers in rings far off without its smaller copies
            Raylib.GenTextureMipmaps(ref t);
        }

        Raylib.SetTextureFilter(t, point ? TextureFilter.Point : tiled ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        foreach (Entry e in uploaded.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }

        uploaded.Clear();
        // These two are not in the dictionary, so the loop above does not free them.
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Checker);
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, int Limit);
}
