using Engine.Core;
using Engine.Storage;

namespace Game.students;

/// <summary>
/// Reads the student roster from the read-only asset folder when the school starts, before the
/// student manager spawns from it. A student's ID is its record's index in StudentID.
/// </summary>
[ExecutionOrder(-100)]
public class JsonLoader : GameBehaviour
{
    public string fileName = "Students";
    public string fileExtension = ".json";
    public List<StudentLoadJson>? StudentID;

    /// <summary>The roster's path inside the asset folder.</summary>
    public string RosterPath => "JsonStuff/" + fileName + fileExtension;

    protected override void Start()
    {
        LoadStudents();
        AssignIDs();
        AssignStudentIDs();
    }

    /// <summary>Reads the roster file into StudentID; a missing or unreadable file leaves it unset, with one error line.</summary>
    public void LoadStudents()
    {
        string path = RosterPath;
        string text;
        try
        {
            if (!StreamingAssets.FileExists(path))
            {
                Debug.LogError($"No roster at {path} in the asset folder ({StreamingAssets.Current.root})");
                return;
            }

            text = StreamingAssets.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"{path}: the roster cannot be read ({e.Message})");
            return;
        }

        List<StudentLoadJson>? records = RosterParser.Parse(path, text, Debug);
        if (records is not null)
        {
            StudentID = records;
        }
    }

    /// <summary>Numbers the students already placed in the scene by hand, in enumeration order.</summary>
    public void AssignIDs()
    {
        if (StudentID is null)
        {
            return;
        }

        Student[] students = FindObjectsOfType<Student>();
        for (int i = 0; i < students.Length; i++)
        {
            if (i < StudentID.Count)
            {
                students[i].ID = i;
                Debug.LogFormat("Attribué ID {0} à {1}", i, students[i].name);
            }
        }
    }

    /// <summary>Gives the students placed in the scene by hand their roster records.</summary>
    public void AssignStudentIDs()
    {
        if (StudentID is null)
        {
            return;
        }

        Student[] students = FindObjectsOfType<Student>();
        for (int i = 0; i < students.Length && i < StudentID.Count; i++)
        {
            students[i].InitializeStudent(i, this);
        }
    }

    /// <summary>One roster record: who a student is.</summary>
    public class StudentLoadJson
    {
        public string? studentName;
        public string? studentClass;
        public string? studentSexuality;
        public string? studentPersonnality;
        public string? EyesColors;
        public int studentGender;
        public int Hairstyle;
        public int Stockings;
        public int ID;
        public string? scheduleFreetime;

        /// <summary>A place in the roster that no student fills (its record was broken): no name.</summary>
        public bool IsEmpty => studentName is null;

        public static StudentLoadJson Empty() => new();
    }

    /// <summary>The roster file: its records in file order.</summary>
    public class StudentLoadJsonArray
    {
        public List<StudentLoadJson>? students;
    }
}
