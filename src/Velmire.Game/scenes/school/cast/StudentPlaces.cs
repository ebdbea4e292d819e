using System.Numerics;
using Engine.Math;
using Game.scenes.school.building;

namespace Game.scenes.school.cast;

/// <summary>
/// Where the school's students go, measured from the furniture: spawn points just inside the gate,
/// spots facing the entrance hall's shoe lockers, the chairs behind the classroom desks, the
/// cafeteria benches, groups in the front yard and the corridor, cover behind the cherry trees,
/// and the gate after school.
/// </summary>
public static class StudentPlaces
{
    /// <summary>Standing this far from a locker's centre puts the student's hand on its door.</summary>
    public const float LockerReach = 0.72f;

    /// <summary>The chair's seat lies this far south of its desk's centre.</summary>
    public const float ChairBehindDesk = 0.5f;

    /// <summary>Sitting on a cafeteria bench, with the feet clear of the table.</summary>
    public const float BenchFromTable = 1.16f;

    public static readonly Vector3 EscapePoint = new(0f, 0f, -32.6f);

    /// <summary>Along the inside of the front fence, either side of the gate: off screen when the day starts.</summary>
    public static IReadOnlyList<StudentSpot> SpawnPoints { get; } = Spawns();

    /// <summary>Up to four students to each face of each locker block, in an order that spreads the first arrivals.</summary>
    public static IReadOnlyList<StudentSpot> Lockers { get; } = LockerSpots();

    /// <summary>Every cafeteria bench seat facing its table, in an order that fills the tables evenly.</summary>
    public static IReadOnlyList<StudentSpot> BenchSeats { get; } = Benches();

    /// <summary>Circles of four standing face to face: in the front yard and in the corridor.</summary>
    public static IReadOnlyList<StudentSpot> TalkingGroups { get; } = Groups();

    /// <summary>Behind the cherry trees, the trunk on the right, looking toward the walkway.</summary>
    public static IReadOnlyList<StudentSpot> TreeCover { get; } = Cover();

    /// <summary>At the corridor's notice board, along the corridor, and in the hall by the entrance.</summary>
    public static IReadOnlyList<StudentSpot> CorridorSpots { get; } = Corridor();

    /// <summary>Waiting at the gate to go home, and under the trees of the front yard.</summary>
    public static IReadOnlyList<StudentSpot> AfterSchool { get; } = Leaving();

    /// <summary>The seat of each desk of one classroom, front rows first, middle desks first.</summary>
    public static List<StudentSpot> Seats(int classroom)
    {
        (string _, float west, float east, float _) = SchoolBuilding.Classrooms[classroom];
        float cx = (west + east) * 0.5f;
        int[] columns = [2, 1, 3, 0, 4];
        var seats = new List<StudentSpot>();
        for (int row = 3; row >= 0; row--)
        {
            foreach (int col in columns)
            {
                // the same grid SchoolBuilding lays the desks on
                var desk = new Vector3(cx - 4f + (col * 2f), 0f, 2.9f + (row * 1.3f));
                seats.Add(new StudentSpot(desk - new Vector3(0f, 0f, ChairBehindDesk), 0f));
            }
        }

        return seats;
    }

    private static StudentSpot[] Spawns()
    {
        // one each for a whole cast, so no two walk in step on top of each other
        var spots = new List<StudentSpot>();
        for (int k = 0; k < 8; k++)
        {
            for (int row = 0; row < 2; row++)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    spots.Add(new StudentSpot(new Vector3(side * (3.6f + k + (row * 0.5f)), 0f, -33.2f + (row * 0.8f)), 0f));
                }
            }
        }

        return [.. spots];
    }

    private static StudentSpot[] LockerSpots()
    {
        // faces: (block centre, facing); spots along each face, 0.7 apart
        var faces = new List<(Vector3 Centre, float Yaw)>();
        for (int row = 0; row < 2; row++)
        {
            float z = -7f + (row * 2.6f);
            for (int side = -1; side <= 1; side += 2)
            {
                faces.Add((new Vector3(side * 3f, 0f, z - LockerReach), 0f));
                faces.Add((new Vector3(side * 3f, 0f, z + LockerReach), 180f));
            }
        }

        float[] along = [-0.35f, 0.35f, -1.05f, 1.05f];
        var spots = new List<StudentSpot>();
        foreach (float dx in along)
        {
            foreach ((Vector3 centre, float yaw) in faces)
            {
                Vector3 at = centre + new Vector3(dx, 0f, 0f);

                // the trophy case stands at the west end of the north lockers' far side
                if (at.X < -3.9f && at.Z > -4f)
                {
                    continue;
                }

                spots.Add(new StudentSpot(at, yaw));
            }
        }

        return [.. spots];
    }

    /// <summary>From one lunch seat to the next along a bench.</summary>
    public const float SeatSpacing = 0.8f;

    private static StudentSpot[] Benches()
    {
        var spots = new List<StudentSpot>();
        // five a side, far enough apart that two seated students' shoulders and elbows never meet
        for (int k = 0; k < 5; k++)
        {
            float z = -6.8f + (k * SeatSpacing);
            for (int table = 0; table < 3; table++)
            {
                float x = -18f + (table * 4.5f);
                spots.Add(new StudentSpot(new Vector3(x - BenchFromTable, 0f, z), 90f));
                spots.Add(new StudentSpot(new Vector3(x + BenchFromTable, 0f, z), -90f));
            }
        }

        return [.. spots];
    }

    private static StudentSpot[] Groups()
    {
        Vector3[] centres =
        [
            new(-4.5f, 0f, -21f), new(4.5f, 0f, -18.5f), new(-4f, 0f, -13.5f), new(4.5f, 0f, -12.5f),
            new(-12f, 0f, 0f), new(14f, 0f, 0f), new(-17f, 0f, 0f), new(18f, 0f, 0f),
        ];
        var spots = new List<StudentSpot>();
        foreach (Vector3 c in centres)
        {
            for (int k = 0; k < 4; k++)
            {
                // round the circle, each facing its middle
                float angle = 45f + (k * 90f);
                Vector3 offset = Vector3.Transform(new Vector3(0f, 0f, 0.62f), Mathf.Euler(0f, angle, 0f));
                spots.Add(new StudentSpot(c + offset, angle + 180f));
            }
        }

        return [.. spots];
    }

    private static StudentSpot[] Cover()
    {
        Vector3[] trees = [new(-7f, 0f, -26f), new(7f, 0f, -24f), new(-9f, 0f, -17f), new(9.5f, 0f, -15f), new(-15f, 0f, -28f), new(16f, 0f, -27f)];
        var spots = new List<StudentSpot>();
        foreach (Vector3 tree in trees)
        {
            // face the walkway with the trunk at the front right
            float yaw = tree.X < 0f ? 90f : -90f;
            Quaternion turn = Mathf.Euler(0f, yaw, 0f);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn);
            Vector3 right = Vector3.Transform(Vector3.UnitX, turn);
            spots.Add(new StudentSpot(tree - (right * 0.45f) - (forward * 0.3f), yaw));
        }

        return [.. spots];
    }

    private static StudentSpot[] Corridor()
    {
        // the first two read the notice board; the others wait with their backs to the classrooms
        var spots = new List<StudentSpot> { new(new Vector3(-3.4f, 0f, 0.75f), 0f), new(new Vector3(-2.2f, 0f, 0.75f), 0f) };
        foreach (float x in (float[])[1.5f, 3f, -15f, -19f, 12f, 16f, 19.5f, -10.5f, 0f, 10.5f])
        {
            spots.Add(new StudentSpot(new Vector3(x, 0f, 0.8f), 180f));
        }

        foreach (float x in (float[])[-1.2f, 1.2f])
        {
            spots.Add(new StudentSpot(new Vector3(x, 0f, -2.6f), 180f));
        }

        return [.. spots];
    }

    private static StudentSpot[] Leaving()
    {
        var spots = new List<StudentSpot>();
        for (int row = 0; row < 2; row++)
        {
            for (int k = 0; k < 8; k++)
            {
                float x = (k % 2 == 0 ? -1f : 1f) * (1.6f + ((k / 2) * 1.3f));
                spots.Add(new StudentSpot(new Vector3(x, 0f, -31.2f + (row * 1.5f)), 180f));
            }
        }

        foreach (StudentSpot cover in Cover())
        {
            spots.Add(cover with { Position = cover.Position + new Vector3(cover.Position.X < 0f ? 1.2f : -1.2f, 0f, 0f) });
        }

        return [.. spots];
    }
}
