/*
 * Turns the playing sources and one-shot voices into summed samples. Step converts elapsed real
 * time into whole sample frames, then either calls Advance, which only moves positions, or calls
 * Mix block by block and hands each block to the sinks. Mix takes the listener's pose once, asks
 * Gains for each voice's left and right level, and lets Render add the samples and return the new
 * position. Render and Skip follow the same rules for pitch, looping and ending, so a change to
 * one belongs in the other too. Mix and Advance both move the shared playback positions, so a
 * stretch of time should go through just one of them.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Mixes every playing source of the world into a float buffer. Each frame it renders the
/// frame's real duration of stereo sound for its sinks (the sound device, a recorder); with no
/// sink it still moves playback on, so clips end and one-shots expire in time.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    public const int SampleRate = AudioClip.Frequency;

    /// <summary>How many one-shots may sound at once; a new one replaces the furthest along.</summary>
    public const int OneShotCapacity = 64;

    /// <summary>
    /// Upper bound of one render pass; a longer frame is rendered in several passes through the
    /// same buffer.
    /// </summary>
    private const int ChunkFrames = 2048;

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly List<IAudioSink> sinks = new();
    /// <summary>
    /// Live voices are packed into slots 0 to oneShotCount - 1; the slots after them hold defaults.
    /// </summary>
    private readonly OneShotVoice[] oneShots = new OneShotVoice[OneShotCapacity];
    private readonly float[] chunk;
    private int oneShotCount;
    /// <summary>
    /// The fraction of a sample frame left over from earlier steps, always below one after Step, so
    /// rounding down doesn't make the sound drift behind the clock.
    /// </summary>
    private double pendingFrames;

    internal AudioMixer(World world)
    {
        chunk = new float[ChunkFrames * channels];
    }

    /// <summary>Master volume over every source.</summary>
    public float volume { get; set; } = 1f;

    /// <summary>Volume of the sources in the music group, on top of the master volume.</summary>
    public float musicVolume { get; set; } = 1f;

    /// <summary>Volume of every other source and of one-shots, on top of the master volume.</summary>
    public float effectsVolume { get; set; } = 1f;

    /// <summary>Channels of the per-frame render that sinks receive (stereo).</summary>
    public int channels => 2;

    /// <summary>The enabled listener the world hears through (the first enabled), or null.</summary>
    public AudioListener? listener => listeners.Count > 0 ? listeners[0] : null;

    public IReadOnlyList<AudioSource> Sources => sources;

    public int oneShotsPlaying => oneShotCount;

    public void AddSink(IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        // A sink registered twice would receive every block twice.
        if (!sinks.Contains(sink))
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(IAudioSink sink) => sinks.Remove(sink);

    internal void AddSource(AudioSource source) => sources.Add(source);

    internal void RemoveSource(AudioSource source)
    {
        sources.Remove(source);
        // One-shots read their source's pitch, volume and position while they sound, so they can't
        // outlive its registration.
        StopOneShots(source);
    }

    internal void AddListener(AudioListener l) => listeners.Add(l);

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal void AddOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        int slot = oneShotCount;
        if (slot == OneShotCapacity)
        {
            // full: the voice nearest its end makes way
            slot = 0;
            double best = -1.0;
            for (int i = 0; i < oneShotCount; i++)
            {
                // Progress is the fraction played, not the time left: 900 of 1000 samples (0.9)
                // gives way before 40000 of 80000 (0.5). An empty clip counts as finished, which
                // also avoids dividing by zero.
                double progress = oneShots[i].clip.samples > 0 ? oneShots[i].position / oneShots[i].clip.samples : 1.0;
                if (progress > best)
                {
                    best = progress;
                    slot = i;
                }
            }
        }
        else
        {
            oneShotCount++;
        }

        oneShots[slot] = new OneShotVoice { source = source, clip = clip, position = 0.0, volumeScale = volumeScale };
    }

    internal void StopOneShots(AudioSource source)
    {
        // Runs backwards because removal moves the last voice into the freed slot; that voice has
        // then already been checked, so none is skipped.
        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            if (oneShots[i].source == source)
            {
                RemoveOneShot(i);
            }
        }
    }

    /// <summary>
    /// Renders the playing sources into buffer (cleared first): mono, or interleaved stereo with
    /// channels 2, and moves their playback on by the frames rendered.
    /// </summary>
    public void Mix(Span<float> buffer, int channels = 1)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "The mixer renders mono or stereo");
        }

        buffer.Clear();
        // Counts whole frames only; an odd last sample in a stereo buffer stays silent.
        int frames = buffer.Length / channels;
        if (frames == 0)
        {
            return;
        }

        ListenerPose(out Vector3 ear, out Vector3 right);
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            if (!s.playing || s.clip is null)
            {
                continue;
            }

            Gains(s, 1f, ear, right, out float left, out float rightGain);
            s.position = Render(s.clip.Buffer, s.position, s.pitch, s.loop, left, rightGain, buffer, channels, frames, out bool ended);
            if (ended)
            {
                s.playing = false;
                // Replaces the position past the end that Render returned.
                s.position = 0.0;
            }
        }

        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            // Taken by reference so that the new position is stored in the array slot. Once
            // RemoveOneShot has run, the slot may hold another voice, so v must not be used after
            // it.
            ref OneShotVoice v = ref oneShots[i];
            Gains(v.source, v.volumeScale, ear, right, out float left, out float rightGain);
            v.position = Render(v.clip.Buffer, v.position, v.source.pitch, false, left, rightGain, buffer, channels, frames, out bool ended);
            if (ended)
            {
                RemoveOneShot(i);
            }
        }
    }

    /// <summary>Moves playback on by this many sample frames without rendering (nobody is listening).</summary>
    public void Advance(int frames)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            if (!s.playing || s.clip is null)
            {
                continue;
            }

            s.position = Skip(s.clip.samples, s.position, s.pitch, s.loop, frames, out bool ended);
            if (ended)
            {
                s.playing = false;
                s.position = 0.0;
            }
        }

        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            ref OneShotVoice v = ref oneShots[i];
            v.position = Skip(v.clip.samples, v.position, v.source.pitch, false, frames, out bool ended);
            if (ended)
            {
                RemoveOneShot(i);
            }
        }
    }

    /// <summary>Each frame: the frame's real duration of sound, for the sinks.</summary>
    public void Step(World world)
    {
        // Unscaled time keeps sound at its normal rate when game time is slowed or paused. At 144
        // frames a second a step is worth about 306.25 sample frames: 306 are rendered and 0.25 is
        // carried, so roughly every fourth step renders 307.
        pendingFrames += world.Time.unscaledDeltaTime * (double)SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (sinks.Count == 0)
        {
            Advance(frames);
            return;
        }

        while (frames > 0)
        {
            // 5000 frames go out as blocks of 2048, 2048 and 904.
            int n = System.Math.Min(frames, ChunkFrames);
            Span<float> block = chunk.AsSpan(0, n * channels);
            Mix(block, channels);
            for (int i = 0; i < sinks.Count; i++)
            {
                sinks[i].Write(block, channels);
            }

            frames -= n;
        }
    }

    private void RemoveOneShot(int i)
    {
        oneShotCount--;
        // Fills the hole with the last voice, so order is not kept. Clearing the vacated slot
        // drops its references to the source and clip.
        oneShots[i] = oneShots[oneShotCount];
        oneShots[oneShotCount] = default;
    }

    private void ListenerPose(out Vector3 ear, out Vector3 right)
    {
        AudioListener? l = listener;
        if (l is null)
        {
            // no listener: the world is heard from its origin, facing +z
            ear = Vector3.Zero;
            right = Vector3.UnitX;
            return;
        }

        ear = l.transform.position;
        right = l.transform.right;
    }

    private void Gains(AudioSource s, float scale, Vector3 ear, Vector3 right, out float left, out float rightGain)
    {
        float groupVolume = s.group == AudioGroup.Music ? musicVolume : effectsVolume;
        // Negative volumes count as silence, so they can't invert the signal.
        float g = s.mute ? 0f : System.Math.Max(0f, s.volume) * scale * System.Math.Max(0f, volume) * System.Math.Max(0f, groupVolume);
        float blend = System.Math.Clamp(s.spatialBlend, 0f, 1f);
        float pan = 0f;
        if (blend > 0f && g > 0f)
        {
            Vector3 offset = s.transform.position - ear;
            float d = offset.Length();
            float min = System.Math.Max(1e-3f, s.minDistance);
            float max = System.Math.Max(min, s.maxDistance);
            float near = d <= min ? 1f : min / d;
            // Fades linearly to zero at the maximum distance, which the inverse falloff alone
            // never reaches. With min 1, max 11 and d 6, near is 1/6 and taper 0.5, giving about
            // 0.083. Equal distances leave no range to divide by, so the sound cuts off beyond
            // min.
            float taper = max > min ? System.Math.Clamp(1f - ((d - min) / (max - min)), 0f, 1f) : (d <= min ? 1f : 0f);
            float attenuation = d <= min ? 1f : near * taper;
            // Blend moves the gain from unattenuated at 0 to fully attenuated at 1.
            g *= 1f + ((attenuation - 1f) * blend);
            // A source at the ear has no direction, so it stays centred.
            if (d > 1e-4f)
            {
                pan = blend * System.Math.Clamp(Vector3.Dot(offset / d, right), -1f, 1f);
            }
        }

        // Panning only lowers the far side: pan 0.5 gives left 0.5 and right 1, and a centred
        // sound plays at full gain on both.
        left = g * System.Math.Min(1f, 1f - pan);
        rightGain = g * System.Math.Min(1f, 1f + pan);
    }

    private static double Render(float[] data, double pos, float pitch, bool loop, float left, float right,
        Span<float> buffer, int channels, int frames, out bool ended)
    {
        ended = false;
        int n = data.Length;
        if (n == 0)
        {
            // An empty looping clip never ends; it just stays silent.
            ended = !loop;
            return 0.0;
        }

        // Zero or negative pitch holds the voice where it is: silent, but not ended.
        if (pitch <= 0f)
        {
            return pos;
        }

        double step = pitch;
        float mono = (left + right) * 0.5f;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop)
                {
                    ended = true;
                    return pos;
                }

                // The remainder keeps the fractional overshoot, so the loop has no timing jump:
                // 100.5 in a 100-sample clip becomes 0.5.
                pos %= n;
            }

            int i = (int)pos;
            float frac = (float)(pos - i);
            // Interpolation past the last sample uses the first one when looping, for a continuous
            // seam, and otherwise holds the last.
            int j = i + 1 < n ? i + 1 : (loop ? 0 : i);
            float sample = data[i] + ((data[j] - data[i]) * frac);
            if (channels == 1)
            {
                buffer[f] += sample * mono;
            }
            else
            {
                buffer[2 * f] += sample * left;
                buffer[(2 * f) + 1] += sample * right;
            }

            pos += step;
        }

        // Catches a clip that ran out exactly with the block, so it ends now and not one block
        // later.
        if (!loop && pos >= n)
        {
            ended = true;
        }

        return pos;
    }

    private static double Skip(int n, double pos, float pitch, bool loop, int frames, out bool ended)
    {
        ended = false;
        if (n == 0)
        {
            ended = !loop;
            return 0.0;
        }

        if (pitch <= 0f)
        {
            return pos;
        }

        // Covers in one step what Render does frame by frame: 735 frames at pitch 2 move the
        // position by 1470 samples.
        pos += frames * (double)pitch;
        if (pos >= n)
        {
            if (!loop)
            {
                ended = true;
                return pos;
            }

            pos %= n;
        }

        return pos;
    }
}
