using System.Collections;
using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace Game.school;

/// <summary>
/// The school's time of day: one in-game minute every few seconds of game time, shown on three
/// labels, with the bell at 8:30 and 12:30. After 12 comes 13 ("PM"), and only then 1: the day's
/// moves count on that, so the hours keep running that way and only the labels read as a wall clock
/// does (13 is 1 PM, the 1 after it 2 PM).
/// </summary>
public class Clock : GameBehaviour
{
    public int realtimeSecondsToIngameMinutes = 10;
    public int currentMinute;
    public int currentHour = 6;
    public bool PM;
    public bool mnb;
    public bool PhoneCall;
    public new Text? Time;
    public Text? AMorPM;
    public Text? Period;
    public AudioSource? SchoolBell;
    public bool beforeClass;
    public bool Schoolbell;
    public bool classTime;

    /// <summary>Whether the last frame was at a bell time: the bell rings as a bell time comes, once.</summary>
    private bool atBellTime;

    /// <summary>The time the labels show, as minutes of the day.</summary>
    private int shown;

    /// <summary>Set once "Afternoon" is shown: the school day is over.</summary>
    private bool schoolOver;

    protected override void Awake()
    {
        Time!.text = FaceTime(currentHour, currentMinute, PM);
        shown = (currentHour * 60) + currentMinute;
    }

    protected override void Start() => StartCoroutine(clockTick());

    /// <summary>Labels for every time a day can show, made once, so a tick allocates nothing.</summary>
    private static readonly string[] Labels = MakeLabels();

    private static string[] MakeLabels()
    {
        var labels = new string[24 * 60];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = Compose(i / 60, i % 60);
        }

        return labels;
    }

    /// <summary>Hour without padding, minute with: 6:00, 8:05, 13:00.</summary>
    public static string FormatTime(int hour, int minute) =>
        hour >= 0 && hour < 24 && minute >= 0 && minute < 60
            ? Labels[(hour * 60) + minute]
            : Compose(hour, minute);

    private static string Compose(int hour, int minute) =>
        hour.ToString(CultureInfo.InvariantCulture) + (minute < 10 ? ":0" : ":") + minute.ToString(CultureInfo.InvariantCulture);

    private IEnumerator clockTick()
    {
        WaitForSeconds? wait = null;
        while (true)
        {
            // one wait object per interval setting, reused tick after tick
            if (wait is null || wait.seconds != realtimeSecondsToIngameMinutes)
            {
                wait = new WaitForSeconds(realtimeSecondsToIngameMinutes);
            }

            yield return wait;
            Advance();
        }
    }

    /// <summary>One in-game minute: roll the hour over, refresh the AM/PM and time labels.</summary>
    public void Advance()
    {
        currentMinute++;
        if (currentMinute == 60)
        {
            currentMinute = 0;
            currentHour++;
        }

        if (currentHour == 1)
        {
            mnb = true;
        }
        else if (currentHour == 13)
        {
            PM = true;
        }
        else if (currentHour >= 14)
        {
            currentHour = 1;
        }

        ShowTime();
    }

    /// <summary>
    /// The hour of the day, 0 to 23, that the school's hour stands for: 12 is noon, the 13 after it
    /// is 1 PM, and the hours after 13 (1, 2, ...) are one later again, so no hour shows twice.
    /// </summary>
    public static int HourOfDay(int hour, bool pm) => !pm || hour >= 12 ? hour : (hour + 13) % 24;

    /// <summary>"AM" or "PM" as a wall clock would show the school's hour.</summary>
    public static string Meridiem(int hour, bool pm)
    {
        int h = HourOfDay(hour, pm);
        return h >= 12 && h < 24 ? "PM" : "AM";
    }

    /// <summary>The time on a 12-hour face: 12:15 at noon, 1:02 for the school's 13:02.</summary>
    public static string FaceTime(int hour, int minute, bool pm)
    {
        int h = HourOfDay(hour, pm) % 12;
        return FormatTime(h == 0 ? 12 : h, minute);
    }

    private void ShowTime()
    {
        AMorPM!.text = Meridiem(currentHour, PM);
        Time!.text = FaceTime(currentHour, currentMinute, PM);
        shown = (currentHour * 60) + currentMinute;
    }

    protected override void Update()
    {
        if (Schoolbell)
        {
            Schoolbell = false;
            SchoolBell!.Play();
        }

        // a jump back (the classroom's 12:29) and on to 12:30 again rings it again
        bool bellTime = !PM && (IsTime(8, 30) || IsTime(12, 30));
        if (bellTime && !atBellTime)
        {
            SchoolBell!.Play();
        }

        atBellTime = bellTime;
        if (!PM)
        {

            if (currentHour == 8)
            {
                beforeClass = false;
                classTime = true;
            }
            else if (currentHour == 7)
            {
                if (currentMinute == 29)
                {
                    PhoneCall = true;
                }

                beforeClass = true;
                classTime = false;
            }
        }

        if (beforeClass)
        {
            Period!.text = "Morning";
        }

        // one school day: the morning's periods before PM, the afternoon's once, and after 3:00 PM
        // it stays "Afternoon" however far the hours run on
        if (!PM && IsTime(8, 0))
        {
            Period!.text = "ClassTime";
        }
        else if (!PM && IsTime(12, 30))
        {
            Period!.text = "Lunchtime";
        }
        else if (!schoolOver && IsTime(13, 30))
        {
            Period!.text = "ClassTime";
        }
        else if (!schoolOver && PM && currentHour >= 3 && currentHour < 6)
        {
            // the students leave for their after-school spots at 3:00
            schoolOver = true;
            Period!.text = "Afternoon";
        }
    }

    /// <summary>Whoever set the time this frame (the tick, the classroom's jump), the labels show it now.</summary>
    protected override void LateUpdate()
    {
        int now = (currentHour * 60) + currentMinute;
        if (now != shown)
        {
            ShowTime();
        }
    }

    private bool IsTime(int hour, int minute) => currentHour == hour && currentMinute == minute;
}
