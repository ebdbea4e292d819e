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
    private readonly GpuProgram?[] programs = new GpuProgram?[12];
    private readonly bool[] compiled = new bool[12];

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

    public bool Lighted { get; }

    public bool Unlit { get; }

    public bool Transparent { get; }

    /// <summary>Creation order, to sort draws so programs change seldom.</summary>
    public int Order { get; }

    /// <summary>The program for a shadow mode (0 none, 1 hard, 2 soft); null when it cannot be compiled at all.</summary>
    public GpuProgram? Program(int shadowMode, bool instanced)
    {
        int mode = Unlit ? 0 : System.Math.Clamp(shadowMode, 0, 2);
        int variant = (mode * 2) + (Lighted ? 1 : 0);
        int index = (variant * 2) + (instanced ? 1 : 0);
        if (!compiled[index])
        {
            compiled[index] = true;
            string defines = Defines[index >> 1];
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
