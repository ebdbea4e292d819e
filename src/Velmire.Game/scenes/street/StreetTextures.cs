using Engine.Math;
using Engine.Rendering;
using Game.content.textures;

namespace Game.scenes.street;

/// <summary>Small tiling textures for the street, made in code.</summary>
public static class StreetTextures
{
    public static Texture2D Asphalt() => Make("asphalt", 64, (x, y) =>
    {
        float n = 0.86f + (0.14f * Hash(x, y)) - (0.08f * Hash(x / 4, y / 4));
        return new Color(n, n, n * 1.02f);
    });

    /// <summary>Big square flagstones with soft, pale joints (sharp dark ones shimmer at a distance).</summary>
    public static Texture2D Flagstones() => Make("flagstones", 64, (x, y) =>
    {
        int jx = System.Math.Min(x % 32, 32 - (x % 32)), jy = System.Math.Min(y % 32, 32 - (y % 32));
        float joint = System.Math.Min(jx, jy) switch { 0 => 0.86f, 1 => 0.93f, _ => 1f };
        float n = (0.95f + (0.05f * Hash(x / 32, y / 32))) * joint;
        return new Color(n, n, n);
    });

    /// <summary>Ripples that tile both ways, so a diagonal scroll reads as running water.</summary>
    public static Texture2D Water() => Make("water", 64, (x, y) =>
    {
        float u = x * MathF.Tau / 64f, v = y * MathF.Tau / 64f;
        float w = (MathF.Sin(u * 2f + MathF.Sin(v * 3f)) * 0.5f) + (MathF.Sin((v * 4f) + (u * 1f)) * 0.3f);
        float t = 0.5f + (0.25f * w);
        bool glint = w > 0.62f;
        return glint ? new Color(0.95f, 0.98f, 1f) : new Color(0.55f + (0.3f * t), 0.75f + (0.2f * t), 0.85f + (0.15f * t));
    });

    public static Texture2D BlockWall() => Make("block wall", 32, (x, y) =>
    {
        int row = y / 8;
        bool joint = y % 8 == 0 || ((x + (row % 2 * 8)) % 16) == 0;
        float n = 0.92f + (0.08f * Hash(x / 2, y / 2));
        return joint ? new Color(0.72f, 0.7f, 0.68f) : new Color(n, n, n);
    });

    public static Texture2D RoofTiles() => Make("roof tiles", 32, (x, y) =>
    {
        float ridge = 0.78f + (0.22f * MathF.Abs(MathF.Sin(x * MathF.PI / 8f)));
        bool lap = y % 8 == 0;
        return lap ? new Color(0.55f, 0.55f, 0.6f) : new Color(ridge, ridge, ridge);
    });

    public static Texture2D Leaves() => Make("leaves", 32, (x, y) =>
    {
        float n = 0.7f + (0.3f * Hash(x, y)) + (0.15f * Hash(x / 3, y / 3)) - 0.1f;
        return new Color(n * 0.95f, n, n * 0.9f);
    });

    /// <summary>A square texture painted pixel by pixel (integer coordinates, so patterns tile exactly).</summary>
    private static Texture2D Make(string name, int size, Func<int, int, Color> pixel) =>
        new TexturePainter(size, size, Color.white, name).Fill((u, v) => pixel((int)(u * size), (int)(v * size))).Done();

    private static float Hash(int x, int y) => TexturePainter.Hash(x, y, 17);
}
