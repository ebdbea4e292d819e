/*
 * Wraps one compiled shader so that passes can set its uniforms by stored location instead of by
 * name. The constructor looks up the fixed engine uniforms and scans the GLSL text for material
 * uniforms, keeping those the linked program really has. While drawing, a pass sets the shared
 * values through Set and SetMatrix, then ApplyMaterial for the material and, for a skinned
 * variant, SetBones just before the mesh is drawn. Uniform values stay in the GL program between
 * draws, which is why bones can be skipped when unchanged and material defaults must be written
 * again.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A compiled GLSL program with its uniform locations looked up once. Uniforms named like material
/// properties ("_Desaturation", "_FilterColor") are filled from the material being drawn, falling
/// back to the default written after them in the source (`// default 1 0 0 1`).
/// </summary>
internal sealed partial class GpuProgram : IDisposable
{
    private readonly MaterialUniform[] materialUniforms;

    public GpuProgram(string name, Raylib_cs.Shader shader, string sources, bool instanced)
    {
        Name = name;
        // Must be assigned before the lookups below, because Loc reads this property.
        Shader = shader;
        Instanced = instanced;
        Color = Loc("u_color");
        UvTransform = Loc("u_uvTransform");
        LightVP = Loc("u_lightVP");
        SunDir = Loc("u_sunDir");
        SunColor = Loc("u_sunColor");
        Ambient = Loc("u_ambient");
        CameraPos = Loc("u_cameraPos");
        ShadowParams = Loc("u_shadow");
        PointCount = Loc("u_pointCount");
        PointPos = Loc("u_pointPos");
        PointColor = Loc("u_pointColor");
        ViewProj = Loc("u_viewProj");
        DepthBias = Loc("u_depthBias");
        NormalOffset = Loc("u_normalOffset");
        Bones = Loc("u_bones");
        materialUniforms = ParseMaterialUniforms(sources);
        if (instanced)
        {
            unsafe
            {
                // DrawMeshInstanced takes the per-instance matrices through the attribute stored
                // in this slot. Locs is a pointer, so the write also reaches the struct copy
                // already held in Shader.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
        }
    }

    public string Name { get; }

    public Raylib_cs.Shader Shader { get; }

    public bool Instanced { get; }

    public int Color { get; }

    public int UvTransform { get; }

    public int LightVP { get; }

    public int SunDir { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int CameraPos { get; }

    public int ShadowParams { get; }

    public int PointCount { get; }

    public int PointPos { get; }

    public int PointColor { get; }

    public int ViewProj { get; }

    public int DepthBias { get; }

    public int NormalOffset { get; }

    /// <summary>The bone array of a skinned variant, or -1.</summary>
    public int Bones { get; }

    /// <summary>
    /// The palette and version last uploaded to this program. It starts as null, so the first
    /// SetBones on a skinned variant uploads.
    /// </summary>
    private BonePalette? palette;
    private int paletteVersion = -1;

    /// <summary>The frame whose shared uniforms (sun, camera) were last set on this program.</summary>
    public int FrameStamp { get; set; } = -1;

    /// <summary>
    /// Gives -1 for a name the linked program lacks, including a uniform the GLSL compiler dropped
    /// as unused; the setters skip negative locations, so callers need not check.
    /// </summary>
    public int Loc(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int loc, float v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// The argument's static type picks the overload, and GL does not accept an int for a float
    /// uniform. Cast whole numbers meant for a float, as PostStack does with its frame counter.
    /// </summary>
    public void Set(int loc, int v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
        }
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    public void Set(int loc, Vector4[] v, int count)
    {
        if (loc >= 0 && count > 0)
        {
            Raylib.SetShaderValueV(Shader, loc, v, ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>Gives a skinned variant a character's bones, unless it holds that pose already.</summary>
    public unsafe void SetBones(BonePalette bones)
    {
        if (Bones < 0 || (ReferenceEquals(bones, palette) && bones.Version == paletteVersion))
        {
            return;
        }

        palette = bones;
        paletteVersion = bones.Version;
        // Rlgl.SetUniformMatrices writes to whichever program is bound, unlike
        // Raylib.SetShaderValue, which binds the shader itself.
        Rlgl.EnableShader(Shader.Id);
        fixed (Matrix4x4* m = bones.Matrices)
        {
            Rlgl.SetUniformMatrices(Bones, m, bones.Count);
        }
    }

    /// <summary>The engine matrix (row vectors) as the GLSL mat4 it means.</summary>
    public void SetMatrix(int loc, in Matrix4x4 engine)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValueMatrix(Shader, loc, RlMatrix.From(engine));
        }
    }

    /// <summary>Fills the program's material uniforms from a material (defaults for what it lacks).</summary>
    public void ApplyMaterial(Engine.Rendering.Material? material)
    {
        for (int i = 0; i < materialUniforms.Length; i++)
        {
            ref MaterialUniform u = ref materialUniforms[i];
            if (u.IsColor)
            {
                // The default is written even when the material lacks the property; otherwise the
                // value of the material drawn before would remain.
                Vector4 v = material is not null && material.Colors.ContainsKey(u.Name) ? material.GetColor(u.Name).ToVector4() : u.Default;
                Set(u.Location, v);
            }
            else
            {
                float v = material is not null && material.Floats.ContainsKey(u.Name) ? material.GetFloat(u.Name) : u.Default.X;
                Set(u.Location, v);
            }
        }
    }

    private MaterialUniform[] ParseMaterialUniforms(string source)
    {
        var found = new List<MaterialUniform>();
        foreach (Match m in UniformPattern().Matches(source))
        {
            string type = m.Groups[1].Value, name = m.Groups[2].Value;
            int loc = Loc(name);
            // Skips uniforms that were optimised away and repeats of a name in the joined sources;
            // the first declaration decides the type and default.
            if (loc < 0 || found.Exists(u => u.Name == name))
            {
                continue;
            }

            var def = Vector4.Zero;
            if (m.Groups[3].Success)
            {
                string[] parts = m.Groups[3].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                float[] f = new float[4];
                // Missing components stay 0 and extras are ignored: "1 0 0 1" gives (1, 0, 0, 1),
                // while "0.5" gives (0.5, 0, 0, 0), of which a float uniform uses only X.
                for (int i = 0; i < parts.Length && i < 4; i++)
                {
                    f[i] = float.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
                }

                def = new Vector4(f[0], f[1], f[2], f[3]);
            }

            found.Add(new MaterialUniform(name, type == "vec4", loc, def));
        }

        return found.ToArray();
    }

    /// <summary>
    /// Only names starting with an underscore match, which keeps the engine's own u_ uniforms out.
    /// The default is optional, and without it the value is zero.
    /// </summary>
    [GeneratedRegex(@"uniform\s+(float|vec4)\s+(_[A-Za-z0-9_]+)\s*;(?:\s*//\s*default\s+([-0-9. ]+))?")]
    private static partial Regex UniformPattern();

    /// <summary>
    /// This object owns the shader: unloading also frees the Locs array, so neither it nor copies
    /// of Shader may be used afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    private readonly record struct MaterialUniform(string Name, bool IsColor, int Location, Vector4 Default);
}
