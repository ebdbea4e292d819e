namespace Engine.Rendering;

/// <summary>Copy one image into another through a material's shader (a plain copy without one).</summary>
public readonly record struct BlitCommand(RenderTexture source, RenderTexture? destination, Material? material, int pass);
