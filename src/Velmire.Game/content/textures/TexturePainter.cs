using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.content.textures;

/// <summary>Paints into a texture in texture coordinates (0..1, v up), with soft-edged shapes and alpha blending.</summary>
public sealed class TexturePainter
{
    public TexturePainter(int width, int height, Color background, string name)
    {
        texture = new Texture2D(width, height, name);
        Array.Fill(texture.pixels, background);
    }

    public Texture2D texture { get; }

    public int width => texture.width;

    public int height => texture.height;

    /// <summary>Sets each pixel from a function of its texture coordinates.</summary>
    public TexturePainter Fill(Func<float, float, Color> colour)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, colour((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }

        return this;
    }

    /// <summary>Lays a colour over each pixel with the coverage a function gives (0..1).</summary>
    public TexturePainter Paint(Color colour, Func<float, float, float> coverage)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float a = Mathf.Clamp01(coverage((x + 0.5f) / width, (y + 0.5f) / height)) * colour.a;
                if (a > 0f)
                {
                    Color under = texture.GetPixel(x, y);
                    texture.SetPixel(x, y, new Color(
                        under.r + ((colour.r - under.r) * a),
                        under.g + ((colour.g - under.g) * a),
                        under.b + ((colour.b - under.b) * a),
                        under.a + ((1f - under.a) * a)));
                }
            }
        }

        return this;
    }

    /// <summary>A soft ellipse centred at (u, v) with radii (ru, rv), its edge feathered by soft.</summary>
    public TexturePainter Ellipse(float u, float v, float ru, float rv, Color colour, float soft = 0.15f) =>
        Paint(colour, (x, y) =>
        {
            float d = MathF.Sqrt(Sq((x - u) / ru) + Sq((y - v) / rv));
            return soft <= 0f ? (d <= 1f ? 1f : 0f) : Mathf.Clamp01((1f - d) / soft);
        });

    /// <summary>A stroke from a to b of the given width (in texture units).</summary>
    public TexturePainter Line(Vector2 a, Vector2 b, float width, Color colour) =>
        Paint(colour, (x, y) =>
        {
            Vector2 p = new(x, y);
            Vector2 ab = b - a;
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-8f, ab.LengthSquared()));
            float d = Vector2.Distance(p, a + (ab * t));
            return Mathf.Clamp01(((width * 0.5f) - d) / (width * 0.25f));
        });

    public Texture2D Done()
    {
        texture.Apply();
        return texture;
    }

    public static float Sq(float x) => x * x;

    /// <summary>Repeatable noise in 0..1 from integer coordinates.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
