namespace Game.content.meshes;

/// <summary>The face's blend shapes, by number.</summary>
public static class FaceShapes
{
    public const int Smile = 0;
    public const int Sad = 1;

    /// <summary>A wide grin that shows the teeth.</summary>
    public const int Grin = 2;

    public const int Angry = 3;
    public const int Surprised = 4;
    public const int Blink = 5;
    public const int Pout = 6;

    /// <summary>Wide eyes with shrunken pupils and no highlights: fear and insanity.</summary>
    public const int WideEyes = 7;

    /// <summary>Narrowed eyes.</summary>
    public const int ThinEyes = 8;

    public static readonly string[] Names = ["smile", "sad", "grin", "angry", "surprised", "blink", "pout", "wideEyes", "thinEyes"];
}
