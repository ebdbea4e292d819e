using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// raylib reads System.Numerics matrices transposed (translation in M14..M34), so every matrix
/// the engine makes passes through here on its way to the GPU.
/// </summary>
internal static class RlMatrix
{
    public static Matrix4x4 From(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);
}
