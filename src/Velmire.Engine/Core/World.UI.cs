using Engine.UI;

namespace Engine.Core;

/// <summary>The world's UI: canvases, their layout and the routing of pointer and keys to controls.</summary>
public sealed partial class World
{
    public EventSystem EventSystem { get; private set; }
}
