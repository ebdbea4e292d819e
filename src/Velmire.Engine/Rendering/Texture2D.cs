using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>An RGBA image made in code, uploaded to the GPU by the renderer when first drawn.</summary>
public sealed class Texture2D : ISharedAsset
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        }

        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color[width * height];
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>Row-major pixels, row 0 at the bottom.</summary>
    public Color[] pixels { get; }

    /// <summary>Bumped by Apply, so the renderer knows to upload again.</summary>
    public int version { get; private set; }

    public bool repeat { get; set; } = true;

    public bool pointFilter { get; set; }

    public Color GetPixel(int x, int y) => pixels[(y * width) + x];

    public void SetPixel(int x, int y, Color c) => pixels[(y * width) + x] = c;

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;
}
