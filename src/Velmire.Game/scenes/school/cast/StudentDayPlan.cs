using System.Numerics;
using Game.scenes.school.building;
using Game.students;

namespace Game.scenes.school.cast;

/// <summary>
/// Lays out each student's day for a roster: a morning hangout that suits its habit, a seat in
/// the classroom of its class, a cafeteria seat and a spot at the gate. Each student takes the
/// free place nearest to where it comes from, the girls (who walk at half the boys' pace) first,
/// so nobody crosses the school to a far seat while a near one stands empty. The lists run in
/// roster order, with the places nobody took after them.
/// </summary>
public sealed class StudentDayPlan
{
    /// <summary>Where a student walking to the cafeteria passes through.</summary>
    public static readonly Vector3 CafeteriaDoor = new(-8f, 0f, SchoolBuilding.CorridorSouth);

    public List<StudentSpot> Hangouts { get; } = [];

    public List<StudentSpot> Seats { get; } = [];

    public List<StudentSpot> Lunch { get; } = [];

    public List<StudentSpot> AfterSchool { get; } = [];

    public static StudentDayPlan For(IReadOnlyList<JsonLoader.StudentLoadJson> roster)
    {
        int n = roster.Count;
        var order = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            order.Add(i);
        }

        // girls first; the sort is stable, so roster order within each
        order = [.. order.OrderBy(i => roster[i].studentGender == 0 ? 0 : 1)];

        var room = new int[n];
        var seat = new StudentSpot[n];
        var hangout = new StudentSpot[n];
        var lunch = new StudentSpot[n];
        var after = new StudentSpot[n];

        // seats first: each student's classroom decides where its morning should be
        var freeSeats = new List<StudentSpot>[SchoolBuilding.Classrooms.Length];
        for (int r = 0; r < freeSeats.Length; r++)
        {
            freeSeats[r] = StudentPlaces.Seats(r);
        }

        var seated = new bool[n];
        foreach (int i in order)
        {
            int r = Classroom(roster[i].studentClass);
            if (r < 0 || freeSeats[r].Count == 0)
            {
                r = Emptiest(freeSeats);
            }

            room[i] = r;
            if (freeSeats[r].Count > 0)
            {
                seat[i] = Take(freeSeats[r], Door(r));
                seated[i] = true;
            }
        }

        var pools = new Dictionary<string, List<StudentSpot>>(StringComparer.Ordinal)
        {
            ["Socialize"] = [.. StudentPlaces.TalkingGroups],
            // sitters read on the cafeteria benches before class
            ["Sitting"] = [.. StudentPlaces.BenchSeats],
            ["Spying"] = [.. StudentPlaces.TreeCover],
            ["Thinking"] = [.. StudentPlaces.CorridorSpots.Take(2)],
        };
        var standing = new List<StudentSpot>([.. StudentPlaces.CorridorSpots.Skip(2), .. StudentPlaces.AfterSchool]);
        var benches = new List<StudentSpot>(StudentPlaces.BenchSeats);
        var gate = new List<StudentSpot>(StudentPlaces.AfterSchool);
        foreach (int i in order)
        {
            // student 0 sits whatever its habit
            string habit = i == 0 ? "Sitting" : roster[i].scheduleFreetime ?? "Stand";
            List<StudentSpot> pool = pools.TryGetValue(habit, out List<StudentSpot>? p) && p.Count > 0 ? p : standing;
            hangout[i] = pool.Count > 0 ? Take(pool, Door(room[i])) : StudentPlaces.CorridorSpots[i % StudentPlaces.CorridorSpots.Count];
        }

        // the longest walks to lunch choose first, so they get the benches by the cafeteria door
        foreach (int i in order.OrderBy(i => roster[i].studentGender == 0 ? 0 : 1).ThenByDescending(i => Vector3.Distance(seat[i].Position, CafeteriaDoor)))
        {
            lunch[i] = benches.Count > 0 ? Take(benches, CafeteriaDoor) : StudentPlaces.BenchSeats[i % StudentPlaces.BenchSeats.Count];
            after[i] = gate.Count > 0 ? Take(gate, seat[i].Position) : StudentPlaces.AfterSchool[i % StudentPlaces.AfterSchool.Count];
        }

        var plan = new StudentDayPlan();
        for (int i = 0; i < n; i++)
        {
            plan.Hangouts.Add(hangout[i]);
            plan.Lunch.Add(lunch[i]);
            plan.AfterSchool.Add(after[i]);
            // more students than desks: the later ones share, desk by desk
            List<StudentSpot> shared = StudentPlaces.Seats(i % freeSeats.Length);
            plan.Seats.Add(seated[i] ? seat[i] : shared[(i / freeSeats.Length) % shared.Count]);
        }

        // what nobody took, so no list is ever empty and a longer roster reuses places
        foreach (List<StudentSpot> free in freeSeats)
        {
            plan.Seats.AddRange(free);
        }

        plan.Hangouts.AddRange(StudentPlaces.CorridorSpots);
        plan.Lunch.AddRange(benches);
        plan.AfterSchool.AddRange(gate);
        return plan;
    }

    /// <summary>The classroom whose name ends with the class ("1-B" is "Classroom 1-B"), or -1.</summary>
    public static int Classroom(string? name)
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

    private static Vector3 Door(int room) => new(SchoolBuilding.Classrooms[room].Door, 0f, SchoolBuilding.CorridorNorth);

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

    /// <summary>Takes the free place nearest a point out of the pool.</summary>
    private static StudentSpot Take(List<StudentSpot> pool, Vector3 from)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int k = 0; k < pool.Count; k++)
        {
            float d = Vector3.DistanceSquared(pool[k].Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }

        StudentSpot spot = pool[best];
        pool.RemoveAt(best);
        return spot;
    }
}
