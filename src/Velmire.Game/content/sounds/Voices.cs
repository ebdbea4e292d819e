using static Game.content.sounds.Synth;

namespace Game.content.sounds;

/// <summary>Screams, gasps and insane laughter: a buzzing voice shaped by the resonances of an open "a".</summary>
internal static class Voices
{
    /// <summary>A scream: the pitch leaps up, wavers and sinks as the breath gives out.</summary>
    public static float[] Scream(int seed, float basePitch)
    {
        var rng = new Random(seed);
        float length = 1.3f + ((float)rng.NextDouble() * 0.5f);
        var b = Seconds(length);
        var f1 = new BandPass(850f, 5f);
        var f2 = new BandPass(1300f, 6f);
        var f3 = new BandPass(2700f, 8f);
        float phase = 0f;
        float vibratoRate = 6f + (float)rng.NextDouble() * 2f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // Climbs from 0 to 1 in 0.15 s, then sinks slowly: for a length of 1.5 s it ends at
            // 0.685, so the pitch factor below runs 0.75, 1.25, then about 1.09.
            float shape = t < 0.15f ? t / 0.15f : 1f - (0.35f * (t - 0.15f) / length);
            float pitch = basePitch * (0.75f + (0.5f * shape)) * (1f + (0.03f * Sine(vibratoRate * t))) * (1f + (0.01f * Effects.Noise(rng)));
            // Summing small steps keeps the wave continuous while the pitch changes; multiplying
            // time by the current pitch would make it jump.
            phase += pitch / Rate;
            float source = Saw(phase) + (0.25f * Effects.Noise(rng));
            float voice = (f1.Next(source) * 1f) + (f2.Next(source) * 0.7f) + (f3.Next(source) * 0.5f);
            float env = MathF.Min(1f, t / 0.05f) * MathF.Min(1f, (length - t) / 0.35f);
            b[i] = voice * env;
        }

        return Normalize(Fade(b), 0.85f);
    }

    /// <summary>A gasp: a sharp breath drawn in through an open mouth, a catch of voice at its end.</summary>
    public static float[] Gasp(int seed, float basePitch)
    {
        var rng = new Random(seed);
        const float length = 0.55f;
        var b = Seconds(length);
        var breath = new BandPass(1400f, 1.5f);
        var mouth = new BandPass(900f, 4f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // the breath swells fast and is cut off; the throat catches for the last fifth
            float swell = t < 0.12f ? t / 0.12f : MathF.Max(0f, 1f - ((t - 0.12f) / (length - 0.12f)));
            float caught = t > 0.3f ? MathF.Min(1f, (t - 0.3f) / 0.05f) * Decay(t - 0.3f, 0.25f) : 0f;
            phase += basePitch * (1f + (0.3f * t)) / Rate;
            float air = breath.Next(Effects.Noise(rng)) * swell;
            float voice = mouth.Next(Saw(phase)) * caught * 0.6f;
            b[i] = air + voice;
        }

        return Normalize(Fade(b), 0.7f);
    }

    /// <summary>Laughter that will not stop: "ha" after "ha", the pitch climbing, the rhythm stumbling.</summary>
    public static float[] Laugh(int seed, float basePitch)
    {
        var rng = new Random(seed);
        // The upper bound is exclusive, so there are 9 to 13 syllables.
        int count = 9 + rng.Next(0, 5);
        var b = Seconds(0.3f + (count * 0.2f));
        float at = 0.05f;
        for (int k = 0; k < count; k++)
        {
            float rise = 1f + (0.45f * k / count) + (0.1f * (float)rng.NextDouble());
            float length = 0.1f + ((float)rng.NextDouble() * 0.07f);
            Add(b, Ha(rng, basePitch * rise, length), (int)(at * Rate), 0.7f + (0.3f * (float)rng.NextDouble()));
            // The gap is 0.03 to 0.11 s, while a syllable's buffer runs 0.05 s past its length, so
            // a tail can overlap the next "ha".
            at += length + 0.03f + ((float)rng.NextDouble() * 0.08f);
        }

        return Normalize(Fade(b), 0.85f);
    }

    private static float[] Ha(Random rng, float pitch, float length)
    {
        // The extra 0.05 s leaves room for the decay after the voiced length.
        var b = Seconds(length + 0.05f);
        var f1 = new BandPass(800f, 4f);
        var f2 = new BandPass(1250f, 5f);
        var breath = new BandPass(1500f, 1f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // the "h" is breath alone; the "a" is voiced and falls in pitch
            float voiced = Math.Clamp((t - 0.02f) / 0.02f, 0f, 1f);
            phase += pitch * (1f - (0.2f * t / length)) / Rate;
            // As voiced goes from 0 to 1, between 0.02 and 0.04 s, the noise drops from full to
            // 0.3 and never quite leaves the voice.
            float source = (Saw(phase) * voiced) + (Effects.Noise(rng) * (1f - (0.7f * voiced)));
            float env = MathF.Min(1f, t / 0.01f) * (t > length ? Decay(t - length, 0.03f) : 1f - (0.4f * t / length));
            b[i] = ((f1.Next(source) + (0.7f * f2.Next(source))) + (0.3f * breath.Next(Effects.Noise(rng)) * (1f - voiced))) * env;
        }

        return b;
    }
}
