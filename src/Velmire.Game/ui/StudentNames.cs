using Game.students;

namespace Game.ui;

/// <summary>What the HUD calls a student: her roster name, else the name in her object's brackets.</summary>
public static class StudentNames
{
    public static string Of(Student student)
    {
        List<JsonLoader.StudentLoadJson>? roster = student.JSON?.StudentID;
        if (roster is not null && student.ID >= 0 && student.ID < roster.Count && !string.IsNullOrEmpty(roster[student.ID].studentName))
        {
            return roster[student.ID].studentName!;
        }

        // "StudentChan (Fuyose Midoka)" -> "Fuyose Midoka"
        string objectName = student.gameObject.name;
        int open = objectName.IndexOf('(', StringComparison.Ordinal);
        int close = objectName.LastIndexOf(')');
        return open >= 0 && close > open + 1 ? objectName[(open + 1)..close] : objectName;
    }

    /// <summary>Up to two initials of a name: "Fuyose Midoka" -> "FM"; "?" for none.</summary>
    public static string Initials(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "?";
        }

        string[] words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 1
            ? char.ToUpperInvariant(words[0][0]).ToString()
            : string.Concat(char.ToUpperInvariant(words[0][0]), char.ToUpperInvariant(words[^1][0]));
    }
}
