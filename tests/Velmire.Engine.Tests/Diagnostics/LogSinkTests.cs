/*
 * Checks that logging survives a sink that can't write, and that repeated lines are folded.
 * FailingSink throws on its first write to show how DebugLog drops it, and ErrorEveryFrame drives
 * the same rule through a running world with a real file sink. The console test feeds a
 * ConsoleLogSink from a DebugLog and reads back its two writers.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Diagnostics;

public class LogSinkTests
{
    private sealed class FailingSink : ILogSink
    {
        public int writes;

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so the test can tell a dropped sink from one that is tried
            // again for each line.
            writes++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// DebugLog's notice about the dropped sink begins with this text.
        /// </summary>
        public override string ToString() => "The test sink";
    }

    private sealed class ErrorEveryFrame : GameBehaviour
    {
        public int frames;

        protected internal override void Update()
        {
            frames++;
            throw new InvalidOperationException("broken every frame");
        }
    }

    [Fact]
    public void A_failing_sink_is_dropped_with_one_line_and_the_others_keep_every_line()
    {
        var log = new DebugLog();
        var kept = new MemoryLogSink();
        var failing = new FailingSink();
        log.AddSink(failing);
        log.AddSink(kept);

        log.LogWarning("No sound device: running silent");
        log.LogError("second");
        log.Log("third");

        // Three lines were logged but one write was tried, so the sink was removed after its first
        // failure.
        Assert.Equal(1, failing.writes);
        // The notice lands straight after the line that failed, and the healthy sink misses
        // nothing although it was added second.
        Assert.Equal(["No sound device: running silent", "The test sink can't be written (No space left on device); its lines are dropped for the rest of the run", "second", "third"],
            kept.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_never_stops_the_game_or_its_error_isolation()
    {
        if (!File.Exists("/dev/full"))
        {
            // only Linux has a device that is always full; elsewhere the failing-sink test covers the rule
            return;
        }

        var run = new SceneRunner();
        using var file = new FileLogSink("/dev/full");
        run.World.Log.AddSink(file);
        ErrorEveryFrame thrower = run.Add<ErrorEveryFrame>();

        run.Step(30);

        // Thirty frames show that neither the behaviour's exception nor the failing file stopped
        // the loop.
        Assert.Equal(30, thrower.frames);
        Assert.Single(run.Logs.Entries, e => e.Message.StartsWith("The log file '/dev/full' can't be written", StringComparison.Ordinal));
        // One error per frame and no more, so the notice about the file is not among these
        // entries.
        Assert.Equal(30, run.Errors.Count());
    }

    [Fact]
    public void The_console_folds_repeats_into_one_count_as_the_file_does()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(LogLevel.Debug, output, errors);
        var log = new DebugLog();
        log.AddSink(sink);

        // The first line is written and the other 99,999 are held as a count, which comes out as
        // one line ahead of the next different message.
        for (int i = 0; i < 100_000; i++)
        {
            log.LogError("broken every frame");
        }

        log.LogError("something else");
        log.Log("a debug line");
        log.Log("a debug line");
        // No different line follows the repeated debug line, so the sink must be closed before the
        // writers are read, or its count could be missing.
        sink.Dispose();

        string[] errorLines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Errors go to the second writer and debug lines to the first, so each stream folds its
        // own repeats: message, count, then the next message.
        Assert.Equal(3, errorLines.Length);
        Assert.EndsWith("broken every frame", errorLines[0]);
        Assert.Contains("(repeated 99999 more times)", errorLines[1]);
        Assert.EndsWith("something else", errorLines[2]);
        string[] debugLines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, debugLines.Length);
        Assert.Contains("(repeated 1 more times)", debugLines[1]);
    }
}
