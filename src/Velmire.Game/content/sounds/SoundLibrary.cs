/*
 * Holds the game's sound effects and music loops as audio clips, synthesised in code instead of
 * loaded from files. Each private lazy field pairs a clip name, or a group of names, with the
 * generator call that fills its samples, and a public property reads that field. The first read
 * runs the synthesis on the calling thread, and later reads return the same clip objects. Two
 * enumerations at the end walk the same properties, so going through them also fills the cache.
 */
using Engine.Audio;

namespace Game.content.sounds;

/// <summary>Every sound of the game, made in code on first use and shared.</summary>
public static class SoundLibrary
{
    /// <summary>
    /// Lazy with only a factory runs it once even when threads race for the value, and it keeps an
    /// exception the factory throws and rethrows it on later reads. The index from Many offsets the
    /// seed, so the four walkway steps get 100 to 103.
    /// </summary>
    private static readonly Lazy<AudioClip[]> WalkwaySteps = new(() => Many("Walkway step", 4, i => Effects.Walkway(100 + i)));
    private static readonly Lazy<AudioClip[]> GrassSteps = new(() => Many("Grass step", 4, i => Effects.Grass(200 + i)));
    private static readonly Lazy<AudioClip[]> WoodSteps = new(() => Many("Wood step", 4, i => Effects.Wood(300 + i)));
    private static readonly Lazy<AudioClip> BellClip = new(() => new AudioClip("School bell", Effects.Bell()));
    /// <summary>
    /// Position matters here: index 0 is high, 1 medium and 2 low, and the same number goes to
    /// Effects.Knife, so reordering changes which sound a caller gets by index.
    /// </summary>
    private static readonly Lazy<AudioClip[]> KnifeClips = new(() => [Clip("Knife high", Effects.Knife(0)), Clip("Knife medium", Effects.Knife(1)), Clip("Knife low", Effects.Knife(2))]);
    /// <summary>
    /// The first argument seeds the random generator that sets length, vibrato and noise, so a
    /// scream comes out the same on each run; the second is the base pitch in hertz.
    /// </summary>
    private static readonly Lazy<AudioClip[]> ScreamClips = new(() =>
        [Clip("Scream 1", Voices.Scream(1, 620f)), Clip("Scream 2", Voices.Scream(2, 700f)), Clip("Scream 3", Voices.Scream(3, 330f))]);
    private static readonly Lazy<AudioClip[]> GaspClips = new(() =>
        [Clip("Gasp 1", Voices.Gasp(21, 560f)), Clip("Gasp 2", Voices.Gasp(22, 640f)), Clip("Gasp 3", Voices.Gasp(23, 300f))]);
    private static readonly Lazy<AudioClip> SirenClip = new(() => Clip("Police siren", Effects.Siren()));
    /// <summary>
    /// The seed also picks how many "ha"s there are, 9 to 13, which makes a laugh 2.1 to 2.9
    /// seconds long.
    /// </summary>
    private static readonly Lazy<AudioClip[]> LaughClips = new(() =>
        [Clip("Laugh 1", Voices.Laugh(11, 330f)), Clip("Laugh 2", Voices.Laugh(12, 380f)), Clip("Laugh 3", Voices.Laugh(13, 300f))]);
    /// <summary>
    /// The flag passed to the door generators is false for opening and true for closing.
    /// </summary>
    private static readonly Lazy<AudioClip> SlidingOpenClip = new(() => Clip("Sliding door open", Effects.Sliding(false)));
    private static readonly Lazy<AudioClip> SlidingCloseClip = new(() => Clip("Sliding door close", Effects.Sliding(true)));
    private static readonly Lazy<AudioClip> SwingingOpenClip = new(() => Clip("Swinging door open", Effects.Swinging(false)));
    private static readonly Lazy<AudioClip> SwingingCloseClip = new(() => Clip("Swinging door close", Effects.Swinging(true)));
    private static readonly Lazy<AudioClip> PickUpClip = new(() => Clip("Weapon pick-up", Effects.PickUp()));
    private static readonly Lazy<AudioClip> CuteClip = new(() => Clip("Title cute", MusicLoops.TitleCute()));
    private static readonly Lazy<AudioClip> DarkClip = new(() => Clip("Title dark", MusicLoops.TitleDark()));
    private static readonly Lazy<AudioClip> HighClip = new(() => Clip("School high sanity", MusicLoops.SchoolHigh()));
    private static readonly Lazy<AudioClip> MediumClip = new(() => Clip("School medium sanity", MusicLoops.SchoolMedium()));
    private static readonly Lazy<AudioClip> NoClip = new(() => Clip("School no sanity", MusicLoops.SchoolNoSanity()));

    public static IReadOnlyList<AudioClip> WalkwayFootsteps => WalkwaySteps.Value;

    public static IReadOnlyList<AudioClip> GrassFootsteps => GrassSteps.Value;

    public static IReadOnlyList<AudioClip> WoodFootsteps => WoodSteps.Value;

    public static AudioClip SchoolBell => BellClip.Value;

    /// <summary>The knife sounds of the three attack variants: high, medium and low sanity.</summary>
    public static IReadOnlyList<AudioClip> Knife => KnifeClips.Value;

    public static IReadOnlyList<AudioClip> Screams => ScreamClips.Value;

    /// <summary>A student's gasp at what she has found.</summary>
    public static IReadOnlyList<AudioClip> Gasps => GaspClips.Value;

    /// <summary>The police cars coming up to the gate.</summary>
    public static AudioClip Siren => SirenClip.Value;

    public static IReadOnlyList<AudioClip> InsaneLaughs => LaughClips.Value;

    public static AudioClip SlidingOpen => SlidingOpenClip.Value;

    public static AudioClip SlidingClose => SlidingCloseClip.Value;

    public static AudioClip SwingingOpen => SwingingOpenClip.Value;

    public static AudioClip SwingingClose => SwingingCloseClip.Value;

    public static AudioClip WeaponPickUp => PickUpClip.Value;

    /// <summary>Music loops (play them with loop set).</summary>
    public static AudioClip TitleCute => CuteClip.Value;

    public static AudioClip TitleDark => DarkClip.Value;

    public static AudioClip SchoolHighSanity => HighClip.Value;

    public static AudioClip SchoolMediumSanity => MediumClip.Value;

    public static AudioClip SchoolNoSanity => NoClip.Value;

    /// <summary>Every sound effect, footsteps first (music apart), for review.</summary>
    public static IEnumerable<AudioClip> SoundEffects()
    {
        // Concat needs its arguments up front, so the first step of the enumeration makes all
        // twelve footstep clips before yielding one.
        foreach (AudioClip c in WalkwayFootsteps.Concat(GrassFootsteps).Concat(WoodFootsteps))
        {
            yield return c;
        }

        yield return SchoolBell;
        // Likewise, the twelve knife and voice clips are all made when the enumeration gets past
        // the bell.
        foreach (AudioClip c in Knife.Concat(Screams).Concat(Gasps).Concat(InsaneLaughs))
        {
            yield return c;
        }

        yield return SlidingOpen;
        yield return SlidingClose;
        yield return SwingingOpen;
        yield return SwingingClose;
        yield return WeaponPickUp;
        yield return Siren;
    }

    /// <summary>
    /// Unlike SoundEffects, this is no iterator: the call itself reads all five properties, so
    /// every loop not yet made is synthesised before it returns.
    /// </summary>
    public static IEnumerable<AudioClip> Music() => [TitleCute, TitleDark, SchoolHighSanity, SchoolMediumSanity, SchoolNoSanity];

    private static AudioClip Clip(string name, float[] samples) => new(name, samples);

    private static AudioClip[] Many(string name, int count, Func<int, float[]> make)
    {
        var all = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            // Names count from 1 but make receives the index from 0, so "Grass step 1" is built
            // with seed 200.
            all[i] = new AudioClip($"{name} {i + 1}", make(i));
        }

        return all;
    }
}
