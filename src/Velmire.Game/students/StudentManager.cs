using Engine.Core;
using Game.story;

namespace Game.students;

/// <summary>
/// Creates one student per roster record from the girls' or the boys' template, at a spawn point,
/// with six daily spots taken cyclically from the scene's point lists, and keeps the list of
/// every student in the school. Starts after the roster loader.
/// </summary>
[ExecutionOrder(-50)]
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

    protected override void Start()
    {
        jsonLoader = FindObjectOfType<JsonLoader>();
        SpawnAllStudents();
    }

    /// <summary>Refreshes Students with every student behaviour now in the scene.</summary>
    public void FindStudents()
    {
        Students.Clear();
        Students.AddRange(FindObjectsOfType<Student>());
    }

    /// <summary>Creates the whole cast; nothing at all when the roster or a point list is missing.</summary>
    public void SpawnAllStudents()
    {
        List<JsonLoader.StudentLoadJson>? roster = jsonLoader?.StudentID;
        if (roster is null || roster.Count == 0)
        {
            Debug.LogError("No students loaded from JSON.");
            return;
        }

        if (!Ready())
        {
            return;
        }

        for (int i = 0; i < roster.Count; i++)
        {
            if (roster[i].IsEmpty)
            {
                // a broken record: nobody is spawned for its ID, and the IDs after it stay as they are
                continue;
            }

            GameObject template = roster[i].studentGender != 0 ? StudentKun! : StudentChan!;
            Transform spawn = Cyclic(SpawnPoints, i);
            GameObject copy = world.Instantiate(template, spawn.position, spawn.rotation);
            Student student = copy.GetComponent<Student>()!;
            Destinations d = student.Destinations;
            d.LockerSpot = Cyclic(LockersList, i);
            d.MorningSpot1 = Cyclic(Hangouts1List, i);
            d.MorningSpot2 = Cyclic(Hangouts2List, i);
            d.ClassSpot = Cyclic(ClassList, i);
            d.LunchtimeSpot = Cyclic(LunchtimeList, i);
            d.AfterSchoolSpot = Cyclic(AfterSchoolList, i);
            student.ID = i;
            student.InitializeStudent(i, jsonLoader!);
        }
    }

    /// <summary>Checks the templates and every point list before the first copy, so a spawn never stops half-way.</summary>
    private bool Ready()
    {
        bool ready = true;
        void Require(bool ok, string what)
        {
            if (!ok)
            {
                Debug.LogError($"StudentManager: {what}; no students spawned");
                ready = false;
            }
        }

        Require(StudentChan != null && StudentChan.GetComponent<Student>() is not null, "the StudentChan template is missing or has no Student");
        Require(StudentKun != null && StudentKun.GetComponent<Student>() is not null, "the StudentKun template is missing or has no Student");
        Require(Usable(SpawnPoints), "SpawnPoints is empty");
        Require(Usable(LockersList), "LockersList is empty");
        Require(Usable(Hangouts1List), "Hangouts1List is empty");
        Require(Usable(Hangouts2List), "Hangouts2List is empty");
        Require(Usable(ClassList), "ClassList is empty");
        Require(Usable(LunchtimeList), "LunchtimeList is empty");
        Require(Usable(AfterSchoolList), "AfterSchoolList is empty");
        return ready;
    }

    /// <summary>A list a spawn can take points from: not empty and no missing point in it.</summary>
    private static bool Usable(List<Transform> points)
    {
        if (points.Count == 0)
        {
            return false;
        }

        foreach (Transform t in points)
        {
            if (t == null)
            {
                return false;
            }
        }

        return true;
    }

    private static Transform Cyclic(List<Transform> points, int i) => points[i % points.Count];
}
