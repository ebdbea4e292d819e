using Engine.Core;
using Game.school;
using Game.state;
using DayOfWeek = Game.state.DayOfWeek;

namespace Game.story;

/// <summary>
/// Switches the Monday conversation on when the day is a Monday and the clock reaches the
/// morning hangout time, once per school day.
/// </summary>
public class MondayMorning : GameBehaviour
{
    public GameObject? Event;
    public Clock? Clock;

    /// <summary>From this time (a.m.) the friends are at their hangouts; class starts at EndHour.</summary>
    public int StartHour = 6;
    public int StartMinute = 20;
    public int EndHour = 8;

    /// <summary>The day, read once: it does not change during a school day.</summary>
    public DayOfWeek Weekday;
    public bool Played;

    protected override void Start() => Weekday = DateGlobals.Weekday;

    protected override void Update()
    {
        if (Played || Weekday != DayOfWeek.Monday || Clock!.PM)
        {
            return;
        }

        int now = (Clock.currentHour * 60) + Clock.currentMinute;
        if (now >= (StartHour * 60) + StartMinute && Clock.currentHour < EndHour)
        {
            Played = true;
            Event!.SetActive(true);
        }
    }
}
