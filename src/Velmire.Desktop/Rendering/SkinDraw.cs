using Engine.Math;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// A skinned renderer met while gathering a camera's draws, kept until its casting is decided: the
/// level whose surfaces it draws (null when unseen), the one it casts with (null when it casts none),
/// their levels of detail, and whether its outline hull is drawn.
/// </summary>
internal readonly record struct SkinDraw(SkinnedMeshRenderer Renderer, Bounds Bounds, int Layer, bool Visible, bool Casts, SkinState? State = null, SkinState? Caster = null,
    bool Hulled = true, int SeenLevel = 0, int CastLevel = 0);
