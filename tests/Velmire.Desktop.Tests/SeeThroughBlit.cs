using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>A camera's image effect whose shader paints every pixel green with nothing in alpha.</summary>
internal sealed class SeeThroughBlit : GameBehaviour
{
    private static readonly Shader Green = Shader.RegisterImageEffect("Tests/SeeThroughGreen",
        "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = vec4(0.0, 1.0, 0.0, 0.0); }\n");

    private readonly Material material = new(Green, "See-through Green");

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, material);
}
