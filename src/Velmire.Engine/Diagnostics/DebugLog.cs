namespace Engine.Diagnostics;

/// <summary>The debug log at three levels, fanned out to any number of sinks.</summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>The frame number written with each line; the world keeps it current.</summary>
    public int Frame { get; set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Log(object? message) => Write(LogLevel.Debug, message?.ToString() ?? "Null");

    public void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    /// <summary>Formats like string.Format, as the game's French lines do ("Attribué ID {0} à {1}").</summary>
    public void LogFormat(string format, params object?[] args) =>
        Write(LogLevel.Debug, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        List<(ILogSink Sink, string Why)>? failed = null;
        for (int i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i].Write(entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                // a full disk or a closed console must never stop the game: drop that sink only
                (failed ??= []).Add((sinks[i], e.Message));
                sinks.RemoveAt(i--);
            }
        }

        if (failed is null)
        {
            return;
        }

        foreach ((ILogSink sink, string why) in failed)
        {
            (sink as IDisposable)?.Dispose();
            Write(LogLevel.Warning, $"{sink} can't be written ({why}); its lines are dropped for the rest of the run");
        }
    }
}
