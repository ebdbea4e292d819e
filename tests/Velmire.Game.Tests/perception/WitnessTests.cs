/*
 * Tests how a student reacts to seeing the player: she stops, stares, then flees to the manager's
 * escape point. Yard builds the scene in PlayerRig's setup callback, with the manager first and
 * then one witness for each position passed in. StudentFOV starts disabled on each witness, so a
 * test picks the moment of the sighting by enabling it, then moves time on with Seconds and reads
 * the student's state. Time adds up within a test, so each assertion depends on the seconds
 * already run before it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Math;
using Engine.Navigation;
using Engine.Rendering;
using Game.perception;
using Game.player;
using Game.students;

namespace Game.Tests.perception;

public class WitnessTests
{
    private const string Scared = "scared";
    private const string Sprint = "sprint";
    private const string Idle = "idle";

    /// <summary>A floor, the player at the origin and an escape point far to the east; witnesses are added by the test.</summary>
    private sealed class Yard
    {
        public readonly PlayerRig Player;
        public StudentManager Manager = null!;
        public Transform Escape = null!;
        public readonly List<Student> Witnesses = [];

        public Yard(params Vector3[] witnesses)
        {
            // Manager must be set before the loop at the end, because Witness hands it to each
            // student. The callback has run by the time the constructor returns, so tests can
            // index Witnesses straight away.
            Player = new PlayerRig(frameTime: 0.02f, extra: (w, p) =>
            {
                p.CanMove = false;
                Manager = w.CreateObject("StudentManager").AddComponent<StudentManager>();
                // only its escape point is wanted here, not a cast spawned from a roster
                Manager.Enabled = false;
                Escape = w.CreateObject("EscapePos").transform;
                Escape.position = new Vector3(12f, 0f, 0f);
                Manager.EscapePos = Escape;
                foreach (Vector3 at in witnesses)
                {
                    Witnesses.Add(Witness(w, p, at));
                }
            });
        }

        /// <summary>A student whose idle clip keys its head straight ahead every frame, facing the player.</summary>
        private Student Witness(World w, Velmire player, Vector3 at)
        {
            GameObject go = w.CreateObject("Witness " + Witnesses.Count);
            go.transform.position = at;
            // Negating the position gives the direction to the player at the origin, and clearing
            // Y keeps the body upright: a witness at (0, 0, 4) looks along (0, 0, -4).
            go.transform.rotation = Mathf.LookRotation(-at with { Y = 0f });
            Student s = go.AddComponent<Student>();
            // its day is not what these tests are about
            s.Enabled = false;
            s.Velmire = player;
            s.ManagerStudent = Manager;
            s.ScaredAnimation = Scared;
            s.SprintAnimation = Sprint;
            s.Pathfinding = go.AddComponent<NavMeshAgent>();
            // A slow walk, so the later change to StudentFOV.FleeSpeed is visible. The high
            // acceleration lets her reach flight speed in a fraction of a second, which keeps
            // measured distances close to speed times time.
            s.Pathfinding.speed = 0.5f;
            s.Pathfinding.acceleration = 50f;
            s.Character = go.AddComponent<Animation>();
            Transform head = w.CreateObject("Head", go.transform).transform;
            head.localPosition = new Vector3(0f, 1.5f, 0f);
            var idle = new AnimationClip(Idle, 1f, WrapMode.Loop);
            idle.SetRotationKeys("Head", [0f, 1f], [Quaternion.Identity, Quaternion.Identity]);
            s.Character.AddClip(idle);
            s.Character.AddClip(new AnimationClip(Scared, 1f, WrapMode.Loop));
            s.Character.AddClip(new AnimationClip(Sprint, 0.6f, WrapMode.Loop));
            s.Character.Play(Idle);
            s.lookAt = head.gameObject.AddComponent<LookAt>();
            // The gaze and the camera start switched off, so finding them enabled later shows that
            // the reaction did it.
            s.lookAt.Enabled = false;
            s.WitnessCamera = w.CreateObject("WitnessCamera", go.transform).AddComponent<Camera>();
            s.WitnessCamera.Enabled = false;
            s.Eyes = w.CreateObject("Eyes", head).AddComponent<ConeOfVision>();
            s.StudentFOV = go.AddComponent<StudentFOV>();
            s.StudentFOV.Owner = s;
            s.StudentFOV.Enabled = false;
            return s;
        }

        public void Seconds(float s) => Player.Run.StepSeconds(s);
    }

    /// <summary>
    /// Brackets the two-second freeze from both sides: counted from the enabling of StudentFOV, the
    /// checks fall at about 0.5, 1.9 and 2.1 seconds. The first two must find her stopped, the last
    /// one running.
    /// </summary>
    [Fact]
    public void A_witness_freezes_and_stares_at_her_face_for_two_seconds_then_sprints_to_the_escape_point()
    {
        var yard = new Yard(new Vector3(0f, 0f, 4f));
        Student s = yard.Witnesses[0];
        // she is on her way somewhere when she sees it
        s.Pathfinding!.destination = new Vector3(-5f, 0f, 4f);
        yard.Seconds(0.2f);
        s.StudentFOV!.Enabled = true;
        yard.Seconds(0.5f);

        Assert.False(s.Enabled);
        Assert.True(s.Pathfinding.isStopped);
        Assert.True(s.Character!.IsPlaying(Scared));
        Assert.True(s.WitnessCamera!.Enabled);
        Assert.True(s.lookAt!.Enabled);
        Assert.Same(yard.Player.Player.Head, s.lookAt.target);

        // the clip keys her head straight ahead each frame; after the animation pass it faces the player's head
        Transform head = s.lookAt.transform;
        Vector3 toHer = yard.Player.Player.Head!.position - head.position;
        Assert.True(Mathf.Angle(head.forward, toHer) < 1f);

        // 0.5 + 1.4 = 1.9 seconds, just short of the end of the freeze; the next 0.2 seconds carry
        // her past it.
        yard.Seconds(1.4f);
        Assert.True(s.Pathfinding.isStopped);
        yard.Seconds(0.2f);
        Assert.False(s.Pathfinding.isStopped);
        Assert.Same(yard.Escape, s.CurrentDestination);
        Assert.Equal(yard.Escape.position, s.Pathfinding.destination);
        Assert.Equal(StudentFOV.FleeSpeed, s.Pathfinding.speed);
        Assert.True(s.Character.IsPlaying(Sprint));
        Assert.False(s.WitnessCamera.Enabled);
        Assert.False(s.lookAt.Enabled);
        Assert.False(s.Eyes!.Enabled);
    }

    /// <summary>
    /// The second sighting starts one second after the first. At 2.1 seconds the first witness is
    /// free while the second, only 1.1 seconds in, is still frozen, which shows that each keeps her
    /// own timer.
    /// </summary>
    [Fact]
    public void Two_witnesses_react_on_their_own_and_both_run_to_the_same_place_at_the_flight_speed_where_they_stay()
    {
        var yard = new Yard(new Vector3(0f, 0f, 3f), new Vector3(-3f, 0f, 0f));
        Student first = yard.Witnesses[0], second = yard.Witnesses[1];
        first.StudentFOV!.Enabled = true;
        yard.Seconds(1f);
        second.StudentFOV!.Enabled = true;
        yard.Seconds(1.1f);
        Assert.False(first.Pathfinding!.isStopped);
        Assert.True(second.Pathfinding!.isStopped);
        yard.Seconds(1f);
        Assert.False(second.Pathfinding.isStopped);

        Vector3 before = first.transform.position;
        yard.Seconds(0.5f);
        // Half a second covering 1.8 to 2.05 units means a pace of 3.6 to 4.1 units per second.
        // The first witness has been running for about a second by then, so her start-up does not
        // blur the measurement.
        Assert.InRange(Vector3.Distance(before, first.transform.position), 1.8f, 2.05f);

        // The longer route is 15 units, from x = -3 to x = 12, a little over four seconds at that
        // pace, so both have arrived well before the eight seconds are up.
        yard.Seconds(8f);
        foreach (Student s in yard.Witnesses)
        {
            Assert.True(Vector3.Distance(s.transform.position, yard.Escape.position) < 0.1f);
            Assert.True(s.Character!.IsPlaying(Scared), "she cowers there instead of running on the spot");
            Assert.False(s.Enabled);
        }

        // switched off and on again later, the reaction does not play a second time
        first.StudentFOV.Enabled = false;
        first.StudentFOV.Enabled = true;
        // Half a second lies inside the two-second freeze, so a reaction that started again would
        // show here as a stopped agent and an enabled camera.
        yard.Seconds(0.5f);
        Assert.False(first.Pathfinding.isStopped);
        Assert.False(first.WitnessCamera!.Enabled);
    }

    [Fact]
    public void A_reaction_with_no_student_says_so_once_and_does_nothing()
    {
        var yard = new Yard();
        yard.Player.Run.Build(w => w.CreateObject("Stray").AddComponent<StudentFOV>());
        // Three seconds are about 150 frames of 0.02 seconds, so a message repeated on each frame
        // would leave many errors instead of one.
        yard.Seconds(3f);
        Assert.Single(yard.Player.Run.Errors);
    }
}
