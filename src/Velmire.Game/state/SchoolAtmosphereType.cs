namespace Game.state;

/// <summary>The school's mood in three steps.</summary>
public enum SchoolAtmosphereType
{
    High = 0,
    Medium = 1,
    Low = 2,
}
