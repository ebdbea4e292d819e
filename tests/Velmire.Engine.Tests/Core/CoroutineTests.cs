/*
 * Checks when coroutines and calls scheduled by name run, halt and stop. With gives a test its
 * runner and a Sequencer whose Start launches the given routine on the first step; the routines
 * append to marks, which the tests compare with what they expect. Except in the last test, frames
 * are 0.1 s long and take six steps of 1/60 s each, so the frameCount written in a mark counts
 * steps, not frames shown.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Sequencer : GameBehaviour
    {
        public List<string> marks = new();
        public Func<Sequencer, IEnumerator>? routine;

        protected internal override void Start()
        {
            if (routine is not null)
            {
                StartCoroutine(routine(this));
            }
        }

        /// <summary>
        /// Called by name through Invoke, so the number in the mark is the step on which the
        /// pending call ran.
        /// </summary>
        public void Ping() => marks.Add($"ping@{world.Time.frameCount}");
    }

    private static (SceneRunner, Sequencer) With(Func<Sequencer, IEnumerator> routine, float frameTime = 0.1f)
    {
        var run = new SceneRunner(frameTime: frameTime);
        Sequencer s = run.Add<Sequencer>();
        // Set before the first step, because Start reads it then; a routine assigned later would
        // not be launched.
        s.routine = routine;
        return (run, s);
    }

    private static IEnumerator WaitThenMark(Sequencer s, float seconds)
    {
        s.marks.Add("begin");
        yield return new WaitForSeconds(seconds);
        s.marks.Add($"end@{s.world.Time.frameCount}");
    }

    [Theory]
    [InlineData(1.0f, 1f, 61)] // started on step 1, then 1 s of 1/60 s steps (frames of 0.1 s take six each)
    [InlineData(0.5f, 1f, 121)] // half speed: twice the steps
    [InlineData(2.0f, 1f, 31)]
    public void A_timed_wait_runs_in_game_time(float timeScale, float seconds, int expectedFrame)
    {
        (SceneRunner run, Sequencer s) = With(x => WaitThenMark(x, seconds));
        run.World.Time.timeScale = timeScale;
        // 40 frames are 240 steps, enough for the slowest case, which ends on step 121. The scale
        // was set before the first step, so it holds for the whole wait.
        run.Step(40);
        Assert.Equal(["begin", $"end@{expectedFrame}"], s.marks);
    }

    [Fact]
    public void A_timed_wait_halts_at_time_scale_zero()
    {
        (SceneRunner run, Sequencer s) = With(x => WaitThenMark(x, 0.5f));
        run.World.Time.timeScale = 0f;
        run.Step(100);
        Assert.Equal(["begin"], s.marks);
        run.World.Time.timeScale = 1f;
        // Six frames are 0.6 s of game time, past the 0.5 s wait, to which the 600 steps at scale
        // zero added nothing.
        run.Step(6);
        Assert.Equal(2, s.marks.Count);
    }

    private static IEnumerator FrameByFrame(Sequencer s)
    {
        for (int i = 0; i < 3; i++)
        {
            s.marks.Add($"f{s.world.Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void A_null_wait_resumes_on_the_next_frame()
    {
        (SceneRunner run, Sequencer s) = With(FrameByFrame);
        run.Step(5);
        // Three consecutive steps, all inside the first 0.1 s frame: a null wait lasts one step,
        // not one shown frame.
        Assert.Equal(["f1", "f2", "f3"], s.marks);
    }

    private static IEnumerator Outer(Sequencer s)
    {
        s.marks.Add("outer-begin");
        yield return Inner(s);
        s.marks.Add("outer-end");
    }

    private static IEnumerator Inner(Sequencer s)
    {
        s.marks.Add("inner-begin");
        yield return new WaitForSeconds(0.2f);
        s.marks.Add("inner-end");
    }

    [Fact]
    public void A_nested_sequence_runs_to_its_end_before_the_outer_one_goes_on()
    {
        (SceneRunner run, Sequencer s) = With(Outer);
        // Inner begins within this frame too; its 0.2 s are twelve steps, so after these six it is
        // still waiting.
        run.Step(1);
        Assert.Equal(["outer-begin", "inner-begin"], s.marks);
        run.Step(5);
        Assert.Equal(["outer-begin", "inner-begin", "inner-end", "outer-end"], s.marks);
    }

    private static IEnumerator Forever(Sequencer s)
    {
        while (true)
        {
            s.marks.Add("tick");
            yield return null;
        }
    }

    [Theory]
    [InlineData("disable", true)]
    [InlineData("deactivate", false)]
    [InlineData("destroy", false)]
    public void A_sequence_survives_disabling_but_not_deactivation_or_destruction(string how, bool keepsRunning)
    {
        (SceneRunner run, Sequencer s) = With(Forever);
        run.Step(2);
        switch (how)
        {
            case "disable":
                s.Enabled = false;
                break;
            case "deactivate":
                s.gameObject.SetActive(false);
                break;
            default:
                run.World.Destroy(s.gameObject);
                break;
        }

        // A frame passes before the count is taken, so the check does not depend on whether the
        // change takes effect at once or during that frame.
        run.Step(1);
        int before = s.marks.Count;
        run.Step(3);
        Assert.Equal(keepsRunning, s.marks.Count > before);

        if (how == "deactivate")
        {
            // coming back does not revive a stopped sequence
            s.gameObject.SetActive(true);
            run.Step(2);
            // Also shows that Start does not run again on reactivation, since it would launch a
            // new Forever and add marks.
            Assert.Equal(before, s.marks.Count);
        }
    }

    [Fact]
    public void Two_pending_calls_of_one_name_each_run_at_their_own_time()
    {
        var run = new SceneRunner(frameTime: 0.1f);
        Sequencer s = run.Add<Sequencer>();
        run.Step(1);
        s.Invoke(nameof(Sequencer.Ping), 0.3f);
        s.Invoke(nameof(Sequencer.Ping), 0.5f);
        Assert.True(s.IsInvoking(nameof(Sequencer.Ping)));
        run.Step(10);
        // asked for at 0.1 s (step 6 of 1/60 s): due at 0.4 s and 0.6 s
        Assert.Equal(["ping@24", "ping@36"], s.marks);
        Assert.False(s.IsInvoking(nameof(Sequencer.Ping)));
    }

    [Fact]
    public void Cancelling_a_name_drops_every_pending_call_of_it()
    {
        var run = new SceneRunner(frameTime: 0.1f);
        Sequencer s = run.Add<Sequencer>();
        run.Step(1);
        s.Invoke(nameof(Sequencer.Ping), 0.3f);
        s.Invoke(nameof(Sequencer.Ping), 0.5f);
        // Both calls are still pending at 0.1 s; the ten frames that follow run past both due
        // times.
        s.CancelInvoke(nameof(Sequencer.Ping));
        run.Step(10);
        Assert.Empty(s.marks);
    }

    [Fact]
    public void Invoking_an_unknown_method_writes_an_error_and_schedules_nothing()
    {
        var run = new SceneRunner();
        Sequencer s = run.Add<Sequencer>();
        run.Step(1);
        s.Invoke("Nope", 0f);
        // No step has run since the call, so Invoke itself must look the name up and report it,
        // even for a delay of zero.
        Assert.Single(run.Errors);
        Assert.False(s.IsInvoking("Nope"));
    }
}
