using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.hud;

/// <summary>The phone's pictures, drawn in code: rounded panels and the screen's wallpaper.</summary>
public static class PhoneTextures
{
    /// <summary>A white rounded rectangle; radius as a fraction of the shorter side.</summary>
    public static Texture2D Rounded(float radius, int size = 128)
    {
        var texture = new Texture2D(size, size, "rounded " + radius) { repeat = false };
        float r = radius * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float dx = MathF.Max(MathF.Max(r - u, u - (1f - r)), 0f);
                float dy = MathF.Max(MathF.Max(r - v, v - (1f - r)), 0f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float alpha = r <= 0f ? 1f : Mathf.Clamp01((r - d) * size * 0.5f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A pastel wallpaper, pink at the top to lilac at the bottom, with soft hearts.</summary>
    public static Texture2D Screen(int width = 96, int height = 160)
    {
        var texture = new Texture2D(width, height, "phone screen") { repeat = false };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = (y + 0.5f) / height;
                Color c = Color.Lerp(new Color(0.86f, 0.84f, 1f, 1f), new Color(1f, 0.9f, 0.94f, 1f), v);
                float hx = (u * 5f) - MathF.Floor(u * 5f) - 0.5f, hy = (v * 8f) - MathF.Floor(v * 8f) - 0.45f;
                float a = ((hx * hx * 9f) + (hy * hy * 9f)) - 1f;
                bool heart = ((int)(u * 5f) + (int)(v * 8f)) % 2 == 0 && ((a * a * a) - (hx * hx * hy * hy * hy * 27f * 3f)) <= 0f;
                texture.SetPixel(x, y, heart ? Color.Lerp(c, Color.white, 0.45f) : c);
            }
        }

        texture.Apply();
        return texture;
    }
}
