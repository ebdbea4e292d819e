namespace Engine.Audio;

/// <summary>Receives what the mixer renders each frame: a sound device, a recorder.</summary>
public interface IAudioSink
{
    /// <summary>One frame's worth of mixed sound, interleaved over the mixer's channels.</summary>
    void Write(ReadOnlySpan<float> interleaved, int channels);
}
