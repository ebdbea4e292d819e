namespace Desktop.Rendering;

/// <summary>
/// The programs that draw one engine shader: plain and instanced, one of each per way of taking
/// the sun's shadow (none, hard, soft), compiled when first drawn, with the outline pair. A
/// software GPU runs every line of a shader whatever its branches decide, so each variant leaves
/// out what its surfaces do not use (point lights and rim light on "Lit" shaders, shadow taps on
/// surfaces that take no shadow).
/// </summary>
internal sealed class SurfaceShader
{
    private static readonly string[] Defines = MakeDefines();
    private readonly ShaderLibrary library;
    private readonly string label;
    private readonly string fragment;
    private readonly GpuProgram?[] programs = new GpuProgram?[24];
    private readonly bool[] compiled = new bool[24];
    private GpuProgram? skinnedOutline;
    private bool skinnedOutlineCompiled;

    public SurfaceShader(ShaderLibrary library, string label, string fragment, GpuProgram? outline, GpuProgram? outlineInstanced, bool lighted, bool unlit, bool transparent, int order)
    {
        this.library = library;
        this.label = label;
        this.fragment = fragment;
        Outline = outline;
        OutlineInstanced = outlineInstanced;
        Lighted = lighted;
        Unlit = unlit;
        Transparent = transparent;
        Order = order;
    }

    public GpuProgram? Outline { get; }

    public GpuProgram? OutlineInstanced { get; }

    /// <summary>The outline of a character bent in the vertex shader, or null when the surface has none.</summary>
    public GpuProgram? SkinnedOutline
    {
        get
        {
            if (!skinnedOutlineCompiled)
            {
                skinnedOutlineCompiled = true;
                skinnedOutline = Outline is null ? null : library.Program(label + " (outline)", "outline", "outline", false, library.SkinDefines);
            }

            return skinnedOutline;
        }
    }

    public bool Lighted { get; }

    public bool Unlit { get; }

    public bool Transparent { get; }

    /// <summary>Creation order, to sort draws so programs change seldom.</summary>
    public int Order { get; }

    /// <summary>
    /// The program for a shadow mode (0 none, 1 hard, 2 soft), for instances or for one character
    /// bent by its bones; null when it cannot be compiled at all.
    /// </summary>
    public GpuProgram? Program(int shadowMode, bool instanced, bool skinned = false)
    {
        int mode = Unlit ? 0 : System.Math.Clamp(shadowMode, 0, 2);
        int variant = (mode * 2) + (Lighted ? 1 : 0);
        instanced &= !skinned;
        int index = (variant * 2) + (instanced ? 1 : 0) + (skinned ? 12 : 0);
        if (!compiled[index])
        {
            compiled[index] = true;
            string defines = Defines[variant] + (skinned ? library.SkinDefines : string.Empty);
            programs[index] = library.Program(label, "surface", fragment, instanced, defines)
                ?? library.Program(Engine.Rendering.Shader.ToonLit, "surface", "toon-fallback", instanced, defines);
        }

        return programs[index];
    }

    private static string[] MakeDefines()
    {
        var d = new string[6];
        for (int mode = 0; mode < 3; mode++)
        {
            string shadows = $"#define SHADOWS {mode}\n";
            d[mode * 2] = shadows;
            d[(mode * 2) + 1] = shadows + "#define LIGHTED\n";
        }

        return d;
    }
}
