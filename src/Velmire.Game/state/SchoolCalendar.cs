namespace Game.state;

/// <summary>
/// The school week as it goes on: which day the school is on, and whether that day is still under
/// way. A new game starts on Monday of week 1; each new school day is the next weekday, and Friday
/// is followed by Monday of the next week.
/// </summary>
public static class SchoolCalendar
{
    /// <summary>Set while a school day has begun and not yet ended (she left mid-day for the title).</summary>
    public const string Str_DayUnderWay = "SchoolDayUnderWay";

    /// <summary>Whether a school day has begun and not ended; without a stored calendar no day is.</summary>
    public static bool DayUnderWay =>
        GlobalsHelper.GetBool(Str_DayUnderWay) && Globals.KeyExists(DateGlobals.Str_Week) && Globals.KeyExists(DateGlobals.Str_Weekday);

    /// <summary>
    /// She is at school: the day under way goes on (File 2 after quitting mid-day keeps the day),
    /// otherwise the next school day begins. Returns the day she is on.
    /// </summary>
    public static DayOfWeek ArriveAtSchool()
    {
        if (!DayUnderWay)
        {
            BeginNextDay();
        }

        return DateGlobals.Weekday;
    }

    /// <summary>The day is over (she went home, or the evening came): the next arrival is a new day.</summary>
    public static void EndDay()
    {
        GlobalsHelper.SetBool(Str_DayUnderWay, false);
        Globals.Save();
    }

    /// <summary>Turns the calendar to the next school day and marks it under way.</summary>
    public static void BeginNextDay()
    {
        if (!Globals.KeyExists(DateGlobals.Str_Week) || !Globals.KeyExists(DateGlobals.Str_Weekday))
        {
            // a new game: the first morning is a Monday, so the friends' Monday chat can play
            DateGlobals.Week = 1;
            DateGlobals.Weekday = DayOfWeek.Monday;
        }
        else
        {
            DayOfWeek today = DateGlobals.Weekday;
            DayOfWeek next = NextSchoolDay(today);
            if (today >= DayOfWeek.Friday)
            {
                DateGlobals.Week = System.Math.Max(DateGlobals.Week, 0) + 1;
            }

            DateGlobals.Weekday = next;
        }

        GlobalsHelper.SetBool(Str_DayUnderWay, true);
        Globals.Save();
    }

    /// <summary>Monday to Friday in turn; after Friday (there is no Saturday), or a Sunday or an unknown number, comes Monday.</summary>
    public static DayOfWeek NextSchoolDay(DayOfWeek day) =>
        day >= DayOfWeek.Sunday && day < DayOfWeek.Friday ? day + 1 : DayOfWeek.Monday;

    /// <summary>The day as the clock shows it.</summary>
    public static string ShortName(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => "Mon",
        DayOfWeek.Tuesday => "Tue",
        DayOfWeek.Wednesday => "Wed",
        DayOfWeek.Thursday => "Thu",
        DayOfWeek.Friday => "Fri",
        DayOfWeek.Sunday => "Sun",
        _ => "",
    };
}
