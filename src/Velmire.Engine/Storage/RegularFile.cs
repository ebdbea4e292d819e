namespace Engine.Storage;

/// <summary>
/// Reads only regular files, and only as much as they held when looked at: a pipe, a device or a
/// folder in place of a file is refused with an IOException instead of waiting forever for a
/// writer or reading an endless stream, and a file larger than the caller allows is refused before
/// a byte of it is read.
/// </summary>
public static class RegularFile
{
    /// <summary>How long opening an empty-looking file may take before it is taken for a pipe nobody writes to.</summary>
    private static readonly TimeSpan OpenWait = TimeSpan.FromMilliseconds(500);

    /// <summary>Opens the file for reading; throws IOException when it is not a regular file.</summary>
    public static FileStream OpenRead(string path)
    {
        var info = new FileInfo(path);
        if ((info.Attributes & FileAttributes.Directory) != 0 && Directory.Exists(path))
        {
            throw new IOException($"'{path}' is a folder, not a file");
        }

        if (!info.Exists)
        {
            throw new FileNotFoundException($"'{path}' does not exist", path);
        }

        FileStream stream;
        if (info.Length > 0)
        {
            stream = Open(path);
        }
        else
        {
            // pipes and devices look empty, and opening a pipe waits for a writer: open aside, and give up soon
            Task<FileStream> opening = Task.Run(() => Open(path));
            if (!opening.Wait(OpenWait))
            {
                _ = opening.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
                throw new IOException($"'{path}' is not a regular file (a pipe or a device)");
            }

            stream = opening.GetAwaiter().GetResult();
        }

        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file (a pipe or a device)");
        }

        return stream;
    }

    /// <summary>The file's bytes, at most maxBytes (more is refused before reading), and no more than it held when opened.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using FileStream stream = OpenRead(path);
        long length = stream.Length;
        if (length > maxBytes || length > Array.MaxLength)
        {
            throw new IOException($"'{path}' is {length} bytes, more than the {System.Math.Min(maxBytes, Array.MaxLength)} allowed");
        }

        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The file's text (UTF-8, a byte-order mark skipped), read as <see cref="ReadAllBytes"/> does.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        int start = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    private static FileStream Open(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
}
