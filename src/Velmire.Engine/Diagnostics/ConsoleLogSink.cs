namespace Engine.Diagnostics;

/// <summary>
/// Writes warnings and errors to standard error, debug lines to standard output, folding exact
/// repeats of the previous line into one count as the log file does.
/// </summary>
public sealed class ConsoleLogSink : ILogSink, IDisposable
{
    private readonly LogLevel minimum;
    private readonly TextWriter? output;
    private readonly TextWriter? errors;
    private readonly RepeatFolder folder = new();

    public ConsoleLogSink(LogLevel minimum = LogLevel.Debug)
        : this(minimum, null, null)
    {
    }

    /// <summary>A sink writing to the given writers instead of the process's console (tests).</summary>
    public ConsoleLogSink(LogLevel minimum, TextWriter? output, TextWriter? errors)
    {
        this.minimum = minimum;
        this.output = output;
        this.errors = errors;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum || folder.Fold(entry))
        {
            return;
        }

        WriteCount();
        WriterFor(entry.Level).WriteLine(LogFormat.Line(entry));
    }

    /// <summary>Writes the count of repeats still owed.</summary>
    public void Flush() => WriteCount();

    public void Dispose() => WriteCount();

    public override string ToString() => "The console log";

    private void WriteCount()
    {
        LogLevel level = folder.LastLevel;
        if (folder.TakeCountLine() is string line)
        {
            WriterFor(level).WriteLine(line);
        }
    }

    // the one place the engine may reach the console: this sink is how log lines get there
#pragma warning disable RS0030
    private TextWriter WriterFor(LogLevel level) =>
        level == LogLevel.Debug ? output ?? Console.Out : errors ?? Console.Error;
#pragma warning restore RS0030
}
