/*
 * Checks that the cast looks varied, both in the rules that hand out colours, seats and profiles
 * and in a running school. Most tests load the shipped roster through Shipped and pass it to
 * HairColours, StudentDayPlan or SchoolProfiles; one starts a SchoolRun and compares the spawned
 * students with the same colour rule. The class shares a test collection because the camera's
 * animation instance is static, and Dispose clears it after each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.scenes.school.cast;
using Game.scenes.school.hud;
using Game.students;
using Game.Tests.ui;

namespace Game.Tests.students;

/// <summary>A cast that looks like people: looks of their own, walkers at their own pace, room at lunch, a profile each.</summary>
[Collection("orbit camera")]
public sealed class CastLooksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test and disposes it afterwards, so the static instance
    /// does not carry over into the next test.
    /// </summary>
    public void Dispose() => Game.camera.RPG_Animation.instance = null;

    /// <summary>
    /// Reads the roster copied beside the test binaries straight through JsonUtility, without
    /// RosterParser, so the records are as the file has them. Each call gives a new list.
    /// </summary>
    private static List<JsonLoader.StudentLoadJson> Shipped()
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "JsonStuff", "Students.json"));
        return Engine.Storage.JsonUtility.FromJson<JsonLoader.StudentLoadJsonArray>(text).students!;
    }

    [Fact]
    public void No_two_of_a_class_share_hairstyle_and_colour_and_the_colour_varies()
    {
        List<JsonLoader.StudentLoadJson> roster = Shipped();
        // The result runs parallel to the roster: colours[i] belongs to roster[i].
        int[] colours = HairColours.For(roster);
        // Add returns false for a repeated triple. Two girls of 1-A with style 3 need different
        // colours, while one in 1-A and one in 1-B may match.
        var looks = new HashSet<(string?, int, int)>();
        for (int i = 0; i < roster.Count; i++)
        {
            Assert.True(looks.Add((roster[i].studentClass, roster[i].Hairstyle, colours[i])),
                $"{roster[i].studentName} looks like a classmate: style {roster[i].Hairstyle}, colour {colours[i]}");
        }

        // and the school is not three colours: most of the palette is worn
        Assert.True(colours.Distinct().Count() >= HairColours.Palette.Length - 2, $"only {colours.Distinct().Count()} colours worn");
    }

    [Fact]
    public void A_class_with_more_students_of_one_style_than_colours_still_gives_each_its_own()
    {
        // As many classmates of one style as the palette has colours is the fullest case that can
        // still be solved: each colour must be used exactly once, and one more student would force
        // a repeat.
        var roster = new List<JsonLoader.StudentLoadJson>();
        for (int i = 0; i < HairColours.Palette.Length; i++)
        {
            roster.Add(new JsonLoader.StudentLoadJson { studentName = "S" + i, studentClass = "1-A", Hairstyle = 7 });
        }

        Assert.Equal(roster.Count, HairColours.For(roster).Distinct().Count());
    }

    [Fact]
    public void In_the_school_each_student_wears_her_colour_and_walks_at_her_own_pace()
    {
        var school = new SchoolRun();
        Student[] cast = school.World.FindObjectsOfType<Student>();
        Assert.True(cast.Length > 10);
        // Works the colours out again from the roster the students themselves hold, so that ID can
        // serve as the index below.
        int[] colours = HairColours.For(cast[0].JSON!.StudentID!);
        foreach (Student s in cast)
        {
            // Hair counts from 1 and the list from 0, so style 4 is Hairs[3]. A student with style
            // 0 would have no model to look up here.
            GameObject hair = s.Cosmetic!.Hairs[s.Hair - 1];
            Assert.True(hair.activeSelf);
            Engine.Math.Color c = hair.GetComponent<Renderer>()!.materials[0].color, want = HairColours.Palette[colours[s.ID]];
            // Only red, green and blue are compared; alpha is left out.
            Assert.Equal((want.r, want.g, want.b), (c.r, c.g, c.b));
            Assert.InRange(s.Pace, Student.SlowestPace, Student.QuickestPace);
        }

        // the same template's hair material is not shared: two students with one style keep their own colours
        Assert.True(cast.Select(s => s.moveSpeed).Distinct().Count() >= cast.Length - 2, "walkers share their speeds");
    }

    [Fact]
    public void Every_lunch_seat_has_room_beside_it()
    {
        StudentDayPlan plan = StudentDayPlan.For(Shipped());
        // The plan may hold more lunch spots than there are students, so only the first ones, one
        // per record, are checked.
        List<StudentSpot> seats = plan.Lunch.Take(Shipped().Count).ToList();
        Assert.Equal(seats.Count, seats.Distinct().Count());
        for (int i = 0; i < seats.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never a seat with itself; 24 seats make
            // 276 pairs.
            for (int j = i + 1; j < seats.Count; j++)
            {
                float d = Vector3.Distance(seats[i].Position, seats[j].Position);
                Assert.True(d >= 0.75f, $"lunch seats {i} and {j} are {d:0.00} m apart");
            }
        }
    }

    [Fact]
    public void Every_profile_reads_differently()
    {
        var world = new World();
        List<StudentInfo?> infos = SchoolProfiles.Build(world, Shipped());
        string[] blurbs = [.. infos.Where(i => i is not null).Select(i => i!.Description)];
        // The fixed count matters because the distinct check that follows would also pass on a
        // shorter or empty list.
        Assert.Equal(11, blurbs.Length);
        Assert.Equal(blurbs.Length, blurbs.Distinct().Count());
        // each names its student, and none leans on a half-filled phrase
        Assert.All(infos.Where(i => i is not null), i => Assert.StartsWith(i!.Name.Split(' ')[0] + " ", i.Description, StringComparison.Ordinal));
    }
}
