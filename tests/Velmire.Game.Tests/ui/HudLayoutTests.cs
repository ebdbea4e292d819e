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

    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => X0 < o.X1 - 0.5f && o.X0 < X1 - 0.5f && Y0 < o.Y1 - 0.5f && o.Y0 < Y1 - 0.5f;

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
        strip.Enabled = false;
        strip.container!.transform.localScale = Vector3.One;
        Subtitle subtitle = world.FindObjectOfType<Subtitle>()!;
        subtitle.Label!.text = "Somebody help! Call the teachers!";
        subtitle.Plate!.Enabled = true;
        world.FindObjectOfType<Notification>()!.Enabled = false;
        world.Find("Notification Text")!.GetComponent<Text>()!.text = "Some Student lies dead here";

        // the police called: the report line and the countdown beside the weekday
        Game.story.PoliceCall police = world.FindObjectOfType<Game.story.PoliceCall>()!;
        police.Enabled = false;
        police.LinePanel!.SetActive(true);
        police.CountdownPanel!.SetActive(true);
        police.CountdownLabel!.text = "Police 15 min";
    }

    private static Dictionary<string, Box> Lay(World world, int width, int height, float hudSize)
    {
        world.Screen.width = width;
        world.Screen.height = height;
        world.Find("HUD")!.GetComponent<Canvas>()!.userScale = hudSize;
        world.EventSystem.Layout(width, height);
        Notification n = world.FindObjectOfType<Notification>()!;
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
            Vector2 a = e.ToScreen(new Vector2(r.x, r.y)), b = e.ToScreen(new Vector2(r.x + r.width, r.y + r.height));
            var box = new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            boxes[piece] = boxes.TryGetValue(piece, out Box had) ? had.With(box) : box;
        }

        return boxes;
    }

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
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1024, 768, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1280, 1024, 0.75f)]
    public void No_two_pieces_overlap_and_all_stay_on_screen(int width, int height, float hudSize)
    {
        var school = new SchoolRun();
        ShowEverything(school.World);
        Dictionary<string, Box> boxes = Lay(school.World, width, height, hudSize);

        var faults = new List<string>();
        foreach (string piece in Pieces)
        {
            if (!boxes.TryGetValue(piece, out Box b))
            {
                faults.Add(piece + " is not drawn");
                continue;
            }

            if (b.X0 < -0.5f || b.Y0 < -0.5f || b.X1 > width + 0.5f || b.Y1 > height + 0.5f)
            {
                faults.Add($"{piece} {b} runs off the {width}x{height} screen");
            }
        }

        string[] drawn = [.. boxes.Keys];
        for (int i = 0; i < drawn.Length; i++)
        {
            for (int j = i + 1; j < drawn.Length; j++)
            {
                if (boxes[drawn[i]].Overlaps(boxes[drawn[j]]))
                {
                    faults.Add($"{drawn[i]} {boxes[drawn[i]]} overlaps {drawn[j]} {boxes[drawn[j]]}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"at {width}x{height}, HUD {hudSize:P0}:\n" + string.Join("\n", faults));
    }
}
