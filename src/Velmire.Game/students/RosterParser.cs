using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Game.content.meshes;

namespace Game.students;

/// <summary>
/// Turns the roster file's text into records, one record at a time, so one bad record costs only
/// itself: every field is checked, each fault writes one error line naming the file and the
/// record, a bad value falls back to its default, and a record that is not an object or has no
/// usable name keeps its place as an empty record (nobody is that student; the others keep their IDs).
/// </summary>
public static class RosterParser
{
    /// <summary>The most students one school takes; more would only stall the start.</summary>
    public const int MaxStudents = 500;

    /// <summary>Larger files are not read at all.</summary>
    public const int MaxFileChars = 2_000_000;

    public const int MaxNameLength = 40;
    public const int MaxTextLength = 200;

    /// <summary>The eye keys the looks know.</summary>
    public static readonly string[] EyeKeys =
    [
        "Red", "Yellow", "Purple", "Cyan", "Brown", "Grey", "Green", "Blue", "Melunae",
        "Kesa", "Ros", "Aestetic Brown", "Yuvena", "Torvin", "QLT", "Sorane_GAS", "Rival1",
    ];

    /// <summary>The free-time habits the students know.</summary>
    public static readonly string[] Habits = ["Socialize", "Sitting", "Thinking", "Spying", "Stand"];

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>Whether a stockings code is one the looks know (0 is bare legs).</summary>
    public static bool KnownStockings(int code) => code is >= 0 and <= 11 or 100;

    /// <summary>The records of a roster text; null when the text as a whole cannot be read.</summary>
    public static List<JsonLoader.StudentLoadJson>? Parse(string path, string text, DebugLog log)
    {
        if (text.Length > MaxFileChars)
        {
            log.LogError($"{path}: the roster is {text.Length} characters long, more than {MaxFileChars}; no students read");
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            log.LogError($"{path}: the roster is not valid JSON ({Short(e.Message)}); no students read");
            return null;
        }

        using (document)
        {
            JsonElement top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("students", out JsonElement array) || array.ValueKind != JsonValueKind.Array)
            {
                log.LogError($"{path}: the roster holds no \"students\" array; no students read");
                return null;
            }

            var records = new List<JsonLoader.StudentLoadJson>();
            int index = 0;
            foreach (JsonElement element in array.EnumerateArray())
            {
                if (records.Count == MaxStudents)
                {
                    log.LogError($"{path}: the roster holds more than {MaxStudents} students; record {index} and later are left out");
                    break;
                }

                // record i stays student i: a broken one leaves its ID empty rather than moving everyone after it
                records.Add(Record(path, index, element, log) ?? JsonLoader.StudentLoadJson.Empty());

                index++;
            }

            return records;
        }
    }

    private static JsonLoader.StudentLoadJson? Record(string path, int index, JsonElement element, DebugLog log)
    {
        string where = $"{path}: record {index}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.LogError($"{where} is {Kind(element.ValueKind)}, not a student; ID {index} is left empty");
            return null;
        }

        JsonLoader.StudentLoadJson r;
        try
        {
            r = JsonUtility.FromJson<JsonLoader.StudentLoadJson>(element.GetRawText());
        }
        catch (JsonException e)
        {
            // a member of the wrong type (a name that is a number, a code that is text)
            log.LogError($"{where} does not fit a student ({Short(e.Message)}); ID {index} is left empty");
            return null;
        }

        if (TooLong(r.studentClass) || TooLong(r.studentSexuality) || TooLong(r.studentPersonnality))
        {
            log.LogError($"{where}: a text is longer than {MaxTextLength} characters; ID {index} is left empty");
            return null;
        }

        string? name = r.studentName?.Trim();
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || HasControl(name))
        {
            log.LogError($"{where} has no usable studentName (1 to {MaxNameLength} printable characters); ID {index} is left empty");
            return null;
        }

        r.studentName = name;
        where = $"{path}: record {index} (\"{name}\")";
        if (r.Hairstyle < 0 || r.Hairstyle > HairFactory.Styles.Length)
        {
            log.LogError($"{where}: Hairstyle {r.Hairstyle} is not a hair model (0 to {HairFactory.Styles.Length}); no hair model shown");
            r.Hairstyle = 0;
        }

        if (!KnownStockings(r.Stockings))
        {
            log.LogError($"{where}: Stockings code {r.Stockings} is unknown; bare legs");
            r.Stockings = 0;
        }

        if (r.EyesColors is not null && Array.IndexOf(EyeKeys, r.EyesColors) < 0)
        {
            log.LogError($"{where}: EyesColors \"{Clip(r.EyesColors)}\" is not an eye key; plain eyes");
            r.EyesColors = null;
        }

        if (r.scheduleFreetime is not null && Array.IndexOf(Habits, r.scheduleFreetime) < 0)
        {
            log.LogError($"{where}: scheduleFreetime \"{Clip(r.scheduleFreetime)}\" is not a habit; the template's free time");
            r.scheduleFreetime = null;
        }

        return r;
    }

    private static bool TooLong(string? s) => s is not null && s.Length > MaxTextLength;

    private static bool HasControl(string s)
    {
        foreach (char c in s)
        {
            if (char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>A value quoted in a log line, cut short and kept to one line.</summary>
    private static string Clip(string s)
    {
        string one = s.Length > 24 ? s[..24] + "..." : s;
        return HasControl(one) ? "(unprintable)" : one;
    }

    private static string Short(string message) => message.Length > 160 ? message[..160] : message;
}
