namespace Game.scenes.school.building;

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

    /// <summary>Blood pools: their triggers watch the bodies' spawners, never each other.</summary>
    public const int Blood = 13;

    /// <summary>What the orbit camera keeps its near plane out of: furniture, walls and every floor.</summary>
    public const int CameraBlockers = (1 << Default) | (1 << Wall) | (1 << Walkway) | (1 << Grass) | (1 << Wood);

    public static int Mask(int layer) => 1 << layer;
}
