namespace Desktop;

/// <summary>
/// Writes a file the run was asked for (the dump, the screenshot) so that a failed write leaves the
/// old one as it was: into a new temporary file beside it, checked, then renamed over it. A device
/// or a pipe named on the command line (/dev/stdout, /dev/null) is written as it is, never replaced.
/// </summary>
internal static class OutputFile
{
    /// <summary>Writes through <paramref name="write"/> (given the path to write to); <paramref name="check"/> says whether what was written is whole.</summary>
    public static void Write(string path, Action<string> write, Func<string, bool>? check = null)
    {
        string full = Path.GetFullPath(path);
        if (FileKinds.IsSpecial(full))
        {
            write(full);
            return;
        }

        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        // the extension stays last: some writers choose the format by it
        string temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Guid.NewGuid():N}.tmp{Path.GetExtension(full)}");
        try
        {
            write(temp);
            if (!File.Exists(temp) || (check is not null && !check(temp)))
            {
                throw new IOException("what was written is incomplete (is the disk full?)");
            }

            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
