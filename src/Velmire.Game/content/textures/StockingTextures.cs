using Engine.Math;
using Engine.Rendering;

namespace Game.content.textures;

/// <summary>
/// The leg textures, by stockings code (entries 0 to 10), in their own colours on a white leg
/// material (entry 0 is bare skin). u runs round the leg, v up it from the ground (0) to the
/// hips (1): ankles near 0.1, knees near 0.5.
/// </summary>
public static class StockingTextures
{
    private static readonly Lazy<Texture2D[]> All = new(Build);

    private static readonly Lazy<Texture2D> AnkleSocks = new(() => Make("White ankle socks", (u, v) => v < 0.2f ? White(u, v) : Bare));

    public static IReadOnlyList<Texture2D> Textures => All.Value;

    /// <summary>The short white socks the templates start with on the socks slot.</summary>
    public static Texture2D Socks => AnkleSocks.Value;

    public static readonly string[] Names =
    [
        "bare", "black tights", "white thigh-highs", "black thigh-highs", "navy knee socks", "striped thigh-highs",
        "fishnets", "beige tights", "white socks", "grey knee socks", "black and red lace",
    ];

    private static Texture2D[] Build() =>
    [
        Make(Names[0], (u, v) => Bare),
        Make(Names[1], (u, v) => Sheer(new Color(0.12f, 0.11f, 0.13f), 0.82f, u)),
        Make(Names[2], (u, v) => v < 0.76f ? White(u, v) : v < 0.8f ? Lace(u, v, new Color(0.95f, 0.95f, 0.97f)) : Bare),
        Make(Names[3], (u, v) => v < 0.76f ? Sheer(new Color(0.08f, 0.08f, 0.1f), 0.95f, u) : v < 0.8f ? Lace(u, v, new Color(0.1f, 0.1f, 0.12f)) : Bare),
        Make(Names[4], (u, v) => v < 0.5f ? Ribbed(new Color(0.16f, 0.2f, 0.4f), u, v) : Bare),
        Make(Names[5], (u, v) => v < 0.78f ? (MathF.Floor(v / 0.045f) % 2 == 0 ? new Color(1f, 0.55f, 0.72f) : White(u, v)) : Bare),
        Make(Names[6], Fishnet),
        Make(Names[7], (u, v) => Sheer(new Color(0.86f, 0.72f, 0.6f), 0.55f, u)),
        Make(Names[8], (u, v) => v < 0.22f ? White(u, v) : Bare),
        Make(Names[9], (u, v) => v < 0.48f ? Ribbed(new Color(0.5f, 0.5f, 0.54f), u, v) : Bare),
        Make(Names[10], (u, v) => v < 0.74f ? Sheer(new Color(0.07f, 0.05f, 0.06f), 0.95f, u) : v < 0.8f ? Lace(u, v, new Color(0.8f, 0.1f, 0.15f)) : Bare),
    ];

    private static Texture2D Make(string name, Func<float, float, Color> colour) =>
        new TexturePainter(64, 128, Color.white, name).Fill(colour).Done();

    private static Color Bare => Skin.Tone;

    private static Color White(float u, float v) => new(0.97f, 0.97f, 0.99f);

    /// <summary>See-through fabric: darker at the sides of the leg, where it is seen edge-on.</summary>
    private static Color Sheer(Color fabric, float opacity, float u)
    {
        float edge = 0.5f + (0.5f * MathF.Abs(MathF.Cos(u * MathF.Tau)));
        float o = Mathf.Clamp01(opacity + (0.12f * edge));
        return Color.Lerp(Skin.Tone, fabric, o);
    }

    private static Color Ribbed(Color colour, float u, float v)
    {
        float rib = MathF.Sin(u * MathF.Tau * 24f) > 0f ? 1f : 0.86f;
        Color c = colour * rib;
        c.a = 1f;
        // a lighter cuff at the top
        return v % 0.5f > 0.44f ? Color.Lerp(c, Color.white, 0.25f) : c;
    }

    private static Color Lace(float u, float v, Color colour)
    {
        float holes = (MathF.Sin(u * MathF.Tau * 20f) * MathF.Sin(v * MathF.Tau * 60f)) > 0.35f ? 0f : 1f;
        return holes > 0f ? colour : Bare;
    }

    private static Color Fishnet(float u, float v)
    {
        float a = ((u * 14f) + (v * 28f)) % 1f;
        float b = ((u * 14f) - (v * 28f) + 100f) % 1f;
        bool line = a < 0.14f || b < 0.14f;
        return line && v < 0.97f ? new Color(0.05f, 0.05f, 0.06f) : Bare;
    }
}
