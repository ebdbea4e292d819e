/*
 * Checks sound as it is rendered by stepping the scene: what reaches a sink, how playback advances
 * without one, and what lands in a WAV file. The frame tests start a source, step the runner and
 * compare sample counts with the time that passed. The last test calls the WAV writer directly
 * with samples outside the normal range.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class FrameAudioTests
{
    [Fact]
    public void Each_frame_renders_its_real_duration_of_stereo_sound_for_the_sinks()
    {
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => { s.clip = AudioRig.Level(0.5f, 100_000); s.loop = true; });
        source.Play();
        var sink = new CountingSink();
        rig.Mixer.AddSink(sink);
        rig.Run.World.Time.timeScale = 0f; // sound runs on real time, not game time

        rig.Run.Step(60);

        // Sixty frames of 1/60 s make one second, or 735 stereo frames per step, even with the
        // time scale at zero.
        Assert.Equal(44100, sink.frames);
        Assert.Equal(0.5f, sink.peak, 5);
    }

    [Fact]
    public void With_nobody_listening_playback_still_moves_on()
    {
        var rig = new AudioRig();
        // The clip lasts 0.5 s and the one-shot 0.25 s, so after 0.3 s just the clip is left, and
        // after 0.6 s neither.
        AudioSource source = rig.Source(setup: s => s.clip = AudioRig.Level(0.5f, 44100 / 2));
        source.Play();
        source.PlayOneShot(AudioRig.Level(0.5f, 44100 / 4));

        rig.Run.StepSeconds(0.3f);
        Assert.True(source.isPlaying);
        Assert.Equal(0, rig.Mixer.oneShotsPlaying);

        rig.Run.StepSeconds(0.3f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_recorder_writes_what_the_mixer_rendered_as_a_wav_file()
    {
        // The folders do not exist yet, so recording must create them; the GUID keeps parallel
        // runs apart.
        string path = Path.Combine(Path.GetTempPath(), "velmire-rec-" + Guid.NewGuid().ToString("N"), "sub", "sound.wav");
        var rig = new AudioRig();
        AudioSource source = rig.Source(setup: s => { s.clip = AudioRig.Level(0.5f, 100_000); s.loop = true; });
        source.Play();

        using (AudioRecorder recorder = AudioRecorder.Start(rig.Run.World, path))
        {
            rig.Run.Step(30);
            Assert.Equal(0.5, recorder.seconds, 3);
        }

        // The file is read only after the using block has disposed the recorder.
        byte[] file = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(file, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(24)));
        uint dataBytes = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(40));
        // Thirty frames are half a second: 22050 stereo frames of two 16-bit samples, 88200 bytes
        // after the 44-byte header.
        Assert.Equal(22050u * 2 * 2, dataBytes);
        Assert.Equal(44 + dataBytes, (uint)file.Length);
        Assert.Equal((uint)file.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)));
        // 0.5 × 32767 is 16383.5, which rounds up to 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)));
        // Two levels up is the uniquely named folder, so "sub" and the file go with it.
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, true);
    }

    [Fact]
    public void The_wav_writer_clips_what_is_too_loud()
    {
        string path = Path.Combine(Path.GetTempPath(), "velmire-wav-" + Guid.NewGuid().ToString("N") + ".wav");
        WavWriter.WriteFile(path, [2f, -3f, 0f, float.NaN], channels: 1);

        byte[] file = File.ReadAllBytes(path);
        File.Delete(path);

        // Samples start at byte 44 and take two bytes each. Loud ones are held at ±32767, and NaN
        // is written as silence.
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(46)));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(48)));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(50)));
    }

    /// <summary>
    /// Write divides by the channel count, so frames counts moments in time and not single samples.
    /// A NaN sample would turn peak into NaN and fail the test.
    /// </summary>
    private sealed class CountingSink : IAudioSink
    {
        public int frames;
        public float peak;

        public void Write(ReadOnlySpan<float> interleaved, int channels)
        {
            frames += interleaved.Length / channels;
            foreach (float s in interleaved)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }
    }
}
