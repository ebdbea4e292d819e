using Velmire.Engine.Core;

namespace Velmire.Engine.Rendering;

/// <summary>
/// What turns a world's cameras, renderers, lights and effects into a picture of a given size.
/// The desktop GPU renderer is one; headless runs simply have none.
/// </summary>
public interface IRenderBackend : IDisposable
{
    void Render(World world, int width, int height);
}
