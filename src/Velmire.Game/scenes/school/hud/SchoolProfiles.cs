using Engine.Core;
using Game.students;

namespace Game.scenes.school.hud;

/// <summary>
/// The profiles on the phone, made from the very roster the school spawns its students from,
/// so the page and the school agree: names, classes and sexualities from records 1 to 11; the
/// description and reputation written for each slot.
/// </summary>
public static class SchoolProfiles
{
    /// <summary>Reputation by slot (1 to 11).</summary>
    private static readonly ReputationType[] Reputations =
    [
        ReputationType.Medium, ReputationType.High, ReputationType.Medium, ReputationType.High, ReputationType.Full, ReputationType.Medium,
        ReputationType.Low, ReputationType.Medium, ReputationType.Verylow, ReputationType.High, ReputationType.High, ReputationType.Low,
    ];

    private static readonly Dictionary<string, string> PersonaPhrases = new()
    {
        ["Sociable"] = "friends with half the school and knows all the gossip",
        ["Shy"] = "soft-spoken and blushes when anyone talks to {0}",
        ["Lovestruck"] = "hopelessly in love and writes letters {1} never sends",
        ["Loner"] = "happiest alone and rarely says a word in class",

        // each phrase follows "<name> is ", so a player reads a whole sentence
        ["Snitch"] = "a telltale who reports everything to the teachers, so mind what you do around {0}",
    };

    private static readonly Dictionary<string, string> Habits = new()
    {
        ["Socialize"] = "chatting with friends before class",
        ["Sitting"] = "sitting quietly with a book",
        ["Thinking"] = "lost in thought somewhere quiet",
        ["Spying"] = "watching everyone from behind a corner",
        ["Stand"] = "waiting on {2} own by the walkway",
    };

    /// <summary>The roster the school read for its students (null when it has none): the phone never reads the file itself.</summary>
    public static List<JsonLoader.StudentLoadJson>? RosterOf(World world) => world.FindObjectOfType<JsonLoader>()?.StudentID;

    /// <summary>One profile per slot 0 to 11: null where the roster has no record.</summary>
    public static List<StudentInfo?> Build(World world, List<JsonLoader.StudentLoadJson>? roster)
    {
        Transform root = world.CreateObject("Student Profiles").transform;
        var infos = new List<StudentInfo?> { null };
        for (int n = 1; n <= ui.StudentInfoPanel.LastSlot; n++)
        {
            JsonLoader.StudentLoadJson? record = roster is not null && n < roster.Count ? roster[n] : null;
            if (record is null || record.IsEmpty)
            {
                infos.Add(null);
                continue;
            }

            StudentInfo info = world.CreateObject("StudentInfo " + n, root).AddComponent<StudentInfo>();
            info.ID = n;
            info.Name = record.studentName ?? "";
            info.Class = record.studentClass is { Length: > 0 } c ? "Class " + c : "";
            info.Sexuality = record.studentSexuality ?? "";
            info.Gender = record.studentGender;
            info.personnality = Enum.TryParse(record.studentPersonnality, true, out Personna p) ? p : Personna.Sociable;
            info.Reputation = Reputations[n];
            info.Description = ProfileBlurbs.For(record.studentName) ?? Describe(record, ui.StudentInfoPanel.PersonaLabels[n]);
            infos.Add(info);
        }

        return infos;
    }

    /// <summary>A short description from what the roster says of her and the persona the page gives her.</summary>
    public static string Describe(JsonLoader.StudentLoadJson record, string persona)
    {
        bool boy = record.studentGender != 0;
        string him = boy ? "him" : "her", he = boy ? "he" : "she", his = boy ? "his" : "her";
        string first = (record.studentName ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 0 } words ? words[0] : "This student";
        string text = first + " is " + string.Format(System.Globalization.CultureInfo.InvariantCulture, PersonaPhrases.GetValueOrDefault(persona, "a student here"), him, he, his) + ".";
        if (record.scheduleFreetime is not null && Habits.TryGetValue(record.scheduleFreetime, out string? habit))
        {
            text += " Mornings find " + him + " " + string.Format(System.Globalization.CultureInfo.InvariantCulture, habit, him, he, his) + ".";
        }

        return text;
    }
}
