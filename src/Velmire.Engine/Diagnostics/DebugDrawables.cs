using Engine.Core;

namespace Engine.Diagnostics;

/// <summary>The world's components that draw into the debug view, in the order they registered.</summary>
public sealed class DebugDrawables
{
    private readonly List<IDebugDrawable> items = [];

    public static DebugDrawables Of(World world) => world.GetService(static _ => new DebugDrawables());

    public IReadOnlyList<IDebugDrawable> Items => items;

    public void Add(IDebugDrawable drawable)
    {
        if (!items.Contains(drawable))
        {
            items.Add(drawable);
        }
    }

    public void Remove(IDebugDrawable drawable) => items.Remove(drawable);
}
