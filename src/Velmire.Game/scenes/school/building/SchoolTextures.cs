/*
 * Paints each floor picture pixel by pixel: a public method passes Make a size and a colour
 * function, and Make fills and applies a new texture. Nothing random or cached is involved, so
 * repeated calls give equal but separate textures.
 */
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>Small tiling textures for the school's floors, made in code.</summary>
public static class SchoolTextures
{
    public static Texture2D Grass() => Make("grass", 32, (x, y) =>
    {
        float n = Hash(x, y);
        return new Color(0.9f + (0.1f * n), 0.95f + (0.05f * n), 0.85f + (0.15f * n));
    });

    public static Texture2D Paving() => Make("paving", 32, (x, y) =>
    {
        // Joints lie only on a slab's low edges; the next repeat closes the far ones.
        bool joint = x % 16 == 0 || y % 16 == 0;
        float n = 0.94f + (0.06f * Hash(x / 16, y / 16));
        return joint ? new Color(0.7f, 0.68f, 0.65f) : new Color(n, n, n);
    });

    public static Texture2D Planks() => Make("planks", 64, (x, y) =>
    {
        int plank = y / 8;
        // Each plank's end seam shifts by 23 pixels, wrapping at the texture's width: plank 0 at x
        // = 0, plank 1 at x = 41.
        bool seam = y % 8 == 0 || (x + (plank * 23)) % 64 == 0;
        float grain = 0.9f + (0.1f * MathF.Sin((x * 0.35f) + (plank * 1.7f)));
        return seam ? new Color(0.62f, 0.5f, 0.4f) : new Color(grain, grain * 0.97f, grain * 0.93f);
    });

    private static Texture2D Make(string name, int size, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                texture.SetPixel(x, y, pixel(x, y));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Scrambles a pixel position into a repeatable value from 0 to 1, both included; (0, 0) gives
    /// 0.
    /// </summary>
    private static float Hash(int x, int y)
    {
        uint h = (uint)((x * 73856093) ^ (y * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }
}
