using Velmire.Engine.Core;

namespace Velmire.Engine.Rendering;

/// <summary>What a world has to draw: its enabled cameras and renderers, kept as they switch on and off.</summary>
public sealed class RenderScene
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();

    internal RenderScene(World world) => this.world = world;

    public World world { get; }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? main
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag("MainCamera"))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);
}
