using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A framebuffer with a colour texture and a depth attachment; the depth is a texture when passes
/// need to read it (shadow map, ambient occlusion, depth of field).
/// </summary>
internal sealed class GpuTarget : IDisposable
{
    private GpuTarget(RenderTexture2D target, bool depthIsTexture)
    {
        Target = target;
        DepthIsTexture = depthIsTexture;
    }

    public RenderTexture2D Target { get; }

    public bool DepthIsTexture { get; }

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    public Texture2D Color => Target.Texture;

    public Texture2D Depth => Target.Depth;

    /// <summary>Makes a target, or null when the driver refuses the combination.</summary>
    public static unsafe GpuTarget? Create(int width, int height, bool depthTexture)
    {
        width = System.Math.Max(1, width);
        height = System.Math.Max(1, height);
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return null;
        }

        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, !depthTexture);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth,
            depthTexture ? FramebufferAttachTextureType.Texture2D : FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        var made = new GpuTarget(target, depthTexture);
        if (!complete)
        {
            made.Dispose();
            return null;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return made;
    }

    public void Dispose()
    {
        // unloading the framebuffer also frees its depth attachment
        Rlgl.UnloadTexture(Target.Texture.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
