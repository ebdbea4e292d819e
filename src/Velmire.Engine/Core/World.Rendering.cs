/*
 * Fetches the render scene through GetService on first access, then returns the cached field.
 */
using Engine.Rendering;

namespace Engine.Core;

/// <summary>The world's cameras and renderers.</summary>
public sealed partial class World
{
    private RenderScene? renderScene;

    public RenderScene Rendering => renderScene ??= GetService(static w => new RenderScene(w));
}
