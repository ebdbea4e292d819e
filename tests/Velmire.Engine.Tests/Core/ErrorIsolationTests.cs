/*
 * Checks that an exception thrown by one behaviour's step is turned into a log entry and does not
 * stop the frame loop or other behaviours. Thrower raises an error in the step a test picks, while
 * a StepRecorder on a separate object shows that the rest of the scene kept running. A SceneRunner
 * builds the scene, steps the frames and collects the errors that the assertions read.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class ErrorIsolationTests
{
    private sealed class Thrower : GameBehaviour
    {
        public string failIn = "";
        public int afterThrowReached;

        private void MaybeThrow(string step)
        {
            if (failIn == step)
            {
                throw new InvalidOperationException("boom in " + step);
            }

            afterThrowReached++;
        }

        protected internal override void Awake() => MaybeThrow("Awake");

        protected internal override void Start() => MaybeThrow("Start");

        protected internal override void Update() => MaybeThrow("Update");

        protected internal override void LateUpdate() => MaybeThrow("LateUpdate");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_throwing_step_is_logged_with_its_stack_and_the_others_go_on(string step)
    {
        var run = new SceneRunner();
        StepRecorder neighbour = null!;
        run.Build(w =>
        {
            var t = w.CreateObject("Bad").AddComponent<Thrower>();
            // Setting this after AddComponent is early enough even for "Awake", because objects
            // made inside Build are woken once the setup has run.
            t.failIn = step;
            neighbour = w.CreateObject("Good").AddComponent<StepRecorder>();
        });
        run.Step(3);

        // a first-frame step fails once; an every-frame step fails on each of the three frames
        LogEntry[] errors = run.Errors.Where(e => e.Message.Contains("boom in " + step, StringComparison.Ordinal)).ToArray();
        Assert.Equal(step is "Awake" or "Start" ? 1 : 3, errors.Length);
        LogEntry error = errors[0];
        // The thrown text is just "boom in Awake", so finding "Thrower.Awake" shows that the entry
        // carries the stack trace too.
        Assert.Contains("Thrower." + step, error.Message, StringComparison.Ordinal);
        Assert.Contains("at ", error.Message, StringComparison.Ordinal);
        Assert.Equal(3, neighbour.Count("Update"));
        Assert.Equal(3, neighbour.Count("LateUpdate"));
    }

    [Fact]
    public void A_step_that_throws_every_frame_is_logged_every_frame()
    {
        var run = new SceneRunner();
        run.Build(w => w.CreateObject("Bad").AddComponent<Thrower>().failIn = "Update");
        run.Step(4);
        // The count is unfiltered, so four frames must give four errors and nothing extra.
        Assert.Equal(4, run.Errors.Count());
    }
}
