using System.Numerics;
using Velmire.Engine.Core;
using Velmire.Engine.Diagnostics;
using Velmire.Engine.Math;
using Velmire.Engine.Navigation;
using Velmire.Engine.Storage;
using Velmire.Game.students;

namespace Velmire.Game.scenes.school;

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

        // the layout follows the roster the loader will read; without one, every place in order
        List<JsonLoader.StudentLoadJson> roster = Roster(loader.RosterPath);
        Transform places = world.CreateObject("Places", root).transform;
        manager.SpawnPoints = Points(world, places, "Spawn", StudentPlaces.SpawnPoints);
        manager.LockersList = Points(world, places, "Locker", StudentPlaces.Lockers);
        manager.Hangouts1List = Points(world, places, "Hangout", Hangouts(roster));
        manager.Hangouts2List = Points(world, places, "Corridor", StudentPlaces.CorridorSpots);
        manager.ClassList = Points(world, places, "Seat", ClassSeats(roster));
        manager.LunchtimeList = Points(world, places, "Lunch", StudentPlaces.BenchSeats);
        manager.AfterSchoolList = Points(world, places, "AfterSchool", StudentPlaces.AfterSchool);
        manager.EscapePos = Points(world, places, "Escape", [new StudentSpot(StudentPlaces.EscapePoint, 180f)])[0];

        Sittable(world);
        return manager;
    }

    /// <summary>The roster as the loader will find it, read quietly: the loader reports its faults.</summary>
    private static List<JsonLoader.StudentLoadJson> Roster(string path)
    {
        try
        {
            if (StreamingAssets.FileExists(path))
            {
                return RosterParser.Parse(path, StreamingAssets.ReadAllText(path), new DebugLog()) ?? [];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the loader meets the same fault and names it
        }

        return [];
    }

    /// <summary>One seat per student in the classroom of its class; a full or unknown class takes the next free desk.</summary>
    public static List<StudentSpot> ClassSeats(IReadOnlyList<JsonLoader.StudentLoadJson> roster)
    {
        int rooms = SchoolBuilding.Classrooms.Length;
        var free = new List<StudentSpot>[rooms];
        for (int r = 0; r < rooms; r++)
        {
            free[r] = StudentPlaces.Seats(r);
        }

        var seats = new List<StudentSpot>();
        for (int i = 0; i < roster.Count; i++)
        {
            int room = Classroom(roster[i].studentClass);
            if (room < 0 || free[room].Count == 0)
            {
                room = Emptiest(free);
            }

            if (free[room].Count == 0)
            {
                break;
            }

            seats.Add(free[room][0]);
            free[room].RemoveAt(0);
        }

        // the desks nobody has, so the list is never empty and later students still sit
        for (int r = 0; r < rooms; r++)
        {
            seats.AddRange(free[r]);
        }

        return seats;
    }

    /// <summary>The morning hangout of each student by its habit: talkers in groups, sitters on benches, spies behind trees.</summary>
    public static List<StudentSpot> Hangouts(IReadOnlyList<JsonLoader.StudentLoadJson> roster)
    {
        var pools = new Dictionary<string, Queue<StudentSpot>>(StringComparer.Ordinal)
        {
            ["Socialize"] = new(StudentPlaces.TalkingGroups),
            // sitters read in the cafeteria before class, from the far end of the benches
            ["Sitting"] = new(StudentPlaces.BenchSeats.Reverse()),
            ["Spying"] = new(StudentPlaces.TreeCover),
            ["Thinking"] = new(StudentPlaces.CorridorSpots),
        };
        var standing = new Queue<StudentSpot>(StudentPlaces.CorridorSpots.Reverse().Concat(StudentPlaces.AfterSchool));
        var spots = new List<StudentSpot>();
        for (int i = 0; i < roster.Count; i++)
        {
            // student 0 sits whatever its habit
            string habit = i == 0 ? "Sitting" : roster[i].scheduleFreetime ?? "Stand";
            if (pools.TryGetValue(habit, out Queue<StudentSpot>? pool) && pool.Count > 0)
            {
                spots.Add(pool.Dequeue());
            }
            else if (standing.Count > 0)
            {
                spots.Add(standing.Dequeue());
            }
            else
            {
                break;
            }
        }

        if (spots.Count == 0)
        {
            spots.AddRange(StudentPlaces.CorridorSpots);
        }

        return spots;
    }

    private static int Classroom(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int r = 0; r < SchoolBuilding.Classrooms.Length; r++)
        {
            if (SchoolBuilding.Classrooms[r].Name.EndsWith(" " + name, StringComparison.Ordinal))
            {
                return r;
            }
        }

        return -1;
    }

    private static int Emptiest(List<StudentSpot>[] free)
    {
        int best = 0;
        for (int r = 1; r < free.Length; r++)
        {
            if (free[r].Count > free[best].Count)
            {
                best = r;
            }
        }

        return best;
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
