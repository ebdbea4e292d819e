/*
 * Stores a shader's settings in separate dictionaries keyed by property name, one for each kind of
 * value. The main colour, texture, offset and scale are ordinary entries under fixed keys, so
 * reading them by property or by name gives the same value. Each setter that writes a dictionary
 * also raises version, which lets a reader compare it with the number it last saw and skip
 * unchanged materials. Getters never fail on a name that was not set; they return a default.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.Rendering;

/// <summary>A shader with its settings: main texture and colour, named floats, colours, textures and offsets.</summary>
public sealed class Material : ISharedAsset
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "_Color" and "_color" are two entries.
    /// </summary>
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);

    public const string MainTex = "_MainTex";
    public const string MainColor = "_Color";

    public Material(Shader shader, string name = "")
    {
        this.shader = shader;
        this.name = name;
        // Seeded because GetColor returns clear for a missing name; written directly, so version
        // is still 0 afterwards.
        colors[MainColor] = Color.white;
    }

    /// <summary>A copy with its own settings, as a renderer's per-object instance.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name + " (Instance)";
        renderQueue = source.renderQueue;
        // New dictionaries keep later edits to either material apart, while the shader and the
        // textures inside stay shared references. The version is not carried over: a copy of a
        // material at version 7 starts at 0, so versions compare only within one instance.
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
        offsets = new Dictionary<string, Vector2>(source.offsets, StringComparer.Ordinal);
        scales = new Dictionary<string, Vector2>(source.scales, StringComparer.Ordinal);
    }

    public string name { get; set; }

    public Shader shader { get; set; }

    /// <summary>Draw order hint: 3000 and above draw in the alpha pass.</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>Bumped on every change, so the renderer can tell when to refresh uniforms.</summary>
    public int version { get; private set; }

    public Color color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTex);
        set => SetTextureOffset(MainTex, value);
    }

    public Vector2 mainTextureScale
    {
        // An unset scale reads as one, which leaves texture coordinates unchanged when multiplied.
        get => scales.TryGetValue(MainTex, out Vector2 s) ? s : Vector2.One;
        set
        {
            scales[MainTex] = value;
            version++;
        }
    }

    /// <summary>
    /// A texture set to null still counts, since its key remains; a name with only an offset or
    /// scale does not.
    /// </summary>
    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || textures.ContainsKey(property);

    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        version++;
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.clear;

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        version++;
    }

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out Texture2D? t) ? t : null;

    public void SetTexture(string property, Texture2D? value)
    {
        textures[property] = value;
        version++;
    }

    public Vector2 GetTextureOffset(string property) => offsets.TryGetValue(property, out Vector2 o) ? o : Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 value)
    {
        offsets[property] = value;
        version++;
    }

    /// <summary>
    /// A live view rather than a snapshot: later SetFloat calls show through it.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;
}
