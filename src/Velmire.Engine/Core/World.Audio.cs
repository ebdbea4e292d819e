using Engine.Audio;

namespace Engine.Core;

/// <summary>The world's sound: every source is mixed here.</summary>
public sealed partial class World
{
    private AudioMixer? audioMixer;

    public AudioMixer Audio => audioMixer ??= GetService(static w => new AudioMixer(w));
}
