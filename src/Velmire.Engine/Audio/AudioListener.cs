using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene (on the main camera): 3D sounds are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => world.Audio.AddListener(this);

    protected internal override void OnDisable() => world.Audio.RemoveListener(this);
}
