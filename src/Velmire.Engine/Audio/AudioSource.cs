using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip into the world's mixer: volume, pitch, looping and a 2D-to-3D blend (3D sounds
/// fade with distance from the listener and pan to its left or right). One-shots layer on top
/// of the clip and on each other.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Playback rate: 2 plays an octave higher and twice as fast; 0 holds the sound silent.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>0 = heard the same everywhere (music), 1 = fully placed in the world.</summary>
    public float spatialBlend;

    /// <summary>Within this distance a 3D sound plays at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Beyond this distance a 3D sound is silent.</summary>
    public float maxDistance = 50f;

    /// <summary>Starts the clip whenever the source is enabled on an active object.</summary>
    public bool playOnAwake;

    public bool mute;

    /// <summary>The volume group it plays in: music or effects.</summary>
    public AudioGroup group = AudioGroup.Effects;

    internal double position;
    internal bool playing;
    private bool warnedInactive;

    /// <summary>True from Play until a clip that does not loop has played to its end, or Stop.</summary>
    public bool isPlaying => playing && clip is not null;

    /// <summary>Playback position in seconds.</summary>
    public float time
    {
        get => (float)(position / AudioClip.Frequency);
        set => position = System.Math.Max(0.0, value * (double)AudioClip.Frequency);
    }

    public int timeSamples
    {
        get => (int)position;
        set => position = System.Math.Max(0, value);
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        position = 0.0;
        playing = clip is not null;
    }

    /// <summary>Stops the clip and this source's one-shots.</summary>
    public void Stop()
    {
        playing = false;
        position = 0.0;
        if (IsAlive && awakened)
        {
            world.Audio.StopOneShots(this);
        }
    }

    /// <summary>Plays a clip once over whatever this source is playing, at this source's volume times volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay())
        {
            return;
        }

        world.Audio.AddOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnEnable()
    {
        world.Audio.AddSource(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        playing = false;
        position = 0.0;
        world.Audio.RemoveSource(this);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        if (!warnedInactive && IsAlive)
        {
            warnedInactive = true;
            world.Log.LogWarning($"Can not play a disabled audio source ('{gameObject.name}')");
        }

        return false;
    }
}
