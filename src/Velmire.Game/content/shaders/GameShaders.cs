using System.Reflection;

namespace Game.content.shaders;

/// <summary>The GLSL of the game's own image effects, embedded in the game and handed to the renderer by name.</summary>
public static class GameShaders
{
    /// <summary>The text of an embedded shader file; throws when the file is not in the game.</summary>
    public static string Source(string file)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + file)
            ?? throw new InvalidOperationException($"the game carries no shader '{file}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
