/*
 * Pins down how the school calendar moves from one day to the next and when the week number rises.
 * xUnit builds a new instance for each case, so the constructor's scope points the preferences at
 * an empty store and Dispose closes that scope afterwards. The tests act through SchoolCalendar
 * and read the outcome from DateGlobals.
 */
using Engine.Storage;
using Game.state;
using DayOfWeek = Game.state.DayOfWeek;

namespace Game.Tests.state;

public sealed class SchoolCalendarTests : IDisposable
{
    private readonly PreferenceStore store = new();
    private readonly IDisposable scope;

    public SchoolCalendarTests() => scope = PlayerPrefs.Scope(store);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_new_game_begins_on_monday_of_week_1_and_a_day_under_way_is_kept()
    {
        Assert.False(SchoolCalendar.DayUnderWay);
        Assert.Equal(DayOfWeek.Monday, SchoolCalendar.ArriveAtSchool());
        Assert.Equal(1, DateGlobals.Week);
        Assert.True(SchoolCalendar.DayUnderWay);

        // back from the title mid-day: the same day
        Assert.Equal(DayOfWeek.Monday, SchoolCalendar.ArriveAtSchool());

        SchoolCalendar.EndDay();
        Assert.Equal(DayOfWeek.Tuesday, SchoolCalendar.ArriveAtSchool());
        Assert.Equal(1, DateGlobals.Week);
    }

    [Theory]
    [InlineData(DayOfWeek.Monday, 1, DayOfWeek.Tuesday, 1)]
    [InlineData(DayOfWeek.Thursday, 3, DayOfWeek.Friday, 3)]
    [InlineData(DayOfWeek.Friday, 1, DayOfWeek.Monday, 2)]
    [InlineData(DayOfWeek.Friday, 7, DayOfWeek.Monday, 8)]
    [InlineData(DayOfWeek.Sunday, 2, DayOfWeek.Monday, 2)]
    [InlineData((DayOfWeek)6, 2, DayOfWeek.Monday, 3)]
    [InlineData((DayOfWeek)(-3), 2, DayOfWeek.Monday, 2)]
    public void Each_new_school_day_is_the_next_weekday_and_friday_turns_the_week(DayOfWeek stored, int week, DayOfWeek next, int nextWeek)
    {
        // The last two cases store numbers that name no school day: 6 in week 2 acts like Friday
        // and gives Monday of week 3, while -3 acts like Sunday and gives Monday of week 2.
        DateGlobals.Week = week;
        DateGlobals.Weekday = stored;

        SchoolCalendar.BeginNextDay();

        Assert.Equal(next, DateGlobals.Weekday);
        Assert.Equal(nextWeek, DateGlobals.Week);
    }

    [Fact]
    public void A_forgotten_calendar_starts_a_new_game_even_if_a_day_was_marked_under_way()
    {
        SchoolCalendar.ArriveAtSchool();
        SchoolCalendar.EndDay();
        SchoolCalendar.ArriveAtSchool();
        // Wipes the dates while Tuesday is still under way; the mark alone must not let the next
        // arrival keep Tuesday.
        DateGlobals.DeleteAll();

        Assert.False(SchoolCalendar.DayUnderWay);
        Assert.Equal(DayOfWeek.Monday, SchoolCalendar.ArriveAtSchool());
        Assert.Equal(1, DateGlobals.Week);
    }
}
