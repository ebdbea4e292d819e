using Engine.Audio;
using Engine.Core;
using Engine.Math;

namespace Game.player;

/// <summary>
/// The school's sanity music: one source each for high, medium and no sanity. The track of her
/// sanity band plays, and a change of band cross-fades to the new track over a second and a half.
/// </summary>
public class Jukebox : GameBehaviour
{
    /// <summary>Seconds a cross-fade between two tracks takes.</summary>
    public const float FadeSeconds = 1.5f;

    public Velmire? Velmire;
    public AudioSource? High;
    public AudioSource? Med;
    public AudioSource? No;

    private AudioSource?[] tracks = [];
    private float[] fullVolume = [];
    private int band = -1;

    /// <summary>The track playing (or fading in) now: 0 high, 1 medium, 2 none; -1 before the first frame.</summary>
    public int Band => band;

    protected override void Start()
    {
        Velmire = FindObjectOfType<Velmire>();
        tracks = [High, Med, No];
        fullVolume = new float[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            fullVolume[i] = tracks[i]?.volume ?? 0f;
        }

        // the scene's starting band plays at once, without a fade
        band = BandOf(Velmire?.Sanity ?? 100);
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is not { } t)
            {
                continue;
            }

            t.volume = i == band ? fullVolume[i] : 0f;
            if (i == band && !t.isPlaying)
            {
                t.Play();
            }
            else if (i != band && t.isPlaying)
            {
                t.Stop();
            }
        }
    }

    /// <summary>High sanity from 60, medium from 20, and the third track below 20.</summary>
    public static int BandOf(int sanity) => sanity >= 60 ? 0 : sanity >= 20 ? 1 : 2;

    /// <summary>Picks the track for her sanity now (called after each attack); the frame tick does the fade.</summary>
    public void UpdateSanityOST()
    {
        if (Velmire is null)
        {
            return;
        }

        int wanted = BandOf(Velmire.Sanity);
        if (wanted == band)
        {
            return;
        }

        band = wanted;
        if (band < tracks.Length && tracks[band] is { } t && !t.isPlaying)
        {
            t.volume = 0f;
            t.Play();
        }
    }

    protected override void Update()
    {
        // keeps in step when sanity changes some other way than an attack
        UpdateSanityOST();
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is not { } t)
            {
                continue;
            }

            float target = i == band ? fullVolume[i] : 0f;
            float step = fullVolume[i] * dt / FadeSeconds;
            t.volume = Mathf.MoveTowards(t.volume, target, step);
            if (i != band && t.volume <= 0f && t.isPlaying)
            {
                t.Stop();
            }
        }
    }
}
