namespace Velmire.Engine.Rendering;

/// <summary>
/// A world's graphics quality: the global texture limit drops textures to 1/2^n of their size.
/// </summary>
public sealed class QualitySettings
{
    public const int MaxTextureLimit = 3;

    private int textureLimit;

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
}
