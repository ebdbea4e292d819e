namespace Engine.Rendering;

/// <summary>
/// Image copies for image effects. A blit is recorded on the textures' command buffer and run by
/// the renderer; it holds no state of its own, so worlds never share anything through it.
/// </summary>
public static class Graphics
{
    /// <summary>Copies source into destination (the screen when null) through the material's shader.</summary>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        RenderCommandBuffer? buffer = destination?.commands ?? source.commands;
        buffer?.Blit(new BlitCommand(source, destination, material, pass));
    }

    public static void Blit(RenderTexture source, RenderTexture? destination) => Blit(source, destination, null);
}
