/*
 * Measures the school's HUD in screen pixels for many window sizes and HUD scales, and reports
 * pieces that overlap, leave the safe area or cut their text. Lay sets the size, steps one frame,
 * fills the HUD through ShowEverything and returns one Box per piece, using PieceOf to assign each
 * drawn graphic to a name in Pieces. The theory checks those boxes and the text inside them. The
 * other test compares a school that has been through several sizes with a fresh one. Lay leaves
 * the world altered, so it comes last for a given school.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.combat;
using Game.scenes.school.hud;
using Game.ui;

namespace Game.Tests.ui;

/// <summary>The school's HUD laid out for real windows and HUD sizes, with every piece showing at its largest at once.</summary>
[Collection("orbit camera")]
public sealed class HudLayoutTests : IDisposable
{
    /// <summary>The school's character motor is class-wide: leave none behind for the next test's camera.</summary>
    public void Dispose() => Game.camera.RPG_Animation.instance = null;

    /// <summary>The pieces that can be on screen together; a panel (help, map, phone, settings) covers them all and is left out.</summary>
    private static readonly string[] Pieces =
    [
        "Info Points Counter", "FPS", "HeartVelmire", "Affection Caption",
        "Clock Panel", "Day Panel", "Time Scale", "Notification",
        "Heart Rim", "SanityLabel", "Sanity Caption", "Strip", "Subtitle",
        "Legend Key F1", "Legend Help", "Legend Key V", "Legend Vision", "Report Line", "Police Countdown",
    ];

    /// <summary>
    /// A rectangle in screen pixels. Callers must pass the smaller coordinate first, since Overlaps
    /// relies on X0 &lt;= X1 and Y0 &lt;= Y1.
    /// </summary>
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        /// <summary>
        /// Half a pixel of overlap is forgiven on each axis, which absorbs rounding. Spans 0 to 100
        /// and 99.6 to 200 do not overlap, because 99.6 is not below 99.5; with 99 in place of 99.6
        /// they do.
        /// </summary>
        public bool Overlaps(Box o) => X0 < o.X1 - 0.5f && o.X0 < X1 - 0.5f && Y0 < o.Y1 - 0.5f && o.Y0 < Y1 - 0.5f;

        /// <summary>
        /// The smallest box around both, used to grow a piece over its several graphics.
        /// </summary>
        public Box With(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

        public override string ToString() => $"({X0:0},{Y0:0})-({X1:0},{Y1:0})";
    }

    /// <summary>Everything at once: the frame rate, a time speed, a body beside her, the affection heart swollen, the weapon strip and a line of talk.</summary>
    private static void ShowEverything(World world)
    {
        GameObject fps = world.FindObjectOfType<Game.settings.Settings>()!.fps!;
        fps.SetActive(true);
        fps.GetComponent<Text>()!.text = "FPS: 60";
        world.Find("Time Scale")!.GetComponent<Text>()!.text = "Time x9";
        world.Find("HeartVelmire")!.transform.localScale = new Vector3(HudLayout.AffectionSwell);
        InventoryContainer strip = world.FindObjectOfType<InventoryContainer>()!;
        // The component is turned off before its container is opened by hand, so its own logic
        // does not set the scale again. The notification and the police call below are handled the
        // same way.
        strip.Enabled = false;
        strip.container!.transform.localScale = Vector3.One;
        Subtitle subtitle = world.FindObjectOfType<Subtitle>()!;
        subtitle.Label!.text = "Somebody help! Call the teachers!";
        subtitle.Plate!.Enabled = true;
        world.FindObjectOfType<Notification>()!.Enabled = false;
        // the longest name on the roster
        world.Find("Notification Text")!.GetComponent<Text>()!.text = "Melunae Tachibana lies dead here";
        world.Find("Info Points Counter")!.GetComponent<Text>()!.text = "Info points: 150";
        world.Find("SanityLabel")!.GetComponent<Text>()!.text = "100";
        Transform clock = world.Find("Clock Panel")!.transform;
        clock.Find("Time")!.gameObject.GetComponent<Text>()!.text = "12:59";
        clock.Find("AMorPM")!.gameObject.GetComponent<Text>()!.text = "PM";
        clock.Find("Period")!.gameObject.GetComponent<Text>()!.text = "Before School";
        world.Find("Day Panel")!.transform.Find("Weekday")!.gameObject.GetComponent<Text>()!.text = "Wed";

        // the police called: the report line and the countdown beside the weekday
        Game.story.PoliceCall police = world.FindObjectOfType<Game.story.PoliceCall>()!;
        police.Enabled = false;
        // Both panels are opened directly, so no crime has to be played out to get them on screen.
        police.LinePanel!.SetActive(true);
        police.CountdownPanel!.SetActive(true);
        police.CountdownLabel!.text = "Police 15 min";
    }

    /// <summary>
    /// Returns the boxes by piece name. A piece that draws nothing has no entry, and callers must
    /// allow for that.
    /// </summary>
    private static Dictionary<string, Box> Lay(SchoolRun school, int width, int height, float hudSize)
    {
        World world = school.World;
        world.Screen.width = width;
        world.Screen.height = height;
        world.Find("HUD")!.GetComponent<Canvas>()!.userScale = hudSize;
        // a frame, so the HUD arranges itself for the new size as it does in play; then the longest texts
        school.Run.Step();
        ShowEverything(world);
        world.EventSystem.Layout(width, height);
        Notification n = world.FindObjectOfType<Notification>()!;
        // Entry 0 of HideAndShow is the hidden place and entry 1 the shown one. The position is
        // read after the first layout and needs the second one to reach the draw list.
        n.NotificationObject!.transform.localPosition = n.HideAndShow[1].localPosition;
        world.EventSystem.Layout(width, height);

        var boxes = new Dictionary<string, Box>();
        foreach (UiElement e in world.EventSystem.DrawList)
        {
            if (e.graphic is not { } g || PieceOf(g.transform) is not string piece)
            {
                continue;
            }

            Rect r = e.rect;
            // Two opposite corners are converted, then sorted by Min and Max, so the box is valid
            // even if the conversion flips an axis.
            Vector2 a = e.ToScreen(new Vector2(r.x, r.y)), b = e.ToScreen(new Vector2(r.x + r.width, r.y + r.height));
            var box = new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            // A piece may be drawn as several graphics: the Time, AMorPM and Period texts all
            // widen the box of Clock Panel.
            boxes[piece] = boxes.TryGetValue(piece, out Box had) ? had.With(box) : box;
        }

        return boxes;
    }

    /// <summary>
    /// Climbs from the graphic towards the root and returns the first name listed in Pieces, so the
    /// nearest listed ancestor wins. Null means the graphic belongs to none of them and is ignored.
    /// </summary>
    private static string? PieceOf(Transform t)
    {
        for (Transform? at = t; at is not null; at = at.parent)
        {
            if (Array.IndexOf(Pieces, at.name) >= 0)
            {
                return at.name;
            }
        }

        return null;
    }

    [Theory]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 1.75f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1920, 1080, 1.6f)]
    [InlineData(1920, 1080, 2f)]
    [InlineData(2560, 1440, 1f)]
    [InlineData(2560, 1440, 1.85f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1024, 768, 1.5f)]
    [InlineData(1024, 768, 2f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(2560, 1080, 2f)]
    [InlineData(1280, 1024, 0.75f)]
    [InlineData(1280, 1024, 2f)]
    public void No_two_pieces_overlap_and_all_stay_inside_the_safe_area(int width, int height, float hudSize)
    {
        var school = new SchoolRun();
        Dictionary<string, Box> boxes = Lay(school, width, height, hudSize);

        var faults = new List<string>();
        foreach (string piece in Pieces)
        {
            if (!boxes.TryGetValue(piece, out Box b))
            {
                // Recorded as a fault and not skipped, or a piece that vanished at some size would
                // pass the other checks unseen.
                faults.Add(piece + " is not drawn");
                continue;
            }

            // The border is a share of the height on all four sides, so a 2560x1080 window has the
            // same side margin as a 1920x1080 one.
            float m = ScreenSafeArea.Margin * height;
            if (b.X0 < m - 0.5f || b.Y0 < m - 0.5f || b.X1 > width - m + 0.5f || b.Y1 > height - m + 0.5f)
            {
                faults.Add($"{piece} {b} runs into the {width}x{height} screen's safe border ({m:0} px)");
            }
        }

        // every label's text within its box, as the shipped font sets it
        foreach (UiElement e in school.World.EventSystem.DrawList)
        {
            if (e.graphic is Text { text.Length: > 0 } label && PieceOf(label.transform) is string piece)
            {
                // The text is set with the shipped font's metrics at the box's real width, so
                // wrapping counts as it would on screen.
                TextLayout set = label.Layout(e.rect.width, ShippedFontMetrics.Regular);
                float widest = 0f;
                foreach (TextLine line in set.Lines)
                {
                    widest = MathF.Max(widest, line.Width);
                }

                // one line may stand taller than a tight box; more lines must fit in it
                int room = Math.Max(1, (int)((e.rect.height + 0.5f) / set.LineHeight));
                // Room is the number of whole lines that fit, and at least one. With a line height
                // of 12, a box 30 high gives 30.5 / 12 = 2.5, so two lines; a box 8 high would
                // give 0 and is raised to one.
                if (widest > e.rect.width + 0.5f || set.Lines.Count > room)
                {
                    faults.Add($"{piece}: \"{label.text}\" needs {widest:0} wide, {set.Lines.Count} lines, in a {e.rect.width:0}x{e.rect.height:0} box");
                }
            }
        }

        string[] drawn = [.. boxes.Keys];
        for (int i = 0; i < drawn.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a piece with itself; with all 19
            // pieces drawn that makes 171 pairs.
            for (int j = i + 1; j < drawn.Length; j++)
            {
                if (boxes[drawn[i]].Overlaps(boxes[drawn[j]]))
                {
                    faults.Add($"{drawn[i]} {boxes[drawn[i]]} overlaps {drawn[j]} {boxes[drawn[j]]}");
                }
            }
        }

        // Faults are gathered and reported together, so one run shows all the collisions at a size
        // instead of only the first.
        Assert.True(faults.Count == 0, $"at {width}x{height}, HUD {hudSize:P0}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_large_hud_and_back_puts_every_piece_where_it_was_and_the_hidden_notification_stays_hidden()
    {
        var school = new SchoolRun();
        World world = school.World;
        Notification n = world.FindObjectOfType<Notification>()!;
        // Three sizes with different shapes and scales, so an offset that builds up from one
        // change to the next would show in the final comparison.
        foreach ((int w, int h, float size) in new[] { (1280, 720, 2f), (2560, 1080, 1.5f), (1024, 768, 1.75f) })
        {
            world.Screen.width = w;
            world.Screen.height = h;
            world.Find("HUD")!.GetComponent<Canvas>()!.userScale = size;
            // frames as a window draws them: each one laid out after it
            for (int frame = 0; frame < 2; frame++)
            {
                school.Run.Step();
                world.EventSystem.Layout(w, h);
            }

            // The hidden place may itself move with the window, so the notification is compared
            // with the current entry 0 and not with a remembered position.
            Assert.Equal(n.HideAndShow[0].localPosition, n.NotificationObject!.transform.localPosition);
        }

        // The baseline comes from a school that never changed size before. Both go through the
        // same Lay call, so a difference can only come from the earlier resizing.
        var fresh = new SchoolRun();
        Dictionary<string, Box> before = Lay(fresh, 1920, 1080, 1f);
        Dictionary<string, Box> after = Lay(school, 1920, 1080, 1f);
        foreach ((string piece, Box box) in before)
        {
            // Looking the piece up directly makes the test fail with a missing key if it was drawn
            // before but no longer is.
            Box back = after[piece];
            Assert.True(MathF.Abs(box.X0 - back.X0) < 0.01f && MathF.Abs(box.Y0 - back.Y0) < 0.01f && MathF.Abs(box.X1 - back.X1) < 0.01f,
                $"{piece} was at {box} and came back to {back}");
        }
    }
}
