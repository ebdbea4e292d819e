using System.Runtime.InteropServices;

namespace Velmire.Desktop.Rendering;

/// <summary>
/// Copies between framebuffers. raylib has the call but the C# binding of this version declares it
/// without its arguments, so it is bound here from the same native library.
/// </summary>
internal static partial class RlglBlit
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    /// <summary>Copies the whole depth buffer of one framebuffer into another of the same size and format.</summary>
    public static void Depth(uint from, uint to, int width, int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, to);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, DepthBufferBit);
        Raylib_cs.Rlgl.DisableFramebuffer();
    }

    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
