namespace Engine.Diagnostics;

/// <summary>The one text form of a log line, shared by the console and file sinks.</summary>
public static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        string level = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "debug",
        };
        return $"[{entry.Frame,6}] {level}: {entry.Message}";
    }
}
