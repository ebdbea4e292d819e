namespace Engine.Rendering;

/// <summary>
/// A world's graphics quality: the global texture limit drops textures to 1/2^n of their size, the
/// render scale draws the 3D picture at a fraction of the window's size, and vsync waits for the display.
/// </summary>
public sealed class QualitySettings
{
    public const int MaxTextureLimit = 3;
    public const float MinRenderScale = 0.5f;

    private int textureLimit;
    private float scale = 1f;
    private int vSync = 1;

    /// <summary>0 draws textures at full resolution, n at one 2^n-th; kept within 0..3.</summary>
    public int masterTextureLimit
    {
        get => textureLimit;
        set => textureLimit = value < 0 ? 0 : value > MaxTextureLimit ? MaxTextureLimit : value;
    }

    /// <summary>The same limit under its newer name.</summary>
    public int globalTextureMipmapLimit
    {
        get => masterTextureLimit;
        set => masterTextureLimit = value;
    }

    /// <summary>The scene is drawn at this fraction of the window's width and height (0.5..1) and stretched to fit; the UI is not.</summary>
    public float renderScale
    {
        get => scale;
        set => scale = !(value >= MinRenderScale) ? MinRenderScale : value > 1f ? 1f : value;
    }

    /// <summary>1 waits for the display's refresh before showing a frame, 0 does not.</summary>
    public int vSyncCount
    {
        get => vSync;
        set => vSync = value > 0 ? 1 : 0;
    }
}
