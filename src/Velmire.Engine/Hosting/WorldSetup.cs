using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Builds a world as the command line asked: log sinks, preferences, seed, platform, the asset
/// folder and, with --input, the scripted timeline. Disposing it flushes the log and saves preferences.
/// </summary>
public sealed class WorldSetup : IDisposable
{
    private readonly ConsoleLogSink console;
    private readonly FileLogSink? fileSink;
    private readonly PreferenceStore prefs;

    private WorldSetup(World world, ConsoleLogSink console, FileLogSink? fileSink, PreferenceStore prefs, string logPath)
    {
        World = world;
        this.console = console;
        this.fileSink = fileSink;
        this.prefs = prefs;
        LogPath = logPath;
    }

    public World World { get; }

    /// <summary>
    /// Set even when the file could not be opened, so a path here does not prove that a log exists.
    /// </summary>
    public string LogPath { get; }

    /// <summary>The folder preferences and the default log are written to.</summary>
    public static string DataFolder(RunOptions options) => options.PrefsFolder ?? PreferenceStore.DefaultFolder();

    /// <summary>Parses the --input file; throws InputTimelineException (with the line number) when it is malformed.</summary>
    public static InputTimeline? LoadTimeline(RunOptions options) =>
        options.InputFile is null ? null : InputTimelineParser.ParseFile(options.InputFile);

    public static WorldSetup Create(RunOptions options, SceneCatalogue catalogue, InputTimeline? timeline = null)
    {
        var world = new World(catalogue, options.Seed);
        var console = new ConsoleLogSink(LogLevel.Warning);
        world.Log.AddSink(console);
        string folder = DataFolder(options);
        string logPath = options.LogFile ?? Path.Combine(folder, "velmire.log");
        FileLogSink? fileSink = null;
        // the default log keeps the run before it; a --log file is the tester's to keep
        string? notKept = options.LogFile is null ? PreviousLog.Keep(logPath) : null;
        try
        {
            fileSink = new FileLogSink(logPath, ownFile: options.LogFile is null);
            world.Log.AddSink(fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.LogWarning($"The log file '{logPath}' cannot be written ({e.Message}); logging to the console only");
        }

        if (notKept is not null)
        {
            world.Log.LogWarning(notKept);
        }

        world.Application.platform = string.Equals(options.Platform, "android", StringComparison.OrdinalIgnoreCase)
            ? RuntimePlatform.Android
            : RuntimePlatformInfo.Current;
        world.Screen.width = options.Width;
        world.Screen.height = options.Height;

        var prefs = new PreferenceStore(Path.Combine(folder, "prefs.json"), world.Log.LogWarning);
        PlayerPrefs.Use(prefs);
        StreamingAssets.Initialise(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));

        if (timeline is not null)
        {
            world.InputSource = new ScriptedInputSource(timeline);
        }

        return new WorldSetup(world, console, fileSink, prefs, logPath);
    }

    public void Dispose()
    {
        // Saving comes before the sinks are disposed, so a failed save can still be logged.
        try
        {
            prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.LogWarning($"Preferences could not be saved: {e.Message}");
        }

        fileSink?.Dispose();
        console.Dispose();
    }
}
