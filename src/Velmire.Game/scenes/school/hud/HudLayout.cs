using System.Numerics;

namespace Game.scenes.school.hud;

/// <summary>
/// Where the school's HUD pieces sit, in 1920x1080 canvas units from the lower left, in one table
/// so that they are laid out against each other: the top left holds the counters and the affection
/// heart, the top right the clock with the time speed under it and the body notification below
/// that, the bottom the sanity heart, the weapon strip, the key legends and the subtitle line above them.
/// </summary>
public static class HudLayout
{
    public const float Top = 1080f;
    public const float Right = 1920f;

    // top left, anchored to that corner
    public static readonly Vector2 InfoPoints = new(190f, Top - 50f);
    public static readonly Vector2 InfoPointsSize = new(340f, 60f);
    public static readonly Vector2 Fps = new(150f, Top - 115f);
    public static readonly Vector2 FpsSize = new(260f, 56f);

    /// <summary>The affection heart, which swells to <see cref="AffectionSwell"/> times its size beside the plush.</summary>
    public static readonly Vector2 Affection = new(110f, Top - 250f);
    public static readonly Vector2 AffectionSize = new(80f, 80f);
    public const float AffectionSwell = 2.5f;
    public static readonly Vector2 AffectionCaption = new(340f, Top - 250f);
    public static readonly Vector2 AffectionCaptionSize = new(200f, 44f);

    // top right, anchored to that corner
    public static readonly Vector2 Clock = new(Right - 190f, Top - 90f);
    public static readonly Vector2 ClockSize = new(340f, 150f);

    /// <summary>The weekday's panel, left of the clock's.</summary>
    public static readonly Vector2 Day = new(Right - 190f - 170f - 66f, Top - 65f);
    public static readonly Vector2 DaySize = new(112f, 100f);

    /// <summary>The police's countdown, left of the weekday's panel, while they are on their way.</summary>
    public static readonly Vector2 PoliceCountdown = new(Right - 190f - 170f - 122f - 10f - 120f, Top - 65f);
    public static readonly Vector2 PoliceCountdownSize = new(240f, 80f);

    /// <summary>The report line, beside the affection heart and under its caption, clear of the middle where prompts float.</summary>
    public static readonly Vector2 ReportLine = new(240f + 250f, Top - 330f);
    public static readonly Vector2 ReportLineSize = new(500f, 60f);

    /// <summary>The time-speed label, under the clock's panel (relative to its centre).</summary>
    public static readonly Vector2 TimeScale = new(0f, -120f);

    public static readonly Vector2 NotificationShown = new(Right - 300f, Top - 320f);
    public static readonly Vector2 NotificationHidden = new(Right + 320f, Top - 320f);
    public static readonly Vector2 NotificationSize = new(480f, 110f);

    // the bottom: the subtitle line clears the sanity heart and the weapon strip at every HUD size
    public static readonly Vector2 Subtitle = new(960f, 280f);
}
