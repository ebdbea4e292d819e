using Velmire.Engine.Core;
using Velmire.Engine.Math;
using Velmire.Engine.Rendering;

namespace Velmire.Game.player;

/// <summary>The camera's image effect: drains colour by desaturation, sparing colours near the filter colour.</summary>
public class SelectiveGrayscale : GameBehaviour
{
    public Color filterColor = new(1f, 0f, 0f, 1f);
    public float desaturation;
    public float sensitivity;
    public float tolerance;
    public Material? mat;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        mat!.SetColor("_FilterColor", filterColor);
        mat.SetFloat("_Desaturation", desaturation);
        mat.SetFloat("_Sensitivity", sensitivity);
        mat.SetFloat("_Tolerance", tolerance);
        Graphics.Blit(source, destination, mat);
    }
}
