using Engine.Core;

namespace Engine.Audio;

/// <summary>A sound: mono float samples at 44.1 kHz, made in code.</summary>
public sealed class AudioClip : ISharedAsset
{
    public const int Frequency = 44100;

    private readonly float[] data;

    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.name = name;
        data = samples;
    }

    public string name { get; }

    public int frequency => Frequency;

    public int channels => 1;

    public int samples => data.Length;

    /// <summary>Seconds.</summary>
    public float length => data.Length / (float)Frequency;

    /// <summary>The samples, for the mixer and for inspection.</summary>
    public ReadOnlySpan<float> Data => data;

    internal float[] Buffer => data;

    public override string ToString() => name;
}
