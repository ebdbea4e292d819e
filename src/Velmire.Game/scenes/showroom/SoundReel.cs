using Engine.Audio;
using Engine.Core;

namespace Game.scenes.showroom;

/// <summary>Plays every sound effect in turn as one-shots, so they can be heard (and recorded) one after another.</summary>
public sealed class SoundReel : GameBehaviour
{
    public AudioSource? source;

    public AudioClip[] clips = [];

    /// <summary>Silence after each sound, in seconds.</summary>
    public float gap = 0.35f;

    /// <summary>Long sounds are cut short after this many seconds before the next one starts.</summary>
    public float longest = 3f;

    public int next;

    private float wait;

    protected override void Update()
    {
        if (source is null || clips.Length == 0)
        {
            return;
        }

        wait -= Time.deltaTime;
        if (wait > 0f)
        {
            return;
        }

        AudioClip clip = clips[next % clips.Length];
        source.PlayOneShot(clip);
        wait = MathF.Min(clip.length, longest) + gap;
        next++;
    }
}
