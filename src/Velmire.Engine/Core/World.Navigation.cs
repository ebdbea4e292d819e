using Engine.Navigation;

namespace Engine.Core;

/// <summary>The world's walk grid, path planning and agents.</summary>
public sealed partial class World
{
    public NavigationWorld Navigation { get; private set; }
}
