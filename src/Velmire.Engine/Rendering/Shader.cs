using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A shader by name. The registry knows the names the renderer can draw; the Desktop renderer
/// maps each name to its GLSL program.
/// </summary>
public sealed class Shader : ISharedAsset
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public const string ToonLit = "Toon/Lit";
    public const string ToonLitOutline = "Toon/Lit Outline";
    public const string ToonLighted = "Toon/Lighted";
    public const string ToonLightedOutline = "Toon/Lighted Outline";
    public const string Unlit = "Unlit/Color";

    static Shader()
    {
        foreach (string name in new[] { ToonLit, ToonLitOutline, ToonLighted, ToonLightedOutline, Unlit, "Unlit/Transparent", "Standard" })
        {
            Register(name);
        }
    }

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>For an image effect: its GLSL 330 fragment program (it reads texture0 at fragTexCoord); else null.</summary>
    public string? imageEffectSource { get; private set; }

    /// <summary>For an image effect: the float that, at 0 or below, makes the effect a plain copy the renderer may skip.</summary>
    public string? idleWhenZero { get; private set; }

    /// <summary>True for the variants that draw an inverted-hull outline.</summary>
    public bool hasOutline => name.EndsWith("Outline", StringComparison.Ordinal);

    /// <summary>The shader with this name, or null when none is registered.</summary>
    public static Shader? Find(string name)
    {
        lock (Gate)
        {
            return Registry.TryGetValue(name, out Shader? s) ? s : null;
        }
    }

    /// <summary>Adds a name to the registry (the renderer must know how to draw it).</summary>
    public static Shader Register(string name)
    {
        lock (Gate)
        {
            if (!Registry.TryGetValue(name, out Shader? s))
            {
                s = new Shader(name);
                Registry[name] = s;
            }

            return s;
        }
    }

    /// <summary>
    /// Adds an image effect the game brings with it: a full-screen program that Graphics.Blit runs
    /// through a material of this shader. Registering a name twice keeps the first program.
    /// </summary>
    public static Shader RegisterImageEffect(string name, string fragmentSource, string? idleWhenZero = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragmentSource);
        lock (Gate)
        {
            Shader s = Register(name);
            if (s.imageEffectSource is null)
            {
                s.imageEffectSource = fragmentSource;
                s.idleWhenZero = idleWhenZero;
            }

            return s;
        }
    }

    public override string ToString() => name;
}
