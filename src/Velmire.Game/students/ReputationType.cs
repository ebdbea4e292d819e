namespace Game.students;

/// <summary>How well the school thinks of a student.</summary>
public enum ReputationType
{
    Full = 0,
    High = 1,
    Medium = 2,
    Low = 3,
    Verylow = 4,
}
