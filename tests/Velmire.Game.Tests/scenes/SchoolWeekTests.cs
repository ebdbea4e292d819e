/*
 * Plays through school days by loading scenes, setting the clock and pressing keys, and checks
 * which weekday, week and scene follow. School loads the school scene directly, while FromHome
 * goes through the home's exit, which is the step that turns the calendar while a day is under
 * way. Tests that end a day finish through LeaveByTheDaysCard, since the scene changes only after
 * the card is answered. The calendar's state outlives each scene load, so the order of these calls
 * decides the day a test sees.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Game.home;
using Game.prompts;
using Game.scenes;
using Game.scenes.school;
using Game.scenes.school.events;
using Game.school;
using Game.state;
using Game.story;
using Game.ui;
using DayOfWeek = Game.state.DayOfWeek;

namespace Game.Tests.scenes;

/// <summary>The school week as a player lives it: the calendar turns with each trip from home to school.</summary>
[Collection("orbit camera")]
public sealed class SchoolWeekTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so each one begins with an empty
    /// store and its own runner.
    /// </summary>
    private readonly PreferenceStore store = new();
    private readonly IDisposable scope;
    private readonly SceneRunner run = new(GameScenes.CreateCatalogue());

    /// <summary>
    /// PlayerPrefs points at this test's store from here until Dispose, which keeps saved days from
    /// leaking between tests.
    /// </summary>
    public SchoolWeekTests() => scope = PlayerPrefs.Scope(store);

    public void Dispose() => scope.Dispose();

    private SchoolDay School()
    {
        Assert.True(run.Load(SchoolScene.Name));
        // The day object is looked up after two frames, once the loaded scene has had time to
        // start.
        run.Step(2);
        return run.World.FindObjectOfType<SchoolDay>()!;
    }

    /// <summary>Into the school as the home's exit window sends her.</summary>
    private SchoolDay FromHome()
    {
        Assert.True(run.Load(SchoolDay.HomeScene));
        run.Step(2);
        run.World.FindObjectOfType<HomeExit>()!.Load_School();
        run.Step(2);
        // Coming from home the school runs under its alias, not the name School loads it by, so a
        // scene check has to expect the right one of the two.
        Assert.Equal(SchoolScene.AliasName, run.World.ActiveSceneName);
        return run.World.FindObjectOfType<SchoolDay>()!;
    }

    /// <summary>The day's card comes up at the end of the day; its button (Return) lets her go.</summary>
    private void LeaveByTheDaysCard()
    {
        DayEndCard card = run.World.FindObjectOfType<DayEndCard>()!;
        Assert.True(card.Shown, "the day's card should be up");
        Assert.Equal(SchoolScene.Name, run.World.ActiveSceneName);
        // The key is held over one frame so the card can see it go down, then released so it does
        // not carry over into the next scene.
        run.Hold(KeyCode.Return);
        run.Step();
        run.Release(KeyCode.Return);
        run.Step(2);
    }

    /// <summary>Sets the clock to show this time of day (0 to 23 hours), in the clock's own hours underneath.</summary>
    private static void SetClock(Clock clock, int hourOfDay, int minute)
    {
        // The clock counts 12, 13, 1, 2 and so on, with PM set from 13 onward. So 12 stays 12
        // without PM, 13 stays 13 with PM, and 16 becomes 3 with PM.
        clock.PM = hourOfDay > 12;
        clock.currentHour = hourOfDay <= 13 ? hourOfDay : hourOfDay - 13;
        clock.currentMinute = minute;
        // Converting back through the clock's own rule catches any hour this helper maps wrongly
        // before a test relies on it.
        Assert.Equal(hourOfDay, Clock.HourOfDay(clock.currentHour, clock.PM));
    }

    [Fact]
    public void A_new_game_opens_on_monday_and_the_friends_chat_that_morning()
    {
        SchoolDay day = School();
        Assert.Equal(DayOfWeek.Monday, day.Weekday);
        Assert.Equal(1, day.Week);
        Assert.Equal("Mon", day.DayLabel!.text);

        SetClock(day.clock!, 6, 20);
        run.Step(3);
        Assert.True(run.World.FindObjectOfType<MondayMorning>()!.Played);
        Assert.True(run.World.FindObjectOfType<BestieMondayEvent>()!.Running);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void From_home_to_school_is_the_next_weekday_and_friday_is_followed_by_monday_of_week_2()
    {
        School();
        SchoolDay day = FromHome();
        Assert.Equal(DayOfWeek.Tuesday, day.Weekday);
        Assert.Equal("Tue", day.DayLabel!.text);

        SetClock(day.clock!, 6, 20);
        run.Step(3);
        // The clock stands at the same 6:20 that sets off the Monday chat in the test above, so
        // here the weekday alone holds it back.
        Assert.False(run.World.FindObjectOfType<MondayMorning>()!.Played);

        // From Tuesday these three trips give Wednesday, Thursday and Friday; the next one passes
        // over the weekend to Monday.
        FromHome();
        FromHome();
        day = FromHome();
        Assert.Equal(DayOfWeek.Friday, day.Weekday);
        day = FromHome();
        Assert.Equal(DayOfWeek.Monday, day.Weekday);
        Assert.Equal(2, day.Week);
        Assert.Equal(2, DateGlobals.Week);
    }

    [Fact]
    public void Quitting_to_the_title_mid_day_and_taking_file_2_again_keeps_the_day()
    {
        School();
        SchoolDay day = FromHome();
        Assert.Equal(DayOfWeek.Tuesday, day.Weekday);

        run.World.FindObjectOfType<PauseScreen>()!.Quitting();
        run.Step(2);
        Assert.Equal("TitleScene", run.World.ActiveSceneName);
        run.World.FindObjectOfType<MainMenu>()!.Set_Start();
        run.Step(2);

        day = run.World.FindObjectOfType<SchoolDay>()!;
        // The title's start leads back into the school without a trip from home, so the weekday
        // must not move on.
        Assert.Equal(DayOfWeek.Tuesday, day.Weekday);
        Assert.Equal(1, day.Week);
    }

    [Fact]
    public void The_gate_offers_go_home_only_once_classes_are_over_and_it_takes_her_to_the_street_on_a_new_day()
    {
        SchoolDay day = School();
        PromptScript gate = run.World.Find(SchoolGoingHome.GatePromptName)!.GetComponent<PromptScript>()!;
        Assert.Equal("Go home", gate.Text);

        // she stands at the gate where the day began; in the last class (3:59 PM) there is nothing to press
        SetClock(day.clock!, 15, 59);
        run.Hold(KeyCode.E);
        // E is held for two seconds, longer than the 1.5 seconds that are enough further down, so
        // a short press is not why nothing happens.
        run.StepSeconds(2f);
        Assert.False(gate.Enabled);
        Assert.Equal(SchoolScene.Name, run.World.ActiveSceneName);
        // The key is let go before 4:00 PM so that the later hold is a fresh press.
        run.Release(KeyCode.E);
        run.Step();

        // 4:00 PM: classes are over and the students head for the gate, and so may she
        SetClock(day.clock!, 16, 0);
        run.Step();
        Assert.True(gate.Enabled);
        run.Step(3);
        Assert.True(gate.Nearby);
        run.Hold(KeyCode.E);
        run.StepSeconds(1.5f);
        run.Release(KeyCode.E);
        LeaveByTheDaysCard();

        Assert.Equal(SchoolDay.StreetScene, run.World.ActiveSceneName);
        Assert.False(SchoolCalendar.DayUnderWay);
        // This load starts a new day although it does not come from home, because the Monday is no
        // longer under way.
        Assert.Equal(DayOfWeek.Tuesday, School().Weekday);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void At_6_pm_the_school_day_ends_by_itself_and_she_is_at_home()
    {
        SchoolDay day = School();
        var heard = new List<DayEndReason>();
        day.Ending += d => heard.Add(d.Reason);
        SetClock(day.clock!, 17, 59);
        // Three frames at 5:59 PM show that the day does not end a minute early.
        run.Step(3);
        Assert.Equal(SchoolScene.Name, run.World.ActiveSceneName);

        // One minute on from 5:59 PM is 6:00 PM; no key is pressed and EndDay is not called.
        day.clock!.Advance();
        run.Step(2);
        LeaveByTheDaysCard();

        // Comparing the whole list also proves that the ending was announced once.
        Assert.Equal([DayEndReason.Evening], heard);
        Assert.Equal(SchoolDay.HomeScene, run.World.ActiveSceneName);
        Assert.False(SchoolCalendar.DayUnderWay);
    }

    [Fact]
    public void A_listener_can_hold_her_at_school_after_the_end_until_it_lets_go()
    {
        SchoolDay day = School();
        day.Ending += d => d.Hold();

        // The second call comes while the first ending is held. It must neither replace the reason
        // nor let her go.
        day.EndDay(DayEndReason.SchoolClosed);
        day.EndDay(DayEndReason.WentHome);
        run.Step(3);
        Assert.Equal(SchoolScene.Name, run.World.ActiveSceneName);
        Assert.Equal(DayEndReason.SchoolClosed, day.Reason);

        day.Release();
        LeaveByTheDaysCard();
        Assert.Equal(SchoolDay.HomeScene, run.World.ActiveSceneName);
    }
}
