namespace Velmire.Desktop.Rendering;

/// <summary>The programs that draw one engine shader: plain and instanced, with their outline pair.</summary>
internal sealed record SurfaceShader(
    GpuProgram? Main,
    GpuProgram? Instanced,
    GpuProgram? Outline,
    GpuProgram? OutlineInstanced,
    bool Lighted,
    bool Unlit,
    bool Transparent);
