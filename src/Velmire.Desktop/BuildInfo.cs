using System.Reflection;

namespace Desktop;

/// <summary>Which build this is and how it was started, for --version, the crash report and the log.</summary>
public static class BuildInfo
{
    /// <summary>The version git gave at build time (a tag, the commits past it and the commit), e.g. 0.3.0-12-g0123456789.</summary>
    public static string Version { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0-unknown";

    /// <summary>
    /// The command line as the player typed it: the program (velmire, or dotnet and velmire.dll when
    /// started through dotnet) and its arguments, quoted where they hold a space.
    /// </summary>
    public static string CommandLine()
    {
        string[] args = Environment.GetCommandLineArgs();
        string? process = Environment.ProcessPath;
        bool throughDotnet = process is null || Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var words = new List<string>();
        if (throughDotnet)
        {
            words.Add("dotnet");
            words.Add(args.Length > 0 ? args[0] : "velmire.dll");
        }
        else
        {
            words.Add(process!);
        }

        words.AddRange(args.Skip(1));
        return string.Join(' ', words.Select(Quoted));
    }

    private static string Quoted(string word) =>
        word.Length > 0 && !word.Any(char.IsWhiteSpace) && !word.Contains('"', StringComparison.Ordinal) ? word : $"\"{word.Replace("\"", "\\\"", StringComparison.Ordinal)}\"";
}
