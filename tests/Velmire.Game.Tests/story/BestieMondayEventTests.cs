/*
 * Plays the Monday talk between two friends in a small built world and checks the subtitle lines,
 * the friends' routines and the morning trigger. Fixture builds a subtitle, the event object
 * switched off and up to two students; Play then activates that object, steps frames and collects
 * the lines shown. Tests change a student before or during the talk to see who drops out of it.
 * The last test adds a clock and a MondayMorning, which has to switch the same event object on
 * without help from Play.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Storage;
using Engine.UI;
using Game.perception;
using Game.scenes.school.events;
using Game.school;
using Game.state;
using Game.story;
using Game.students;
using Game.Tests.ui;
using Game.ui;
using DayOfWeek = Game.state.DayOfWeek;

namespace Game.Tests.story;

public class BestieMondayEventTests
{
    /// <summary>
    /// The embarrassed clip must stay first: the fixture leaves it out by taking VelClips[1..].
    /// </summary>
    private static readonly string[] VelClips = ["f02_embar_00", "f02_idleShort_00", "f02_scaredIdle_00", "f02_talking_01", "f02_talking_00"];
    private static readonly string[] RosClips = ["idleInjured_00", "talking_02", "idleShort_00"];

    private sealed class Fixture
    {
        public readonly SceneRunner Run = new();
        public Subtitle Subtitle = null!;
        public GameObject EventObject = null!;
        public BestieMondayEvent Event = null!;
        public Student? Ros;
        public Student? Vel;

        public Fixture(bool withRos = true, bool withVel = true, bool velEmbarrassed = true)
        {
            Run.Build(w =>
            {
                GameObject hud = w.CreateObject("HUD");
                hud.AddComponent<Canvas>();
                Subtitle = hud.AddComponent<Subtitle>();
                Subtitle.Label = w.CreateObject("Line", hud.transform).AddComponent<StyledText>();
                EventObject = w.CreateObject("BestieMondayEvent");
                Event = EventObject.AddComponent<BestieMondayEvent>();
                Event.RosPos = w.CreateObject("RosPos").transform;
                Event.RosPos.position = SchoolStoryEvents.RosuveruSpot;
                Event.VelCha8Pos = w.CreateObject("VelCha8Pos").transform;
                Event.VelCha8Pos.position = SchoolStoryEvents.FuyoseSpot;
                Event.eventLines = [.. SchoolStoryEvents.MondayLines];
                // Switched off while the world is being built, so the event cannot begin before
                // the students exist and a test has set them up.
                EventObject.SetActive(false);
            });
            if (withRos)
            {
                Ros = SchoolRun.AddStudent(Run.World, BestieMondayEvent.RosuveruName, new Vector3(10f, 0f, 0f), 1, RosClips);
            }

            if (withVel)
            {
                Vel = SchoolRun.AddStudent(Run.World, BestieMondayEvent.VelCha8Name, new Vector3(-10f, 0f, 0f), 0,
                    velEmbarrassed ? VelClips : VelClips[1..]);
            }

            foreach (Student? s in new[] { Ros, Vel })
            {
                if (s is not null)
                {
                    // The event stops and releases these agents, so each student present needs
                    // one. The sight component starts disabled because a test switches it on to
                    // mark a student who has fled.
                    s.Pathfinding = s.gameObject.AddComponent<NavMeshAgent>();
                    s.StudentFOV = s.gameObject.AddComponent<StudentFOV>();
                    s.StudentFOV.Enabled = false;
                }
            }

            // One frame with the event still off gives the new components the chance to start
            // before a test changes them.
            Run.Step();
        }

        /// <summary>Switches the event on and records each new line the subtitle shows, for so long.</summary>
        public List<string> Play(float seconds)
        {
            var lines = new List<string>();
            EventObject.SetActive(true);
            for (float t = 0f; t < seconds; t += Run.FrameTime)
            {
                Run.Step();
                // Reads the label after each frame, because the subtitle is watched from outside
                // and reports no change itself.
                string now = Subtitle.Label!.text ?? "";
                // A line held over many frames is recorded once, and blanks are skipped. The
                // comparison is with the last recorded line, so the same text coming back right
                // after a blank would not be counted twice.
                if (now.Length > 0 && (lines.Count == 0 || lines[^1] != now))
                {
                    lines.Add(now);
                }
            }

            return lines;
        }
    }

    private static string[] Lines(params int[] n) => [.. n.Select(i => SchoolStoryEvents.MondayLines[i])];

    [Theory]
    [InlineData("", new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData("Fuyose dead", new[] { 2, 4, 6, 7 })]
    [InlineData("Rosuveru fled", new[] { 1, 3, 5, 8 })]
    public void The_friends_trade_their_lines_and_go_back_to_their_day_leaving_the_dead_and_the_fled_as_they_are(string before, int[] expected)
    {
        // The expected numbers are indexes into MondayLines. With Fuyose dead only 2, 4, 6 and 7
        // remain, with Rosuveru gone only 1, 3, 5 and 8; together they make up the full talk, so
        // each friend's share must go on without the other's.
        var f = new Fixture();
        Student ros = f.Ros!, vel = f.Vel!;
        if (before == "Fuyose dead")
        {
            vel.Dead = true;
            vel.Enabled = false;
        }
        else if (before == "Rosuveru fled")
        {
            // Fleeing is staged as sight switched on and the routine switched off; the event has
            // to recognise this state and leave her alone.
            ros.StudentFOV!.Enabled = true;
            ros.Enabled = false;
        }

        // Taken before the event runs, since it moves those who take part onto their spots and the
        // others must be found where they were.
        Vector3 velWas = vel.transform.position, rosWas = ros.transform.position;
        List<string> lines = f.Play(12f);
        Assert.Equal(Lines(expected), lines);
        Assert.False(f.Event.Running);

        // who took part stood on her spot, is back on her route, and can no longer be talked to
        foreach ((Student s, Vector3 spot, Vector3 was, bool took) in new[]
        {
            (vel, SchoolStoryEvents.FuyoseSpot, velWas, before != "Fuyose dead"),
            (ros, SchoolStoryEvents.RosuveruSpot, rosWas, before != "Rosuveru fled"),
        })
        {
            // For someone who took part, the spot is reached, the routine is on and the prompt is
            // off. For someone left out, all three are reversed: old position, routine still off,
            // prompt untouched.
            Assert.Equal(took ? spot : was, s.transform.position);
            Assert.Equal(took, s.Enabled);
            Assert.Equal(!took, s.Prompt!.Enabled);
            Assert.False(s.Pathfinding!.isStopped);
        }
    }

    [Fact]
    public void While_they_talk_both_stand_still_out_of_their_routine()
    {
        var f = new Fixture();
        f.EventObject.SetActive(true);
        // Far enough in for both to be placed and held, but before the talk is over, which Running
        // confirms.
        f.Run.StepSeconds(1.5f);
        Assert.True(f.Event.Running);
        Assert.False(f.Ros!.Enabled);
        Assert.False(f.Vel!.Enabled);
        Assert.True(f.Ros.Pathfinding!.isStopped);
        Assert.True(f.Vel.Pathfinding!.isStopped);
    }

    [Fact]
    public void A_friend_killed_during_the_talk_drops_out_and_is_not_revived()
    {
        var f = new Fixture();
        f.EventObject.SetActive(true);
        f.Run.StepSeconds(2.5f);
        // By now the event has already switched her routine off. Its clean-up must restore only
        // the living, so her Enabled stays false while Rosuveru's returns to true.
        f.Vel!.Dead = true;
        List<string> rest = f.Play(10f);
        Assert.DoesNotContain(SchoolStoryEvents.MondayLines[8], rest);
        Assert.False(f.Vel.Enabled);
        Assert.True(f.Ros!.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_missing_friend_stops_the_event_with_its_error_line(bool withRos, bool withVel)
    {
        var f = new Fixture(withRos, withVel);
        // Null when both friends are missing; the checks on the one left behind are then skipped.
        Vector3? was = (f.Ros ?? f.Vel)?.transform.position;
        List<string> lines = f.Play(2f);
        Assert.Empty(lines);
        Assert.Contains(f.Run.Errors, e => e.Message == BestieMondayEvent.NotFound);
        if (was is not null)
        {
            // The friend who is there must be neither moved to her spot nor taken out of her
            // routine, so the search for both has to come before any change.
            Assert.Equal(was.Value, (f.Ros ?? f.Vel)!.transform.position);
            Assert.True((f.Ros ?? f.Vel)!.Enabled);
        }
    }

    [Fact]
    public void A_missing_clip_is_warned_about_and_its_wait_skipped()
    {
        var f = new Fixture(velEmbarrassed: false);
        f.EventObject.SetActive(true);
        f.Run.Step(2);
        Assert.Equal(SchoolStoryEvents.MondayLines[2], f.Subtitle.Label!.text);
        Assert.Contains(f.Run.Logs.At(LogLevel.Warning), e => e.Message == "Animation f02_embar_00 introuvable !");
    }

    [Fact]
    public void Switched_off_and_on_again_it_plays_again()
    {
        var f = new Fixture();
        f.Play(12f);
        f.EventObject.SetActive(false);
        // Emptied so that a line left from the first run cannot be recorded as a ninth.
        f.Subtitle.Label!.text = "";
        List<string> again = f.Play(12f);
        Assert.Equal(8, again.Count);
    }

    [Theory]
    [InlineData(DayOfWeek.Monday, 6, 15, true)]
    [InlineData(DayOfWeek.Monday, 7, 58, true)]
    [InlineData(DayOfWeek.Monday, 8, 5, false)]
    [InlineData(DayOfWeek.Tuesday, 6, 15, false)]
    [InlineData(DayOfWeek.Sunday, 6, 15, false)]
    public void The_game_switches_it_on_once_on_a_monday_morning(DayOfWeek day, int hour, int minute, bool plays)
    {
        var store = new PreferenceStore();
        using IDisposable scope = PlayerPrefs.Scope(store);
        // The weekday is stored before MondayMorning is created, so it finds the right day
        // whenever it reads it.
        DateGlobals.Weekday = day;
        var f = new Fixture();
        MondayMorning morning = null!;
        f.Run.Build(w =>
        {
            GameObject clockObject = w.CreateObject("Clock");
            Clock clock = clockObject.AddComponent<Clock>();
            clock.Time = w.CreateObject("Time", clockObject.transform).AddComponent<Text>();
            clock.AMorPM = w.CreateObject("AMorPM", clockObject.transform).AddComponent<Text>();
            clock.Period = w.CreateObject("Period", clockObject.transform).AddComponent<Text>();
            clock.SchoolBell = clockObject.AddComponent<AudioSource>();
            clock.realtimeSecondsToIngameMinutes = 1;
            // The cases at 7:58 and 8:05 enclose the end of the morning window: the first must
            // still play, the second must not.
            clock.currentHour = hour;
            clock.currentMinute = minute;
            morning = w.CreateObject("MondayMorning").AddComponent<MondayMorning>();
            morning.Event = f.EventObject;
            morning.Clock = clock;
        });
        f.Run.StepSeconds(8f);
        // Played must agree with the event object's state, so a case that should not play fails if
        // either one changes.
        Assert.Equal(plays, morning.Played);
        Assert.Equal(plays, f.EventObject.activeSelf);

        // once per school day: switched off again, the morning does not bring it back
        f.EventObject.SetActive(false);
        f.Run.StepSeconds(3f);
        Assert.False(f.EventObject.activeSelf);
    }
}
