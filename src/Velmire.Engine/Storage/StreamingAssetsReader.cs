namespace Engine.Storage;

/// <summary>Reads files from the read-only asset folder; a path that would leave the folder is refused.</summary>
public sealed class StreamingAssetsReader
{
    public StreamingAssetsReader(string root) => this.root = Path.GetFullPath(root);

    public string root { get; }

    public bool FileExists(string relativePath) => TryResolve(relativePath, out string full) && File.Exists(full);

    public string ReadAllText(string relativePath) => ReadAllText(relativePath, long.MaxValue);

    /// <summary>
    /// The whole text of a regular file no larger than maxBytes; its size is checked before anything is
    /// read, and a pipe, a device or a folder is refused (IOException), never waited on.
    /// </summary>
    public string ReadAllText(string relativePath, long maxBytes)
    {
        if (!TryResolve(relativePath, out string full))
        {
            throw new UnauthorizedAccessException($"'{relativePath}' is outside the asset folder");
        }

        return RegularFile.ReadAllText(full, maxBytes);
    }

    /// <summary>The full path inside the folder, or false for rooted paths and ones that climb out of it.</summary>
    public bool TryResolve(string relativePath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        string candidate = Path.GetFullPath(Path.Combine(root, relativePath));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        fullPath = candidate;
        return true;
    }
}
