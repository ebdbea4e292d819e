/*
 * Examines the raw samples of the sound library's clips for faults a listener would notice: near
 * silence, clipping, clicks at the ends, repeated sounds and music loops that jump at the seam.
 * The tests read the library's lists directly and share two measures, Rms for loudness and Peak
 * for the largest excursion.
 */
using Engine.Audio;
using Game.content.sounds;

namespace Game.Tests.content;

public class SoundTests
{
    [Fact]
    public void Every_sound_is_audible_within_range_and_starts_and_ends_quietly()
    {
        foreach (AudioClip clip in SoundLibrary.SoundEffects())
        {
            ReadOnlySpan<float> s = clip.Data;
            Assert.InRange(clip.length, 0.1f, 12f);
            Assert.True(Rms(s) > 0.02f, $"{clip.name} is nearly silent");
            Assert.True(Peak(s) <= 1f, $"{clip.name} clips");
            Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{clip.name} clicks at an end");
        }
    }

    [Fact]
    public void There_are_several_of_each_kind_and_no_two_are_the_same()
    {
        Assert.True(SoundLibrary.WalkwayFootsteps.Count >= 3);
        Assert.True(SoundLibrary.GrassFootsteps.Count >= 3);
        Assert.True(SoundLibrary.WoodFootsteps.Count >= 3);
        // Exactly three, as the test of knife lengths reads indices 0 to 2.
        Assert.Equal(3, SoundLibrary.Knife.Count);
        Assert.True(SoundLibrary.Screams.Count >= 2);
        Assert.True(SoundLibrary.InsaneLaughs.Count >= 2);
        var all = SoundLibrary.SoundEffects().Concat(SoundLibrary.Music()).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no clip with itself; four clips make
            // six comparisons.
            for (int j = i + 1; j < all.Count; j++)
            {
                Assert.False(all[i].Data.SequenceEqual(all[j].Data), $"{all[i].name} and {all[j].name} are the same sound");
            }
        }
    }

    [Fact]
    public void The_music_loops_run_on_from_their_end_into_their_start()
    {
        foreach (AudioClip music in SoundLibrary.Music())
        {
            ReadOnlySpan<float> s = music.Data;
            Assert.True(music.length >= 8f, $"{music.name} lasts only {music.length} s");
            Assert.True(Rms(s) > 0.05f, $"{music.name} is too quiet");
            // the step across the seam is no bigger than the steps inside the loop
            float seam = MathF.Abs(s[0] - s[^1]);
            // Despite its name this ends up as the largest step between neighbouring samples, not
            // an average. If it is 0.05, a seam step of 0.03 passes and 0.06 fails.
            float typical = 0f;
            for (int i = 1; i < s.Length; i++)
            {
                typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            }

            Assert.True(seam <= typical, $"{music.name} jumps by {seam} at its seam (largest step inside {typical})");
            // and the end of the loop is not silence: notes ring on over the seam
            Assert.True(Rms(s[^2205..]) > 0.01f, $"{music.name} fades out before its end");
        }
    }

    [Fact]
    public void Lower_sanity_knife_sounds_last_longer()
    {
        // The list runs from the shortest sound to the longest, so its order matters to whoever
        // picks by index.
        Assert.True(SoundLibrary.Knife[0].length < SoundLibrary.Knife[1].length);
        Assert.True(SoundLibrary.Knife[1].length < SoundLibrary.Knife[2].length);
    }

    /// <summary>
    /// Root mean square: samples 0.3 and -0.3 give 0.3, where a plain mean would give 0. The sum is
    /// a double to keep precision over many small squares. An empty span gives NaN, which fails the
    /// callers' greater-than checks.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Takes absolute values, so a sample of -1.2 counts as 1.2; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s)
        {
            p = MathF.Max(p, MathF.Abs(x));
        }

        return p;
    }
}
