using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// A skinned mesh's shapes for the shadow map: its casting sub-meshes merged into one (one draw
/// instead of one per material), and a coarser copy whose points lie at most <see cref="CoarseMove"/>
/// from the full one's; and the same coarse weld of every sub-mesh for drawing it far away. All
/// index the source's own vertices, so the positions skinned for the surfaces serve them as they are.
/// </summary>
internal sealed record ShadowShapes(EngineMesh Full, EngineMesh Coarse, EngineMesh CoarseSurface, float CoarseMove);
