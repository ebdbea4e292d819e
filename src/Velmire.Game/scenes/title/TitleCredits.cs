namespace Game.scenes.title;

/// <summary>What the credits page says: who made the game and the libraries it is built on, with their licences.</summary>
public static class TitleCredits
{
    public const string Heading = "Credits";

    public const string Authors = "Velmire\nmade by The Velmire team";

    /// <summary>Every library that ships with the game, and its licence (NOTICES.txt beside the program has them in full).</summary>
    public static readonly (string Library, string Licence)[] Libraries =
    [
        ("raylib", "zlib License"),
        ("Raylib-cs", "zlib License"),
        (".NET runtime and System.Text.Json", "MIT License"),
        ("System.CommandLine", "MIT License"),
        ("DejaVu Sans fonts", "Bitstream Vera Fonts licence, DejaVu changes in the public domain"),
    ];

    /// <summary>The whole page as one text, a line a library, then the build's version when the host gave one.</summary>
    public static string Page(string version)
    {
        var lines = new List<string> { Authors, "", "Built with" };
        foreach ((string library, string licence) in Libraries)
        {
            lines.Add($"{library}  -  {licence}");
        }

        lines.Add("");
        lines.Add("Music, sounds, pictures and models made in code by the team.");
        if (version.Length > 0)
        {
            lines.Add("");
            lines.Add($"Version {version}");
        }

        return string.Join("\n", lines);
    }
}
