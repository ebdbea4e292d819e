/*
 * Streams float samples to disk as little-endian 16-bit PCM behind a 44-byte header. The
 * constructor opens the file and writes a header with a data size of zero, each Write appends
 * converted samples and counts their bytes in dataBytes, and Dispose rewrites the header with the
 * final count. The sizes in the header are therefore right only after Dispose.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files from float samples (-1..1, clipped), streamed so long recordings stay small in memory.</summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream stream;
    private readonly byte[] scratch = new byte[8192];
    private long dataBytes;
    private bool disposed;

    public WavWriter(string path, int channels, int sampleRate = AudioClip.Frequency)
    {
        // All arguments are checked before the stream opens, because FileMode.Create empties an
        // existing file at that path.
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A WAV file holds 1 to 8 channels");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive");
        }

        this.channels = channels;
        this.sampleRate = sampleRate;
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        // the sizes are patched in on Dispose, once they are known
        WriteHeader(0);
    }

    public int channels { get; }

    public int sampleRate { get; }

    /// <summary>Samples written so far, over all channels.</summary>
    public long samplesWritten => dataBytes / 2;

    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (samples.Length > 0)
        {
            // A sample takes two bytes, so one pass holds at most 4096 of them: 10000 samples go
            // out as 4096, 4096 and 1808.
            int n = System.Math.Min(samples.Length, scratch.Length / 2);
            for (int i = 0; i < n; i++)
            {
                float s = samples[i];
                // Clamp lets NaN through, so NaN is turned into silence first. Scaling by 32767
                // keeps both ends inside a short: 1 gives 32767 and -1 gives -32767.
                s = float.IsNaN(s) ? 0f : System.Math.Clamp(s, -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
            }

            stream.Write(scratch, 0, n * 2);
            dataBytes += n * 2;
            samples = samples[n..];
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // WriteHeader writes at the current position, so rewinding makes it replace the first 44
        // bytes and leave the samples after them alone.
        stream.Position = 0;
        WriteHeader(dataBytes);
        stream.Dispose();
    }

    /// <summary>Writes a whole WAV file at once.</summary>
    public static void WriteFile(string path, ReadOnlySpan<float> samples, int channels, int sampleRate = AudioClip.Frequency)
    {
        using var writer = new WavWriter(path, channels, sampleRate);
        writer.Write(samples);
    }

    private void WriteHeader(long data)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The size fields are 32 bits wide; the cap leaves room for the header bytes added below,
        // so the sum can not wrap around.
        uint dataSize = (uint)System.Math.Min(data, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // This size leaves out the first 8 bytes of the file: 1000 data bytes give 1036.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataSize + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        // Bytes per second, then bytes per sample frame: 2 channels at 48000 Hz give 192000 and 4.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataSize);
        stream.Write(h);
    }
}
