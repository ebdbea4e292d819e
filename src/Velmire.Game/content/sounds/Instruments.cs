using static Game.content.sounds.Synth;

namespace Game.content.sounds;

/// <summary>The voices the music loops are played on: one note at a time, into a buffer.</summary>
internal static class Instruments
{
    /// <summary>A music box: a sine with a bright octave-and-a-fifth partial, quick to die away.</summary>
    public static float[] MusicBox(float note, float seconds, float detune = 0f)
    {
        float f = Midi(note) * (1f + detune);
        var b = Seconds(seconds + 0.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            b[i] = Pluck(t, 0.003f, seconds + 0.4f) * ((0.7f * Sine(f * t)) + (0.2f * Sine(3f * f * t) * Decay(t, 0.25f)) + (0.1f * Sine(5.04f * f * t) * Decay(t, 0.1f)));
        }

        return Fade(b);
    }

    /// <summary>A soft piano-like pluck: a few harmonics, the higher ones fading first.</summary>
    public static float[] Keys(float note, float seconds)
    {
        float f = Midi(note);
        var b = Seconds(seconds + 0.3f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float body = (0.6f * Sine(f * t)) + (0.25f * Sine(2f * f * t) * Decay(t, 0.6f)) + (0.12f * Sine(3f * f * t) * Decay(t, 0.3f));
            b[i] = body * Pluck(t, 0.005f, seconds * 1.2f + 0.2f) * (t > seconds ? Decay(t - seconds, 0.15f) : 1f);
        }

        return Fade(b);
    }

    /// <summary>A slow pad: two detuned saws through a low-pass, swelling in and out.</summary>
    public static float[] Pad(float note, float seconds, float brightness = 1200f)
    {
        float f = Midi(note);
        var b = Seconds(seconds + 0.5f);
        var lp = new LowPass(brightness);
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            p1 += f * 1.003f / Rate;
            p2 += f * 0.997f / Rate;
            float env = MathF.Min(1f, t / 0.4f) * (t > seconds ? Decay(t - seconds, 0.4f) : 1f);
            b[i] = lp.Next((Saw(p1) + Saw(p2)) * 0.5f) * env;
        }

        return Fade(b);
    }

    /// <summary>A round bass: a sine with a touch of its octave.</summary>
    public static float[] Bass(float note, float seconds)
    {
        float f = Midi(note);
        var b = Seconds(seconds + 0.1f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float env = MathF.Min(1f, t / 0.01f) * (t > seconds ? Decay(t - seconds, 0.06f) : Decay(t, seconds * 3f));
            b[i] = ((0.8f * Sine(f * t)) + (0.2f * Sine(2f * f * t))) * env;
        }

        return Fade(b);
    }

    /// <summary>A hollow low drone, beating slowly against itself.</summary>
    public static float[] Drone(float note, float seconds)
    {
        float f = Midi(note);
        var b = Seconds(seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float env = MathF.Min(1f, t / 1.5f) * MathF.Min(1f, (seconds - t) / 1.5f);
            b[i] = ((0.5f * Sine(f * t)) + (0.3f * Sine(f * 1.007f * t)) + (0.2f * Sine(f * 1.5f * t))) * env;
        }

        return b;
    }

    /// <summary>A closed hi-hat tick.</summary>
    public static float[] Tick(int seed)
    {
        var rng = new Random(seed);
        var b = Seconds(0.05f);
        var bp = new BandPass(8000f, 1.2f);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = bp.Next(((float)rng.NextDouble() * 2f) - 1f) * Decay(Time(i), 0.04f);
        }

        return b;
    }

    /// <summary>A soft kick drum: a falling sine.</summary>
    public static float[] Kick()
    {
        var b = Seconds(0.3f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            phase += (45f + (110f * Decay(t, 0.05f))) / Rate;
            b[i] = Sine(phase) * Decay(t, 0.28f);
        }

        return b;
    }

    /// <summary>A heartbeat: two dull thumps.</summary>
    public static float[] Heartbeat()
    {
        var b = Seconds(0.6f);
        float[] kick = Kick();
        Add(b, kick, 0, 1f);
        Add(b, kick, (int)(0.22f * Rate), 0.7f);
        var lp = new LowPass(180f);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = lp.Next(b[i]) * 2f;
        }

        return b;
    }
}
