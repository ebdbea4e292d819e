using Engine.Core;

namespace Game.students;

/// <summary>One student's profile for the pause screen; set by the scene, never changed.</summary>
public class StudentInfo : GameBehaviour
{
    public string Name = "";
    public Personna personnality;
    public string Class = "";
    public string Sexuality = "";
    public string Description = "";
    public ReputationType Reputation;
    public int Gender;
    public int ID;
}
