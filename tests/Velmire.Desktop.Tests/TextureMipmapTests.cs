using Desktop.Rendering;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Desktop.Tests;

/// <summary>Tiled textures go up with their smaller copies (no shimmering rings far off); pixel-art and clamped ones as they are.</summary>
[Collection(WindowCollection.Name)]
public class TextureMipmapTests
{
    [WindowTheory]
    [InlineData(true, false, 7)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 1)]
    public void A_texture_gets_its_chain_of_smaller_copies_only_when_it_tiles_smoothly(bool repeat, bool point, int levels)
    {
        int mipmaps = WindowThread.Invoke(() =>
        {
            using var cache = new TextureCache();
            var texture = new EngineTexture(64, 64, "Floor") { repeat = repeat, pointFilter = point };
            return cache.Get(texture, 0).Mipmaps;
        });

        Assert.Equal(levels, mipmaps);
    }
}
