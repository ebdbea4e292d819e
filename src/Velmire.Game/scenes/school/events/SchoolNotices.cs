namespace Game.scenes.school.events;

/// <summary>What the corridor's notice board says today: the day's timetable and a few school notices.</summary>
public static class SchoolNotices
{
    public const string Title = "Notice Board";

    public static readonly string[] Today =
    [
        "8:00  Homeroom in your classroom",
        "8:30  Morning lessons begin (bell)",
        "12:30 Lunch in the cafeteria (bell)",
        "13:30 Afternoon lessons",
        "15:00 Clubs meet; the courtyard is open",
    ];

    public static readonly string[] Notices =
    [
        "Outdoor shoes stay in your shoe locker.",
        "Class 1-B: cleaning duty this week.",
        "Lost: a red ribbon. Ask at the staff room.",
    ];
}
