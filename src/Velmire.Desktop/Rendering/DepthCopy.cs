using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Copies the depth of one target into another of the same size, texel for texel, inside a rectangle.</summary>
internal static partial class DepthCopy
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100;

    /// <summary>Copies the depth inside `area` (texture coordinates: min xy, max xy); nothing when it is empty.</summary>
    public static void Copy(GpuTarget from, GpuTarget to, Vector4 area)
    {
        int w = to.Width, h = to.Height;
        int x0 = System.Math.Clamp((int)MathF.Floor(area.X * w), 0, w);
        int y0 = System.Math.Clamp((int)MathF.Floor(area.Y * h), 0, h);
        int x1 = System.Math.Clamp((int)MathF.Ceiling(area.Z * w), 0, w);
        int y1 = System.Math.Clamp((int)MathF.Ceiling(area.W * h), 0, h);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, to.Target.Id);
        // the scissor test would clip the copy too
        Rlgl.DisableScissorTest();
        Blit(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    // Raylib-cs binds this one without its arguments; raylib passes both corners on to glBlitFramebuffer
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
