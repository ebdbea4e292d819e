using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// What the GL in use says of itself, read once a context is current: its renderer's name and the
/// uniform room of a vertex shader. raylib keeps neither, so they come straight from the GL library.
/// </summary>
internal static class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMaxVertexUniformComponents = 0x8B4A;

    /// <summary>The renderer's name ("llvmpipe (LLVM 19.1.7, 256 bits)"), or empty when the GL cannot be asked.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GlNative.GetString(GlRenderer)) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>Floats a vertex shader's uniforms may hold; 1,024 (the least OpenGL 3.3 allows) when the GL cannot be asked.</summary>
    public static int VertexUniformComponents()
    {
        try
        {
            int value = GlNative.GetInteger(GlMaxVertexUniformComponents);
            return value > 0 ? value : 1024;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 1024;
        }
    }

    /// <summary>Mesa's software rasterisers and Windows' own: vertex work on one thread.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
