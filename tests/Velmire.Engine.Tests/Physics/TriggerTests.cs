/*
 * Checks when overlapping colliders report trigger enters and exits, to whom and how often.
 * Recorder components write each contact as a line of text into a list shared by both objects, so
 * a test can compare the order across objects as well as the count. Build sets up the usual pair
 * of a zone and a ball; tests then step the world, change one thing, and compare the new lines.
 * Many clear the list after the first step, so that only lines caused by the change remain.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes every contact its object receives as "enter Self<-Other" or "exit Self<-Other".</summary>
    private sealed class Recorder : GameBehaviour
    {
        /// <summary>
        /// Build and the tests replace this with a shared list right after adding the component,
        /// before any step can report a contact.
        /// </summary>
        public List<string> log = [];

        protected internal override void OnTriggerEnter(Collider other) => log.Add($"enter {name}<-{other.name}");

        protected internal override void OnTriggerExit(Collider other) => log.Add($"exit {name}<-{other.name}");
    }

    /// <summary>
    /// Carries the objects made inside the build callback out to the test; the null! fields are
    /// filled by Build before it returns.
    /// </summary>
    private sealed class Scene
    {
        public readonly List<string> Log = [];
        public SceneRunner Run = null!;
        public SphereCollider Mover = null!;
        public BoxCollider Zone = null!;
    }

    /// <summary>A zone box at the origin (x in -1..1) and a ball of radius 0.5 at x.</summary>
    private static Scene Build(bool moverIsTrigger, bool zoneIsTrigger, float x)
    {
        var s = new Scene { Run = new SceneRunner() };
        s.Run.Build(w =>
        {
            s.Zone = Box(w, "Zone", Vector3.Zero, new Vector3(2f));
            s.Zone.isTrigger = zoneIsTrigger;
            s.Zone.gameObject.AddComponent<Recorder>().log = s.Log;
            s.Mover = Sphere(w, "Mover", new Vector3(x, 0f, 0f), 0.5f);
            s.Mover.isTrigger = moverIsTrigger;
            s.Mover.gameObject.AddComponent<Recorder>().log = s.Log;
        });
        return s;
    }

    /// <summary>
    /// At least one of the two colliders has to be a trigger for a contact to be reported; the last
    /// row, with two solid ones, expects silence.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Passing_through_reports_enter_then_exit_to_both_objects(bool moverIsTrigger, bool zoneIsTrigger, bool reported)
    {
        Scene s = Build(moverIsTrigger, zoneIsTrigger, -3f);
        var entered = new List<float>();
        var left = new List<float>();
        for (int frame = 0; frame <= 12; frame++)
        {
            // Thirteen frames move the ball from -3 to 3 in steps of 0.5, values a float holds
            // exactly, so the positions can be compared without tolerance.
            s.Mover.transform.position = new Vector3(-3f + (0.5f * frame), 0f, 0f);
            int before = s.Log.Count;
            s.Run.Step();
            // Records the position once per frame with new lines, judged by the first of them. If
            // the two objects heard of the same event in different frames, the list would hold two
            // positions and the check would fail.
            if (s.Log.Count > before)
            {
                (s.Log[before].StartsWith("enter", StringComparison.Ordinal) ? entered : left).Add(s.Mover.transform.position.X);
            }
        }

        if (!reported)
        {
            Assert.Empty(s.Log);
            return;
        }

        Assert.Equal(["enter Zone<-Mover", "enter Mover<-Zone", "exit Zone<-Mover", "exit Mover<-Zone"], s.Log);
        // touching counts: the ball's surface reaches the zone at x = -1.5 and leaves it after 1.5
        Assert.Equal([-1.5f], entered);
        // At 1.5 the ball still touches the zone's face at x = 1, so the exit comes with the next
        // position, 2.
        Assert.Equal([2f], left);
    }

    // zone and ball overlap from the first frame; each row puts them on layers and ignores a pair of layers
    [Theory]
    [InlineData(13, 13, true, true, false)]
    [InlineData(13, 13, false, true, false)]
    [InlineData(13, 0, true, true, true)]
    [InlineData(13, 14, true, true, true)]
    [InlineData(14, 13, true, false, true)]
    public void Ignored_layer_pairs_make_no_trigger_contacts_and_others_are_untouched(int zoneLayer, int moverLayer, bool zoneIsTrigger, bool moverIsTrigger, bool reported)
    {
        Scene s = Build(moverIsTrigger, zoneIsTrigger, 0f);
        // The layers are set before the first step, so no contact exists yet under the default
        // layer.
        s.Zone.gameObject.layer = zoneLayer;
        s.Mover.gameObject.layer = moverLayer;
        s.Run.World.Physics.IgnoreTriggerPairs(13, 13);
        // A second ignored pair that shares layer 13 must not spread: 13 with 0 or 14 still
        // reports, in either order.
        s.Run.World.Physics.IgnoreTriggerPairs(13, 15);
        s.Run.Step(3);

        Assert.Equal(reported, s.Log.Count > 0);
        Assert.Equal(zoneLayer == 13 && moverLayer == 13, s.Run.World.Physics.AreTriggerPairsIgnored(zoneLayer, moverLayer));
    }

    [Fact]
    public void Ignoring_a_live_pair_ends_it_with_exits_and_allowing_it_again_starts_it()
    {
        Scene s = Build(moverIsTrigger: true, zoneIsTrigger: true, 0f);
        s.Zone.gameObject.layer = 13;
        s.Mover.gameObject.layer = 13;
        s.Run.Step(2);
        Assert.Equal(["enter Zone<-Mover", "enter Mover<-Zone"], s.Log);

        // Nothing moves here; the rule change alone has to end the pair and, once lifted, start it
        // again. Skip passes over the lines already checked.
        s.Run.World.Physics.IgnoreTriggerPairs(13, 13);
        s.Run.Step(2);
        Assert.Equal(["exit Zone<-Mover", "exit Mover<-Zone"], s.Log.Skip(2));

        s.Run.World.Physics.IgnoreTriggerPairs(13, 13, ignore: false);
        s.Run.Step(2);
        Assert.Equal(["enter Zone<-Mover", "enter Mover<-Zone"], s.Log.Skip(4));
    }

    /// <summary>
    /// The ways an overlap can end without either object moving apart.
    /// </summary>
    public enum Ending
    {
        DisableMover,
        DeactivateMover,
        DestroyMover,
        DisableZone,
        DestroyZone,
    }

    [Theory]
    [InlineData(Ending.DisableMover, new[] { "exit Zone<-Mover", "exit Mover<-Zone" })]
    [InlineData(Ending.DeactivateMover, new[] { "exit Zone<-Mover" })]
    [InlineData(Ending.DestroyMover, new[] { "exit Zone<-Mover", "exit Mover<-Zone" })]
    [InlineData(Ending.DisableZone, new[] { "exit Zone<-Mover", "exit Mover<-Zone" })]
    [InlineData(Ending.DestroyZone, new[] { "exit Zone<-Mover", "exit Mover<-Zone" })]
    public void Switching_off_or_destroying_a_collider_ends_its_overlaps_with_exits(Ending ending, string[] expected)
    {
        // a deactivated object's own behaviours are asleep; a dying one's still hear the exit
        Scene s = Build(false, true, 0f);
        s.Run.Step();
        Assert.Equal(2, s.Log.Count);
        // Drops the two enter lines, so the list compared below holds exits alone.
        s.Log.Clear();

        switch (ending)
        {
            case Ending.DisableMover:
                // No step follows a disable or deactivation before the log is compared, so the
                // exits have to be sent during the switch itself.
                s.Mover.Enabled = false;
                break;
            case Ending.DeactivateMover:
                s.Mover.gameObject.SetActive(false);
                break;
            case Ending.DestroyMover:
                s.Run.World.Destroy(s.Mover.gameObject);
                // Destroy is given one step to take effect before the log is read.
                s.Run.Step();
                break;
            case Ending.DisableZone:
                s.Zone.Enabled = false;
                break;
            case Ending.DestroyZone:
                s.Run.World.Destroy(s.Zone.gameObject);
                s.Run.Step();
                break;
        }

        Assert.Equal(expected, s.Log);
        // Further steps must not repeat the exits, and no pair may be left behind in the count.
        s.Run.Step(3);
        Assert.Equal(expected, s.Log);
        Assert.Equal(0, s.Run.World.Physics.triggerPairCount);
    }

    [Fact]
    public void Switching_a_collider_back_on_starts_its_overlap_again()
    {
        Scene s = Build(false, true, 0f);
        s.Run.Step();
        s.Mover.Enabled = false;
        s.Mover.Enabled = true;
        // Cleared after both switches, which discards the exits from the first one; the next step
        // must then report the overlap as new.
        s.Log.Clear();
        s.Run.Step();
        Assert.Equal(["enter Zone<-Mover", "enter Mover<-Zone"], s.Log);
    }

    [Fact]
    public void Laying_the_colliders_out_again_keeps_the_overlaps_going()
    {
        Scene s = Build(false, true, 0f);
        s.Run.Build(w =>
        {
            for (int i = 0; i < 50; i++)
            {
                // A row of boxes from x = 30 down to -19 at z = 30 gives Reorder more colliders to
                // arrange without touching the zone.
                Box(w, "Filler" + i, new Vector3(30f - i, 0f, 30f), Vector3.One);
            }
        });
        s.Run.Step();
        s.Log.Clear();

        s.Run.World.Physics.Reorder();
        s.Run.Step(2);
        // Reorder must carry live pairs over: a lost pair would show up as an exit or as a second
        // enter.
        Assert.Empty(s.Log);
        // The ray meets the zone's face at x = -1 before the ball inside it at -0.5, so naming
        // Zone shows that queries still find the right collider.
        Assert.True(s.Run.World.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("Zone", hit.collider!.name);

        // Moving away afterwards shows that the kept pair can still end normally.
        s.Mover.transform.position = new Vector3(5f, 0f, 0f);
        s.Run.Step();
        Assert.Equal(["exit Zone<-Mover", "exit Mover<-Zone"], s.Log);
    }

    [Fact]
    public void Colliders_of_one_object_never_pair_and_a_still_overlap_reports_once()
    {
        var log = new List<string>();
        var run = new SceneRunner();
        run.Build(w =>
        {
            BoxCollider zone = Box(w, "Zone", Vector3.Zero, new Vector3(2f));
            zone.isTrigger = true;
            // The sphere lies inside the zone box on the same object and must not pair with it. It
            // also reaches x = 0.5, where the wall begins, but neither of those two is a trigger.
            // That leaves box and wall, and only the zone has a Recorder, hence one line.
            zone.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
            zone.gameObject.AddComponent<Recorder>().log = log;
            Box(w, "Wall", new Vector3(1f, 0f, 0f), Vector3.One);
        });
        run.Step(5);
        Assert.Equal(["enter Zone<-Wall"], log);
    }

    /// <summary>On its first exit, switches off a second trigger that the same ball is in.</summary>
    private sealed class SwitchOffOnExit : GameBehaviour
    {
        public Collider? other;
        public List<string> log = [];

        protected internal override void OnTriggerExit(Collider leaving)
        {
            log.Add($"exit {name}<-{leaving.name}");
            if (other is not null)
            {
                // This runs while exits are already being sent, and switching the collider off
                // ends its own pairs at once, among them the one with this ball.
                other.Enabled = false;
                other = null;
            }
        }
    }

    [Fact]
    public void An_exit_handler_that_switches_off_another_trigger_gets_each_exit_once()
    {
        var log = new List<string>();
        var run = new SceneRunner();
        SphereCollider ball = null!;
        run.Build(w =>
        {
            BoxCollider first = Box(w, "First", Vector3.Zero, new Vector3(2f));
            first.isTrigger = true;
            // Spans x from -0.5 to 1.5, so the ball of radius 0.3 at the origin is inside both
            // zones.
            BoxCollider second = Box(w, "Second", new Vector3(0.5f, 0f, 0f), new Vector3(2f));
            second.isTrigger = true;
            second.gameObject.AddComponent<Recorder>().log = log;
            ball = Sphere(w, "Ball", Vector3.Zero, 0.3f);
            var handler = ball.gameObject.AddComponent<SwitchOffOnExit>();
            handler.log = log;
            handler.other = second;
            first.gameObject.AddComponent<Recorder>().log = log;
        });
        run.Step();
        log.Clear();

        ball.Enabled = false;
        run.Step(2);

        // Counts lines instead of comparing the whole list, because the order of the two exits is
        // left open and the zones, which overlap each other, may log lines of their own.
        Assert.Equal(2, log.Count(l => l == "exit Ball<-First" || l == "exit Ball<-Second"));
        Assert.Single(log, "exit First<-Ball");
        Assert.Single(log, "exit Second<-Ball");
    }

    [Fact]
    public void Loading_another_scene_sends_no_contacts_from_the_old_one()
    {
        var log = new List<string>();
        var scenes = new SceneCatalogue()
            .Register("Pool", w =>
            {
                BoxCollider zone = Box(w, "Zone", Vector3.Zero, new Vector3(2f));
                zone.isTrigger = true;
                zone.gameObject.AddComponent<Recorder>().log = log;
                Sphere(w, "Ball", Vector3.Zero, 0.5f).gameObject.AddComponent<Recorder>().log = log;
            })
            .Register("Empty", _ => { });
        var run = new SceneRunner(scenes);
        Assert.True(run.Load("Pool"));
        run.Step();
        Assert.Equal(2, log.Count);

        run.World.SceneManager.LoadScene("Empty");
        run.Step(2);
        // Still the two enter lines: unloading the scene drops the pair without any exit call, and
        // the count below shows it is gone.
        Assert.Equal(2, log.Count);
        Assert.Equal(0, run.World.Physics.triggerPairCount);
    }
}
