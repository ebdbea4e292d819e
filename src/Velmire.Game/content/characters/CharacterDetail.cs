using Engine.Rendering;

namespace Game.content.characters;

/// <summary>
/// The coarser copies a character's skinned parts carry for far away, and how small on screen each
/// is drawn. Level 1 halves the segments of every round part, so its widest tubes (torso, skirt)
/// fall at most about 3 mm inside the full ones; level 2 keeps a third, about 1 cm. Each is drawn
/// only where that stays near half a pixel, so a toon band or an outline does not visibly step
/// when a student walks past the change. The face's features keep every point at each level.
/// </summary>
public static class CharacterDetail
{
    /// <summary>For each coarser level, the pixels a metre spans on screen below which it is drawn.</summary>
    public static readonly float[] PixelsPerMetre = [170f, 62f];

    /// <summary>The coarser copies of a mesh, finest first, made by building it again at each level.</summary>
    public static SkinnedLod[] Levels(Mesh full, Func<int, Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(full);
        ArgumentNullException.ThrowIfNull(build);
        float height = full.bounds.size.Y;
        var lods = new SkinnedLod[PixelsPerMetre.Length];
        for (int i = 0; i < lods.Length; i++)
        {
            lods[i] = new SkinnedLod(build(i + 1), height * PixelsPerMetre[i]);
        }

        return lods;
    }
}
