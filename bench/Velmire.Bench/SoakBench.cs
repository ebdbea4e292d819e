using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.scenes;

namespace Bench;

/// <summary>
/// School days at time scale 9 under random input from a seed: frames, game time, error and
/// warning lines, positions gone bad, memory at start and end. `soak --days N --seed S`, or
/// `--minutes M` to stop on the wall clock instead.
/// </summary>
public static class SoakBench
{
    public static int Run(TextWriter output, string[] args)
    {
        int days = IntOption(args, "--days", 1);
        int seed = IntOption(args, "--seed", 1);
        int minutes = IntOption(args, "--minutes", 0);

        var world = new World(GameScenes.CreateCatalogue(), seed);
        world.InputSource = new RandomInputSource(SoakPlan.Keys, seed);
        if (!world.LoadSceneNow(Game.scenes.school.SchoolScene.Name))
        {
            return 1;
        }

        // school days: a day that ends at home, or a quit to the title, starts the school again
        var soak = new Soak(world) { KeepTo = [Game.scenes.school.SchoolScene.Name, Game.scenes.school.SchoolScene.AliasName] };
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double gameSeconds = minutes > 0 ? double.MaxValue : days * SoakPlan.SchoolDaySeconds;
        soak.Run(gameSeconds, timeScale: 9f, frameTime: 1.0 / 60.0, wallLimit: minutes > 0 ? TimeSpan.FromMinutes(minutes) : null);

        Measure.Print(output, "soak_school_days", world.Time.time / SoakPlan.SchoolDaySeconds, "days");
        Measure.Print(output, "soak_frames", soak.Frames, "frames");
        Measure.Print(output, "soak_game_time", world.Time.time, "s");
        Measure.Print(output, "soak_wall_time", wall.Elapsed.TotalSeconds, "s");
        Measure.Print(output, "soak_error_lines", soak.Errors, "lines");
        Measure.Print(output, "soak_warning_lines", soak.Warnings, "lines");
        Measure.Print(output, "soak_bad_positions", soak.BadPositions, "objects");
        Measure.Print(output, "soak_school_returns", soak.Returns, "times");
        Measure.Print(output, "soak_memory_start", soak.MemoryAtStart / 1048576.0, "MB");
        Measure.Print(output, "soak_memory_end", soak.MemoryAtEnd / 1048576.0, "MB");
        output.WriteLine($"soak_last_scene: {world.ActiveSceneName}");
        if (soak.FirstError is string error)
        {
            output.WriteLine($"soak_first_error: {error.Split('\n')[0]}");
        }

        if (soak.FirstBadPosition is string bad)
        {
            output.WriteLine($"soak_first_bad_position: {bad}");
        }

        return soak.Errors == 0 && soak.BadPositions == 0 ? 0 : 1;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // A missing name, a name with nothing after it, or a value that is not an int gives the
        // fallback silently: "--days x" runs 1 day. Negative values pass through.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
