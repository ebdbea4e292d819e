using Velmire.Engine.Core;

namespace Velmire.Game.students;

/// <summary>Reads the student roster from the read-only asset folder when the school starts.</summary>
public class JsonLoader : GameBehaviour
{
    public string fileName = "Students";
    public string fileExtension = ".json";
    public List<StudentLoadJson>? StudentID;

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
    }

    /// <summary>The roster file: its records in file order.</summary>
    public class StudentLoadJsonArray
    {
        public List<StudentLoadJson>? students;
    }
}
