using Engine.Math;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// A skinned renderer met while gathering a camera's draws, kept until its casting is decided: the
/// level whose surfaces it draws (null when unseen), the one it casts with (null when it casts none),
/// a coarser one its outline hull is drawn from (null when the surfaces' own hull is drawn, or none),
/// whether the surfaces' own hull is drawn, and the levels of each (the hull's -1 when it has none).
/// </summary>
internal readonly record struct SkinDraw(SkinnedMeshRenderer Renderer, Bounds Bounds, int Layer, bool Visible, bool Casts, SkinState? State = null, SkinState? Caster = null,
    SkinState? Hull = null, bool Hulled = true, int SeenLevel = 0, int CastLevel = 0, int HullLevel = 0);
