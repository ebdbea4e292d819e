namespace Engine.Diagnostics;

/// <summary>
/// Keeps the last run's log beside the new one (velmire.log becomes velmire.previous.log), so the
/// run that went wrong is still there when the player comes back to report it.
/// </summary>
public static class PreviousLog
{
    /// <summary>Where the run before this one left its log: velmire.log gives velmire.previous.log.</summary>
    public static string PathFor(string logPath)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(logPath)) ?? ".";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(logPath) + ".previous" + Path.GetExtension(logPath));
    }

    /// <summary>
    /// Moves the log there before the new run opens it, replacing the one before. Only a plain file is
    /// moved (a link is left for the log to deal with); returns why it could not be kept, or null.
    /// </summary>
    public static string? Keep(string logPath)
    {
        try
        {
            var log = new FileInfo(logPath);
            if (!log.Exists || log.LinkTarget is not null)
            {
                return null;
            }

            File.Move(log.FullName, PathFor(logPath), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The last run's log could not be kept as '{PathFor(logPath)}' ({e.Message}); it is overwritten";
        }
    }
}
