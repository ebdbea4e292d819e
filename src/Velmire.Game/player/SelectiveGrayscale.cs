using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.content.shaders;

namespace Game.player;

/// <summary>The camera's image effect: drains colour by desaturation, sparing colours near the filter colour.</summary>
public class SelectiveGrayscale : GameBehaviour
{
    public const string ShaderName = "Hidden/SelectiveGrayscale";

    private static readonly Lazy<Shader> Program = new(() =>
        Shader.RegisterImageEffect(ShaderName, GameShaders.Source("selective_grayscale.fs.glsl"), idleWhenZero: "_Desaturation"));

    public Color filterColor = new(1f, 0f, 0f, 1f);
    public float desaturation;
    public float sensitivity;
    public float tolerance;
    public Material? mat;

    /// <summary>The effect's shader, registered with the renderer on first use.</summary>
    public static Shader EffectShader => Program.Value;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        mat!.SetColor("_FilterColor", filterColor);
        mat.SetFloat("_Desaturation", desaturation);
        mat.SetFloat("_Sensitivity", sensitivity);
        mat.SetFloat("_Tolerance", tolerance);
        Graphics.Blit(source, destination, mat);
    }
}
