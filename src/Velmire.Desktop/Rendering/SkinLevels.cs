using Engine.Rendering;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// A skinned renderer's copies at each level of detail (level 0 its own mesh, then the coarser ones
/// it carries), all made as it joins the scene, and which of them a frame draws: the surfaces by
/// the character's height on screen, the shadow map and the outline hulls by the coarsest level
/// whose error stays about a pixel.
/// </summary>
internal sealed class SkinLevels : IDisposable
{
    /// <summary>
    /// Each level is drawn on the surfaces where its error is about half a pixel; the shadow map and
    /// the hulls take the level whose error stays under about a pixel, twice that.
    /// </summary>
    public const float CoarserSlack = 2f;

    /// <summary>
    /// An outline narrower than this many of the window's pixels is left out: it would light fewer
    /// than half the pixels along her edge, a dotted line that flickers as she walks. One from half a
    /// pixel to a pixel wide still reads as a line (the school in a 640 by 360 window, where every
    /// outline is about 0.9 pixels wide), so it stays.
    /// </summary>
    public const float LeastOutlinePixels = 0.5f;

    /// <summary>The outline shader's width when a material does not set its own.</summary>
    public const float DefaultOutlineWidth = 0.012f;

    private readonly SkinState[] states;
    private readonly SkinnedLod[] usable;

    public SkinLevels(SkinnedMeshRenderer renderer, EngineMesh source, IReadOnlyList<SkinState> states, SkinnedLod[] usable)
    {
        Renderer = renderer;
        Source = source;
        Version = source.version;
        Lods = renderer.lods;
        this.states = [.. states];
        this.usable = usable;
        Height = source.bounds.size.Y;
        OutlineWidth = WidestOutline(renderer.sharedMaterials);
    }

    public SkinnedMeshRenderer Renderer { get; }

    public EngineMesh Source { get; }

    public int Version { get; }

    /// <summary>The renderer's list of levels these were made from; a new list means making them again.</summary>
    public SkinnedLod[] Lods { get; }

    /// <summary>The mesh's height at rest, which the levels' screen heights measure.</summary>
    public float Height { get; }

    /// <summary>The widest outline its materials draw, in the outline shader's units.</summary>
    public float OutlineWidth { get; }

    public int Count => states.Length;

    public SkinState this[int level] => states[level];

    /// <summary>The level the surfaces draw with the mesh <paramref name="pixels"/> high on screen.</summary>
    public int ForSurface(float pixels) => SkinnedLod.Choose(usable, pixels);

    /// <summary>The level the shadow map and the hulls draw with: the coarsest whose error holds about a pixel.</summary>
    public int ForCoarser(float pixels) => SkinnedLod.Choose(usable, pixels / CoarserSlack);

    /// <summary>
    /// Whether the outline is drawn, from its width in pixels with its nearest point <paramref name="distance"/> from the eye,
    /// a unit at one unit spanning <paramref name="pixelsAtOne"/>: the hull is pushed out by the
    /// width times a quarter of the distance (held between 0.6 and 6), as the outline shader does.
    /// </summary>
    public bool Outlined(float distance, float pixelsAtOne)
    {
        float d = MathF.Max(distance, 1e-3f);
        return OutlineWidth * Math.Clamp(d * 0.25f, 0.6f, 6f) * pixelsAtOne / d >= LeastOutlinePixels;
    }

    private static float WidestOutline(EngineMaterial[] materials)
    {
        float widest = 0f;
        foreach (EngineMaterial? m in materials)
        {
            if (m is not null)
            {
                widest = MathF.Max(widest, m.Floats.TryGetValue("_OutlineWidth", out float w) ? w : DefaultOutlineWidth);
            }
        }

        return materials.Length == 0 ? DefaultOutlineWidth : widest;
    }

    public void Dispose()
    {
        foreach (SkinState s in states)
        {
            s.Dispose();
        }
    }
}
