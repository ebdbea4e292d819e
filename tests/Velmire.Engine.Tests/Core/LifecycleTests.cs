/*
 * Pins down the order and timing of behaviour steps: waking, enabling, starting, updating,
 * switching off and destroying. The tests build small scenes through SceneRunner, step a known
 * number of frames and read the journal of a StepRecorder, where the sequence of entries is the
 * result. Spawner covers objects made in the middle of a frame, and Early and Late cover execution
 * order.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Enabled and active are set after AddComponent but still count as the starting state, since
    /// the object is not woken until Build's setup is done. With active false, for example, the
    /// journal stays empty.
    /// </summary>
    private static (SceneRunner Run, StepRecorder Rec) OneRecorder(bool enabled = true, bool active = true)
    {
        var run = new SceneRunner();
        StepRecorder rec = null!;
        run.Build(w =>
        {
            GameObject go = w.CreateObject("Thing");
            rec = go.AddComponent<StepRecorder>();
            rec.Enabled = enabled;
            go.SetActive(active);
        });
        return (run, rec);
    }

    [Fact]
    public void Steps_come_in_order_Awake_OnEnable_then_Start_before_the_first_Update()
    {
        (SceneRunner run, StepRecorder rec) = OneRecorder();
        run.Step(2);
        // Awake, OnEnable and Start appear once, before the first Update; the second frame adds
        // just Update and LateUpdate.
        Assert.Equal(
            ["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate"],
            rec.journal);
    }

    [Fact]
    public void A_behaviour_that_starts_disabled_wakes_but_starts_only_when_enabled()
    {
        (SceneRunner run, StepRecorder rec) = OneRecorder(enabled: false);
        run.Step(3);
        // A disabled behaviour on an active object gets Awake but neither OnEnable nor Start,
        // however many frames pass.
        Assert.Equal(["r.Awake"], rec.journal);

        rec.Enabled = true;
        run.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], rec.journal);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_woken_only_when_activated()
    {
        (SceneRunner run, StepRecorder rec) = OneRecorder(active: false);
        run.Step(2);
        Assert.Empty(rec.journal);

        rec.gameObject.SetActive(true);
        // Read before the next step, so activation itself must run Awake and OnEnable; Start waits
        // for the frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], rec.journal);
        run.Step(1);
        Assert.Equal(1, rec.Count("Start"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void Switching_off_stops_updates_at_once_and_switching_on_resumes_without_a_second_Start(string how)
    {
        var run = new SceneRunner();
        StepRecorder rec = null!;
        GameObject parent = null!;
        run.Build(w =>
        {
            parent = w.CreateObject("Parent");
            rec = w.CreateObject("Child", parent.transform).AddComponent<StepRecorder>();
        });
        run.Step(1);

        // The three ways of switching off share one set of assertions, so they must look the same
        // to the behaviour. The default arm handles "deactivate parent", where the child's own
        // active flag is not touched.
        Action<bool> set = how switch
        {
            "disable" => on => rec.Enabled = on,
            "deactivate" => on => rec.gameObject.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        set(false);
        // OnDisable has to arrive during the call, before another frame is stepped.
        Assert.Equal(1, rec.Count("OnDisable"));
        run.Step(3);
        Assert.Equal(1, rec.Count("Update"));

        set(true);
        run.Step(2);
        Assert.Equal(1, rec.Count("Start"));
        Assert.Equal(2, rec.Count("OnEnable"));
        // One Update before switching off, none in the three frames while off and two afterwards
        // make three.
        Assert.Equal(3, rec.Count("Update"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_OnDisable_then_OnDestroy()
    {
        (SceneRunner run, StepRecorder rec) = OneRecorder();
        run.Step(1);
        run.World.Destroy(rec.gameObject);
        // Destroy just marks the object; it stays usable until the next frame has ended.
        Assert.True(rec.gameObject.IsAlive);

        run.Step(1);
        // The last two entries are compared because the frame's Update steps may come before the
        // teardown.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], rec.journal.TakeLast(2));
        Assert.False(rec.IsAlive);
        // This asks the == operator, which Assert.Null would not consult, so it checks the
        // comparison that game code writes.
        Assert.True(rec.gameObject == null);
        Assert.Null(run.World.Find("Thing"));
    }

    [Fact]
    public void A_destroyed_child_goes_with_its_parent()
    {
        var run = new SceneRunner();
        StepRecorder child = null!;
        GameObject parent = null!;
        run.Build(w =>
        {
            parent = w.CreateObject("Parent");
            child = w.CreateObject("Child", parent.transform).AddComponent<StepRecorder>();
        });
        run.Step(1);
        run.World.Destroy(parent);
        run.Step(1);
        Assert.Equal(1, child.Count("OnDestroy"));
        // An empty world shows that the parent went too, not just the child whose OnDestroy was
        // counted.
        Assert.Empty(run.World.Objects);
    }

    [Fact]
    public void Objects_created_during_Update_start_on_the_next_frame()
    {
        var run = new SceneRunner();
        var spawner = run.Add<Spawner>();
        run.Step(1);
        StepRecorder spawned = spawner.spawned!;
        // The object made during Update is awake and enabled by the end of that frame but has had
        // no Start, Update or LateUpdate; those follow in the next one.
        Assert.Equal(["r.Awake", "r.OnEnable"], spawned.journal);
        run.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], spawned.journal);
    }

    private sealed class Spawner : GameBehaviour
    {
        public StepRecorder? spawned;

        protected internal override void Update()
        {
            // Spawns once, so later frames don't replace the recorder that the test is holding.
            if (spawned is null)
            {
                spawned = world.CreateObject("Spawned").AddComponent<StepRecorder>();
            }
        }
    }

    [Fact]
    public void Execution_order_runs_lower_values_first_whatever_the_creation_order()
    {
        var run = new SceneRunner();
        var journal = new List<string>();
        run.Build(w =>
        {
            // The three recorders share one list, which turns their relative order into something
            // a test can compare. They are created in the reverse of the expected order, so
            // creation order can't produce the right answer by chance.
            w.CreateObject("late").AddComponent<Late>().journal = journal;
            w.CreateObject("plain").AddComponent<StepRecorder>().journal = journal;
            w.CreateObject("early").AddComponent<Early>().journal = journal;
        });
        run.Step(1);
        // The plain recorder has no attribute and lands between -10 and 10. Start is checked apart
        // from Update because the ordering must hold in both.
        Assert.Equal(["early.Start", "r.Start", "late.Start"], journal.Where(j => j.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.Equal(["early.Update", "r.Update", "late.Update"], journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [ExecutionOrder(-10)]
    private sealed class Early : StepRecorder
    {
        public Early() => label = "early";
    }

    [ExecutionOrder(10)]
    private sealed class Late : StepRecorder
    {
        public Late() => label = "late";
    }
}
