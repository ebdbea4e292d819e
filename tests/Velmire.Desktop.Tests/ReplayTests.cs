/*
 * Plays an input script through the game twice with the same seed and compares the two dumps as
 * text. Script finds the timeline in the repository, Replay runs the game and returns its dump,
 * and FirstDifference describes where two dumps part. The runs go side by side, which works
 * because the run number gives each its own dump, log and preferences within the shared temporary
 * folder.
 */
namespace Desktop.Tests;

/// <summary>A replay is the same game: one timeline and one seed give the same dump, byte for byte.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Script(string name)
    {
        // Tries tests/scripts under each ancestor of the test's folder, nearest first.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("no such script under tests/scripts", name);
    }

    [Theory]
    [InlineData("SchoolScene", "walk-to-class.txt", "20")]
    [InlineData("SchoolScene", "time-scale.txt", "25")]
    // the play-through's stages, from the welcome screen to the street and home again
    [InlineData("Welcome", "playthrough-title.txt", "22")]
    [InlineData("SchoolScene", "witness.txt", "40")]
    [InlineData("SchoolScene", "change-clothes.txt", "41")]
    [InlineData("SchoolScene", "hud-tour.txt", "27")]
    [InlineData("TitleScene", "playthrough-morning.txt", "18")]
    [InlineData("SchoolScene", "playthrough-home.txt", "24")]
    public async Task The_same_timeline_and_seed_give_the_same_dump_twice(string scene, string script, string seconds)
    {
        // the two runs share nothing but the timeline and the seed, so they run side by side
        string[] dumps = await Task.WhenAll(Task.Run(() => Replay(scene, script, seconds, 0)), Task.Run(() => Replay(scene, script, seconds, 1)));

        // The message is built even when the dumps are equal, so FirstDifference has to cope with
        // identical strings.
        Assert.True(dumps[0] == dumps[1], "the two replays differ at character " + FirstDifference(dumps[0], dumps[1]));
    }

    private string Replay(string scene, string script, string seconds, int run)
    {
        string dump = Path.Combine(folder, $"replay-{run}.json"), log = Path.Combine(folder, $"replay-{run}.log");
        (int code, string output) = GameProcess.Run(["--headless", "--scene", scene, "--input", Script(script), "--seconds", seconds,
            "--seed", "42", "--dump", dump, "--prefs", Path.Combine(folder, "prefs-" + run), "--log", log]);
        Assert.True(code == 0, output);
        // A logged error fails the replay even if the game exits with 0.
        Assert.DoesNotContain(File.ReadLines(log), line => line.Contains("] error:", StringComparison.Ordinal));
        return File.ReadAllText(dump);
    }

    private static string FirstDifference(string a, string b)
    {
        int i = 0;
        // Stops at the end of the shorter text too: "abc" against "abcd" gives 3.
        while (i < a.Length && i < b.Length && a[i] == b[i])
        {
            i++;
        }

        // Shows up to 120 characters before the difference and 40 from it on, clamped to the text:
        // at 50 the excerpt starts at 0, at 500 it runs from 380 to 540.
        int from = System.Math.Max(0, i - 120);
        return $"{i}: ...{a[from..System.Math.Min(a.Length, i + 40)]}... against ...{b[from..System.Math.Min(b.Length, i + 40)]}...";
    }
}
