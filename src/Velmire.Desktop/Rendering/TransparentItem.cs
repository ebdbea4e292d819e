using System.Numerics;
using EngineMaterial = Engine.Rendering.Material;

namespace Desktop.Rendering;

/// <summary>One see-through draw, sorted back to front by its squared distance from the camera.</summary>
internal readonly record struct TransparentItem(GpuChunk Chunk, EngineMaterial Material, SurfaceShader Surface, Matrix4x4 Model, float Distance, bool ReceiveShadows);
