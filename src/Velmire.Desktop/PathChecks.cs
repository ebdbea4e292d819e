namespace Desktop;

/// <summary>
/// Checks the command line's paths before the run starts, so a folder, an empty name or a place that
/// cannot be written is reported at once naming its option, not as a stack trace after the run.
/// </summary>
public static class PathChecks
{
    /// <summary>A file the run reads: it must exist, be a file and open for reading.</summary>
    public static string? Readable(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (path.Trim().Length == 0)
        {
            return $"{option} needs a file name";
        }

        if (Directory.Exists(path))
        {
            return $"{option} '{path}' is a folder, not a file";
        }

        if (!File.Exists(path))
        {
            return $"{option} '{path}' does not exist";
        }

        if (FileKinds.IsSpecial(path))
        {
            // a pipe would hold the run until something writes to it, a device would never end
            return $"{option} '{path}' is not a regular file";
        }

        try
        {
            using FileStream probe = File.OpenRead(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be read ({e.Message})";
        }
    }

    /// <summary>A file the run writes: not a folder, and its folder takes new files (or the file takes writes).</summary>
    public static string? Writable(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (path.Trim().Length == 0)
        {
            return $"{option} needs a file name";
        }

        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"{option} '{path}' is a folder, not a file";
            }

            if (File.Exists(full))
            {
                // opened for writing without truncating: what is there stays until the run writes it
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write);
                return null;
            }

            // nothing is made before the command line is accepted: the nearest folder that exists must take
            // new files, and the run makes the missing ones below it when it writes
            string folder = Path.GetDirectoryName(full) ?? ".";
            while (!Directory.Exists(folder))
            {
                if (File.Exists(folder))
                {
                    return $"{option} '{path}' cannot be written ('{folder}' is a file, not a folder)";
                }

                folder = Path.GetDirectoryName(folder) ?? ".";
            }

            string probe = Path.Combine(folder, $".velmire-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option} '{path}' cannot be written ({e.Message})";
        }
    }

    /// <summary>A folder the run keeps its files in: named, and not an existing file.</summary>
    public static string? Folder(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (path.Trim().Length == 0)
        {
            return $"{option} needs a folder name (an empty one would write into the current folder)";
        }

        return File.Exists(path) ? $"{option} '{path}' is a file, not a folder" : null;
    }
}
