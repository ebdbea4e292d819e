namespace Game.students;

/// <summary>A student's personality, as the profile page shows it.</summary>
public enum Personna
{
    Coward = 0,
    Sociable = 1,
    Heroic = 2,
    Snitch = 3,
    Tsundere = 4,
    Velmire = 5,
    Himedere = 6,
    Confident = 7,
    Strict = 8,
}
