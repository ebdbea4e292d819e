using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What turns a world's cameras, renderers, lights and effects into a picture of a given size.
/// The desktop GPU renderer is one; headless runs simply have none.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>The camera whose view the last picture shows (debug lines belong to it), or null.</summary>
    Camera? LastCamera { get; }

    void Render(World world, int width, int height);

    /// <summary>Lets lines be drawn over the picture in the camera's world space (engine coordinates).</summary>
    void BeginWorldSpace(Camera camera);

    /// <summary>Back to drawing in the window's pixels, origin top-left.</summary>
    void EndWorldSpace(int width, int height);

    /// <summary>Drops what was uploaded for the scene being unloaded.</summary>
    void ForgetScene();
}
