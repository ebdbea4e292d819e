namespace Desktop.Rendering;

/// <summary>When a shadow caster last moved, so casters that stay put can be drawn into the cached map.</summary>
internal sealed class CasterMotion
{
    public int Version;
    public int Since;
    public int Seen;
}
