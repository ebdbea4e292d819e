using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>A listener at the origin facing +z, and sources made on demand.</summary>
internal sealed class AudioRig
{
    public AudioRig(bool withListener = true)
    {
        Run = new SceneRunner();
        if (withListener)
        {
            Run.Build(w => w.CreateObject("Main Camera").AddComponent<AudioListener>());
        }
    }

    public SceneRunner Run { get; }

    public AudioMixer Mixer => Run.World.Audio;

    public AudioSource Source(Vector3 position = default, Action<AudioSource>? setup = null)
    {
        AudioSource made = null!;
        Run.Build(w =>
        {
            GameObject go = w.CreateObject("Speaker");
            go.transform.position = position;
            made = go.AddComponent<AudioSource>();
            setup?.Invoke(made);
        });
        return made;
    }

    /// <summary>A clip of constant level, easy to read back from a mix.</summary>
    public static AudioClip Level(float level, int samples, string name = "level")
    {
        var data = new float[samples];
        Array.Fill(data, level);
        return new AudioClip(name, data);
    }

    /// <summary>A clip whose sample i is i / 1000, to see which samples were read.</summary>
    public static AudioClip Ramp(int samples)
    {
        var data = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            data[i] = i / 1000f;
        }

        return new AudioClip("ramp", data);
    }

    public float[] Mix(int frames, int channels = 1)
    {
        var buffer = new float[frames * channels];
        Mixer.Mix(buffer, channels);
        return buffer;
    }
}
