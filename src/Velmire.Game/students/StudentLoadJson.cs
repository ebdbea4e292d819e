namespace Game.students;

/// <summary>An older shape of the roster record, without ID and free time; nothing reads or writes it.</summary>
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
}
