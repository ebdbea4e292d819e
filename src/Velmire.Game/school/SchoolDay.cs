using Engine.Core;
using Engine.UI;
using Game.state;
using DayOfWeek = Game.state.DayOfWeek;

namespace Game.school;

/// <summary>
/// One school day from arrival to its end: the calendar's day is taken on arrival and shown beside
/// the clock, and the day ends (she goes home) when she leaves by the gate, when the clock reaches
/// 6:00 PM, or when something else closes the school. Whatever shows the day's end listens to
/// Ending and may hold her here (Hold, then Release) until it is done.
/// </summary>
public class SchoolDay : GameBehaviour
{
    public const string StreetScene = "Street";
    public const string HomeScene = "Home";

    public Clock? clock;
    public Text? DayLabel;

    /// <summary>The school closes at this hour of the day as the clock shows it (18 = 6:00 PM).</summary>
    public int ClosingHour = 18;

    /// <summary>The day she is on and its week, taken from the calendar on arrival.</summary>
    public DayOfWeek Weekday;
    public int Week;

    public bool Ended;
    public DayEndReason Reason;

    /// <summary>The scene she goes to once the day has ended and nothing holds her.</summary>
    public string Destination = "";

    /// <summary>How many listeners hold her at school after the end (a summary card still up).</summary>
    public int Holds;

    /// <summary>Raised once, as the day ends, before she leaves; a listener may call Hold.</summary>
    public event Action<SchoolDay>? Ending;

    private bool left;

    // the calendar is read before any Start, so every behaviour of the school sees the same day
    protected override void Awake()
    {
        Weekday = SchoolCalendar.ArriveAtSchool();
        Week = DateGlobals.Week;
    }

    protected override void Start()
    {
        if (clock == null)
        {
            clock = FindObjectOfType<Clock>();
        }

        if (DayLabel != null)
        {
            DayLabel.text = SchoolCalendar.ShortName(Weekday);
        }
    }

    protected override void Update()
    {
        // the school does not keep her into the night: at 6:00 PM the day ends and she is home
        if (!Ended && clock != null && IsPast(clock, ClosingHour))
        {
            EndDay(DayEndReason.Evening);
        }
    }

    /// <summary>Whether the clock shows this hour of the day (0 to 23, 18 = 6:00 PM) or later.</summary>
    public static bool IsPast(Clock clock, int hourOfDay) =>
        Clock.HourOfDay(clock.currentHour, clock.PM) >= hourOfDay;

    /// <summary>Ends the day: to the street in front of her house when she walked out, home otherwise.</summary>
    public void EndDay(DayEndReason reason) =>
        EndDay(reason, reason == DayEndReason.WentHome ? StreetScene : HomeScene);

    /// <summary>Ends the day once (later calls are ignored), tells the listeners, then leaves unless held.</summary>
    public void EndDay(DayEndReason reason, string destination)
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        Reason = reason;
        Destination = destination;
        SchoolCalendar.EndDay();
        Ending?.Invoke(this);
        LeaveIfFree();
    }

    /// <summary>Keeps her at school after the end until a matching Release.</summary>
    public void Hold() => Holds++;

    public void Release()
    {
        if (Holds > 0)
        {
            Holds--;
        }

        LeaveIfFree();
    }

    private void LeaveIfFree()
    {
        if (Ended && Holds == 0 && !left)
        {
            left = true;
            SceneManager.LoadScene(Destination);
        }
    }
}
