using Engine.Math;

namespace Game.content.textures;

/// <summary>Skin tone: the colour of skin materials, which their textures are multiplied by.</summary>
public static class Skin
{
    public static readonly Color Tone = new(1f, 0.92f, 0.86f);

    /// <summary>The texture colour that shows as the wanted colour on a skin-toned material.</summary>
    public static Color Over(Color wanted) => new(
        Mathf.Clamp01(wanted.r / Tone.r), Mathf.Clamp01(wanted.g / Tone.g), Mathf.Clamp01(wanted.b / Tone.b), wanted.a);
}
