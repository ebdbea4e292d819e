using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.combat;
using Game.perception;
using Game.player;
using Game.school;
using Game.state;
using Game.students;
using Game.ui;

namespace Game.story;

/// <summary>
/// The school's calls to the police: a report comes in when a frightened student reaches the
/// escape point (or the entrance hall's camera sees her armed or bloodied); the police come a
/// quarter of an hour of school time after the first. If anything gives her away then, she is
/// caught; if not, they close the school for the day. It also keeps the day's atmosphere.
/// </summary>
public class PoliceCall : GameBehaviour
{
    public const int MinutesToArrive = 15;
    public const string CalledLine = "Someone has called the police";
    public const string ClosedLine = "The police are investigating";
    public const string WentHomeLine = "Classes are over";

    /// <summary>Seconds of game time the report line stays up after each report.</summary>
    public const float LineSeconds = 6f;

    public Clock? Clock;
    public Velmire? Velmire;
    public StudentManager? Manager;
    public GameObject? LinePanel;
    public Text? CountdownLabel;
    public GameObject? CountdownPanel;
    public AudioSource? Siren;
    public CaughtCard? Caught;
    public DayEndCard? DayCard;

    /// <summary>The school day, whose end (the gate, 6:00 PM, or the police closing the school) the day's card shows.</summary>
    public SchoolDay? Day;

    /// <summary>What hides a body from her: walls, doors and furniture.</summary>
    public int SightMask;

    /// <summary>Reports made today.</summary>
    public int Reports;

    /// <summary>Someone saw an attack and told.</summary>
    public bool WitnessReported;

    /// <summary>The police have been called; they come at <see cref="ArrivalMinute"/>.</summary>
    public bool Called;

    public bool Arrived;

    /// <summary>The school day is over (by the clock, the gate or the police); nothing more is reported.</summary>
    public bool DayOver;

    /// <summary>When the police come, in minutes of the day (8:30 is 510).</summary>
    public int ArrivalMinute = -1;

    public float AtmosphereAtStart;

    /// <summary>The atmosphere as it stands, kept here so the HUD need not read the store each frame.</summary>
    public float Atmosphere;

    /// <summary>What gave her away, one line each, once she is caught.</summary>
    public string GaveAway = "";

    /// <summary>The bodies the school knows of: each lowers the atmosphere once.</summary>
    public readonly List<Student> BodiesFound = [];

    private readonly List<Student> reporters = [];

    /// <summary>The students who have told today.</summary>
    public IReadOnlyList<Student> Reporters => reporters;
    private readonly List<string> reasons = [];
    private readonly string[] countdownTexts = MakeCountdownTexts();
    private float lineLeft;
    private int shownLeft = -1;
    private string? witnessed;

    /// <summary>How far students see today: further as the atmosphere falls.</summary>
    public float SightRange { get; private set; } = AtmosphereChanges.SightRange(SchoolAtmosphereType.High);

    private static string[] MakeCountdownTexts()
    {
        var texts = new string[MinutesToArrive + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "Police " + i.ToString(CultureInfo.InvariantCulture) + " min";
        }

        return texts;
    }

    protected override void Awake()
    {
        AtmosphereAtStart = Atmosphere = AtmosphereChanges.Begin();
        SightRange = AtmosphereChanges.SightRange(SchoolAtmosphere.Of(Atmosphere));
    }

    protected override void Start()
    {
        Clock ??= FindObjectOfType<Clock>();
        Velmire ??= FindObjectOfType<Velmire>();
        Manager ??= FindObjectOfType<StudentManager>();
        Day ??= FindObjectOfType<SchoolDay>();
        if (Day != null)
        {
            Day.Ending += OnDayEnding;
        }

        LinePanel?.SetActive(false);
        CountdownPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Day != null)
        {
            Day.Ending -= OnDayEnding;
        }
    }

    /// <summary>However the day ends, she stays at school for its card; its button lets her go.</summary>
    private void OnDayEnding(SchoolDay day)
    {
        if (DayOver)
        {
            return;
        }

        day.Hold();
        EndDay(Headline(day.Reason), day.Release);
    }

    public static string Headline(DayEndReason reason) => reason switch
    {
        DayEndReason.WentHome => WentHomeLine,
        DayEndReason.SchoolClosed => ClosedLine,
        _ => DayEndCard.DayOverLine,
    };

    /// <summary>The clock's time as minutes of the day (1 PM is 780), counting on through the school's odd afternoon hours.</summary>
    public static int DayMinute(Clock clock) => (Clock.HourOfDay(clock.currentHour, clock.PM) * 60) + clock.currentMinute;

    /// <summary>
    /// A report: the school's atmosphere falls (0.2 for each body it learns of, 0.1 for a sighting
    /// of her) and, the first time, the police are on their way. A student reports once.
    /// </summary>
    public void Report(Student? reporter, ReportKind kind, Student? body)
    {
        if (DayOver || Arrived || (reporter != null && reporters.Contains(reporter)))
        {
            return;
        }

        if (reporter != null)
        {
            reporters.Add(reporter);
        }

        Reports++;
        if (kind == ReportKind.Witness)
        {
            WitnessReported = true;
            witnessed ??= body != null ? StudentNames.Of(body) : null;
        }

        if (kind == ReportKind.Sighting)
        {
            Atmosphere = AtmosphereChanges.Change(-AtmosphereChanges.Sighting);
        }
        else if (body != null && !BodiesFound.Contains(body))
        {
            BodiesFound.Add(body);
            Atmosphere = AtmosphereChanges.Change(-AtmosphereChanges.BodyFound);
        }

        SightRange = AtmosphereChanges.SightRange(SchoolAtmosphere.Of(Atmosphere));
        lineLeft = LineSeconds;
        LinePanel?.SetActive(true);
        if (!Called && Clock != null)
        {
            Called = true;
            ArrivalMinute = DayMinute(Clock) + MinutesToArrive;
            CountdownPanel?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (lineLeft > 0f)
        {
            lineLeft -= Time.deltaTime;
            if (lineLeft <= 0f)
            {
                LinePanel?.SetActive(false);
            }
        }

        if (!Called || Arrived || DayOver || Clock == null)
        {
            return;
        }

        int left = ArrivalMinute - DayMinute(Clock);
        if (left <= 0)
        {
            Arrive();
            return;
        }

        int shown = Math.Min(left, MinutesToArrive);
        if (shown != shownLeft && CountdownLabel != null)
        {
            shownLeft = shown;
            CountdownLabel.text = countdownTexts[shown];
        }
    }

    /// <summary>The police at the gate: caught if anything gives her away, else the school closes for the day.</summary>
    public void Arrive()
    {
        if (Arrived || DayOver)
        {
            return;
        }

        Arrived = true;
        CountdownPanel?.SetActive(false);
        LinePanel?.SetActive(false);
        Siren?.Play();
        GaveAway = WhatGivesHerAway();
        if (GaveAway.Length > 0)
        {
            DayOver = true;
            Caught?.Show(GaveAway);
            return;
        }

        // the school closes for the day, as at 6:00 PM, and the day's card comes up on the way home
        if (Day != null && !Day.Ended)
        {
            Day.EndDay(DayEndReason.SchoolClosed);
        }
        else
        {
            EndDay(ClosedLine);
        }
    }

    /// <summary>
    /// The end of the school day (6:00 PM, the gate after classes, or the police closing the
    /// school): a day without a report calms the school, and the day's card sums it up before
    /// she goes home. Only the first call counts.
    /// </summary>
    public void EndDay(string headline, Action? home = null)
    {
        if (DayOver)
        {
            return;
        }

        DayOver = true;
        CountdownPanel?.SetActive(false);
        if (Reports == 0)
        {
            Atmosphere = AtmosphereChanges.Change(AtmosphereChanges.CleanDay);
        }

        string dayName = Day != null ? DayTally.DayName(Day.Weekday, Day.Week) : DayTally.DayName(DateGlobals.Weekday, DateGlobals.Week);
        DayTally tally = DayTally.Count(Manager, this, FindGameObject(BloodPoolSpawner.ParentName), dayName, Atmosphere);
        if (DayCard != null)
        {
            DayCard.Show(headline, tally, home);
        }
        else
        {
            if (home is not null)
            {
                home();
            }
            else
            {
                SceneManager.LoadScene(DayEndCard.HomeScene);
            }
        }
    }

    /// <summary>What the police find on her or around her, one line each; empty when nothing does.</summary>
    public string WhatGivesHerAway()
    {
        reasons.Clear();
        if (WitnessReported)
        {
            reasons.Add(witnessed is null ? "A witness saw you kill." : "A witness saw you kill " + witnessed + ".");
        }

        if (Velmire != null)
        {
            if (Velmire.Armed)
            {
                reasons.Add("You had a weapon in your hand.");
            }

            if (Velmire.Bloodiness > 0)
            {
                reasons.Add("Your uniform was soaked in blood.");
            }

            if (BodyInSight(Velmire) is { } body)
            {
                reasons.Add("You stood in sight of " + StudentNames.Of(body) + "'s body.");
            }
        }

        return string.Join("\n", reasons);
    }

    /// <summary>A body within the students' sight range of her with a clear line between them.</summary>
    private Student? BodyInSight(Velmire her)
    {
        if (Manager == null)
        {
            return null;
        }

        Vector3 eye = her.Head != null ? her.Head.position : her.transform.position + new Vector3(0f, 1.5f, 0f);
        foreach (Student s in Manager.Students)
        {
            if (s == null || !s.Dead)
            {
                continue;
            }

            Vector3 at = EvidenceEyes.BodyPoint(s);
            if (Vector3.DistanceSquared(eye, at) <= SightRange * SightRange
                && SightLine.Clear(Physics, eye, at, SightMask, s.transform))
            {
                return s;
            }
        }

        return null;
    }
}
