using Engine.Rendering;
using EngineMesh = Engine.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Chooses where characters are skinned and which ones the vertex shader can take: a rig of at
/// most <see cref="MaxBones"/> bones with a weight for every vertex. Others (and every character
/// when the GL lacks the room or the programs do not compile) stay on the CPU.
/// </summary>
internal sealed class GpuSkinning
{
    /// <summary>The longest bone array the programs are compiled with; our rigs use well under half.</summary>
    public const int MaxShaderBones = 128;

    /// <summary>Uniform floats the vertex programs need besides the bones (matrices, outline width, bias).</summary>
    private const int OtherComponents = 256;

    private readonly SkinningMode asked;
    private bool resolved;

    public GpuSkinning(SkinningMode asked) => this.asked = asked;

    /// <summary>True when characters are skinned in the vertex shader (known after the first frame).</summary>
    public bool On { get; private set; }

    /// <summary>The most bones a rig may have to be skinned on the GPU.</summary>
    public int MaxBones { get; private set; }

    /// <summary>
    /// Decides once, on the GL thread. On a software rasteriser (llvmpipe) vertex work runs on one
    /// thread and every pass a character is drawn in (shadow, surfaces, outline) would bend it again,
    /// while the CPU path bends it once on several threads: there the CPU is the default. A GPU runs
    /// vertex work on all its cores and saves the upload, so there the shader is.
    /// </summary>
    public void Resolve(FrameContext frame)
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        MaxBones = System.Math.Clamp((GlInfo.VertexUniformComponents() - OtherComponents) / 16, 0, MaxShaderBones);
        frame.Shaders.SkinDefines = $"#define SKINNED\n#define MAX_BONES {System.Math.Max(1, MaxBones)}\n";
        On = asked switch
        {
            SkinningMode.Gpu => true,
            SkinningMode.Cpu => false,
            _ => !GlInfo.IsSoftware(GlInfo.Renderer()),
        };
        if (!On)
        {
            return;
        }

        if (MaxBones < 1 || frame.Shaders.Program("shadow depth (skinned)", "depth", "depth", false, frame.Shaders.SkinDefines) is null)
        {
            On = false;
            frame.Warn("skinning", "Skinning in the vertex shader is not available on this GPU; skinning on the CPU");
        }
    }

    /// <summary>True when this renderer's mesh is bent in the vertex shader.</summary>
    public bool Takes(SkinnedMeshRenderer renderer, EngineMesh mesh)
    {
        int bones = renderer.bones.Length;
        return On && bones > 0 && bones <= MaxBones && mesh.boneWeights.Length == mesh.vertexCount && mesh.bindposes.Length >= bones;
    }
}
