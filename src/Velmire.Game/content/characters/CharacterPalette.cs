using Engine.Math;
using Engine.Rendering;
using Game.content.meshes;
using Game.content.textures;

namespace Game.content.characters;

/// <summary>What the appearance code dresses students with: eye colours, leg and eye textures, face textures, the blazer body.</summary>
public static class CharacterPalette
{
    /// <summary>Eye colours by key: none, Red, Yellow, Purple, Cyan, Brown, Grey, Green, Blue, Melunae.</summary>
    public static readonly Color[] EyeColors =
    [
        new(0.36f, 0.24f, 0.2f),
        new(0.9f, 0.12f, 0.15f),
        new(0.98f, 0.82f, 0.2f),
        new(0.6f, 0.3f, 0.85f),
        new(0.2f, 0.85f, 0.9f),
        new(0.55f, 0.32f, 0.15f),
        new(0.55f, 0.56f, 0.6f),
        new(0.25f, 0.75f, 0.3f),
        new(0.2f, 0.42f, 0.95f),
        new(0.92f, 0.45f, 0.8f),
    ];

    public static readonly string[] EyeColorNames = ["Default", "Red", "Yellow", "Purple", "Cyan", "Brown", "Grey", "Green", "Blue", "Melunae"];

    public static IReadOnlyList<Texture2D> Stockings => StockingTextures.Textures;

    public static IReadOnlyList<Texture2D> EyeTextures => textures.EyeTextures.Textures;

    public static Texture2D MaleFaceTexture => FaceTextures.Boy;

    public static Texture2D DivaFace => FaceTextures.DivaFace;

    public static Texture2D SoraneFace => FaceTextures.SoraneFace;

    public static Texture2D Kirune => FaceTextures.KiruneFace;

    /// <summary>The girls' body in the blazer (stockings code 6 swaps it in).</summary>
    public static Mesh BaldBlazer => BodyMeshFactory.Get(BodyStyle.Blazer);

    /// <summary>The blazer body's coarser copies for far away, swapped in with it.</summary>
    public static SkinnedLod[] BaldBlazerLods => blazerLods.Value;

    private static readonly Lazy<SkinnedLod[]> blazerLods = new(() => CharacterDetail.Levels(BaldBlazer, level => BodyMeshFactory.Get(BodyStyle.Blazer, level)));

    public static IReadOnlyList<Texture2D> BloodTex => BloodTextures.Bloodiness;
}
