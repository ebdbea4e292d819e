using System.Numerics;
using Engine.Math;
using Engine.Rendering;

namespace Game.content.textures;

/// <summary>
/// Face textures laid over the skull's front (centre 0.5, 0.5; eyes near v 0.44, mouth near v
/// 0.23): blush, a hint of a nose, make-up and marks. They multiply the skin tone.
/// </summary>
public static class FaceTextures
{
    private static readonly Lazy<Texture2D> GirlFace = new(() => Face("Girl face", blush: 0.35f));
    private static readonly Lazy<Texture2D> BoyFace = new(() => Face("Boy face", blush: 0f, jaw: true));
    private static readonly Lazy<Texture2D> Diva = new(() => Face("Diva face", blush: 0.5f, extra: c =>
    {
        // violet shadow over the eyes and red lips
        c.Ellipse(0.31f, 0.5f, 0.1f, 0.045f, Skin.Over(new Color(0.62f, 0.4f, 0.8f, 0.8f)), 0.6f);
        c.Ellipse(0.69f, 0.5f, 0.1f, 0.045f, Skin.Over(new Color(0.62f, 0.4f, 0.8f, 0.8f)), 0.6f);
        c.Ellipse(0.5f, 0.225f, 0.045f, 0.018f, Skin.Over(new Color(0.85f, 0.15f, 0.25f)), 0.3f);
        c.Ellipse(0.63f, 0.27f, 0.007f, 0.007f, Skin.Over(new Color(0.2f, 0.1f, 0.1f)), 0.2f);
    }));

    private static readonly Lazy<Texture2D> Sorane = new(() => Face("Sorane face", blush: 0.25f, extra: c =>
    {
        // freckles over the nose and a plaster on the cheek
        var rng = new Random(7);
        for (int i = 0; i < 22; i++)
        {
            float u = 0.34f + ((float)rng.NextDouble() * 0.32f);
            float v = 0.33f + ((float)rng.NextDouble() * 0.07f);
            c.Ellipse(u, v, 0.006f, 0.006f, Skin.Over(new Color(0.75f, 0.5f, 0.38f)), 0.5f);
        }

        c.Paint(Skin.Over(new Color(1f, 0.86f, 0.7f)), (u, v) => MathF.Abs(u - 0.74f) < 0.05f && MathF.Abs(v - 0.32f) < 0.018f ? 1f : 0f);
    }));

    private static readonly Lazy<Texture2D> Kirune = new(() => Face("Kirune face", blush: 0.2f, extra: c =>
    {
        // dark rings under the eyes and a scar across the cheek
        c.Ellipse(0.31f, 0.385f, 0.085f, 0.025f, Skin.Over(new Color(0.55f, 0.45f, 0.6f, 0.7f)), 0.7f);
        c.Ellipse(0.69f, 0.385f, 0.085f, 0.025f, Skin.Over(new Color(0.55f, 0.45f, 0.6f, 0.7f)), 0.7f);
        c.Line(new Vector2(0.22f, 0.36f), new Vector2(0.3f, 0.27f), 0.012f, Skin.Over(new Color(0.75f, 0.4f, 0.42f)));
    }));

    /// <summary>The girls' face.</summary>
    public static Texture2D Girl => GirlFace.Value;

    /// <summary>The boys' face.</summary>
    public static Texture2D Boy => BoyFace.Value;

    public static Texture2D DivaFace => Diva.Value;

    public static Texture2D SoraneFace => Sorane.Value;

    public static Texture2D KiruneFace => Kirune.Value;

    private static Texture2D Face(string name, float blush, bool jaw = false, Action<TexturePainter>? extra = null)
    {
        var c = new TexturePainter(128, 128, Color.white, name);
        if (blush > 0f)
        {
            var pink = Skin.Over(new Color(1f, 0.62f, 0.66f, blush));
            c.Ellipse(0.27f, 0.355f, 0.075f, 0.035f, pink, 1f);
            c.Ellipse(0.73f, 0.355f, 0.075f, 0.035f, pink, 1f);
        }

        // the nose: a small shadow under its tip
        c.Line(new Vector2(0.49f, 0.325f), new Vector2(0.515f, 0.32f), 0.01f, Skin.Over(new Color(0.85f, 0.68f, 0.62f)));
        if (jaw)
        {
            c.Paint(Skin.Over(new Color(0.93f, 0.82f, 0.76f)), (u, v) => v < 0.16f ? (0.16f - v) * 6f : 0f);
        }

        extra?.Invoke(c);
        return c.Done();
    }
}
