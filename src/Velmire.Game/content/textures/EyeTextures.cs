/*
 * Builds seven 64 by 64 iris textures together on the first read of Textures. Iris fills the whole
 * canvas with a shaded disc and then lets an optional mark paint over it; the fill must come first
 * because it overwrites every pixel. The marks are either ellipses or coverage functions that
 * return 1 inside the shape and 0 outside. Callers pick by position, so reordering the list
 * changes which eye they get.
 */
using Engine.Math;
using Engine.Rendering;

namespace Game.content.textures;

/// <summary>
/// Iris textures for the eye discs (entries 0 to 6). Entry 0 is grey, to be tinted by the eye
/// material's colour; the others carry their own colours and highlights.
/// </summary>
public static class EyeTextures
{
    private static readonly Lazy<Texture2D[]> All = new(() =>
    [
        Iris("Iris", Color.white, null),
        Iris("Kesa", new Color(1f, 0.45f, 0.7f), Heart),
        Iris("Ros", new Color(0.35f, 0.75f, 0.35f), Ring),
        Iris("Aestetic Brown", new Color(0.62f, 0.4f, 0.22f), Sparkle),
        Iris("Yuvena", new Color(0.45f, 0.8f, 1f), Star),
        Iris("Torvin", new Color(0.75f, 0.25f, 0.15f), Slit),
        Iris("QLT", new Color(1f, 0.8f, 0.25f), Diamond),
    ]);

    public static IReadOnlyList<Texture2D> Textures => All.Value;

    /// <summary>An iris: darker rim and upper shadow, lighter below, with an optional mark.</summary>
    private static Texture2D Iris(string name, Color tint, Action<TexturePainter>? mark)
    {
        var c = new TexturePainter(64, 64, Color.clear, name);
        c.Fill((u, v) =>
        {
            // Distance from the centre, doubled so that 1 is the circle touching the canvas sides;
            // the corners reach about 1.41 and take the dark tint below.
            float d = MathF.Sqrt(TexturePainter.Sq(u - 0.5f) + TexturePainter.Sq(v - 0.5f)) * 2f;
            if (d > 1f)
            {
                return tint * 0.25f;
            }

            // Brightness falls with height: 1 at v 0.143 and below, 0.775 at the middle, 0.55 from
            // v 0.857 up.
            float light = 0.55f + (0.45f * Mathf.Clamp01(0.5f - (v - 0.5f) * 1.4f));
            float rim = d > 0.85f ? 0.45f : 1f;
            float shade = v > 0.72f ? 0.6f : 1f;
            Color c2 = tint * (light * rim * shade);
            // Sets the disc opaque whatever the multiplication did to alpha.
            c2.a = 1f;
            return c2;
        });
        mark?.Invoke(c);
        return c.Done();
    }

    private static void Heart(TexturePainter c) => c.Paint(Color.white, (u, v) =>
    {
        float x = (u - 0.5f) * 3.2f, y = (v - 0.42f) * 3.2f;
        float f = TexturePainter.Sq((x * x) + (y * y) - 1f) - ((x * x) * (y * y * y));
        return f < 0f ? 1f : 0f;
    });

    private static void Ring(TexturePainter c) => c.Paint(new Color(0.9f, 0.85f, 0.3f), (u, v) =>
    {
        float d = MathF.Sqrt(TexturePainter.Sq(u - 0.5f) + TexturePainter.Sq(v - 0.5f)) * 2f;
        // Covers d from 0.49 to 0.61, a band about 4 pixels wide.
        return MathF.Abs(d - 0.55f) < 0.06f ? 1f : 0f;
    });

    private static void Sparkle(TexturePainter c)
    {
        // A large highlight at the upper left, then a smaller one at the lower right.
        c.Ellipse(0.36f, 0.62f, 0.1f, 0.1f, Color.white, 0.3f);
        c.Ellipse(0.62f, 0.36f, 0.05f, 0.05f, Color.white, 0.3f);
    }

    private static void Star(TexturePainter c) => c.Paint(Color.white, (u, v) =>
    {
        float x = u - 0.5f, y = v - 0.5f;
        float a = MathF.Atan2(y, x);
        float r = MathF.Sqrt((x * x) + (y * y));
        // The cosine peaks five times a turn, so the edge swings between 0.22 at the points and
        // 0.02 between them; the first point lies at angle 0, towards +u.
        float edge = 0.12f + (0.1f * MathF.Cos(a * 5f));
        return r < edge ? 1f : 0f;
    });

    private static void Slit(TexturePainter c) => c.Ellipse(0.5f, 0.5f, 0.06f, 0.3f, new Color(0.05f, 0.02f, 0.02f), 0.2f);

    /// <summary>
    /// A sum of absolute offsets below a limit gives a square standing on its corner; here a larger
    /// one at the upper left and a smaller one at the lower right.
    /// </summary>
    private static void Diamond(TexturePainter c) => c.Paint(Color.white, (u, v) =>
        MathF.Abs(u - 0.38f) + MathF.Abs(v - 0.62f) < 0.09f || MathF.Abs(u - 0.64f) + MathF.Abs(v - 0.4f) < 0.05f ? 1f : 0f);
}
