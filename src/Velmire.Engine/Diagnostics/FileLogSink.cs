namespace Engine.Diagnostics;

/// <summary>
/// Appends lines to a text file. Exact repeats of the previous line are folded into one
/// "(repeated N times)" line so a per-frame error cannot fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly RepeatFolder folder = new();
    private bool disposed;

    public FileLogSink(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        FilePath = Path.GetFullPath(path);
        writer = new StreamWriter(path, append: false) { AutoFlush = false };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        if (folder.Fold(entry))
        {
            return;
        }

        WriteCount();
        writer.WriteLine(LogFormat.Line(entry));
        if (entry.Level != LogLevel.Debug)
        {
            writer.Flush();
        }
    }

    private void WriteCount()
    {
        if (folder.TakeCountLine() is string line)
        {
            writer.WriteLine(line);
        }
    }

    public override string ToString() => $"The log file '{FilePath}'";

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            WriteCount();
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // the disk is full or gone: what is buffered is lost, the game is not
        }

        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the stream's own flush on close failed the same way
        }
    }
}
