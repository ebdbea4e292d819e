namespace Velmire.Engine.Diagnostics;

/// <summary>Writes warnings and errors to standard error, debug lines to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Debug) => this.minimum = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }

        var writer = entry.Level == LogLevel.Debug ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
