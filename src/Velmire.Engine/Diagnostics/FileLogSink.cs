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

    /// <summary>
    /// Starts the log file afresh. A file the game owns (its default log in its data folder) is made
    /// anew: whatever stands at its name, a link included, is removed (never followed) and the new
    /// file is created exclusively. A file named by the player (--log) is opened as named.
    /// </summary>
    public FileLogSink(string path, bool ownFile = false)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        FilePath = Path.GetFullPath(path);
        if (ownFile)
        {
            // the name itself goes, not what a link there points at; a link put back in between makes the create fail
            File.Delete(FilePath);
            writer = new StreamWriter(new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
        }
        else
        {
            writer = new StreamWriter(path, append: false) { AutoFlush = false };
        }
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
