using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Streams what the world's mixer renders each frame to the sound device through a raylib
/// audio stream. Frames queue the sound; Pump, once a frame, hands the device what it is ready for.
/// </summary>
public sealed class RaylibAudioOutput : IAudioSink, IDisposable
{
    private const int SampleRate = AudioMixer.SampleRate;
    private const int Channels = 2;

    /// <summary>Sample frames per stream update (raylib keeps two of these queued): about 23 ms.</summary>
    private const int FramesPerUpdate = 1024;

    /// <summary>At most this many updates wait in the queue; beyond that the oldest sound is dropped to keep latency low.</summary>
    private const int QueuedUpdates = 4;

    private readonly World world;
    private readonly float[] queue = new float[FramesPerUpdate * Channels * QueuedUpdates];
    private readonly float[] update = new float[FramesPerUpdate * Channels];
    private AudioStream stream;
    private int head;
    private int count;
    private bool disposed;

    private RaylibAudioOutput(World world, AudioStream stream)
    {
        this.world = world;
        this.stream = stream;
    }

    /// <summary>Opens the sound device, or logs once that the game runs silent and returns null.</summary>
    /// <summary>How long opening the sound device may take before the game runs silent instead of waiting.</summary>
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(5);

    /// <summary>Opens the device on a thread of its own and waits for it a while; false when it did not come back in time.</summary>
    private static bool OpenedWithin(TimeSpan limit)
    {
        var opening = new Thread(Raylib.InitAudioDevice) { IsBackground = true, Name = "sound device opening" };
        opening.Start();
        return opening.Join(limit);
    }

    public static RaylibAudioOutput? TryOpen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Raylib.IsAudioDeviceReady())
        {
            // the sound libraries' own lines go to the log: the terminal gets the one warning below
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            AlsaMessages.RouteTo(world.Log);
            if (!OpenedWithin(OpenLimit))
            {
                // a sound library stuck on its configuration (ALSA reading an endless file) keeps its thread; the game goes on without it
                world.Log.LogWarning("No sound device: running silent");
                return null;
            }
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            world.Log.LogWarning("No sound device: running silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerUpdate);
        AudioStream stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            world.Log.LogWarning("No sound stream could be opened: running silent");
            return null;
        }

        Raylib.PlayAudioStream(stream);
        var output = new RaylibAudioOutput(world, stream);
        world.Audio.AddSink(output);
        return output;
    }

    /// <summary>Sound queued for the device, in seconds.</summary>
    public double queuedSeconds => count / (double)(Channels * SampleRate);

    /// <summary>Called by the mixer each frame with that frame's sound.</summary>
    public void Write(ReadOnlySpan<float> interleaved, int channels)
    {
        if (channels != Channels)
        {
            return;
        }

        foreach (float s in interleaved)
        {
            if (count == queue.Length)
            {
                // the device fell behind: forget the oldest sample rather than drift further
                head = (head + 1) % queue.Length;
                count--;
            }

            queue[(head + count) % queue.Length] = s;
            count++;
        }
    }

    /// <summary>Hands the device every update it is ready for; call once a frame.</summary>
    public unsafe void Pump()
    {
        if (disposed)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            int take = System.Math.Min(count, update.Length);
            for (int i = 0; i < take; i++)
            {
                update[i] = System.Math.Clamp(queue[(head + i) % queue.Length], -1f, 1f);
            }

            // too little queued (a long frame): the rest of this update is silence
            Array.Clear(update, take, update.Length - take);
            head = (head + take) % queue.Length;
            count -= take;
            fixed (float* data = update)
            {
                Raylib.UpdateAudioStream(stream, data, FramesPerUpdate);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world.Audio.RemoveSink(this);
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
