namespace Game.content.meshes;

/// <summary>The material slots (sub-meshes) of a body mesh.</summary>
public static class BodySlots
{
    /// <summary>The legs: stockings textures go here (and on the socks).</summary>
    public const int Legs = 0;

    /// <summary>The band above the shoes.</summary>
    public const int Socks = 1;

    /// <summary>The front of the face: face textures and the insanity blend amount.</summary>
    public const int Face = 2;

    /// <summary>The rest of the head's skin (ears, jaw, back of the head under the hair).</summary>
    public const int Head = 3;

    public const int Top = 4;
    public const int Bottom = 5;
    public const int Skin = 6;
    public const int Shoes = 7;

    /// <summary>Collar and cuffs (navy), or the boys' buttons.</summary>
    public const int Accent = 8;

    /// <summary>Eye whites, teeth, highlights.</summary>
    public const int White = 9;

    /// <summary>Pupils, lashes, brows, the mouth line.</summary>
    public const int Dark = 10;

    public const int Mouth = 11;
    public const int Ribbon = 12;

    public const int Count = 13;
}
