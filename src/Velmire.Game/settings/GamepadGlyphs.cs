namespace Game.settings;

/// <summary>Which pad's button names the game shows.</summary>
public enum GamepadGlyphs
{
    /// <summary>Whatever the connected pad is, by its name.</summary>
    Automatic,
    Xbox,
    PlayStation,
    Nintendo,
}
