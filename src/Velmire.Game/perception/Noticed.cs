namespace Game.perception;

/// <summary>What a student noticed: the first thing she sees decides her reaction.</summary>
public enum Noticed
{
    Nothing = 0,
    Body = 1,
    Blood = 2,
    Weapon = 3,
    BloodOnHer = 4,
}
