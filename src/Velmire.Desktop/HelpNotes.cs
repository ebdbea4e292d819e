/*
 * Extends the standard --help output with notes about this game. AddTo swaps the help option's
 * action for a HelpNotes that keeps the standard one, and when help is asked for, Invoke runs that
 * first and then writes Text after it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// What --help adds after the options, for a newcomer: the scenes, where a run starts, the exit
/// codes, where the game writes its files and where the input timelines are described.
/// </summary>
public sealed class HelpNotes(HelpAction standard, IReadOnlyList<string> scenes, string defaultScene) : SynchronousCommandLineAction
{
    /// <summary>Puts the notes after the standard help of this command.</summary>
    public static void AddTo(RootCommand root, IReadOnlyList<string> scenes, string defaultScene)
    {
        foreach (Option option in root.Options)
        {
            // Matches only while the standard action is still in place, so a second call for the
            // same command does not add the notes twice.
            if (option is HelpOption help && help.Action is HelpAction standard)
            {
                help.Action = new HelpNotes(standard, scenes, defaultScene);
            }
        }
    }

    public override int Invoke(ParseResult parseResult)
    {
        // The standard help prints first, and its exit code is passed on unchanged.
        int code = standard.Invoke(parseResult);
        // Goes to the invocation's configured output, so notes and standard help can be redirected
        // together. The folder shown is the default one, even when --prefs is given.
        parseResult.InvocationConfiguration.Output.Write(Text(scenes, defaultScene, PreferenceStore.DefaultFolder()));
        return code;
    }

    /// <summary>
    /// In this raw string backslashes are literal, braces insert values, and the closing quotes'
    /// indentation is stripped from each line.
    /// </summary>
    public static string Text(IReadOnlyList<string> scenes, string defaultScene, string dataFolder) => $"""
        Scenes (--scene NAME):
          {string.Join(", ", scenes)}
          Without --scene the game starts at {defaultScene}, the welcome screen; any key leads on to the title menu.

        Exit codes:
          0    a clean run
          1    a failure stopped the game (the crash report says which), no display was found, or a --dump or --screenshot could not be written
          2    unusable arguments (the message names the option)
          129, 130, 143    ended by SIGHUP, SIGINT (Ctrl+C) or SIGTERM, after the exit work

        Files it writes:
          Preferences (prefs.json), the log (velmire.log, with the run before's as velmire.previous.log) and crash reports (crash-<time>.txt) go to
          {dataFolder}
          ($XDG_DATA_HOME/velmire, else ~/.local/share/velmire; on Windows %LOCALAPPDATA%\velmire). --prefs DIR and --log FILE move them.

        Input timelines (--input FILE):
          one action a line, at a time in seconds from the start, e.g. "0.0 hold W", "2.5 release W", "3.0 tap E", "4.0 axis Mouse_X 4", "4.5 click 960 540";
          README.md, section "Input timelines", describes them all.

        """;
}
