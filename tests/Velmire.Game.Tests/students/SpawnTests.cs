/*
 * Runs small rosters through Cast and checks which students StudentManager spawns, where they
 * stand and what is logged when something is missing. A record's index in the roster is the
 * student's ID, and much here guards that link: a broken record leaves a gap and does not shift
 * the others. Points and lists are arranged before the first step, because the students are looked
 * for only after cast.Run.Step has run. Problems are expected as entries in cast.Errors, not as
 * exceptions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.students;

namespace Game.Tests.students;

public class SpawnTests
{
    [Fact]
    public void Five_students_on_two_spawn_points_take_them_in_turn_and_each_gets_its_record()
    {
        string roster = Cast.Roster(Cast.Record("A"), Cast.Record("B", gender: 1), Cast.Record("C"), Cast.Record("D", gender: 2), Cast.Record("E"));
        using var cast = new Cast(roster, (w, m) =>
        {
            // Two spawn points and two seats serve five students, so the index wraps: ID 4 gives 4
            // % 2 = 0 and shares Spawn 1 and Seat 1 with IDs 0 and 2. The lists with a single
            // point give everyone the same one.
            m.SpawnPoints = [Cast.Point(w, "Spawn 1", new Vector3(-2f, 0f, -10f)), Cast.Point(w, "Spawn 2", new Vector3(2f, 0f, -10f))];
            m.LockersList = [Cast.Point(w, "Locker", Cast.Locker)];
            m.Hangouts1List = [Cast.Point(w, "H1", Cast.Hangout)];
            m.Hangouts2List = [Cast.Point(w, "H2", Cast.Hangout)];
            m.ClassList = [Cast.Point(w, "Seat 1", Cast.Seat), Cast.Point(w, "Seat 2", Cast.Seat + Vector3.UnitX)];
            m.LunchtimeList = [Cast.Point(w, "Lunch", Cast.Lunch)];
            m.AfterSchoolList = [Cast.Point(w, "After", Cast.After)];
        });
        cast.Run.Step(2);

        Student[] students = cast.Run.World.FindObjectsOfType<Student>();
        Assert.Equal(5, students.Length);
        Assert.Equal(5, cast.Manager.Students.Count);
        for (int id = 0; id < 5; id++)
        {
            Student s = cast[id];
            float x = id % 2 == 0 ? -2f : 2f;
            // The margin of 0.2 allows for a little movement during the two steps. ID 3 must stand
            // between 1.8 and 2.2, far from the other spawn point at -2.
            Assert.InRange(s.transform.position.X, x - 0.2f, x + 0.2f);
            Assert.Equal(id % 2 == 0 ? "Seat 1" : "Seat 2", s.Destinations.ClassSpot!.name);
            Assert.Equal("Locker", s.Destinations.LockerSpot!.name);
        }

        // any gender but 0 is a boy
        Assert.Equal(["StudentChan (A)", "StudentKun (B)", "StudentChan (C)", "StudentKun (D)", "StudentChan (E)"],
            Enumerable.Range(0, 5).Select(i => cast[i].name));
        // The record's number is kept as it is: D is built as a StudentKun, yet her Gender stays 2
        // and is not folded to 1.
        Assert.Equal(2, cast[3].Gender);
        Assert.Empty(cast.Errors);
    }

    // (the broken record, where it stands): a name that is a number, no name, a text too long
    [Theory]
    [InlineData("{\"studentName\":5}", 1, "record 1 does not fit a student")]
    [InlineData("{\"Hairstyle\":2}", 2, "record 2 has no usable studentName")]
    [InlineData("{\"studentName\":\"X\",\"studentClass\":\"LONG\"}", 0, "record 0: a text is longer")]
    public void A_broken_record_leaves_its_id_empty_and_every_other_student_keeps_hers(string broken, int at, string error)
    {
        string[] names = ["A", "B", "C", "D"];
        var records = names.Select(n => (object)Cast.Record(n)).ToList();
        // LONG becomes a text one character over the limit, the smallest length that must be
        // refused; the other rows do not contain the word. Parsing to a JsonElement lets the
        // broken record sit in the same list as the sound ones.
        records[at] = System.Text.Json.JsonDocument.Parse(broken.Replace("LONG", new string('y', RosterParser.MaxTextLength + 1), StringComparison.Ordinal)).RootElement;
        using var cast = new Cast(Cast.Roster([.. records]));
        cast.Run.Step(2);

        Student[] students = cast.Run.World.FindObjectsOfType<Student>();
        Assert.Equal(3, students.Length);
        // The count of three alone would not show which student is missing. This check and the
        // loop below pin the gap to the broken index.
        Assert.DoesNotContain(students, s => s.ID == at);
        for (int id = 0; id < names.Length; id++)
        {
            if (id != at)
            {
                Assert.Equal("StudentChan (" + names[id] + ")", cast[id].name);
            }
        }

        // the seated student 0 is student 0 or nobody, never the next in line
        Assert.Equal(at != 0, students.Any(s => s.ID == 0));
        // The loader's list still has four places. Dropping the broken entry would move each later
        // student down one ID.
        Assert.Equal(4, cast.Loader.StudentID!.Count);
        // One broken record gives exactly one error, which names the file, the index and the ID
        // left empty.
        string line = Assert.Single(cast.Errors).Message;
        Assert.StartsWith("JsonStuff/Students.json: " + error, line);
        Assert.Contains($"ID {at} is left empty", line);
    }

    [Fact]
    public void One_record_makes_one_student_that_registers_and_heads_for_its_locker()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("Solo")));
        cast.Run.Step(2);

        Student s = Assert.Single(cast.Manager.Students);
        Assert.Equal("StudentChan (Solo)", s.name);
        // The first stop is the locker, and it must be the very same Transform as in Destinations,
        // not an equal copy.
        Assert.Same(s.Destinations.LockerSpot, s.CurrentDestination);
        Destinations d = s.Destinations;
        // Each spot is checked by name in the order of the day, so two lists swapped during
        // assignment would show up here.
        Assert.Equal(["Locker", "Hangout", "Hangout 2", "Seat", "Lunch", "After"],
            new[] { d.LockerSpot, d.MorningSpot1, d.MorningSpot2, d.ClassSpot, d.LunchtimeSpot, d.AfterSchoolSpot }.Select(t => t!.name));
        Assert.Empty(cast.Errors);
    }

    [Theory]
    [InlineData("SpawnPoints")]
    [InlineData("LockersList")]
    [InlineData("Hangouts2List")]
    [InlineData("AfterSchoolList")]
    public void An_empty_point_list_is_named_in_one_line_and_nobody_is_spawned(string list)
    {
        // The list is cleared after Cast has filled it and before the first step, while nobody has
        // been spawned yet. The next line finds it by field name through reflection, so renaming a
        // list in StudentManager means changing the rows above too.
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("B")));
        ((List<Transform>)typeof(StudentManager).GetField(list)!.GetValue(cast.Manager)!).Clear();
        cast.Run.Step(2);

        Assert.Empty(cast.Run.World.FindObjectsOfType<Student>());
        // Two records and still a single error: the missing list is reported once, not once per
        // student.
        LogEntry error = Assert.Single(cast.Errors);
        Assert.Contains(list, error.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"students\": [] }")]
    public void Without_students_the_manager_says_so_and_the_school_runs_on(string? roster)
    {
        using var cast = new Cast(roster);
        cast.Run.Step(3);

        Assert.Empty(cast.Run.World.FindObjectsOfType<Student>());
        Assert.Contains(cast.Errors, e => e.Message == "No students loaded from JSON.");
        if (roster is null)
        {
            // the loader names the file it did not find
            Assert.Contains(cast.Errors, e => e.Message.Contains("JsonStuff/Students.json", StringComparison.Ordinal));
            // A missing file gives two errors, the loader's and the manager's. An empty but
            // readable roster gives only the manager's, as the other branch checks.
            Assert.Equal(2, cast.Errors.Count());
        }
        else
        {
            Assert.Single(cast.Errors);
        }
    }

    [Fact]
    public void Initialising_with_an_ID_beyond_the_roster_logs_it_and_keeps_the_students_data()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("B"), Cast.Record("C"), Cast.Record("D"), Cast.Record("E", gender: 1, hair: 4)));
        cast.Run.Step(2);
        Student s = cast[4];

        // Five records make 4 the last valid ID, so 5 is the first one beyond the end. The ID is
        // overwritten all the same, while gender 1 and hair 4 stay from the earlier record. The
        // French message is compared word for word.
        s.InitializeStudent(5, cast.Loader);

        Assert.Equal(5, s.ID);
        Assert.Equal(1, s.Gender);
        Assert.Equal(4, s.Hair);
        Assert.Contains(cast.Errors, e => e.Message == "Aucune donnée JSON disponible pour l'étudiant avec ID : 5");
    }
}
