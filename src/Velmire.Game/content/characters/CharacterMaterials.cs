using Engine.Math;
using Engine.Rendering;
using Game.content.meshes;
using Game.content.textures;

namespace Game.content.characters;

/// <summary>The materials of the body slots for each uniform, and of hair and eyes.</summary>
public static class CharacterMaterials
{
    /// <summary>The body shader's float that sanity drives on the face material (0 sane, 1 insane).</summary>
    public const string BlendAmount = "_BlendAmount";

    public static Material[] Body(BodyStyle style)
    {
        bool boy = style == BodyStyle.Gakuran;
        bool gown = style == BodyStyle.Elegant;
        Texture2D face = boy ? FaceTextures.Boy : FaceTextures.Girl;
        var m = new Material[BodySlots.Count];
        // the legs are white under their textures, which carry the skin where they leave it bare
        m[BodySlots.Legs] = Outlined("Legs", Color.white, gown ? StockingTextures.Textures[1] : boy ? StockingTextures.Textures[9] : StockingTextures.Textures[0]);
        m[BodySlots.Socks] = Outlined("Socks", Color.white, gown ? StockingTextures.Textures[1] : boy ? StockingTextures.Textures[9] : StockingTextures.Socks);
        m[BodySlots.Face] = Outlined("Face", Skin.Tone, face);
        m[BodySlots.Face].SetFloat(BlendAmount, 0f);
        m[BodySlots.Head] = Outlined("Head", Skin.Tone, face);
        m[BodySlots.Top] = Outlined("Top", boy ? new Color(0.1f, 0.1f, 0.13f) : gown ? new Color(0.08f, 0.06f, 0.08f) : new Color(0.97f, 0.97f, 1f));
        m[BodySlots.Bottom] = Outlined("Bottom", boy ? new Color(0.12f, 0.12f, 0.15f) : gown ? new Color(0.45f, 0.05f, 0.12f) : new Color(0.17f, 0.2f, 0.4f));
        m[BodySlots.Skin] = Outlined("Skin", Skin.Tone);
        m[BodySlots.Shoes] = Outlined("Shoes", boy || gown ? new Color(0.08f, 0.08f, 0.09f) : new Color(0.36f, 0.2f, 0.12f));
        m[BodySlots.Accent] = Outlined("Accent", boy ? new Color(0.9f, 0.75f, 0.3f) : gown ? new Color(0.85f, 0.1f, 0.18f) : new Color(0.15f, 0.18f, 0.38f));
        m[BodySlots.White] = Plain("Whites", new Color(1f, 1f, 1f));
        m[BodySlots.Dark] = Plain("Lines", new Color(0.1f, 0.07f, 0.09f));
        m[BodySlots.Mouth] = Plain("Mouth", new Color(0.5f, 0.12f, 0.15f));
        m[BodySlots.Ribbon] = Outlined("Ribbon", gown ? new Color(0.1f, 0.08f, 0.1f) : new Color(0.88f, 0.15f, 0.2f));
        return m;
    }

    public static Material[] Hair(HairStyle style) => [Outlined(style.name, style.color), Outlined(style.name + " ties", style.accessory)];

    public static Material Eye(Color colour, Texture2D iris)
    {
        Material m = Plain("Eye", colour);
        m.mainTexture = iris;
        return m;
    }

    public static Material Solid(string name, Color colour) => Outlined(name, colour);

    private static Material Outlined(string name, Color colour, Texture2D? texture = null)
    {
        var m = new Material(Shader.Find(Shader.ToonLitOutline)!, name) { color = colour };
        // a slot is only named when it has a texture: a named slot left empty reads as a missing texture
        if (texture is not null)
        {
            m.mainTexture = texture;
        }

        return m;
    }

    private static Material Plain(string name, Color colour) =>
        new(Shader.Find(Shader.ToonLit)!, name) { color = colour };
}
