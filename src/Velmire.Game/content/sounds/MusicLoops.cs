/*
 * Composes five pieces of background music, each as a Track of eight bars with four beats to the
 * bar. Positions and lengths are given in beats, and pitches as note numbers that the voices in
 * Instruments turn into frequencies. A piece lays down its melody or stray notes, then walks the
 * bars adding chords, bass and percussion, and Done hands back the samples. Chord and Scrape are
 * the shared and special parts. Random seeds are fixed, so a piece comes out the same on each run.
 */
using static Game.content.sounds.Synth;

namespace Game.content.sounds;

/// <summary>The music: two title moods and three school moods that follow sanity. Each loops seamlessly.</summary>
internal static class MusicLoops
{
    // note numbers: 60 is middle C
    private const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71, C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83, C6 = 84;

    public static float[] TitleCute()
    {
        // Each melody row below holds 8 beats, or two bars, and four rows make the 32 beats of the
        // loop. A note made longer must be paid for by another, or the tune drifts from the
        // chords.
        var t = new Track(8, 116f);
        t.Line(0f,
        [
            (1, E5), (1, G5), (1, A5), (1, G5), (1, E5), (1, D5), (2, C5),
            (1, A4), (1, C5), (1, E5), (1, D5), (1, C5), (1, A4), (2, G4),
            (1, E5), (1, G5), (1, C6), (1, B5), (1, A5), (1, G5), (2, E5),
            (1, F5), (1, E5), (1, D5), (1, C5), (1, D5), (1, B4), (2, C5),
        ], (n, s) => Instruments.MusicBox(n, s), 0.5f);
        // One root per bar, read together with minor by bar number, so both need eight entries.
        // Only the third bar, on A, is a minor chord.
        int[] roots = [C4, G4 - 12, A4 - 12, F4 - 12, C4, G4 - 12, F4 - 12, G4 - 12];
        bool[] minor = [false, false, true, false, false, false, false, false];
        for (int bar = 0; bar < 8; bar++)
        {
            Chord(t, bar * 4f, 4f, roots[bar], minor[bar], 0.12f, 1400f);
            t.Note(bar * 4f, 1.5f, Instruments.Bass, roots[bar] - 12, 0.35f);
            t.Note((bar * 4f) + 2f, 1.5f, Instruments.Bass, roots[bar] - 12, 0.3f);
            for (int e = 0; e < 8; e++)
            {
                // Ticks fall on half beats, louder on the beat than between. The seed runs from 0
                // to 63, so no two ticks in the loop share their noise seed.
                t.Hit((bar * 4f) + (e * 0.5f), Instruments.Tick(bar * 8 + e), e % 2 == 0 ? 0.06f : 0.035f);
            }

            t.Hit(bar * 4f, Instruments.Kick(), 0.25f);
            t.Hit((bar * 4f) + 2f, Instruments.Kick(), 0.2f);
        }

        return t.Done();
    }

    public static float[] TitleDark()
    {
        // The detune in the melody depends on the note number: A4 (69) gives remainder 0 and is
        // 1.2% flat, E5 (76) is in tune, D5 (74) is 1.2% sharp. A repeated note is therefore
        // always off by the same amount.
        var t = new Track(8, 66f);
        // the same music box, slower, out of tune and in a minor key
        t.Line(0f,
        [
            (1, A4), (1, C5), (1, E5), (1, D5), (1, C5), (1, B4), (2, A4),
            (1, F4), (1, A4), (1, C5), (1, B4), (1, 68), (1, 0), (2, E4),
            (1, A4), (1, C5), (1, E5), (1, F5), (1, E5), (1, D5), (2, 68),
            (1, F4), (1, E4), (1, D4), (1, 68), (3, A4 - 12), (1, 0),
        ], (n, s) => Instruments.MusicBox(n, s, ((n % 3) - 1) * 0.012f), 0.5f);
        int[] roots = [A4 - 12, F4 - 12, D4, E4, A4 - 12, F4 - 12, D4, E4];
        for (int bar = 0; bar < 8; bar++)
        {
            // The chord on E is major and the others are minor; the test is on the root, so a new
            // E4 bar would turn major too.
            Chord(t, bar * 4f, 4f, roots[bar], roots[bar] != E4, 0.1f, 700f);
            t.Hit(bar * 4f, Instruments.Heartbeat(), 0.4f);
        }

        // One note spans all 32 beats. Drone swells from silence and sinks back to it, so the
        // loop's ends meet quietly.
        t.Note(0f, 32f, Instruments.Drone, A4 - 36, 0.3f);
        return t.Done();
    }

    public static float[] SchoolHigh()
    {
        var t = new Track(8, 112f);
        float f = F4, bb = 70f, c = C5;
        t.Line(0f,
        [
            (0.5f, c), (0.5f, A4), (1, c), (1, D5), (1, c), (0.5f, A4), (0.5f, bb), (1, c), (2, A4),
            (0.5f, G4), (0.5f, A4), (1, bb), (1, c), (1, bb), (1, A4), (1, G4), (2, f),
            (0.5f, c), (0.5f, A4), (1, c), (1, F5), (1, E5), (1, D5), (1, c), (2, A4),
            (0.5f, bb), (0.5f, A4), (1, G4), (1, A4), (1, bb), (1, G4), (1, E4), (2, f),
        ], Instruments.Keys, 0.45f);
        // Roots are kept an octave below the chords, which add 12 back; the bass starts another
        // octave down. For F the chord is on 65 and the bass walks 41, 48, 53, 48.
        int[] roots = [F4 - 12, 58 - 12, C4, F4 - 12, 62 - 12, 58 - 12, C4, F4 - 12];
        bool[] minor = [false, false, false, false, true, false, false, false];
        for (int bar = 0; bar < 8; bar++)
        {
            Chord(t, bar * 4f, 4f, roots[bar] + 12, minor[bar], 0.08f, 1800f);
            // a walking bass: root, fifth, octave, fifth
            t.Line(bar * 4f, [(1, roots[bar] - 12), (1, roots[bar] - 5), (1, roots[bar]), (1, roots[bar] - 5)], Instruments.Bass, 0.3f);
            for (int e = 0; e < 8; e++)
            {
                // The louder ticks are the ones between the beats, the reverse of TitleCute, which
                // gives the loop its swing.
                t.Hit((bar * 4f) + (e * 0.5f), Instruments.Tick(100 + (bar * 8) + e), e % 2 == 1 ? 0.05f : 0.03f);
            }
        }

        return t.Done(0.6f);
    }

    public static float[] SchoolMedium()
    {
        var t = new Track(8, 92f);
        t.Line(0f,
        [
            (1.5f, D5), (0.5f, 0), (1, F5), (1, E5), (2, D5), (1, 73), (1, 0),
            (1.5f, 70), (0.5f, 0), (1, D5), (1, C5), (2, A4), (2, 0),
            (1.5f, D5), (0.5f, 0), (1, F5), (1, G5), (2, F5), (1, E5), (1, 0),
            (1, D5), (1, 73), (1, 70), (1, A4), (3, D4), (1, 0),
        ], Instruments.Keys, 0.4f);
        int[] roots = [D4 - 12, 58 - 12, G4 - 12, A4 - 12, D4 - 12, 58 - 12, G4 - 12, A4 - 12];
        for (int bar = 0; bar < 8; bar++)
        {
            // Major on B flat and A, minor on D and G. The patterns must be constants equal to the
            // entries in roots, so transposing a root means changing both.
            Chord(t, bar * 4f, 4f, roots[bar] + 12, roots[bar] is not (58 - 12) and not (A4 - 12), 0.11f, 900f);
            t.Note(bar * 4f, 3f, Instruments.Bass, roots[bar] - 12, 0.3f);
            t.Hit((bar * 4f) + 1f, Instruments.Tick(300 + bar), 0.03f);
            t.Hit((bar * 4f) + 3f, Instruments.Tick(400 + bar), 0.03f);
        }

        return t.Done(0.55f);
    }

    public static float[] SchoolNoSanity()
    {
        var t = new Track(8, 60f);
        // a cluster drone, a heart that will not calm down, and stray notes of a broken music box
        t.Note(0f, 32f, Instruments.Drone, A4 - 36, 0.35f);
        // Eleven semitones below the first drone, so the two grate against each other.
        t.Note(0f, 32f, Instruments.Drone, 58 - 36, 0.25f);
        var rng = new Random(666);
        for (int b = 0; b < 32; b++)
        {
            t.Hit(b, Instruments.Heartbeat(), 0.45f);
            // About 55% of the 32 beats get a stray note, pitched from 78 to 89 and up to 0.8 of a
            // beat late. The draws depend on their order, so moving one rewrites the pattern.
            if (rng.NextDouble() < 0.55)
            {
                float note = 78 + rng.Next(0, 12);
                t.Note(b + ((float)rng.NextDouble() * 0.8f), 0.5f, (n, s) => Instruments.MusicBox(n, s, 0.03f), note, 0.22f);
            }
        }

        for (int bar = 0; bar < 8; bar += 2)
        {
            t.Hit(bar * 4f + 2.5f, Scrape(bar), 0.3f);
        }

        return t.Done(0.6f);
    }

    /// <summary>
    /// Plays three Pad notes at once: root, third and fifth. Root 57 in minor gives 57, 60 and 64;
    /// in major the middle one is 61. The lambda carries brightness along, since the track supplies
    /// only note and length.
    /// </summary>
    private static void Chord(Track t, float at, float beats, int root, bool minor, float gain, float brightness)
    {
        foreach (int interval in new[] { 0, minor ? 3 : 4, 7 })
        {
            t.Note(at, beats, (n, s) => Instruments.Pad(n, s, brightness), root + interval, gain);
        }
    }

    /// <summary>Metal dragged across metal: a noisy band sweeping down.</summary>
    private static float[] Scrape(int seed)
    {
        var rng = new Random(seed);
        var b = Seconds(1.6f);
        var bp = new BandPass(3000f, 8f);
        for (int i = 0; i < b.Length; i++)
        {
            float x = Time(i);
            // The centre falls from 3200 to 1400 Hz over the 1.6 s, wavering by 200 Hz seven times
            // a second. This replaces the constructor's tuning before the first sample is
            // filtered.
            bp.Tune(3200f - (1800f * x / 1.6f) + (200f * Sine(x * 7f)), 10f);
            // The half sine starts and ends at silence, so no Fade is needed.
            b[i] = bp.Next(((float)rng.NextDouble() * 2f) - 1f) * MathF.Sin(MathF.PI * x / 1.6f) * 3f;
        }

        return b;
    }
}
