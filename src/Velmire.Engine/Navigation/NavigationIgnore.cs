using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Marks an object whose colliders, and those of its children, do not block the walk grid:
/// door leaves, curtains, anything agents may pass through though players cannot.
/// </summary>
public sealed class NavigationIgnore : Component
{
}
