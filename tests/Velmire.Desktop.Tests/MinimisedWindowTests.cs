/*
 * Starts the game as a process of its own, minimises its window for five seconds, sends SIGTERM
 * and then reads the dumped state to see how much game time passed. The pause option is handed
 * over in a preferences file, and a warning on standard error tells the test that the frame loop
 * is running. Both output streams have to be drained throughout, or the game could block on a full
 * pipe.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>A minimised game still answers a signal at once, and keeps running when the player asked it not to pause.</summary>
[Collection(WindowCollection.Name)]
public class MinimisedWindowTests
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_minimised_game_ends_on_SIGTERM_and_runs_on_only_when_it_should(bool pauseWhenAway)
    {
        string folder = GameProcess.TempFolder();
        // Doubled braces are literal ones; with pausing on, the file reads {"ints":
        // {"Options.PauseWhenUnfocused": 1}}.
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            $"{{\"ints\": {{\"Options.PauseWhenUnfocused\": {(pauseWhenAway ? 1 : 0)}}}}}");
        string dump = Path.Combine(folder, "out.json");
        // the first frame's broken axis prints a warning: once it shows, the run is in its frame loop
        string timeline = Path.Combine(folder, "ready.txt");
        File.WriteAllText(timeline, "0 axis Mouse_X 1e30\n");
        using Process game = GameProcess.Start(["--scene", "Sandbox", "--width", "640", "--height", "360", "--prefs", folder, "--dump", dump, "--input", timeline]);
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            // A null line means the stream has ended, as when the game exits early; the loop then
            // stops and the asserts below report it.
            for (string? line = await game.StandardError.ReadLineAsync(); line is not null; line = await game.StandardError.ReadLineAsync())
            {
                if (line.Contains("unusable value", StringComparison.Ordinal))
                {
                    break;
                }
            }

            // The rest is read only now, because a reader allows one asynchronous read at a time.
            Task<string> stderr = game.StandardError.ReadToEndAsync();
            Assert.True(XWindows.Minimise(game.Id, TimeSpan.FromSeconds(60)), "the game's window never showed");
            await Task.Delay(5000);
            using (Process kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            var answered = Stopwatch.StartNew();
            Assert.True(game.WaitForExit(15_000), "the minimised game did not answer SIGTERM");
            // 143 is 128 + 15, the usual exit code for an end by SIGTERM.
            Assert.True(game.ExitCode == 143, $"exit code {game.ExitCode} after {answered.Elapsed.TotalSeconds:0.0} s: {await stdout}{await stderr}");

            using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
            double time = state.RootElement.GetProperty("time").GetDouble();
            if (pauseWhenAway)
            {
                // The limit leaves room for the time played before the window was minimised.
                Assert.True(time < 1.5, $"the game ran on for {time:0.00} s while minimised");
            }
            else
            {
                // it ran through the five seconds minimised (a busy machine may lose a little)
                Assert.True(time > 4.0, $"only {time:0.00} s of game time: it stopped while minimised");
            }
        }
        finally
        {
            // A failed assert can leave the game running, so it is ended before its folder is
            // deleted.
            if (!game.HasExited)
            {
                game.Kill();
            }

            Directory.Delete(folder, recursive: true);
        }
    }
}
