namespace Engine.Diagnostics;

/// <summary>Somewhere log lines go: the console, a file, a list kept for tests.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
