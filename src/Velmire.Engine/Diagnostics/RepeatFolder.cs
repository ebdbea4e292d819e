namespace Engine.Diagnostics;

/// <summary>Folds exact repeats of the previous line into one count, so a per-frame error cannot flood a sink.</summary>
public sealed class RepeatFolder
{
    private LogLevel lastLevel;
    private string? lastMessage;
    private int repeats;

    /// <summary>True when the entry repeats the previous one (it is then only counted).</summary>
    public bool Fold(in LogEntry entry)
    {
        if (entry.Level == lastLevel && entry.Message == lastMessage)
        {
            repeats++;
            return true;
        }

        lastLevel = entry.Level;
        lastMessage = entry.Message;
        return false;
    }

    /// <summary>The count line owed for repeats so far, once; null when there were none.</summary>
    public string? TakeCountLine()
    {
        if (repeats == 0)
        {
            return null;
        }

        string line = $"         (repeated {repeats} more times)";
        repeats = 0;
        return line;
    }

    /// <summary>The level of the line the pending repeats belong to.</summary>
    public LogLevel LastLevel => lastLevel;
}
