using System.Globalization;

namespace Engine.Input;

/// <summary>
/// Reads the input timeline text: one action per line, <c>#</c> starts a comment, blank lines are allowed.
/// <code>
/// T hold KEY | T release KEY | T tap KEY | T axis NAME VALUE | T pointer X Y | T click X Y
/// </code>
/// T is seconds of unscaled time from the start. Actions and key names are case-sensitive, as the
/// key-code names are (<c>Space</c>, <c>LeftShift</c>, <c>Alpha1</c>); a key in the wrong case is
/// reported with the right spelling. Axis names write a space as '_' (<c>Mouse_X</c>).
/// Numbers use the invariant culture.
/// </summary>
public static class InputTimelineParser
{
    private static readonly char[] Separators = [' ', '\t'];

    private static readonly Dictionary<string, KeyCode> KeysByName = BuildKeyNames();

    /// <summary>Larger timelines are not read: no script of play is that long.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Parses a timeline file; a pipe or a device is refused (IOException) rather than waited on.</summary>
    public static InputTimeline ParseFile(string path) => Parse(Storage.RegularFile.ReadAllText(path, MaxFileBytes));

    public static InputTimeline Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputTimelineEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            string body = hash >= 0 ? line[..hash] : line;
            string[] words = body.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                events.Add(ParseLine(words, new LineInfo(i + 1, line.Trim())));
            }
        }

        return new InputTimeline(events);
    }

    private static InputTimelineEvent ParseLine(string[] words, LineInfo line)
    {
        double time = ParseNumber(words[0], "time", line);
        if (time < 0)
        {
            throw line.Error($"negative time '{words[0]}'");
        }

        if (words.Length < 2)
        {
            throw line.Error("missing action after the time");
        }

        string verb = words[1];
        switch (verb)
        {
            case "hold": return KeyAction(time, InputTimelineAction.Hold, words, line);
            case "release": return KeyAction(time, InputTimelineAction.Release, words, line);
            case "tap": return KeyAction(time, InputTimelineAction.Tap, words, line);
            case "pointer": return PointAction(time, InputTimelineAction.Pointer, words, line);
            case "click": return PointAction(time, InputTimelineAction.Click, words, line);
            case "axis":
                Expect(words, 2, "NAME VALUE", line);
                return new InputTimelineEvent(
                    time, InputTimelineAction.Axis, Axis: ParseAxis(words[2], line), X: (float)ParseNumber(words[3], "value", line));
            default:
                throw line.Error($"unknown action '{verb}' (hold, release, tap, axis, pointer or click)");
        }
    }

    private static InputTimelineEvent KeyAction(double time, InputTimelineAction action, string[] words, LineInfo line)
    {
        Expect(words, 1, "KEY", line);
        return new InputTimelineEvent(time, action, Key: ParseKey(words[2], line));
    }

    private static InputTimelineEvent PointAction(double time, InputTimelineAction action, string[] words, LineInfo line)
    {
        Expect(words, 2, "X Y", line);
        return new InputTimelineEvent(
            time, action, X: (float)ParseNumber(words[2], "x", line), Y: (float)ParseNumber(words[3], "y", line));
    }

    private static void Expect(string[] words, int arguments, string usage, LineInfo line)
    {
        if (words.Length != arguments + 2)
        {
            throw line.Error($"'{words[1]}' takes {usage}");
        }
    }

    private static double ParseNumber(string word, string what, LineInfo line)
    {
        // finite only: a NaN or infinite value would poison every axis and pointer sum it reaches
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || !double.IsFinite(value) || !float.IsFinite((float)value))
        {
            throw line.Error($"bad {what} '{word}'");
        }

        return value;
    }

    private static KeyCode ParseKey(string word, LineInfo line)
    {
        if (KeysByName.TryGetValue(word, out KeyCode key))
        {
            return key;
        }

        foreach (string name in KeysByName.Keys)
        {
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase))
            {
                throw line.Error($"unknown key '{word}' (key names are case-sensitive: '{name}')");
            }
        }

        throw line.Error($"unknown key '{word}'");
    }

    private static InputAxis ParseAxis(string word, LineInfo line)
    {
        if (!InputAxisNames.TryParseTimelineName(word, out InputAxis axis))
        {
            throw line.Error($"unknown axis '{word}' (Horizontal, Vertical, Mouse_X, Mouse_Y or Mouse_ScrollWheel)");
        }

        return axis;
    }

    private static Dictionary<string, KeyCode> BuildKeyNames()
    {
        // built from the names rather than Enum.TryParse, which would also take "42" or "A,B"
        var names = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            if (key != KeyCode.None)
            {
                names.Add(key.ToString(), key);
            }
        }

        return names;
    }

    private readonly record struct LineInfo(int Number, string Text)
    {
        public InputTimelineException Error(string problem) => new(Number, Text, problem);
    }
}
