using Engine.Core;
using Engine.Math;
using Engine.Navigation;
using Game.students;

namespace Game.scenes.school.cast;

/// <summary>
/// The school's cast: the roster loader, the student manager with its two templates, and the
/// places of the day laid out for the roster: a locker, a hangout that suits each student's
/// habit, a seat in its own class, a lunch seat and a spot to wait after school.
/// </summary>
public static class SchoolStudents
{
    public static StudentManager Add(World world)
    {
        Transform root = world.CreateObject("Students").transform;
        JsonLoader loader = world.CreateObject("JsonLoader", root).AddComponent<JsonLoader>();
        StudentManager manager = world.CreateObject("StudentManager", root).AddComponent<StudentManager>();
        (GameObject girl, GameObject boy) = StudentTemplates.Build(world);
        manager.StudentChan = girl;
        manager.StudentKun = boy;

        // read once here, for the layout, the students and the phone alike; without one, every place in order
        List<JsonLoader.StudentLoadJson>? read = RosterFile.Read(loader.RosterPath, world.Log);
        loader.Use(read);
        List<JsonLoader.StudentLoadJson> roster = read ?? [];
        Transform places = world.CreateObject("Places", root).transform;
        manager.SpawnPoints = Points(world, places, "Spawn", StudentPlaces.SpawnPoints);
        manager.LockersList = Points(world, places, "Locker", StudentPlaces.Lockers);
        StudentDayPlan plan = StudentDayPlan.For(roster);
        manager.Hangouts1List = Points(world, places, "Hangout", plan.Hangouts);
        manager.Hangouts2List = Points(world, places, "Corridor", StudentPlaces.CorridorSpots);
        manager.ClassList = Points(world, places, "Seat", plan.Seats);
        manager.LunchtimeList = Points(world, places, "Lunch", plan.Lunch);
        manager.AfterSchoolList = Points(world, places, "AfterSchool", plan.AfterSchool);
        manager.EscapePos = Points(world, places, "Escape", [new StudentSpot(StudentPlaces.EscapePoint, 180f)])[0];

        Sittable(world);
        return manager;
    }

    private static List<Transform> Points(World world, Transform parent, string name, IEnumerable<StudentSpot> spots)
    {
        var points = new List<Transform>();
        foreach (StudentSpot spot in spots)
        {
            Transform t = world.CreateObject($"{name} {points.Count + 1}", parent).transform;
            t.SetPositionAndRotation(spot.Position, Mathf.Euler(0f, spot.Yaw, 0f));
            points.Add(t);
        }

        return points;
    }

    /// <summary>Students walk onto the chairs and benches they sit on, so those do not shape the walk grid.</summary>
    private static void Sittable(World world)
    {
        GameObject? building = world.Find("School Building");
        if (building is null)
        {
            return;
        }

        var stack = new Stack<Transform>();
        stack.Push(building.transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            string n = t.gameObject.name;
            if (n == "Chair Legs" || n.StartsWith("Bench ", StringComparison.Ordinal))
            {
                t.gameObject.AddComponent<NavigationIgnore>();
                continue;
            }

            foreach (Transform child in t.Children)
            {
                stack.Push(child);
            }
        }
    }
}
