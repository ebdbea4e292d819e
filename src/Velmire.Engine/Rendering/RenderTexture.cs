namespace Engine.Rendering;

/// <summary>
/// An image a camera renders into, which image effects read and write. The renderer that made it
/// gives it a command buffer, so <see cref="Graphics.Blit(RenderTexture, RenderTexture?, Material?)"/>
/// calls reach the GPU in the order they were made.
/// </summary>
public class RenderTexture
{
    public RenderTexture(int width, int height, string name = "")
    {
        this.width = width;
        this.height = height;
        this.name = name;
    }

    public int width { get; }

    public int height { get; }

    public string name { get; set; }

    /// <summary>Where blits into or out of this texture are recorded; null for a texture no renderer owns.</summary>
    public RenderCommandBuffer? commands { get; set; }
}
