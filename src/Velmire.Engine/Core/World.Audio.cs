using Engine.Audio;

namespace Engine.Core;

/// <summary>The world's sound: every source is mixed here.</summary>
public sealed partial class World
{
    public AudioMixer Audio { get; private set; }
}
