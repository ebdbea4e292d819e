/*
 * Checks that the school day can be walked and that the cast keeps to it. One test asks the
 * navigation for a path from each spawn point to each place in the StudentManager's lists, without
 * stepping the world. The other plays a scripted day in steps of 1/30 second, stops at chosen
 * clock times and compares the position of each student with the current destination. Both load
 * the scene with seed 1, and the second needs its Tuesday preferences in place before the scene is
 * loaded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.scenes;
using Game.scenes.school;
using Game.school;
using Game.students;
using Xunit.Abstractions;

namespace Game.Tests.scenes;

[Collection("orbit camera")]
public class SchoolDayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Climbs from the folder of the test binaries to the first parent that holds this file under
    /// tests/scripts, so the depth of the build output does not matter.
    /// </summary>
    private static string Script(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/scripts/" + name);
    }

    [Fact]
    public void Every_place_of_the_day_lies_on_the_walk_grid_and_is_reached_from_the_gate()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        StudentManager manager = world.FindObjectOfType<StudentManager>()!;
        var corners = new List<Vector3>();
        var missed = new List<string>();
        // EscapePos is a single transform, so it is wrapped in a list of one to go through the
        // same loop as the others.
        List<Transform>[] lists = [manager.LockersList, manager.Hangouts1List, manager.Hangouts2List, manager.ClassList, manager.LunchtimeList, manager.AfterSchoolList, [manager.EscapePos!]];
        foreach (Transform spawn in manager.SpawnPoints)
        {
            foreach (List<Transform> list in lists)
            {
                foreach (Transform spot in list)
                {
                    Assert.True(world.Navigation.CalculatePath(spawn.position, spot.position, corners, out Vector3 reached));
                    // A true result alone does not settle it, so the point the path ends at is
                    // compared as well. Misses are gathered, not asserted here, so that one run
                    // can name up to 20 of them.
                    if (Vector3.Distance(reached, spot.position) > 0.05f)
                    {
                        missed.Add($"{spawn.name} -> {spot.name} ends {Vector3.Distance(reached, spot.position):0.00} short");
                    }
                }
            }
        }

        Assert.True(missed.Count == 0, string.Join("\n", missed.Distinct().Take(20)));
    }

    [Fact]
    public void At_time_scale_9_every_student_is_at_the_place_of_each_hour_and_no_error_is_written()
    {
        using IDisposable prefs = SchoolScripts.TuesdayUnderWay();
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(Script("school-day.txt")));
        var log = new Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(log);
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Clock clock = world.FindObjectOfType<Clock>()!;

        // (hour, minute, PM): the dump points of the day, each looked at half-way through its minute;
        // class is checked at 8:10, as the furthest walker (from the yard's far end, at half a metre
        // a second) reaches her seat a minute after the bell
        (int Hour, int Minute, bool Pm)[] checks = [(7, 0, false), (8, 10, false), (12, 35, false), (1, 5, true), (3, 10, true)];
        var report = new List<string>();
        int next = 0;
        // The checks are met in their order. One that is never met keeps the loop waiting until
        // the 72,000 frames run out, and the count of finished checks then falls short.
        for (int frame = 0; frame < 60 * 60 * 20 && next < checks.Length; frame++)
        {
            world.Step(1.0 / 30.0);
            (int h, int m, bool pm) = checks[next];
            if (clock.currentHour == h && clock.currentMinute == m && clock.PM == pm)
            {
                // on to the middle of the minute: five seconds of game time
                double until = world.Time.time + 5.0;
                // At time scale 9 a step is worth 0.3 seconds of game time, so this takes about 17
                // steps.
                while (world.Time.time < until)
                {
                    world.Step(1.0 / 30.0);
                }

                Student[] students = world.FindObjectsOfType<Student>();
                int there = students.Count(s => s.CurrentDestination is { } d && Vector3.Distance(s.transform.position, d.position) < 0.5f);
                report.Add($"{Clock.FormatTime(h, m)} {(pm ? "PM" : "AM")}: {there} of {students.Length} within 0.5 of their spot");
                // Without a lower bound a school with no students would pass the next check as 0
                // of 0.
                Assert.True(students.Length >= 24);
                Assert.True(there == students.Length, report[^1] + ": " + string.Join(", ", students.Where(s => Vector3.Distance(s.transform.position, s.CurrentDestination!.position) >= 0.5f).Select(s => $"{s.name} at {s.transform.position} for {s.CurrentDestination!.name} at {s.CurrentDestination!.position}")));
                next++;
            }
        }

        foreach (string line in report)
        {
            output.WriteLine(line);
        }

        Assert.Equal(checks.Length, next);
        Assert.Empty(log.At(Engine.Diagnostics.LogLevel.Error));
    }
}
