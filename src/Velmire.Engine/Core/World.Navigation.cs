using Engine.Navigation;

namespace Engine.Core;

/// <summary>The world's walk grid, path planning and agents.</summary>
public sealed partial class World
{
    private NavigationWorld? navigationWorld;

    public NavigationWorld Navigation => navigationWorld ??= GetService(static w => new NavigationWorld(w));
}
