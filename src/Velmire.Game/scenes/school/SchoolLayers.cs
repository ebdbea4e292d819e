namespace Velmire.Game.scenes.school;

/// <summary>The school's physics layers: floors tell footsteps what they walk on, walls stop the camera, the player has her own.</summary>
public static class SchoolLayers
{
    public const int Default = 0;
    public const int Wall = 8;
    public const int Walkway = 9;
    public const int Grass = 10;
    public const int Wood = 11;

    /// <summary>Velmire alone, so sensors can look for her and eyes can tell her from the furniture.</summary>
    public const int Player = 12;

    public static int Mask(int layer) => 1 << layer;
}
