using Velmire.Engine.Core;
using Velmire.Game.story;

namespace Velmire.Game.students;

/// <summary>Creates one student per roster record and keeps the list of every student in the school.</summary>
public class StudentManager : GameBehaviour
{
    public List<Student> Students = [];
    public BestieMondayEvent? bme;
    public GameObject? StudentChan;
    public GameObject? StudentKun;
    public List<Transform> SpawnPoints = [];
    public List<Transform> LockersList = [];
    public List<Transform> Hangouts1List = [];
    public List<Transform> Hangouts2List = [];
    public List<Transform> ClassList = [];
    public List<Transform> LunchtimeList = [];
    public List<Transform> AfterSchoolList = [];
    public Transform? EscapePos;
    public JsonLoader? jsonLoader;
}
