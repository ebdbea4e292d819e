/*
 * Passes each rendered camera image through mat, copying the public fields into the shader's
 * parameters every time, so a changed field shows in the next image.
 */
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.sandbox;

/// <summary>The sandbox camera's image effect: drains colour except reds, through the selective grayscale shader.</summary>
public sealed class SandboxGrayscaleEffect : GameBehaviour
{
    public Color filterColor = Color.red;
    public float desaturation = 0.3f;
    public float sensitivity = 0.12f;
    public float tolerance = 0.2f;
    public Material? mat;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        // The image is copied even without a material, since otherwise nothing here would write to
        // destination.
        if (mat is null)
        {
            Graphics.Blit(source, destination);
            return;
        }

        mat.SetColor("_FilterColor", filterColor);
        mat.SetFloat("_Desaturation", desaturation);
        mat.SetFloat("_Sensitivity", sensitivity);
        mat.SetFloat("_Tolerance", tolerance);
        Graphics.Blit(source, destination, mat);
    }
}
