namespace Game.content.characters;

/// <summary>How to dress a generated character. Codes follow the roster's (hair from 1, 0 for none).</summary>
public sealed class CharacterLook
{
    public const int Female = 0;
    public const int Male = 1;

    public string name = "Student";

    /// <summary>0 female, 1 male.</summary>
    public int gender;

    /// <summary>The hair model shown, from 1; 0 shows none.</summary>
    public int hair = 1;

    /// <summary>Index into the eye colours.</summary>
    public int eyeColor;

    /// <summary>0 for the tinted iris; 1 to 6 for an iris texture with its own colours.</summary>
    public int eyeTexture;

    /// <summary>Stockings code: 1 to 5, 7 and 9 stockings; 6 the blazer; 8 and 10 loose socks; 11 lace; other codes bare legs.</summary>
    public int stockings;

    /// <summary>Make a template (never runs; copied with Instantiate) rather than a scene object.</summary>
    public bool template;

    /// <summary>The player: adds her bookbag and her elegant outfit (both hidden until the easter egg).</summary>
    public bool player;
}
