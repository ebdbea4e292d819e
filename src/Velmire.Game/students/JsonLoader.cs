using Engine.Core;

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

    // the school's builder hands over the roster it read; only a loader without one reads the file itself
    private bool read;

    /// <summary>The roster's path inside the asset folder.</summary>
    public string RosterPath => "JsonStuff/" + fileName + fileExtension;

    protected override void Start()
    {
        if (!read)
        {
            LoadStudents();
        }

        AssignIDs();
        AssignStudentIDs();
    }

    /// <summary>Reads the roster file into StudentID; a missing or unreadable file leaves it unset, with one error line.</summary>
    public void LoadStudents()
    {
        read = true;
        List<JsonLoader.StudentLoadJson>? records = RosterFile.Read(RosterPath, Debug);
        if (records is not null)
        {
            StudentID = records;
        }
    }

    /// <summary>
    /// Takes the roster the school's builder already read (null when it could not be), so the file is
    /// read once and the phone and the students share one list.
    /// </summary>
    public void Use(List<StudentLoadJson>? roster)
    {
        read = true;
        StudentID = roster;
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
