using Engine.Rendering;

namespace Engine.Core;

/// <summary>The world's cameras and renderers.</summary>
public sealed partial class World
{
    public RenderScene Rendering { get; private set; }
}
