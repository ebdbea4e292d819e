/*
 * Declares the game's command-line options and turns a parse of them into RunOptions. Build
 * registers the static Option objects on a root command; TryRead later uses those same objects as
 * keys to fetch the parsed values, so the parse has to come from a command made by Build. TryRead
 * fills the options first, then checks them in order and returns the first complaint, or null when
 * the run may start. Checks on values come before checks that touch the disk.
 */
using System.CommandLine;
using System.Globalization;
using Engine.Hosting;

namespace Desktop;

/// <summary>The game's options, parsed into RunOptions; any unusable value is reported naming its option.</summary>
public static class CommandLine
{
    private static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene (the scenes are listed below)", HelpName = "NAME" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window and no sound device; run as fast as possible" };
    /// <summary>
    /// Nullable, so that an option left out (null, no limit asked for) stays distinct from a given
    /// 0, which TryRead refuses.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };
    private static readonly Option<double?> Seconds = new("--seconds") { Description = "Stop after S seconds of unscaled time", HelpName = "S", CustomParser = StrictNumber.Parse };
    private static readonly Option<double?> Dt = new("--dt") { Description = "Fixed frame time in seconds (headless default 1/60)", HelpName = "SECONDS", CustomParser = StrictNumber.Parse };
    private static readonly Option<string?> Input = new("--input") { Description = "Play a scripted input timeline", HelpName = "FILE" };
    private static readonly Option<string?> Dump = new("--dump") { Description = "On exit, write the scene's state as JSON", HelpName = "FILE" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "On exit, save the last frame as PNG (window only)", HelpName = "FILE" };
    private static readonly Option<string?> RecordAudio = new("--record-audio") { Description = "Write what the mixer produced as a WAV file", HelpName = "FILE" };
    private static readonly Option<string> Platform = new("--platform") { Description = "desktop or android", HelpName = "NAME", DefaultValueFactory = _ => "desktop" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random generator", HelpName = "N" };
    private static readonly Option<string?> Prefs = new("--prefs") { Description = "Folder for preferences (and the default log)", HelpName = "DIR" };
    private static readonly Option<string?> Log = new("--log") { Description = "Write the log to this file", HelpName = "FILE" };
    private static readonly Option<int> Width = new("--width") { Description = "Window width in pixels", HelpName = "W", DefaultValueFactory = _ => 1280 };
    private static readonly Option<int> Height = new("--height") { Description = "Window height in pixels", HelpName = "H", DefaultValueFactory = _ => 720 };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };
    private static readonly Option<string> Skinning = new("--skinning") { Description = "Where characters are skinned: auto (the faster for this GPU), gpu or cpu", HelpName = "WHERE", DefaultValueFactory = _ => "auto" };

    /// <summary>The command, whose --help lists these scenes and names the one a run starts in without --scene.</summary>
    public static RootCommand Build(IReadOnlyList<string> scenes, string defaultScene)
    {
        var root = new RootCommand("Velmire: a third-person school game.");
        // An option must stand in this array as well as in a field: the parser recognises just
        // what is added to the root, and TryRead would otherwise read a value nobody can set.
        foreach (Option option in new Option[] { Scene, Headless, Frames, Seconds, Dt, Input, Dump, Screenshot, RecordAudio, Platform, Seed, Prefs, Log, Width, Height, Fullscreen, Skinning })
        {
            root.Options.Add(option);
        }

        HelpNotes.AddTo(root, scenes, defaultScene);
        return root;
    }

    /// <summary>Reads the parsed values; returns an error message naming the option when one is unusable.</summary>
    public static string? TryRead(ParseResult parse, string defaultScene, out RunOptions options)
    {
        // Filled before the first check because an out parameter needs a value on every return;
        // after an error message it holds the refused values and is not fit for a run.
        options = new RunOptions
        {
            Scene = parse.GetValue(Scene) ?? defaultScene,
            Headless = parse.GetValue(Headless),
            Frames = parse.GetValue(Frames),
            Seconds = parse.GetValue(Seconds),
            FrameTime = parse.GetValue(Dt),
            InputFile = parse.GetValue(Input),
            DumpFile = parse.GetValue(Dump),
            ScreenshotFile = parse.GetValue(Screenshot),
            RecordAudioFile = parse.GetValue(RecordAudio),
            Platform = parse.GetValue(Platform) ?? "desktop",
            Seed = parse.GetValue(Seed),
            PrefsFolder = parse.GetValue(Prefs),
            LogFile = parse.GetValue(Log),
            Width = parse.GetValue(Width),
            Height = parse.GetValue(Height),
            Fullscreen = parse.GetValue(Fullscreen),
            Skinning = parse.GetValue(Skinning) ?? "auto",
        };

        if (options.Frames is int f && f < 1)
        {
            return $"--frames must be at least 1 (got {f})";
        }

        // The test is phrased as "not (usable)" so that NaN, for which each comparison is false,
        // is refused too. Thus 0.5 passes, while 0, -1, NaN and infinity do not.
        if (options.Seconds is double s && !(s > 0 && double.IsFinite(s)))
        {
            // Numbers are printed in the invariant culture, so the message shows -0.5 and not -0,5
            // on a system with a decimal comma, matching how the limits are written elsewhere.
            return $"--seconds must be a positive number of seconds (got {s.ToString(CultureInfo.InvariantCulture)})";
        }

        // Both bounds are allowed values, and the negated range again catches NaN.
        if (options.FrameTime is double dt && !(dt >= RunLimits.MinFrameTime && dt <= RunLimits.MaxFrameTime))
        {
            return $"--dt must be a frame time from {RunLimits.MinFrameTime.ToString(CultureInfo.InvariantCulture)} to {RunLimits.MaxFrameTime.ToString(CultureInfo.InvariantCulture)} seconds (got {dt.ToString(CultureInfo.InvariantCulture)})";
        }

        // Looks at the options together, so it comes after the single checks: by now the frame
        // count, the seconds and the frame time are each either absent or within their own range.
        if (RunLimits.TooManyFrames(options) is string tooMany)
        {
            return tooMany;
        }

        // The match is exact and case-sensitive: "Desktop" is refused. The same holds for the
        // skinning names below.
        if (options.Platform is not ("desktop" or "android"))
        {
            return $"--platform must be 'desktop' or 'android' (got '{options.Platform}')";
        }

        if (options.Skinning is not ("auto" or "gpu" or "cpu"))
        {
            return $"--skinning must be 'auto', 'gpu' or 'cpu' (got '{options.Skinning}')";
        }

        if (options.Width < 1 || options.Height < 1)
        {
            return $"--width and --height must be positive (got {options.Width}x{options.Height})";
        }

        // Each option is fine alone; only the pair is refused, since a headless run has no window
        // to take the picture from.
        if (options.ScreenshotFile is not null && options.Headless)
        {
            return "--screenshot needs a window: drop --headless";
        }

        // Each check gives null for an absent or usable path, so ?? moves on to the next and stops
        // at the first message; null at the end means everything was accepted. These come last
        // because they open files, and Writable may briefly create a probe file, which a command
        // line already refused should not cause.
        return PathChecks.Readable("--input", options.InputFile)
            ?? PathChecks.Folder("--prefs", options.PrefsFolder)
            ?? PathChecks.Writable("--log", options.LogFile)
            ?? PathChecks.Writable("--dump", options.DumpFile)
            ?? PathChecks.Writable("--screenshot", options.ScreenshotFile)
            ?? PathChecks.Writable("--record-audio", options.RecordAudioFile);
    }
}
