using System.Numerics;

namespace Game.scenes.school.hud;

/// <summary>
/// Where the school's HUD pieces sit, in 1920x1080 canvas units from the lower left, in one table
/// so that they are laid out against each other: the top left holds the counters and the affection
/// heart, the top right the clock with the time speed under it and the body notification below
/// that, the bottom the sanity heart, the weapon strip, the key legends and the subtitle line above them.
/// This is the wide arrangement; <see cref="CompactSpot"/> gives the compact one for a smaller canvas.
/// </summary>
public static class HudLayout
{
    public const float Top = 1080f;
    public const float Right = 1920f;
    public static readonly Vector2 Reference = new(Right, Top);

    /// <summary>The border the pieces keep from the screen's edges by themselves; the safe area may ask for more.</summary>
    public const float Border = 20f;

    /// <summary>The smallest canvas the wide arrangement below holds in; a smaller one takes the compact one.</summary>
    public static readonly Vector2 WideMinimum = new(1280f, 720f);

    /// <summary>The smallest canvas the compact arrangement holds in: a larger HUD size draws no larger.</summary>
    public static readonly Vector2 CompactMinimum = new(1120f, 630f);

    // top left, anchored to that corner
    public static readonly Vector2 InfoPoints = new(190f, Top - 50f);
    public static readonly Vector2 InfoPointsSize = new(340f, 60f);
    public static readonly Vector2 Fps = new(150f, Top - 115f);
    public static readonly Vector2 FpsSize = new(260f, 56f);

    /// <summary>The affection heart, which swells to <see cref="AffectionSwell"/> times its size beside the plush.</summary>
    public static readonly Vector2 Affection = new(120f, Top - 250f);
    public static readonly Vector2 AffectionSize = new(80f, 80f);
    public const float AffectionSwell = 2.5f;
    public static readonly Vector2 AffectionCaption = new(340f, Top - 250f);
    public static readonly Vector2 AffectionCaptionSize = new(200f, 44f);

    // top right, anchored to that corner
    public static readonly Vector2 Clock = new(Right - 190f, Top - 95f);
    public static readonly Vector2 ClockSize = new(340f, 150f);

    /// <summary>The weekday's panel, left of the clock's.</summary>
    public static readonly Vector2 Day = new(Right - 190f - 170f - 66f, Top - 70f);
    public static readonly Vector2 DaySize = new(112f, 100f);

    /// <summary>The police's countdown, left of the weekday's panel, while they are on their way.</summary>
    public static readonly Vector2 PoliceCountdown = new(Right - 190f - 170f - 122f - 10f - 140f, Top - 65f);
    public static readonly Vector2 PoliceCountdownSize = new(280f, 80f);

    /// <summary>The report line, right of the affection heart's caption, clear of the middle where prompts float.</summary>
    public static readonly Vector2 ReportLine = new(450f + 260f, Top - 250f);
    public static readonly Vector2 ReportLineSize = new(520f, 60f);

    /// <summary>The time-speed label, under the clock's panel (relative to its centre).</summary>
    public static readonly Vector2 TimeScale = new(30f, -120f);
    public static readonly Vector2 TimeScaleSize = new(180f, 48f);

    public static readonly Vector2 NotificationShown = new(Right - 290f, Top - 345f);
    public static readonly Vector2 NotificationHidden = new(Right + 300f, Top - 345f);
    public static readonly Vector2 NotificationSize = new(540f, 110f);

    // the bottom: the subtitle line clears the sanity heart and the weapon strip at every HUD size
    public static readonly Vector2 Subtitle = new(960f, 266f);
    public static readonly Vector2 SubtitleSize = new(1200f, 76f);

    // the compact arrangement, as offsets from each piece's anchor: the counters, the affection heart
    // (smaller) and the report line stacked at the top left; the police's countdown under the weekday;
    // the body notification narrower and taller, under the time speed; the sanity pieces closer
    // together, the weapon strip lower and the subtitle in two lines left of the notification
    private static readonly Vector2 CompactNotification = new(370f, 140f);

    /// <summary>Where a piece goes, from its anchor, when the canvas is too small for the wide arrangement, and its size there.</summary>
    public static (Vector2 At, Vector2 Size) CompactSpot(string piece, Vector2 wide, Vector2 size) => piece switch
    {
        "FPS" => (new Vector2(100f, -114f), new Vector2(160f, 56f)),
        "HeartVelmire" => (new Vector2(95f, -225f), new Vector2(60f, 60f)),
        "Affection Caption" => (new Vector2(255f, -208f), new Vector2(150f, 44f)),
        "Report Line" => (new Vector2(440f, -272f), size),
        "Police Countdown" => (new Vector2(-510f, -165f), size),
        "Notification Shown" => (new Vector2(-205f, -316f), size),
        "Notification Hidden" => (new Vector2(wide.X, -316f), size),
        "Notification" => (wide, CompactNotification),
        "Notification/Notification Stripe" => (new Vector2(12f - (CompactNotification.X * 0.5f), 0f), new Vector2(24f, CompactNotification.Y)),
        "Notification/Notification Title" => (new Vector2(10f, 42f), new Vector2(CompactNotification.X - 50f, 40f)),
        "Notification/Notification Text" => (new Vector2(10f, -22f), new Vector2(CompactNotification.X - 50f, 78f)),
        "Heart Rim" => (new Vector2(113f, 113f), size),
        "SanityLabel" => (new Vector2(297f, 150f), new Vector2(170f, 100f)),
        "Sanity Caption" => (new Vector2(297f, 70f), new Vector2(170f, 44f)),
        "InventoryStrip/Strip" => (new Vector2(0f, 95f), size),
        "Subtitle/Subtitle Plate" => (new Vector2(-125f, 266f), new Vector2(530f, 104f)),
        "Subtitle/Subtitle Label" => (new Vector2(-125f, 266f), new Vector2(500f, 102f)),
        _ => (wide, size),
    };
}
