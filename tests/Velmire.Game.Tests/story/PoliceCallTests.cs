/*
 * Runs the full school scene and checks what reports, the end of the day and the stored atmosphere
 * do to each other. School builds a fresh school and hands back its PoliceCall and students, while
 * the atmosphere lives in the preferences and carries over from one school to the next. For that
 * reason tests set SchoolGlobals first and call School afterwards. Each test case gets its own
 * empty store through the constructor. Later tests follow the day-end card to its button and the
 * police to their arrival.
 */
using Engine.Storage;
using Game.perception;
using Game.scenes.school;
using Game.school;
using Game.state;
using Game.story;
using Game.students;
using Game.Tests.ui;
using Game.ui;

namespace Game.Tests.story;

/// <summary>What reports do to the school's atmosphere, its students' sight and the police's coming, in the real school.</summary>
[Collection("orbit camera")]
public sealed class PoliceCallTests : IDisposable
{
    private readonly PreferenceStore store = new();
    private readonly IDisposable prefs;

    public PoliceCallTests() => prefs = PlayerPrefs.Scope(store);

    public void Dispose() => prefs.Dispose();

    private static (SchoolRun, PoliceCall, Student[]) School()
    {
        var school = new SchoolRun();
        // A few frames let the scene's components start, so that PoliceCall has read the stored
        // atmosphere before a test looks at it.
        school.Run.Step(3);
        return (school, school.One<PoliceCall>(), school.World.FindObjectsOfType<Student>());
    }

    [Fact]
    public void A_new_game_starts_with_a_calm_school_and_a_stored_one_is_kept()
    {
        (SchoolRun _, PoliceCall police, Student[] _) = School();
        Assert.Equal(1f, police.AtmosphereAtStart);
        Assert.Equal(1f, SchoolGlobals.SchoolAtmosphere);

        SchoolGlobals.SchoolAtmosphere = 0.3f;
        (SchoolRun _, PoliceCall again, Student[] _) = School();
        // The second school shares the store with the first, so it must take up 0.3 and not reset
        // it to 1.
        Assert.Equal(0.3f, again.AtmosphereAtStart);
    }

    // bodies reported (by index into the cast: the same index twice is one body told twice), sightings, expected atmosphere
    [Theory]
    [InlineData(new[] { 3 }, 0, 0.8f)]
    [InlineData(new[] { 3, 4 }, 0, 0.6f)]
    [InlineData(new[] { 3, 3 }, 0, 0.8f)]
    [InlineData(new[] { 3 }, 1, 0.7f)]
    [InlineData(new int[0], 2, 0.8f)]
    [InlineData(new[] { 3, 4, 5, 6, 7, 8 }, 0, 0f)]
    public void Each_body_the_school_learns_of_lowers_it_by_a_fifth_and_each_sighting_by_a_tenth(int[] bodies, int sightings, float expected)
    {
        (SchoolRun _, PoliceCall police, Student[] cast) = School();
        // Reporters are taken from index 10 upward, clear of the bodies at 3 to 8, and each is
        // used once because a second report by the same student is ignored.
        int reporter = 10;
        foreach (int b in bodies)
        {
            police.Report(cast[reporter++], ReportKind.Body, cast[b]);
        }

        for (int i = 0; i < sightings; i++)
        {
            police.Report(cast[reporter++], ReportKind.Sighting, null);
        }

        // One body and one sighting give 1 - 0.2 - 0.1 = 0.7. The same body twice costs 0.2 only
        // once, and six bodies would come to -0.2 but stop at 0.
        Assert.Equal(expected, SchoolGlobals.SchoolAtmosphere, 3);
        Assert.Equal(expected, police.Atmosphere, 3);
        // Counts reports and not bodies, so a body told twice adds two here although the
        // atmosphere fell once.
        Assert.Equal(bodies.Length + sightings, police.Reports);
    }

    [Fact]
    public void A_student_reports_once_and_the_police_come_a_quarter_of_an_hour_after_the_first_report()
    {
        (SchoolRun school, PoliceCall police, Student[] cast) = School();
        Game.school.Clock clock = school.One<Game.school.Clock>();
        clock.currentHour = 9;
        clock.currentMinute = 40;
        police.Report(cast[10], ReportKind.Sighting, null);
        // The repeat by the same student must be dropped, which is why two reports are counted
        // below and not three.
        police.Report(cast[10], ReportKind.Sighting, null);
        clock.currentMinute = 50;
        police.Report(cast[11], ReportKind.Body, cast[3]);
        Assert.Equal(2, police.Reports);
        // Minutes since midnight: the first report at 9:40 is 580, and 15 more make 595, or 9:55.
        // The report at 9:50 must not push this back.
        Assert.Equal((9 * 60) + 55, police.ArrivalMinute);
        Assert.True(police.LinePanel!.activeSelf);
        Assert.Equal(PoliceCall.CalledLine, police.LinePanel.GetComponentInChildren<Engine.UI.StyledText>()!.text);

        school.Run.Step(2);
        Assert.True(police.CountdownPanel!.activeSelf);
        // The clock still stands at 9:50, so 55 - 50 leaves five minutes.
        Assert.Equal("Police 5 min", police.CountdownLabel!.text);
        clock.currentMinute = 55;
        school.Run.Step(2);
        Assert.True(police.Arrived);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.95f, 1f)]
    public void A_day_that_ends_without_a_report_calms_the_school_by_a_tenth_up_to_calm(float before, float after)
    {
        SchoolGlobals.SchoolAtmosphere = before;
        (SchoolRun _, PoliceCall police, Student[] _) = School();
        // A clean day adds 0.1, so 0.5 becomes 0.6, while 0.95 stops at 1 and does not reach 1.05.
        police.EndDay(DayEndCard.DayOverLine);
        Assert.Equal(after, SchoolGlobals.SchoolAtmosphere, 3);
        Assert.True(police.DayCard!.Shown);
        // The card's tally has to keep the value from before the change, as the stored one is
        // already overwritten.
        Assert.Equal(before, police.DayCard.Tally.AtmosphereBefore, 3);
        Assert.Equal(after, police.DayCard.Tally.AtmosphereAfter, 3);

        // a second end of the same day changes nothing
        police.EndDay(DayEndCard.DayOverLine);
        Assert.Equal(after, SchoolGlobals.SchoolAtmosphere, 3);
    }

    [Fact]
    public void A_day_with_a_report_does_not_calm_the_school_and_reports_after_it_ended_count_for_nothing()
    {
        (SchoolRun _, PoliceCall police, Student[] cast) = School();
        police.Report(cast[10], ReportKind.Sighting, null);
        police.EndDay(DayEndCard.DayOverLine);
        police.Report(cast[11], ReportKind.Body, cast[3]);
        // Only the sighting counts: 1 - 0.1 = 0.9. Calming would have brought it back to 1, and
        // the late body would have taken it to 0.7.
        Assert.Equal(0.9f, SchoolGlobals.SchoolAtmosphere, 3);
        Assert.Equal(1, police.DayCard!.Tally.Reports);
    }

    // atmosphere, its class on the phone, the students' sight range
    [Theory]
    [InlineData(1f, "High", 10f)]
    [InlineData(0.5f, "Medium", 12f)]
    [InlineData(0.2f, "Low", 14f)]
    public void A_school_on_edge_watches_further_and_the_phone_names_its_mood(float atmosphere, string name, float range)
    {
        SchoolGlobals.SchoolAtmosphere = atmosphere;
        (SchoolRun school, PoliceCall police, Student[] cast) = School();
        // Gives the students' eyes and the phone label time to take over the values from
        // PoliceCall.
        school.Run.Step(20);
        Assert.Equal(range, police.SightRange);
        // Students who are switched off are left out, since they do not take up the new range.
        Assert.All(cast.Where(s => s.isActiveAndEnabled), s => Assert.Equal(range, s.Eyes!.distance));
        Assert.Equal(AtmosphereLabel.Caption + name, school.One<AtmosphereLabel>().Label!.text);
    }

    [Fact]
    public void A_damaged_atmosphere_reads_as_anxious_and_mends_on_the_next_change()
    {
        SchoolGlobals.SchoolAtmosphere = float.NaN;
        // NaN plus anything stays NaN, so the damaged value has to be replaced before adding. It
        // counts as 0 here, and the clean day's tenth makes 0.1.
        Assert.Equal(0.1f, AtmosphereChanges.Change(AtmosphereChanges.CleanDay), 3);
    }

    [Fact]
    public void A_student_taken_out_of_her_day_sees_nothing_and_one_who_reacted_reacts_no_more()
    {
        (SchoolRun school, PoliceCall _, Student[] cast) = School();
        Student watcher = cast[5];
        EvidenceEyes eyes = watcher.GetComponent<EvidenceEyes>()!;
        EvidenceReaction reaction = watcher.GetComponent<EvidenceReaction>()!;
        // Switching her off and on again first shows that the routine alone decides; after that
        // only the reaction can be what blocks her.
        watcher.Enabled = false;
        Assert.False(EvidenceEyes.CanNotice(watcher, reaction));
        watcher.Enabled = true;
        Assert.True(EvidenceEyes.CanNotice(watcher, reaction));
        reaction.React(Noticed.Weapon, school.Player.transform, null);
        Assert.False(EvidenceEyes.CanNotice(watcher, reaction));
        Assert.False(eyes.Check());
    }

    // however the school day ends, its card is up first, and she leaves only from its button
    [Theory]
    [InlineData(DayEndReason.Evening, DayEndCard.DayOverLine, "Home")]
    [InlineData(DayEndReason.WentHome, PoliceCall.WentHomeLine, "Street")]
    [InlineData(DayEndReason.SchoolClosed, PoliceCall.ClosedLine, "Home")]
    public void The_days_card_comes_up_at_the_end_of_the_day_and_its_button_takes_her_home(DayEndReason reason, string headline, string destination)
    {
        (SchoolRun school, PoliceCall police, Student[] _) = School();
        SchoolDay day = school.One<SchoolDay>();
        day.EndDay(reason);
        school.Run.Step(3);
        Assert.Equal(SchoolScene.Name, school.World.ActiveSceneName);
        Assert.True(police.DayCard!.Shown);
        Assert.Equal(headline, police.DayCard.Headline!.text);
        Assert.Equal(DayTally.DayName(day.Weekday, day.Week), police.DayCard.Day!.text);
        // Time is stopped behind the card, so the day cannot run on; the steps above still go
        // through, and the scene stays until Confirm.
        Assert.Equal(0f, school.World.Time.timeScale);

        police.DayCard.Confirm();
        school.Run.Step(2);
        Assert.Equal(destination, school.World.ActiveSceneName);
    }

    [Fact]
    public void Police_who_find_nothing_close_the_school_for_the_day()
    {
        (SchoolRun school, PoliceCall police, Student[] cast) = School();
        police.Report(cast[10], ReportKind.Body, cast[3]);
        // Called directly, without waiting for the countdown, as only the outcome of the visit
        // matters here.
        police.Arrive();
        SchoolDay day = school.One<SchoolDay>();
        Assert.True(day.Ended);
        Assert.Equal(DayEndReason.SchoolClosed, day.Reason);
        Assert.Equal(PoliceCall.ClosedLine, police.DayCard!.Headline!.text);
        // With nobody to arrest, the day must end through the ordinary card and not through the
        // caught screen.
        Assert.False(police.Caught!.Shown);
    }
}
