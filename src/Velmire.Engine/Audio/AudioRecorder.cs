using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Records what a world's mixer renders, frame by frame, into a WAV file (--record-audio).
/// The file is complete once the recorder is disposed.
/// </summary>
public sealed class AudioRecorder : IAudioSink, IDisposable
{
    private readonly AudioMixer mixer;
    private readonly WavWriter writer;
    private bool disposed;

    private AudioRecorder(AudioMixer mixer, string path)
    {
        this.mixer = mixer;
        this.path = path;
        writer = new WavWriter(path, mixer.channels, AudioMixer.SampleRate);
    }

    public string path { get; }

    /// <summary>Seconds recorded so far.</summary>
    public double seconds => writer.samplesWritten / (double)(writer.channels * AudioMixer.SampleRate);

    /// <summary>Starts recording the world's sound to a WAV file (its folder is created if missing).</summary>
    public static AudioRecorder Start(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var recorder = new AudioRecorder(world.Audio, full);
        world.Audio.AddSink(recorder);
        return recorder;
    }

    public void Write(ReadOnlySpan<float> interleaved, int channels)
    {
        if (!disposed)
        {
            writer.Write(interleaved);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        mixer.RemoveSink(this);
        writer.Dispose();
    }
}
