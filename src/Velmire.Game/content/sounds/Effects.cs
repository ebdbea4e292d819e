/*
 * Synthesizes sound effects sample by sample into float buffers. Each effect sizes a buffer with
 * Seconds, fills it from sines and filtered noise or mixes in shorter layers with Add, and ends
 * with Normalize, so the gains inside only set the balance between layers. Randomness comes from a
 * seeded Random that an effect hands on to its layers, so the same argument repeats the same
 * sound. Adding, removing or reordering draws changes all the noise that follows.
 */
using static Game.content.sounds.Synth;

namespace Game.content.sounds;

/// <summary>Footsteps, the school bell, doors, knives and the weapon pick-up, made from noise and partials.</summary>
internal static class Effects
{
    /// <summary>A shoe on paving: a sharp scuff over a short thud.</summary>
    public static float[] Walkway(int seed)
    {
        var rng = new Random(seed);
        var b = Seconds(0.16f);
        // The seed varies the scuff between 2600 and 3499 Hz and, with the next draw, the thud
        // between 100 and 139 Hz.
        var bp = new BandPass(2600f + (rng.Next(0, 900)), 1.4f);
        var lp = new LowPass(400f);
        float thud = 100f + rng.Next(0, 40);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // One noise sample feeds both filters, so scuff and thud come from the same source and
            // cost one draw.
            float n = Noise(rng);
            b[i] = (bp.Next(n) * Pluck(t, 0.002f, 0.05f) * 1.6f) + (lp.Next(n) * Pluck(t, 0.001f, 0.03f) * 2f) + (0.4f * Sine(thud * t) * Decay(t, 0.04f));
        }

        return Normalize(Fade(b), 0.8f);
    }

    /// <summary>A step in grass: a soft crunch of many tiny rustles.</summary>
    public static float[] Grass(int seed)
    {
        var rng = new Random(seed);
        var b = Seconds(0.24f);
        // A low-pass despite its name: subtracting its output from the noise below leaves the
        // highs.
        var hp = new LowPass(2500f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float n = Noise(rng);
            // About one sample in fifty is tripled, which gives the crunch its grains.
            float crackle = rng.NextDouble() < 0.02 ? 3f : 1f;
            float high = n - hp.Next(n);
            b[i] = high * crackle * (MathF.Min(1f, t / 0.03f) * Decay(t, 0.18f));
        }

        return Normalize(Fade(b), 0.6f);
    }

    /// <summary>A step on a wooden floor: a hollow knock with a click on top.</summary>
    public static float[] Wood(int seed)
    {
        var rng = new Random(seed);
        var b = Seconds(0.22f);
        float f = 170f + rng.Next(0, 60);
        var bp = new BandPass(1800f, 2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The overtones at 2.6 and 4.1 times f are not whole multiples, so it knocks rather
            // than sings; the higher ones die sooner.
            float body = (0.7f * Sine(f * t) * Decay(t, 0.12f)) + (0.35f * Sine(f * 2.6f * t) * Decay(t, 0.06f)) + (0.2f * Sine(f * 4.1f * t) * Decay(t, 0.03f));
            b[i] = body + (bp.Next(Noise(rng)) * Decay(t, 0.015f) * 1.5f);
        }

        return Normalize(Fade(b), 0.8f);
    }

    /// <summary>A police siren coming closer: two tones a step apart, swapping twice a second, growing louder.</summary>
    public static float[] Siren()
    {
        const float length = 6f;
        var b = Seconds(length);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // Each tone holds for a quarter of a second, so the pair repeats twice a second.
            float f = (t * 2f % 1f) < 0.5f ? 960f : 770f;
            // Adding up the phase keeps the wave continuous when f jumps; Sine(f * t) would click
            // at each change.
            phase += f / Rate;
            // a square softened by its third: a horn, not a beep
            float tone = MathF.Sign(Sine(phase)) * 0.6f + (0.4f * Sine(phase * 3f));
            float near = 0.25f + (0.75f * (t / length));
            // Ramps of 0.3 s in and 0.8 s out bring both ends to silence, which is why Fade isn't
            // called.
            b[i] = tone * near * MathF.Min(1f, t / 0.3f) * MathF.Min(1f, (length - t) / 0.8f);
        }

        return Normalize(b, 0.6f);
    }

    /// <summary>The school chime: four bell notes, then the same four in another order.</summary>
    public static float[] Bell()
    {
        int[] notes = [64, 60, 62, 55, 55, 62, 64, 60];
        var b = Seconds(9.5f);
        for (int k = 0; k < notes.Length; k++)
        {
            // Notes start 0.85 s apart, with 0.6 s more before the second phrase: the fifth starts
            // at 4.0 s, the last at 6.55 s. They ring for 3.5 s and so overlap.
            Add(b, BellNote(Midi(notes[k]), 3.5f), (int)(k * 0.85f * Rate) + (k >= 4 ? (int)(0.6f * Rate) : 0));
        }

        return Normalize(Fade(b, 0.002f, 0.5f), 0.85f);
    }

    /// <summary>
    /// One struck bell note. Partials and levels pair up by index and must stay equally long.
    /// Higher partials fade faster: the first gets 3.5 s in a 3.5 s note, the eighth 3.5 / 5.2 =
    /// 0.67 s. A 2 ms ramp softens the onset.
    /// </summary>
    private static float[] BellNote(float f, float seconds)
    {
        float[] partials = [0.5f, 1f, 1.19f, 1.5f, 2f, 2.5f, 3f, 4.07f];
        float[] levels = [0.35f, 1f, 0.45f, 0.3f, 0.35f, 0.15f, 0.12f, 0.08f];
        var b = Seconds(seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float s = 0f;
            for (int p = 0; p < partials.Length; p++)
            {
                s += levels[p] * Sine(f * partials[p] * t) * Decay(t, seconds / (1f + (p * 0.6f)));
            }

            b[i] = s * MathF.Min(1f, t / 0.002f);
        }

        return b;
    }

    /// <summary>A sliding classroom door: wheels rolling on their rail, then the door meets its frame.</summary>
    public static float[] Sliding(bool closing)
    {
        var rng = new Random(closing ? 21 : 20);
        float length = closing ? 0.75f : 0.85f;
        var b = Seconds(length + 0.3f);
        var lp = new LowPass(260f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // Door speed as half a sine: still at both ends, fastest midway, zero once the door
            // has stopped.
            float move = t < length ? MathF.Sin(MathF.PI * MathF.Min(1f, t / length)) : 0f;
            float rumble = lp.Next(Noise(rng)) * 4f * move;
            // A burst of 40 samples every 0.09 s. Noise is drawn only inside a burst, so changing
            // the spacing also shifts the later random draws.
            float clicks = (i % (int)(0.09f * Rate)) < 40 && t < length ? Noise(rng) * 0.5f * move : 0f;
            b[i] = rumble + clicks;
        }

        float[] bump = Thud(closing ? 90f : 140f, closing ? 1f : 0.4f, rng);
        // Lands 0.02 s before the door stops; its 0.25 s fit in the 0.3 s left after the movement.
        Add(b, bump, (int)((length - 0.02f) * Rate));
        return Normalize(Fade(b), 0.8f);
    }

    /// <summary>A swinging door: a hinge creak, and the latch at the end of a close.</summary>
    public static float[] Swinging(bool closing)
    {
        var rng = new Random(closing ? 31 : 30);
        float length = 0.7f;
        var b = Seconds(length + 0.25f);
        float phase = 0f;
        var bp = new BandPass(900f, 6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            if (t < length)
            {
                // stick-slip friction: a rough tone whose pitch wanders
                float pitch = (closing ? 520f : 380f) + (140f * MathF.Sin(t * 5f)) + (60f * MathF.Sin(t * 23f));
                phase += pitch / Rate;
                // The half-rate sine peaks in size once per cycle of pitch, and the eighth power
                // narrows those peaks into separate pulses.
                float grain = MathF.Pow(MathF.Abs(Sine(phase * 0.5f)), 8f);
                b[i] = bp.Next((Saw(phase) * grain) + (0.2f * Noise(rng))) * MathF.Sin(MathF.PI * t / length);
            }
        }

        // Thud draws its noise before Click, and the tail of 0.25 s is just long enough for the
        // thud.
        if (closing)
        {
            Add(b, Thud(160f, 0.9f, rng), (int)(length * Rate));
            Add(b, Click(rng, 4200f), (int)((length + 0.02f) * Rate), 0.6f);
        }

        return Normalize(Fade(b), 0.8f);
    }

    /// <summary>The knife: a swish through the air and the blow; lower sanity, wetter and more blows.</summary>
    public static float[] Knife(int variant)
    {
        var rng = new Random(40 + variant);
        var b = Seconds(1.6f + (variant * 0.5f));
        Add(b, Swish(rng, 0.25f), 0, 0.8f);
        // Variants 0, 1 and 2 give 1, 2 and 5 blows. The five come 0.3 s apart, the last at 1.42
        // s, inside a buffer of 2.6 s.
        int blows = variant == 2 ? 5 : variant + 1;
        for (int k = 0; k < blows; k++)
        {
            int at = (int)((0.22f + (k * (variant == 2 ? 0.3f : 0.65f))) * Rate);
            Add(b, Thud(80f + (k * 7f), 1f, rng), at, 0.9f);
            Add(b, Squelch(rng, 0.15f + (variant * 0.08f)), at, 0.35f + (variant * 0.2f));
            // Later blows get a swish that starts 0.12 s early and ends as the blow lands; the
            // opening swish already serves the first.
            if (k > 0)
            {
                Add(b, Swish(rng, 0.12f), at - (int)(0.12f * Rate), 0.5f);
            }
        }

        // The blade rings longest and loudest in variant 0; in the others it is short and faint
        // beneath the wetter layers.
        Add(b, Ring(rng, variant == 0 ? 0.6f : 0.3f), (int)(0.2f * Rate), variant == 0 ? 0.25f : 0.12f);
        return Normalize(Fade(b), 0.9f);
    }

    /// <summary>Picking up a weapon: a rustle, then a bright metallic ring sliding up.</summary>
    public static float[] PickUp()
    {
        var rng = new Random(50);
        var b = Seconds(0.9f);
        var lp = new LowPass(1500f);
        for (int i = 0; i < (int)(0.2f * Rate); i++)
        {
            b[i] = lp.Next(Noise(rng)) * MathF.Sin(MathF.PI * Time(i) / 0.2f) * 1.5f;
        }

        // Starts while the rustle is still fading, and ends at 0.82 s, within the buffer.
        Add(b, Ring(rng, 0.7f), (int)(0.12f * Rate), 0.8f);
        return Normalize(Fade(b), 0.8f);
    }

    private static float[] Swish(Random rng, float seconds)
    {
        var b = Seconds(seconds);
        var bp = new BandPass(800f, 3f);
        for (int i = 0; i < b.Length; i++)
        {
            // A fraction of the whole swish, not seconds, so the sweep from 700 to 4500 Hz and the
            // swell fit any length.
            float t = Time(i) / seconds;
            bp.Tune(700f + (3800f * t), 3f);
            b[i] = bp.Next(Noise(rng)) * MathF.Sin(MathF.PI * t) * 2f;
        }

        return b;
    }

    /// <summary>
    /// Low sine with a shorter burst of dull noise. It is left unnormalized so that level still
    /// counts in the caller's mix.
    /// </summary>
    private static float[] Thud(float f, float level, Random rng)
    {
        var b = Seconds(0.25f);
        var lp = new LowPass(300f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            b[i] = level * ((Sine(f * t) * Decay(t, 0.12f)) + (lp.Next(Noise(rng)) * 3f * Decay(t, 0.05f)));
        }

        return b;
    }

    private static float[] Squelch(Random rng, float seconds)
    {
        var b = Seconds(seconds);
        var bp = new BandPass(600f, 4f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The filter's centre wobbles quickly between 400 and 900 Hz, which makes the noise
            // sound wet.
            bp.Tune(400f + (500f * MathF.Abs(Sine(t * 31f))), 4f);
            b[i] = bp.Next(Noise(rng)) * Decay(t, seconds) * 3f;
        }

        return b;
    }

    private static float[] Ring(Random rng, float seconds)
    {
        float[] partials = [2650f, 3710f, 5190f, 6830f];
        var b = Seconds(seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The factor climbs from 1 to 1.04 over the first 0.1 s, then holds.
            float slide = 1f + (0.04f * MathF.Min(1f, t / 0.1f));
            float s = 0f;
            for (int p = 0; p < partials.Length; p++)
            {
                // Partial p is divided by 1 + p in both loudness and decay time, so the fourth has
                // a quarter of each.
                s += Sine(partials[p] * slide * t) * Decay(t, seconds / (1f + p)) / (1f + p);
            }

            b[i] = s;
        }

        return b;
    }

    /// <summary>
    /// A 20 ms tick, a tone at f roughened with noise, that dies away within its own buffer.
    /// </summary>
    private static float[] Click(Random rng, float f)
    {
        var b = Seconds(0.02f);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = (Sine(f * Time(i)) + (0.5f * Noise(rng))) * Decay(Time(i), 0.01f);
        }

        return b;
    }

    /// <summary>
    /// Maps one draw from 0..1 to -1..1; each call moves the shared generator on by one step.
    /// </summary>
    public static float Noise(Random rng) => ((float)rng.NextDouble() * 2f) - 1f;
}
