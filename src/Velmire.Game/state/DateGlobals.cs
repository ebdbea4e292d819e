using Engine.Storage;

namespace Game.state;

/// <summary>The calendar: week number and weekday, shared by every profile.</summary>
public static class DateGlobals
{
    public const string Str_Week = "Week";
    public const string Str_Weekday = "Weekday";

    public static int Week
    {
        get => PlayerPrefs.GetInt(Str_Week);
        set => PlayerPrefs.SetInt(Str_Week, value);
    }

    public static DayOfWeek Weekday
    {
        get => GlobalsHelper.GetEnum<DayOfWeek>(Str_Weekday);
        set => GlobalsHelper.SetEnum(Str_Weekday, value);
    }

    /// <summary>Forgets the calendar only; the profile and atmosphere stay.</summary>
    public static void DeleteAll()
    {
        Globals.Delete(Str_Week);
        Globals.Delete(Str_Weekday);
    }
}
