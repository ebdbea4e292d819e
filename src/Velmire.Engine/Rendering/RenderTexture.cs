namespace Velmire.Engine.Rendering;

/// <summary>An image a camera renders into, which image effects read and write.</summary>
public class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }
}
