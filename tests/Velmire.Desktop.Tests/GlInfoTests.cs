using Desktop.Rendering;

namespace Desktop.Tests;

/// <summary>The renderer string decides the default place to skin: a software rasteriser keeps it on the CPU.</summary>
public class GlInfoTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Software_rasterisers_are_told_from_gpus_by_name(string renderer, bool software)
    {
        Assert.Equal(software, GlInfo.IsSoftware(renderer));
    }
}
