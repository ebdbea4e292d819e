namespace Velmire.Engine.Diagnostics;

/// <summary>
/// Appends lines to a text file. Exact repeats of the previous line are folded into one
/// "(repeated N times)" line so a per-frame error cannot fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private LogLevel lastLevel;
    private string? lastMessage;
    private int repeats;

    public FileLogSink(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        writer = new StreamWriter(path, append: false) { AutoFlush = false };
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == lastLevel && entry.Message == lastMessage)
        {
            repeats++;
            return;
        }

        FlushRepeats();
        lastLevel = entry.Level;
        lastMessage = entry.Message;
        writer.WriteLine(LogFormat.Line(entry));
        if (entry.Level != LogLevel.Debug)
        {
            writer.Flush();
        }
    }

    private void FlushRepeats()
    {
        if (repeats > 0)
        {
            writer.WriteLine($"         (repeated {repeats} more times)");
            repeats = 0;
        }
    }

    public void Dispose()
    {
        FlushRepeats();
        writer.Flush();
        writer.Dispose();
    }
}
