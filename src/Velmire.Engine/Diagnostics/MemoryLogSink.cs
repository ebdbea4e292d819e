namespace Engine.Diagnostics;

/// <summary>Keeps every line in memory, so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    public IEnumerable<LogEntry> At(LogLevel level) => entries.Where(e => e.Level == level);

    public bool Contains(LogLevel level, string text) =>
        entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
