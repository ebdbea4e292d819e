namespace Desktop.Tests;

/// <summary>
/// raylib has one window per process, so window tests run one at a time, on their own after the
/// tests that run side by side (those start the game as a process of its own).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
