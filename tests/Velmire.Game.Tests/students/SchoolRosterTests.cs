/*
 * Builds the complete school scene over a temporary folder and checks that a faulty record or an
 * unreadable roster costs student data and nothing else. A test first puts something at
 * RosterPath, then calls School, which points StreamingAssets at that folder only while the scene
 * is built and stepped. The roster therefore has to be in place before School runs. The finished
 * world then goes through AssertWhole, for the objects that do not depend on students, and
 * AssertPhoneAgrees, which compares the phone with the loader's list slot by slot.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.scenes;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Game.students;
using Game.ui;

namespace Game.Tests.students;

/// <summary>The whole school over a roster of the test's own: read once, and the phone shows what the students are.</summary>
[Collection("orbit camera")]
public sealed class SchoolRosterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so the Guid gives each row its own folder
    /// and no roster leaks into the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmire-school-roster-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The subfolder must exist beforehand, because neither File.WriteAllText nor mkfifo creates
    /// missing parents.
    /// </summary>
    public SchoolRosterTests() => Directory.CreateDirectory(Path.Combine(folder, "JsonStuff"));

    private string RosterPath => Path.Combine(folder, "JsonStuff", "Students.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Parsed afresh from the build output on each call, so a test can alter the tree without
    /// touching the shipped roster.
    /// </summary>
    private static JsonObject Shipped() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "JsonStuff", "Students.json")))!.AsObject();

    /// <summary>The school built and started over the folder's roster, within a time limit (a read that waits fails here, not forever).</summary>
    private SceneRunner School()
    {
        SceneRunner? run = null;
        // The build runs on a worker because opening a pipe that nobody writes to can block for
        // good. Wait then returns false after 60 seconds, and an exception inside the build comes
        // out of Wait as an AggregateException.
        var building = Task.Run(() =>
        {
            using IDisposable assets = StreamingAssets.Scope(folder);
            var r = new SceneRunner(GameScenes.CreateCatalogue());
            Assert.True(r.Load(SchoolScene.Name));
            r.Step(2);
            // Assigned last, so a true result from Wait guarantees that run is not null.
            run = r;
        });
        Assert.True(building.Wait(TimeSpan.FromSeconds(60)), "the school did not finish building");
        return run!;
    }

    private static void AssertWhole(World w)
    {
        Assert.NotNull(w.Find(SchoolWeapons.KnifeName));
        Assert.NotNull(w.FindObjectOfType<PauseScreen>());
        Assert.NotNull(w.FindObjectOfType<StudentInfoPanel>());
        Assert.NotNull(w.Find("ShoulderCamera"));
        Assert.NotNull(w.Find("InputManager"));
    }

    /// <summary>What the phone shows in each slot is the school's own record there, whatever the file's faults.</summary>
    private static void AssertPhoneAgrees(World w)
    {
        List<JsonLoader.StudentLoadJson>? roster = w.FindObjectOfType<JsonLoader>()!.StudentID;
        StudentInfoPanel panel = w.FindObjectOfType<StudentInfoPanel>()!;
        for (int n = StudentInfoPanel.FirstSlot; n <= StudentInfoPanel.LastSlot; n++)
        {
            // No roster, a slot past its end and an empty record all count as "no student here".
            string? school = roster is not null && n < roster.Count ? roster[n]?.studentName : null;
            string? phone = panel.StudentInfos[n]?.Name;
            // An absent student may show as null or as an empty name. The message cuts the phone's
            // name to 50 characters, so a huge one does not flood the output.
            Assert.True(school is null ? string.IsNullOrEmpty(phone) : phone == school, $"slot {n}: the phone says '{phone?[..System.Math.Min(phone.Length, 50)]}', the school '{school}'");
            // Needed besides the comparison above, which would pass if both sides carried the same
            // 10,000 characters.
            Assert.True(phone is null || phone.Length <= RosterParser.MaxNameLength, $"slot {n}: a {phone?.Length}-character name on the phone");
        }
    }

    [Theory]
    [InlineData("a record that is not a student")]
    [InlineData("a 10,000-character name")]
    public void With_a_faulty_record_the_phone_shows_the_students_the_school_has(string fault)
    {
        JsonObject roster = Shipped();
        JsonArray students = roster["students"]!.AsArray();
        if (fault.StartsWith("a record", StringComparison.Ordinal))
        {
            // Replacing the entry instead of removing it keeps the records after it at their own
            // indexes.
            students[3] = 7;
        }
        else
        {
            students[2]!["studentName"] = new string('x', 10_000);
        }

        File.WriteAllText(RosterPath, roster.ToJsonString());
        SceneRunner run = School();
        AssertWhole(run.World);
        AssertPhoneAgrees(run.World);
        // AssertPhoneAgrees would also pass with an empty roster and an empty phone, so a floor of
        // nine profiles shows the other records survived.
        Assert.True(run.World.FindObjectOfType<StudentInfoPanel>()!.StudentInfos.Count(i => i is not null) >= 9, "the phone lost its profiles");
    }

    [Theory]
    [InlineData("larger than the school reads", "more than")]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("a folder", "No roster at")]
    public void A_roster_that_cannot_be_read_is_one_line_and_the_school_builds_whole_without_students(string what, string line)
    {
        switch (what)
        {
            // Relies on the mkfifo command, so this row needs a Unix-like system. The path then
            // exists but holds nothing to read.
            case "a pipe":
                using (Process fifo = Process.Start("mkfifo", [RosterPath]))
                {
                    fifo.WaitForExit();
                }

                break;
            case "a folder":
                Directory.CreateDirectory(RosterPath);
                break;
            default:
                JsonObject roster = Shipped();
                // The padding alone reaches the limit, so the rest of the JSON pushes the file
                // over it while it stays well formed. Only the size can be the reason for refusal.
                roster["padding"] = new string(' ', RosterParser.MaxFileChars);
                File.WriteAllText(RosterPath, roster.ToJsonString());
                break;
        }

        SceneRunner run = School();
        AssertWhole(run.World);
        AssertPhoneAgrees(run.World);
        Assert.All(run.World.FindObjectOfType<StudentInfoPanel>()!.StudentInfos, i => Assert.Null(i));
        // Exactly one error may mention the roster. Unrelated errors are not counted, and the next
        // check ties the reported cause to the row.
        Assert.Single(run.Errors, e => e.Message.Contains("roster", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("Students.json", StringComparison.Ordinal));
        Assert.Contains(run.Errors, e => e.Message.Contains(line, StringComparison.Ordinal));
        Assert.Empty(run.World.FindObjectsOfType<Student>());
    }
}
