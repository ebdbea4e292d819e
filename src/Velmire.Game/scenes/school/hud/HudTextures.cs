using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.hud;

/// <summary>The HUD's images, drawn in code: the sanity heart, round prompt buttons, the insanity smudge.</summary>
public static class HudTextures
{
    /// <summary>A heart shape, white on clear, for tinting and radial filling.</summary>
    public static Texture2D Heart(int size = 128) => Make("heart", size, (u, v) =>
    {
        // the classic implicit heart: (x^2 + y^2 - 1)^3 - x^2 y^3 <= 0
        float x = (u - 0.5f) * 2.6f, y = ((v - 0.45f) * 2.6f);
        float a = (x * x) + (y * y) - 1f;
        float f = (a * a * a) - (x * x * y * y * y);
        return f <= 0f ? Color.white : Color.clear;
    });

    /// <summary>A soft-edged disc for the prompt buttons' fill.</summary>
    public static Texture2D Disc(int size = 128) => Make("disc", size, (u, v) =>
    {
        float d = MathF.Sqrt(((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f))) * 2f;
        float alpha = Mathf.Clamp01((1f - d) * 24f);
        return new Color(1f, 1f, 1f, alpha);
    });

    /// <summary>A dark red vignette with blotches, faded in as sanity falls.</summary>
    public static Texture2D Smudge(int size = 256) => Make("smudge", size, (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float edge = Mathf.Clamp01((MathF.Sqrt((dx * dx) + (dy * dy)) - 0.28f) * 2.4f);
        float blot = 0.5f + (0.5f * MathF.Sin(u * 23f) * MathF.Sin(v * 17f + (u * 5f)));
        float alpha = Mathf.Clamp01(edge * (0.75f + (0.35f * blot)));
        return new Color(0.25f, 0.02f, 0.04f, alpha);
    });

    /// <summary>A violet wash with a bright rim, for the vision mode.</summary>
    public static Texture2D VisionTint(int size = 128) => Make("vision", size, (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float edge = Mathf.Clamp01((MathF.Sqrt((dx * dx) + (dy * dy)) - 0.2f) * 1.6f);
        return new Color(0.45f, 0.2f, 0.85f, 0.18f + (0.45f * edge));
    });

    private static Texture2D Make(string name, int size, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(size, size, name) { repeat = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                texture.SetPixel(x, y, pixel((x + 0.5f) / size, (y + 0.5f) / size));
            }
        }

        texture.Apply();
        return texture;
    }
}
