using Engine.Audio;

namespace Game.content.sounds;

/// <summary>Building blocks for sounds made in code: buffers, noise, filters, envelopes, mixing.</summary>
public static class Synth
{
    public const int Rate = AudioClip.Frequency;

    public static float[] Seconds(float seconds) => new float[(int)(seconds * Rate)];

    public static float Time(int sample) => sample / (float)Rate;

    /// <summary>Adds src into dst from a sample offset; with wrap the end runs on at the start (for loops).</summary>
    public static void Add(float[] dst, float[] src, int offset, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (wrap)
            {
                j %= dst.Length;
                if (j < 0)
                {
                    j += dst.Length;
                }
            }
            else if (j < 0 || j >= dst.Length)
            {
                continue;
            }

            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Scales a buffer so its loudest sample is at peak.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 1e-9f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }

        return buffer;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Fade(float[] buffer, float inSeconds = 0.002f, float outSeconds = 0.01f)
    {
        int a = System.Math.Min(buffer.Length, (int)(inSeconds * Rate));
        int b = System.Math.Min(buffer.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++)
        {
            buffer[i] *= i / (float)a;
        }

        for (int i = 0; i < b; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)b;
        }

        return buffer;
    }

    /// <summary>An exponential decay to about 1/1000 over the given time.</summary>
    public static float Decay(float t, float seconds) => MathF.Exp(-6.9f * t / seconds);

    /// <summary>A quick rise then an exponential fall.</summary>
    public static float Pluck(float t, float attack, float decay) => t < attack ? t / attack : Decay(t - attack, decay);

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Saw(float phase) => (2f * (phase - MathF.Floor(phase))) - 1f;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A two-pole resonant band-pass filter (for formants and noisy bands).</summary>
    public sealed class BandPass
    {
        private float b0, b2, a1, a2, x1, x2, y1, y2;

        public BandPass(float centre, float q) => Tune(centre, q);

        public void Tune(float centre, float q)
        {
            float w = MathF.Tau * System.Math.Clamp(centre, 20f, Rate * 0.45f) / Rate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            b0 = alpha / a0;
            b2 = -alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        public float Next(float x)
        {
            float y = (b0 * x) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    /// <summary>A one-pole low-pass filter; Rest() gives the matching high-pass.</summary>
    public sealed class LowPass
    {
        private float y;
        private float k;

        public LowPass(float cutoff) => Tune(cutoff);

        public void Tune(float cutoff) => k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);

        public float Next(float x)
        {
            y += k * (x - y);
            return y;
        }
    }
}
