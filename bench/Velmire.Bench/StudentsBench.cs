using System.Text.Json;
using Engine.Hosting;
using Engine.Storage;
using Game.students;

namespace Bench;

/// <summary>
/// The school as the game runs it headless, with its cast walking the day's route, and the same
/// school with 200 students from a generated roster, measured in the same run.
/// </summary>
public static class StudentsBench
{
    public const int ManyStudents = 200;

    private const int SettleFrames = 3600;

    public static void Run(TextWriter output)
    {
        // a school stepped for a while by the clock first, so the frames measured below run
        // compiled code and not the runtime's first tiers
        WarmUp();
        (double cast, double castBytes, int castCount) = School(null);
        Measure.Print(output, "school_frame", cast, "ms");
        Measure.Print(output, "school_frame_bytes_allocated", castBytes, "B");
        Measure.Print(output, "school_frame_students", castCount, "students");

        string folder = RosterFolder(ManyStudents);
        try
        {
            (double many, double manyBytes, int manyCount) = School(folder);
            Measure.Print(output, "school_frame_200_students", many, "ms");
            Measure.Print(output, "school_frame_200_students_bytes_allocated", manyBytes, "B");
            Measure.Print(output, "school_frame_200_students_students", manyCount, "students");
            Measure.Print(output, "school_frame_200_students_ratio", many / cast, "x");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Steps a school of its own for two seconds of wall time; the measured school starts fresh after it.</summary>
    private static void WarmUp()
    {
        var run = new SceneRunner(Game.scenes.GameScenes.CreateCatalogue());
        run.Load(Game.scenes.school.SchoolScene.Name);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 2000)
        {
            run.World.Step(1.0 / 60.0);
        }
    }

    /// <summary>Median frame time and bytes per frame once the students are on their way to the lockers.</summary>
    private static (double Ms, double Bytes, int Students) School(string? assets)
    {
        using IDisposable? scope = assets is null ? null : StreamingAssets.Scope(assets);
        var run = new SceneRunner(Game.scenes.GameScenes.CreateCatalogue());
        run.Load(Game.scenes.school.SchoolScene.Name);

        // warm up past the first frames' starts, the camera's swing-in and the first clock ticks; the
        // boys are at their hangouts, the girls still on their way in
        run.Step(1800);
        int students = run.World.FindObjectsOfType<Student>().Length;
        double nsPerFrame = Measure.MedianNanoseconds(9, 300, () => run.World.Step(1.0 / 60.0));

        // what a frame allocates in the steady state: the grid's cell lists grow once, the first time
        // the crowd packs into the entrance hall, and that one-off is stepped past before counting
        run.Step(SettleFrames);
        double bytes = Measure.BytesPerCall(1200, () => run.World.Step(1.0 / 60.0));
        return (nsPerFrame / 1e6, bytes, students);
    }

    /// <summary>A folder of streaming assets holding only a generated roster of n students; the caller deletes it.</summary>
    public static string RosterFolder(int n)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmire-bench-" + Environment.ProcessId + "-" + n);
        Directory.CreateDirectory(Path.Combine(folder, "JsonStuff"));
        File.WriteAllText(Path.Combine(folder, "JsonStuff", "Students.json"), GeneratedRoster(n));
        return folder;
    }

    /// <summary>A roster of n students with every habit, look and class in turn.</summary>
    private static string GeneratedRoster(int n)
    {
        string[] classes = ["1-A", "1-B", "1-C"];
        var records = new List<object>();
        for (int i = 0; i < n; i++)
        {
            records.Add(new Dictionary<string, object?>
            {
                ["studentName"] = "Student " + i,
                ["studentClass"] = classes[i % 3],
                ["studentPersonnality"] = "Sociable",
                ["EyesColors"] = RosterParser.EyeKeys[i % RosterParser.EyeKeys.Length],
                ["studentGender"] = i % 2,
                ["Hairstyle"] = 1 + (i % 10),
                ["Stockings"] = i % 12,
                ["scheduleFreetime"] = RosterParser.Habits[i % RosterParser.Habits.Length],
            });
        }

        return JsonSerializer.Serialize(new { students = records });
    }
}
