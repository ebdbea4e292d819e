/*
 * Follows single students through their day: the clips chosen for them, their walking speed, their
 * prompt, and the moves from locker to hangout, class, lunch and after school. Each test builds a
 * Cast, steps it twice so that the students exist, then changes the clock, the player or the
 * student and steps again to let the change take effect. Student 0 is a special case with a fixed
 * sitting clip and no prompt, so most checks use student 1. Waits go through StepUntil with a time
 * limit, which keeps a student that never arrives from hanging the run.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.students;

namespace Game.Tests.students;

public class StudentRouteTests
{
    /// <summary>
    /// Twenty records make IDs up to 19 available. Without a function, or where it returns null,
    /// the gender alternates: even IDs get 0 and odd IDs get 1.
    /// </summary>
    private static string Cast20(Func<int, Dictionary<string, object?>>? record = null) =>
        Cast.Roster([.. Enumerable.Range(0, 20).Select(i => (object)(record?.Invoke(i) ?? Cast.Record("Student " + i, gender: i % 2)))]);

    [Theory]
    [InlineData(0, "Socialize", "f02_talking_00")]
    [InlineData(1, "Socialize", "talking_01")]
    [InlineData(0, "Sitting", "f02_sit_00")]
    [InlineData(1, "Sitting", "sit_00")]
    [InlineData(0, "Thinking", "f02_thinking_00")]
    [InlineData(1, "Thinking", "thinking_00")]
    [InlineData(0, "Spying", "f02_treePeeking_00")]
    [InlineData(1, "Spying", "cornerPeek_00")]
    [InlineData(0, "Stand", "f02_idleShort_00")]
    [InlineData(1, "Stand", "idleShort_00")]
    [InlineData(0, null, "f02_idleShort_00")]
    public void The_free_time_clip_follows_the_habit_and_the_sex(int gender, string? habit, string clip)
    {
        // record 0 always sits, so the student under test is record 1
        using var cast = new Cast(Cast.Roster(Cast.Record("Zero"), Cast.Record("One", gender, habit)));
        cast.Run.Step(2);

        Student s = cast[1];
        Assert.Equal(clip, s.Freetime1Animation);
        // A name alone proves little; the state must exist on the character, or the clip could not
        // play.
        Assert.NotNull(s.Character!.GetState(clip));
    }

    [Theory]
    [InlineData(4, "idleHaughty_00", "walkHaughty_00")]
    [InlineData(5, "idleChill_01", "walkChill_01")]
    [InlineData(15, "idleChill_01", "walkChill_01")]
    [InlineData(7, "f02_idleGirly_00", "f02_walkGirly_00")]
    [InlineData(16, "f02_idleGirly_00", "f02_walkGirly_00")]
    [InlineData(9, "f02_idleConfident_00", "f02_walkConfident_00")]
    [InlineData(14, "f02_idleShort_00", "f02_walk_00")]
    [InlineData(19, "f02_tsunIdle_00", "f02_tsunWalk_00")]
    [InlineData(3, "idleShort_00", "walk_00")]
    public void Some_students_have_clips_of_their_own_and_every_one_of_them_plays(int id, string idle, string walk)
    {
        // The genders must match the rows above: IDs 3, 4, 5 and 15 expect clips without the f02_
        // prefix, the others expect it.
        using var cast = new Cast(Cast20(i => Cast.Record("Student " + i, gender: i is 3 or 4 or 5 or 15 ? 1 : 0)));
        cast.Run.Step(2);

        Student s = cast[id];
        Assert.Equal(idle, s.IdleAnimation);
        Assert.Equal(walk, s.WalkAnimation);
        // After two steps the student is already on its way to the locker, so the walk clip and
        // not the idle one is playing.
        Assert.True(s.Character!.IsPlaying(walk));
        if (id is 5 or 15)
        {
            Assert.Equal("runFeminine_00", s.SprintAnimation);
        }

        foreach (string clip in new[] { s.SprintAnimation, s.shoeLockerAnimation, s.ClassAnimation, s.LunchAnimation, s.AfterSchoolAnimation, s.ScaredAnimation, s.RunAnimation })
        {
            Assert.NotNull(s.Character.GetState(clip));
        }
    }

    [Fact]
    public void Student_0_has_no_prompt_and_sits_at_its_hangout_while_the_others_can_be_talked_to()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("Quiet One", habit: "Socialize"), Cast.Record("Chatty")));
        cast.Run.Step(2);

        Assert.False(cast[0].Prompt!.gameObject.activeSelf);
        // Student 0 overrides its own record: Socialize with gender 0 gives f02_talking_00 to
        // student 1, but here it gives sit_00, without the f02_ prefix.
        Assert.Equal("sit_00", cast[0].Freetime1Animation);
        Assert.True(cast[1].Prompt!.gameObject.activeSelf);
        Assert.Equal("Talk to Chatty", cast[1].Prompt!.Text);
    }

    [Theory]
    [InlineData(0, false, 0.5f)]
    [InlineData(1, false, 1f)]
    [InlineData(0, true, 4f)]
    [InlineData(1, true, 4f)]
    public void Walking_speed_comes_from_the_sex_unless_the_student_runs(int gender, bool run, float speed)
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("B", gender)));
        // Run is set on the manager's two models before the first step, so the students made from
        // them start out running.
        cast.Manager.StudentChan!.GetComponent<Student>()!.Run = run;
        cast.Manager.StudentKun!.GetComponent<Student>()!.Run = run;
        cast.Run.Step(2);

        // walkers at a pace of their own, runners flat out
        float expected = run ? speed : speed * Student.PaceOf(1);
        // A walker's base speed is multiplied by PaceOf for its ID, so student 1 with gender 0
        // moves at 0.5 * PaceOf(1). A runner gets 4 whatever its sex or pace. The path follower
        // must carry the same speed as the student.
        Assert.Equal(expected, cast[1].moveSpeed, 4);
        Assert.Equal(expected, cast[1].Pathfinding!.speed, 4);
    }

    [Fact]
    public void The_prompt_turns_to_an_attack_while_she_is_armed_and_back()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("Mina")));
        cast.Run.Step(2);
        Student s = cast[1];
        Assert.Equal((0, 0.5f, "Talk to Mina", false), (s.Prompt!.ButtonIndex, s.Prompt.FillTimer, s.Prompt.Text, s.Attack!.Enabled));

        // Setting Armed changes nothing by itself; the step after it lets the prompt be rewritten
        // and Attack be switched on.
        cast.Player.Armed = true;
        cast.Run.Step();
        Assert.Equal((1, 0.01f, "Attack Mina", true), (s.Prompt.ButtonIndex, s.Prompt.FillTimer, s.Prompt.Text, s.Attack.Enabled));

        cast.Player.Armed = false;
        cast.Run.Step();
        Assert.Equal((0, "Talk to Mina", false), (s.Prompt.ButtonIndex, s.Prompt.Text, s.Attack.Enabled));
    }

    [Fact]
    public void After_the_locker_clip_the_student_leaves_for_its_hangout_and_is_not_pulled_back()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("B", gender: 1)));
        cast.Run.Step(2);
        Student s = cast[1];
        AnimationState locker = s.Character!.GetState(s.shoeLockerAnimation)!;

        // Both conditions are needed: a clip that has not started or has already been switched off
        // must not count as finished.
        cast.StepUntil(() => locker.enabled && locker.time >= locker.length, 60f, "the locker clip ends");
        // One more step gives the student a chance to notice that the clip has ended and move on.
        cast.Run.Step();
        Assert.Equal(Student.RouteStage.Morning, s.Stage);
        Assert.Same(s.Destinations.MorningSpot1, s.CurrentDestination);

        // still beside the locker for a few frames: the walk wins and the locker clip fades for good
        for (int i = 0; i < 30; i++)
        {
            cast.Run.Step();
            Assert.Same(s.Destinations.MorningSpot1, s.CurrentDestination);
        }

        Assert.True(s.Character.IsPlaying(s.WalkAnimation));
        Assert.False(locker.enabled);
        // IsPlaying is true from the start of a fade, so the weight must also reach 1 before the
        // student counts as settled in the pose.
        cast.StepUntil(() => s.Character.IsPlaying(s.Freetime1Animation) && s.Character[s.Freetime1Animation].weight >= 1f, 30f, "standing at the hangout");
        Assert.True(Vector3.Distance(s.transform.position, Cast.Hangout) < Student.ArrivalDistance);
        Assert.Empty(cast.Errors);
    }

    /// <summary>(clock hour, minute, PM, where the student already is) and where it goes when that minute comes.</summary>
    [Theory]
    [InlineData(7, 59, false, Student.RouteStage.Morning, "Seat")]
    [InlineData(12, 29, false, Student.RouteStage.MorningClass, "Lunch")]
    [InlineData(13, 59, true, Student.RouteStage.Lunch, "Seat")]
    [InlineData(2, 59, true, Student.RouteStage.AfternoonClass, "After")]
    [InlineData(7, 59, true, Student.RouteStage.AfterSchool, "After")]
    [InlineData(12, 29, true, Student.RouteStage.AfterSchool, "After")]
    [InlineData(13, 59, true, Student.RouteStage.AfterSchool, "After")]
    [InlineData(7, 59, false, Student.RouteStage.Lunch, "Lunch")]
    public void Each_timed_move_happens_once_a_day_in_its_own_half(int hour, int minute, bool pm, Student.RouteStage stage, string expected)
    {
        // One real second is one clock minute. Starting at 6:00 keeps the first two steps clear of
        // the timed moves under test.
        using var cast = new Cast(Cast.Roster(Cast.Record("A", gender: 1), Cast.Record("B", gender: 1)), hour: 6, minute: 0, secondsPerMinute: 1);
        cast.Run.Step(2);
        Student s = cast[1];
        Transform? spot = stage switch
        {
            Student.RouteStage.Morning => s.Destinations.MorningSpot1,
            Student.RouteStage.MorningClass or Student.RouteStage.AfternoonClass => s.Destinations.ClassSpot,
            Student.RouteStage.Lunch => s.Destinations.LunchtimeSpot,
            _ => s.Destinations.AfterSchoolSpot,
        };
        // Stage and CurrentDestination are set together, so the student is consistently in the
        // part of the day the row names. Stage is written through reflection, by property name.
        typeof(Student).GetProperty(nameof(Student.Stage))!.SetValue(s, stage);
        s.CurrentDestination = spot;
        cast.Clock.currentHour = hour;
        cast.Clock.currentMinute = minute;
        cast.Clock.PM = pm;

        // One and a half seconds carry the clock over one minute and not two. From 12:29 with PM
        // false it reaches 12:30, and a student in MorningClass leaves for Lunch. From 7:59 with
        // PM false, a student already at Lunch stays there, because the move to class also depends
        // on the stage.
        cast.Run.StepSeconds(1.5f);

        Assert.Equal(expected, s.CurrentDestination!.name);
    }

    [Fact]
    public void A_student_reaching_its_seat_after_eight_still_sits_down()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("Late")), hour: 7, minute: 59, secondsPerMinute: 1);
        cast.Run.Step(2);
        Student s = cast[1];

        cast.StepUntil(() => s.CurrentDestination == s.Destinations.ClassSpot, 5f, "off to class at 8:00");
        // The clock passes 8:05 while the student may still be walking, so sitting down has to
        // depend on arrival and not on the minute class begins.
        cast.StepUntil(() => cast.Clock.currentMinute >= 5, 10f, "five minutes pass");
        cast.StepUntil(() => Vector3.Distance(s.transform.position, Cast.Seat) < Student.ArrivalDistance, 60f, "at the seat");
        // Thirty frames leave time to change clips and turn to the seat's rotation, which is
        // compared exactly below.
        cast.Run.Step(30);
        Assert.True(s.Character!.IsPlaying(s.ClassAnimation));
        Assert.Equal(s.Destinations.ClassSpot!.rotation, s.transform.rotation);
    }

    [Fact]
    public void Eyes_that_see_her_start_the_witness_only_while_she_attacks()
    {
        using var cast = new Cast(Cast.Roster(Cast.Record("A"), Cast.Record("B")));
        cast.Run.Step(2);
        Student s = cast[1];
        // The component is switched off so that its own check cannot overwrite the canSeePlayer
        // value set by hand.
        s.Eyes!.Enabled = false;
        s.Eyes.canSeePlayer = true;

        cast.Run.Step();
        Assert.False(s.StudentFOV!.Enabled);

        // Sight alone left StudentFOV off a step earlier; with canSeePlayer still true, attacking
        // is the only thing that changes.
        cast.Player.attacking = true;
        cast.Run.Step();
        Assert.True(s.StudentFOV.Enabled);
    }
}
