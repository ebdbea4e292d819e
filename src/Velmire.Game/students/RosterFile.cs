using Engine.Diagnostics;
using Engine.Storage;

namespace Game.students;

/// <summary>
/// The one reading of the roster file for a school: its size checked before a byte is read, then the
/// checked parser. Whatever stops the reading (no file, no permission, too large, not a file) is one
/// error line and no roster; the school builds whole without one.
/// </summary>
public static class RosterFile
{
    /// <summary>The records, or null when the file cannot be read or holds no roster (the line written says why).</summary>
    public static List<JsonLoader.StudentLoadJson>? Read(string path, DebugLog log)
    {
        string text;
        try
        {
            if (!StreamingAssets.FileExists(path))
            {
                log.LogError($"No roster at {path} in the asset folder ({StreamingAssets.Current.root})");
                return null;
            }

            text = StreamingAssets.ReadAllText(path, RosterParser.MaxFileChars);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.LogError($"{path}: the roster cannot be read ({e.Message}); no students read");
            return null;
        }

        return RosterParser.Parse(path, text, log);
    }
}
