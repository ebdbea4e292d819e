/*
 * Paints the title's small textures with TexturePainter, in coordinates that run from 0 to 1 with
 * v pointing up. Each picture is drawn the first time its property is read and then kept, so its
 * users share one texture. Later strokes cover earlier ones, so the order of calls within a method
 * is part of the picture. The two faces share Nose, and Heart serves both the cute face and the
 * letter.
 */
using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Game.content.textures;

namespace Game.scenes.title;

/// <summary>The title set's pictures, drawn in code: her two faces, the love letter, the photos of him.</summary>
public static class TitleTextures
{
    /// <summary>
    /// Lazy runs the painter once, on the first read of Value, and hands out the same texture after
    /// that. An exception thrown while painting is kept too and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Texture2D> Cute = new(() => CuteFace());
    private static readonly Lazy<Texture2D> Dark = new(() => DarkFace());
    private static readonly Lazy<Texture2D> LetterPicture = new(() => Letter());
    private static readonly Lazy<Texture2D> PhotoPicture = new(() => Photo());

    /// <summary>Her sweet face: rosy cheeks with a little heart on each.</summary>
    public static Texture2D CuteFaceTexture => Cute.Value;

    /// <summary>Her dark face: shadows under the eyes and his blood on her cheek.</summary>
    public static Texture2D DarkFaceTexture => Dark.Value;

    public static Texture2D LetterTexture => LetterPicture.Value;

    public static Texture2D PhotoTexture => PhotoPicture.Value;

    private static Texture2D CuteFace()
    {
        var c = new TexturePainter(128, 128, Color.white, "Velmire cute face");
        var pink = Skin.Over(new Color(1f, 0.55f, 0.62f, 0.55f));
        c.Ellipse(0.27f, 0.355f, 0.08f, 0.04f, pink, 1f);
        c.Ellipse(0.73f, 0.355f, 0.08f, 0.04f, pink, 1f);
        Heart(c, 0.24f, 0.34f, 0.018f, Skin.Over(new Color(0.95f, 0.35f, 0.5f)));
        Heart(c, 0.76f, 0.34f, 0.018f, Skin.Over(new Color(0.95f, 0.35f, 0.5f)));
        Nose(c);
        return c.Done();
    }

    private static Texture2D DarkFace()
    {
        var c = new TexturePainter(128, 128, Color.white, "Velmire dark face");
        var ring = Skin.Over(new Color(0.45f, 0.3f, 0.45f, 0.85f));
        c.Ellipse(0.31f, 0.39f, 0.09f, 0.03f, ring, 0.7f);
        c.Ellipse(0.69f, 0.39f, 0.09f, 0.03f, ring, 0.7f);
        Nose(c);

        // his blood, flicked across her cheek
        var blood = Skin.Over(new Color(0.6f, 0.02f, 0.05f));
        c.Ellipse(0.74f, 0.3f, 0.05f, 0.035f, blood, 0.4f);
        // The fixed seed gives the same spatter on each run. Every drop takes three numbers in the
        // order u, v, r, so adding or removing a draw moves all the drops after it.
        var rng = new Random(11);
        for (int i = 0; i < 14; i++)
        {
            float u = 0.6f + ((float)rng.NextDouble() * 0.3f);
            float v = 0.2f + ((float)rng.NextDouble() * 0.2f);
            float r = 0.006f + ((float)rng.NextDouble() * 0.012f);
            c.Ellipse(u, v, r, r, blood, 0.3f);
        }

        c.Line(new Vector2(0.73f, 0.28f), new Vector2(0.75f, 0.16f), 0.018f, blood);
        return c.Done();
    }

    private static Texture2D Letter()
    {
        // a pink envelope closed with a red heart
        var c = new TexturePainter(128, 96, new Color(1f, 0.84f, 0.9f), "Love letter");
        var fold = new Color(0.93f, 0.66f, 0.76f);
        c.Line(new Vector2(0.02f, 0.96f), new Vector2(0.5f, 0.45f), 0.03f, fold);
        c.Line(new Vector2(0.98f, 0.96f), new Vector2(0.5f, 0.45f), 0.03f, fold);
        Heart(c, 0.5f, 0.45f, 0.11f, new Color(0.9f, 0.12f, 0.25f));
        // Painted last to cover the outer ends of the fold lines. The limits differ because the
        // texture is not square: 0.03 * 128 and 0.04 * 96 both come to 3.84 pixels.
        c.Paint(fold, (u, v) => u < 0.03f || u > 0.97f || v < 0.04f || v > 0.96f ? 1f : 0f);
        return c.Done();
    }

    private static Texture2D Photo()
    {
        // a snapshot of a boy, struck through with a red cross
        var c = new TexturePainter(64, 80, new Color(0.96f, 0.95f, 0.92f), "Photo");
        c.Paint(new Color(0.55f, 0.72f, 0.9f), (u, v) => u > 0.08f && u < 0.92f && v > 0.22f && v < 0.93f ? 1f : 0f);
        c.Ellipse(0.5f, 0.62f, 0.17f, 0.15f, new Color(1f, 0.88f, 0.78f), 0.1f);
        c.Ellipse(0.5f, 0.72f, 0.2f, 0.09f, new Color(0.2f, 0.14f, 0.1f), 0.1f);
        c.Paint(new Color(0.12f, 0.12f, 0.16f), (u, v) => v > 0.22f && v < 0.45f && MathF.Abs(u - 0.5f) < 0.3f ? 1f : 0f);
        var red = new Color(0.8f, 0.02f, 0.06f);
        c.Line(new Vector2(0.15f, 0.3f), new Vector2(0.85f, 0.88f), 0.07f, red);
        c.Line(new Vector2(0.85f, 0.3f), new Vector2(0.15f, 0.88f), 0.07f, red);
        return c.Done();
    }

    private static void Nose(TexturePainter c) =>
        c.Line(new Vector2(0.49f, 0.325f), new Vector2(0.515f, 0.32f), 0.01f, Skin.Over(new Color(0.85f, 0.68f, 0.62f)));

    /// <summary>A small heart centred at (u, v), r across.</summary>
    public static void Heart(TexturePainter c, float u, float v, float r, Color colour) =>
        c.Paint(colour, (x, y) =>
        {
            // Moves the point into the heart's own units. The 0.1 lowers the shape by a tenth of
            // r, and r is nearer to half the heart's width than to all of it.
            float hx = (x - u) / r, hy = ((y - v) / r) + 0.1f;
            float a = (hx * hx) + (hy * hy) - 1f;
            // Inside where (x² + y² - 1)³ - x²y³ is at most 0. The centre has hx = 0 and hy = 0.1,
            // so a = -0.99 and it is painted; a point r above it has hy = 1.1, so a = 0.21 and it
            // is not.
            return (a * a * a) - (hx * hx * hy * hy * hy) <= 0f ? 1f : 0f;
        });
}
