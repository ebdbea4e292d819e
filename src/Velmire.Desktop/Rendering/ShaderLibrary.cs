using System.Reflection;
using System.Text;
using Engine.Diagnostics;
using EngineShader = Engine.Rendering.Shader;

namespace Desktop.Rendering;

/// <summary>
/// The GLSL programs, compiled on first use from the embedded sources. A program that fails to
/// compile writes one error line naming it and is replaced by the plain lit program; an engine
/// shader name with no program of its own draws as "Toon/Lit" after one warning.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly DebugLog log;
    private readonly IReadOnlyDictionary<string, string> overrides;
    private readonly Dictionary<(string?, string, bool, string), GpuProgram?> programs = new();
    private readonly Dictionary<EngineShader, SurfaceShader> surfaces = new();
    private readonly Dictionary<EngineShader, GpuProgram?> imageEffects = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public ShaderLibrary(DebugLog log, IReadOnlyDictionary<string, string>? sourceOverrides)
    {
        this.log = log;
        overrides = sourceOverrides ?? new Dictionary<string, string>();
    }

    /// <summary>The lines that make a vertex program's skinned variant (its bone array's length with them).</summary>
    public string SkinDefines { get; set; } = "#define SKINNED\n#define MAX_BONES 1\n";

    /// <summary>How a material's shader is drawn: its programs and toon settings.</summary>
    public SurfaceShader Surface(EngineShader shader)
    {
        if (surfaces.TryGetValue(shader, out SurfaceShader? found))
        {
            return found;
        }

        string name = shader.name;
        bool lighted = name.StartsWith(EngineShader.ToonLighted, StringComparison.Ordinal);
        bool unlit = name.StartsWith("Unlit/", StringComparison.Ordinal);
        bool toon = name.StartsWith("Toon/", StringComparison.Ordinal) || name == "Standard";
        if (!toon && !unlit)
        {
            Report(name, $"Shader '{name}' has no program of its own; drawing it with '{EngineShader.ToonLit}'");
        }

        string fs = unlit ? "unlit" : "toon";
        string label = unlit ? name : toon ? name : EngineShader.ToonLit;
        GpuProgram? outline = shader.hasOutline ? Program(name + " (outline)", "outline", "outline", false) : null;
        GpuProgram? outlineInstanced = shader.hasOutline ? Program(name + " (outline)", "outline", "outline", true) : null;
        var made = new SurfaceShader(this, label, fs, outline, outlineInstanced, lighted, unlit, name.Contains("Transparent", StringComparison.Ordinal), surfaces.Count);
        surfaces[shader] = made;
        return made;
    }

    /// <summary>A full-screen pass program by its fragment file (raylib's vertex shader in front).</summary>
    public GpuProgram? Post(string label, string fragmentFile, string defines = "") => Program(label, null, fragmentFile, false, defines);

    /// <summary>The full-screen program an image-effect shader brings with it, compiled once; null with one error line when it fails.</summary>
    public GpuProgram? ImageEffect(EngineShader shader)
    {
        if (!imageEffects.TryGetValue(shader, out GpuProgram? program))
        {
            program = Link(shader.name, $"{shader.name}' failed to compile", null, shader.imageEffectSource!, false, "image effect|" + shader.name);
            imageEffects[shader] = program;
        }

        return program;
    }

    /// <summary>A program from a vertex and a fragment file, compiled once; null with one error line when it fails.</summary>
    /// <param name="defines">Lines put after the version line of both stages, choosing a variant.</param>
    public GpuProgram? Program(string label, string? vertexFile, string fragmentFile, bool instanced, string defines = "")
    {
        // a tuple key: asking again every frame allocates nothing
        var key = (vertexFile, fragmentFile, instanced, defines);
        if (programs.TryGetValue(key, out GpuProgram? cached))
        {
            return cached;
        }

        GpuProgram? made = Compile(label, vertexFile, fragmentFile, instanced, defines);
        programs[key] = made;
        return made;
    }

    private GpuProgram? Compile(string label, string? vertexFile, string fragmentFile, bool instanced, string defines)
    {
        // the fallback is the plain lit program, read fresh so an override of "toon" cannot break it
        string fsName = fragmentFile == "toon-fallback" ? "toon" : fragmentFile;
        string? vs = vertexFile is null ? null : Source(vertexFile + ".vs", fragmentFile != "toon-fallback");
        string? fs = Source(fsName + ".fs", fragmentFile != "toon-fallback");
        if (fs is null || (vertexFile is not null && vs is null))
        {
            Report(Key(vertexFile, fragmentFile), $"Shader '{label}' failed to compile: its source is missing");
            return null;
        }

        // the vertex programs share their skinning from one file
        if (vs is not null && vs.Contains(SkinInclude, StringComparison.Ordinal))
        {
            vs = vs.Replace(SkinInclude, Source("skinning.inc", true) ?? string.Empty, StringComparison.Ordinal);
        }

        if (instanced && vs is not null)
        {
            vs = vs.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal);
        }

        if (defines.Length > 0)
        {
            vs = vs?.Replace("#version 330", "#version 330\n" + defines, StringComparison.Ordinal);
            fs = fs.Replace("#version 330", "#version 330\n" + defines, StringComparison.Ordinal);
        }

        return Link(label, $"{label}' failed to compile ({fsName})", vs, fs, instanced, Key(vertexFile, fragmentFile));

        // one line per broken source, however many shaders and variants are built from it
        static string Key(string? v, string f) => "|" + v + "|" + f;
    }

    private const string SkinInclude = "#include \"skinning\"";

    private GpuProgram? Link(string label, string failure, string? vs, string fs, bool instanced, string reportKey)
    {
        Raylib_cs.Shader shader = Load(vs, fs);
        bool valid = shader.Id != 0 && Raylib_cs.Raylib.IsShaderValid(shader) && shader.Id != Raylib_cs.Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            string instead = vs is null ? "copying the image unchanged" : $"drawing it with '{EngineShader.ToonLit}'";
            Report(reportKey, $"Shader '{failure}; {instead}");
            return null;
        }

        return new GpuProgram(label, shader, (vs ?? string.Empty) + "\n" + fs, instanced);
    }

    private static unsafe Raylib_cs.Shader Load(string? vs, string fs)
    {
        byte[] fsBytes = Encoding.UTF8.GetBytes(fs + "\0");
        byte[]? vsBytes = vs is null ? null : Encoding.UTF8.GetBytes(vs + "\0");
        fixed (byte* f = fsBytes)
        fixed (byte* v = vsBytes)
        {
            return Raylib_cs.Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        }
    }

    private string? Source(string file, bool allowOverride)
    {
        if (allowOverride && overrides.TryGetValue(file, out string? text))
        {
            return text;
        }

        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + file + ".glsl");
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private void Report(string key, string line)
    {
        if (reported.Add(key))
        {
            if (line.Contains("failed", StringComparison.Ordinal))
            {
                log.LogError(line);
            }
            else
            {
                log.LogWarning(line);
            }
        }
    }

    public void Dispose()
    {
        foreach (GpuProgram? p in programs.Values)
        {
            p?.Dispose();
        }

        programs.Clear();
        surfaces.Clear();
    }
}
