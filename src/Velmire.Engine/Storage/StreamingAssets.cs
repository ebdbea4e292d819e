namespace Engine.Storage;

/// <summary>The static face of the asset folder reader, as the roster loader calls it.</summary>
public static class StreamingAssets
{
    private static readonly AmbientValue<StreamingAssetsReader> Reader =
        new(new StreamingAssetsReader(Path.Combine(AppContext.BaseDirectory, "StreamingAssets")));

    public static StreamingAssetsReader Current => Reader.Current;

    /// <summary>Points every caller at this folder.</summary>
    public static void Initialise(string root) => Reader.SetGlobal(new StreamingAssetsReader(root));

    /// <summary>Uses this folder in the current async flow only, until disposed.</summary>
    public static IDisposable Scope(string root) => Reader.Scope(new StreamingAssetsReader(root));

    public static bool FileExists(string relativePath) => Current.FileExists(relativePath);

    public static string ReadAllText(string relativePath) => Current.ReadAllText(relativePath);

    /// <summary>The text of a regular file of at most maxBytes, its size checked before it is read.</summary>
    public static string ReadAllText(string relativePath, long maxBytes) => Current.ReadAllText(relativePath, maxBytes);
}
