using System.Globalization;
using Engine.Core;

namespace Desktop;

/// <summary>Writes what a failure that escaped the game looked like to crash-&lt;time&gt;.txt beside the log.</summary>
public static class CrashReport
{
    /// <summary>Writes the report; returns its path, or null when even that cannot be written.</summary>
    public static string? Write(string folder, Exception failure, World? world)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 1; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }

            using var writer = new StreamWriter(path);
            writer.WriteLine("Velmire stopped because of a failure outside the game's own steps.");
            writer.WriteLine($"Version: {BuildInfo.Version}");
            writer.WriteLine($"Time: {DateTime.UtcNow:O}");
            writer.WriteLine($"Command line: {BuildInfo.CommandLine()}");
            // a failure before the first scene has loaded has no scene to name
            writer.WriteLine($"Scene: {(string.IsNullOrEmpty(world?.ActiveSceneName) ? "(none yet)" : world.ActiveSceneName)}");
            writer.WriteLine($"Frame: {(world is null ? "(none)" : world.Time.frameCount.ToString(CultureInfo.InvariantCulture))}");
            writer.WriteLine($"Message: {failure.Message}");
            writer.WriteLine();
            writer.WriteLine(failure.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
