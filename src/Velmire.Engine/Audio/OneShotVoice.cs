namespace Engine.Audio;

/// <summary>A clip fired once from a source, layered over its other sounds.</summary>
internal struct OneShotVoice
{
    public AudioSource source;
    public AudioClip clip;
    public double position;
    public float volumeScale;
}
