/*
 * Checks two path followers, the plain AIPath and the fuller one aliased as FullPath, by stepping
 * a small scene and reading back the walker's position, the agent's settings and the log. A Yard
 * builds that scene in its constructor, so its fields are usable once it returns, and time then
 * moves on only through yard.Run. The plain follower sets off by itself and is sent once, while
 * the full one waits until movement is allowed and looks for its target again at a set rate. Tests
 * that cover both take a bool to choose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.home;
using FullPath = Game.home.pathfinding.AIPath;

namespace Game.Tests.home;

/// <summary>Both path followers on a 20 x 20 floor: a walker at the origin and a target five units east.</summary>
public class PathFollowerTests
{
    /// <summary>
    /// Holds one scene with one walker, which carries either Plain or Full; the other field stays
    /// null. The fields marked null! are filled inside the Build callback.
    /// </summary>
    private sealed class Yard
    {
        public readonly SceneRunner Run = new();
        public NavMeshAgent Agent = null!;
        public Transform Target = null!;
        public AIPath? Plain;
        public FullPath? Full;

        /// <summary>
        /// With withTarget false the Target object still exists, but the follower's own target is
        /// left null. The setUp callback runs last, so it can override the speed of 2, and it is
        /// ignored when full is false.
        /// </summary>
        public Yard(bool full, bool withTarget = true, Vector3? target = null, Action<FullPath>? setUp = null)
        {
            Run.Build(w =>
            {
                GameObject floor = w.CreateObject("Floor");
                // The box is one unit high and centred at -0.5, so its top, the surface walked on,
                // lies at y 0.
                floor.transform.position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
                Target = w.CreateObject("Target").transform;
                Target.position = target ?? new Vector3(5f, 0f, 0f);
                GameObject walker = w.CreateObject("Walker");
                Agent = walker.AddComponent<NavMeshAgent>();
                if (full)
                {
                    Full = walker.AddComponent<FullPath>();
                    Full.target = withTarget ? Target : null;
                    Full.speed = 2f;
                    setUp?.Invoke(Full);
                }
                else
                {
                    Plain = walker.AddComponent<AIPath>();
                    Plain.target = withTarget ? Target : null;
                    Plain.speed = 2f;
                }
            });
        }

        public Vector3 Position => Agent.transform.position;

        /// <summary>
        /// Counts warnings from the whole scene, not just the follower's, so an unrelated warning
        /// would change the result too.
        /// </summary>
        public int Warnings => Run.Logs.At(LogLevel.Warning).Count();
    }

    [Fact]
    public void The_plain_follower_walks_to_its_target_and_notes_the_arrival()
    {
        var yard = new Yard(full: false);
        yard.Run.Step();
        // The agent's speed was never set by the rig; the follower has copied its own 2 onto it
        // within the first frame.
        Assert.Equal(2f, yard.Agent.speed);
        Assert.False(yard.Plain!.canMove);
        Assert.False(yard.Plain.atTarget);
        // At 2 units a second it covers at most 4 of the 5 units in this time, so arrival must not
        // be noted yet. The 2.5 s that follow give it up to 9 units in all, enough to finish.
        yard.Run.StepSeconds(2f);
        Assert.False(yard.Plain.atTarget);
        yard.Run.StepSeconds(2.5f);
        Assert.True(yard.Plain.atTarget);
        Assert.True(Vector3.Distance(yard.Target.position, yard.Position) < AIPath.ArrivalDistance);

        // it was sent once: a target moved afterwards is not followed, and the arrival stays noted
        yard.Target.position = new Vector3(-5f, 0f, 0f);
        yard.Run.StepSeconds(2f);
        // Had it followed the moved target, 2 s at speed 2 would have carried it well away from x
        // 5.
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), yard.Position) < AIPath.ArrivalDistance);
        Assert.True(yard.Plain.atTarget);
        Assert.Empty(yard.Run.Errors);
    }

    /// <summary>The fuller one stands until movement is allowed, then walks; stopping holds it where it is.</summary>
    [Fact]
    public void The_full_follower_waits_for_movement_walks_when_allowed_and_stops_when_told()
    {
        var yard = new Yard(full: true);
        yard.Run.StepSeconds(1.5f);
        // Movement is off unless allowed, so the position must be exactly the start, with no drift
        // from a path already set.
        Assert.Equal(Vector3.Zero, yard.Position);
        Assert.True(yard.Agent.isStopped);
        Assert.Equal(300f, yard.Agent.angularSpeed);

        yard.Full!.EnableMovement(true);
        yard.Run.StepSeconds(1f);
        // One second at speed 2 gives 2 units at most; the wide range leaves room for a slower
        // start.
        Assert.InRange(yard.Position.X, 0.5f, 3f);

        yard.Full.EnableMovement(false);
        // Taken straight after the call, with no frame between, so the exact comparison below also
        // catches any sliding on after the stop.
        Vector3 held = yard.Position;
        yard.Run.StepSeconds(1f);
        Assert.Equal(held, yard.Position);

        yard.Full.EnableMovement(true);
        // Far longer than the remaining distance needs at full speed, which leaves time for a
        // slowed last stretch before the tight 0.05 check.
        yard.Run.StepSeconds(8f);
        Assert.True(Vector3.Distance(yard.Target.position, yard.Position) < 0.05f);
        Assert.Empty(yard.Run.Errors);
    }

    /// <summary>A moved target is picked up at the next refresh, not before; without searching it never is.</summary>
    [Theory]
    [InlineData(0.5f, true, 0.4f, false)]
    [InlineData(0.5f, true, 0.6f, true)]
    [InlineData(1.5f, true, 1.3f, false)]
    [InlineData(1.5f, true, 1.6f, true)]
    [InlineData(0.5f, false, 3f, false)]
    public void A_moved_target_is_picked_up_at_the_repath_rate(float repathRate, bool canSearch, float after, bool followed)
    {
        var yard = new Yard(full: true, setUp: p =>
        {
            p.repathRate = repathRate;
            p.canSearch = canSearch;
        });
        // The first frame sends the walker to the old place, five units east. The target must move
        // only after it, or there would be nothing to refresh.
        yard.Run.Step();
        yard.Target.position = new Vector3(0f, 0f, 6f);
        // One frame has already run, so it is taken off to make the total equal to after. At a
        // rate of 0.5, a total of 0.4 s still shows the old target and 0.6 s the new one.
        yard.Run.StepSeconds(after - yard.Run.FrameTime);
        // The destination is read instead of the position because movement is never allowed here
        // and the walker stands still.
        Vector3 heading = yard.Agent.destination;
        Assert.Equal(followed, Vector3.Distance(heading, yard.Target.position) < 0.01f);
        // Checks that the old target is kept when the new one is not taken up. In the row without
        // searching this also shows that the first destination is set even with canSearch off.
        Assert.Equal(!followed, Vector3.Distance(heading, new Vector3(5f, 0f, 0f)) < 0.01f);
    }

    /// <summary>Within slowdownDistance of the end the speed falls in proportion to the path left.</summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(3f, 2f, 2f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(2f, 2f, 2f)]
    public void Over_the_last_stretch_it_slows_in_proportion_to_what_is_left(float left, float slowdownDistance, float expectedSpeed)
    {
        // The expected speed is 2 times left over slowdownDistance, capped at 2: 1 left of 2 gives
        // 1, and 3 left of 2 stays at 2. Exactly 2 left of 2 is still full speed. Movement is not
        // allowed, so the distance left stays as given.
        var yard = new Yard(full: true, target: new Vector3(left, 0f, 0f), setUp: p => p.slowdownDistance = slowdownDistance);
        yard.Run.Step(2);
        Assert.Equal(expectedSpeed, yard.Agent.speed, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_target_either_follower_says_so_once_and_stands(bool full)
    {
        var yard = new Yard(full, withTarget: false);
        // The full follower stands still anyway until movement is allowed; without this call, its
        // staying at the origin would prove nothing about the missing target.
        if (full)
        {
            yard.Run.Step();
            yard.Full!.EnableMovement(true);
        }

        yard.Run.StepSeconds(5f);
        Assert.Equal(Vector3.Zero, yard.Position);
        // Five seconds span many frames, so a count of one shows that the warning is not repeated.
        Assert.Equal(1, yard.Warnings);
        Assert.Empty(yard.Run.Errors);
    }

    /// <summary>A target walled in where no path reaches: the walker gets as near as it can and waits there, quietly.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_target_out_of_reach_leaves_the_walker_waiting_as_near_as_it_gets_without_error_lines(bool full)
    {
        var yard = new Yard(full, setUp: p => p.canMove = true);
        yard.Run.Build(w =>
        {
            // Four walls close a pen around the target at (5, 0, 0). They are centred 1.5 from it
            // and are 3.2 long, the 3 units between opposite walls plus one thickness of 0.2, so
            // the corners leave no gap. They are added before the first frame.
            foreach ((Vector3 at, Vector3 size) in new[]
            {
                (new Vector3(5f, 1f, 1.5f), new Vector3(3.2f, 2f, 0.2f)), (new Vector3(5f, 1f, -1.5f), new Vector3(3.2f, 2f, 0.2f)),
                (new Vector3(3.5f, 1f, 0f), new Vector3(0.2f, 2f, 3.2f)), (new Vector3(6.5f, 1f, 0f), new Vector3(0.2f, 2f, 3.2f)),
            })
            {
                GameObject wall = w.CreateObject("Pen Wall");
                wall.transform.position = at;
                wall.AddComponent<BoxCollider>().size = size;
            }
        });

        yard.Run.StepSeconds(10f);
        Vector3 waiting = yard.Position;
        yard.Run.StepSeconds(2f);
        // Waiting means settled: after ten seconds another two may shift it by no more than 0.05.
        Assert.InRange(Vector3.Distance(waiting, yard.Position), 0f, 0.05f);
        // The outer face of the nearest wall is at x 3.4, 1.6 from the target, so a walker stopped
        // just outside it falls in this range.
        Assert.InRange(Vector3.Distance(waiting, yard.Target.position), 1.5f, 2.5f);
        Assert.Empty(yard.Run.Errors);
        Assert.InRange(yard.Warnings, 0, 1);
        // Being stuck outside the pen must not count as arriving. Under the full follower Plain is
        // null and the check passes by default.
        Assert.False(yard.Plain?.atTarget ?? false);
    }

    /// <summary>A passer-by goes on to the next stop once it has arrived and lingered, under either follower.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passer_by_walks_its_round_stop_after_stop(bool full)
    {
        var yard = new Yard(full, setUp: p => p.canMove = true);
        Transform back = null!;
        PasserBy passer = null!;
        yard.Run.Build(w =>
        {
            back = w.CreateObject("Back").transform;
            back.position = new Vector3(-4f, 0f, 0f);
            passer = yard.Agent.gameObject.AddComponent<PasserBy>();
            // The round starts at the yard's own target, 5 units east, and then leads to a stop 9
            // units west of that. At speed 2 both legs take about 7 s plus the lingering, well
            // inside the 14 s allowed at 60 frames a second.
            passer.Stops = [yard.Target, back];
            passer.Linger = 0.5f;
        });

        float east = 0f, west = 0f;
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            yard.Run.Step();
            // The extremes are kept frame by frame because the walker turns back at each stop, so
            // its final position would not show where it has been.
            east = MathF.Max(east, yard.Position.X);
            west = MathF.Min(west, yard.Position.X);
        }

        Assert.True(east > 4.7f, $"got as far east as {east}");
        Assert.True(west < -3.7f, $"got as far west as {west}");
        Assert.Empty(yard.Run.Logs.At(LogLevel.Warning));
    }
}
