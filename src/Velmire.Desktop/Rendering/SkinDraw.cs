using Engine.Math;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>A skinned renderer met while gathering a camera's draws, kept until its casting is decided.</summary>
internal readonly record struct SkinDraw(SkinnedMeshRenderer Renderer, Bounds Bounds, int Layer, bool Visible, bool Casts, SkinState? State = null);
