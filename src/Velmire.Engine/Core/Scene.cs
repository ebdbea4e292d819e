namespace Engine.Core;

/// <summary>The loaded scene as the game sees it: its name.</summary>
public readonly record struct Scene(string name)
{
    public bool isLoaded => !string.IsNullOrEmpty(name);
}
