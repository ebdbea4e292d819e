using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.prompts;
using Game.ui;

namespace Game.scenes.school.hud;

/// <summary>
/// Hands the school's HUD pieces, as their builders placed them, to the arrangement that keeps them
/// apart and inside the safe area at every window and HUD size.
/// </summary>
public static class SchoolHudArrangement
{
    /// <summary>The pieces that keep to the screen's edges, by their path under the HUD canvas.</summary>
    private static readonly string[] Edges =
    [
        "Info Points Counter", "FPS", "HeartVelmire", "Affection Caption", "Report Line",
        "Clock Panel", "Day Panel", "Police Countdown", "Notification Shown", "Notification Hidden",
        "Heart Rim", "SanityLabel", "Sanity Caption", "InventoryStrip/Strip", "Subtitle/Subtitle Plate", "Subtitle/Subtitle Label",
        "Legend Key F1", "Legend Help", "Legend Key V", "Legend Vision",
    ];

    /// <summary>The pieces a prompt button is never drawn over.</summary>
    private static readonly string[] KeptClear =
    [
        "Info Points Counter", "Clock Panel", "Day Panel", "Police Countdown", "Report Line", "Notification",
    ];

    /// <summary>Pieces inside another piece: they follow its shape, not the screen's edges.</summary>
    private static readonly string[] Inner =
    [
        "Notification/Notification Stripe", "Notification/Notification Title", "Notification/Notification Text",
    ];

    public static HudArrangement Add(World world, SchoolHud hud)
    {
        Transform root = hud.Canvas.transform;
        HudArrangement arrangement = hud.Canvas.gameObject.AddComponent<HudArrangement>();
        arrangement.Canvas = hud.Canvas;
        arrangement.WideMinimum = HudLayout.WideMinimum;
        arrangement.Border = HudLayout.Border;
        hud.Canvas.minimumSize = HudLayout.CompactMinimum;
        RectTransform notification = root.Find("Notification")?.gameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The HUD has no notification panel");
        foreach (string path in Edges)
        {
            arrangement.Spots.Add(Spot(root, path, HudLayout.Reference, path.StartsWith("Notification ", StringComparison.Ordinal) ? notification : null));
        }

        // the notification panel changes its shape, not its place: that is the notification's to slide
        HudArrangement.Spot panel = Spot(root, "Notification", HudLayout.Reference, null);
        panel.KeepsToEdge = false;
        panel.KeepsPlace = true;
        arrangement.Spots.Add(panel);
        foreach (string path in Inner)
        {
            HudArrangement.Spot inner = Spot(root, path, HudLayout.NotificationSize, null, inPanel: true);
            inner.KeepsToEdge = false;
            arrangement.Spots.Add(inner);
        }

        // the prompt buttons keep off the top's counters and panels, the body notification among them
        if (world.FindObjectOfType<PromptManager>() is { } prompts)
        {
            prompts.Hud = hud.Canvas;
            prompts.KeepClear = [.. KeptClear.Select(name => root.Find(name)!.gameObject.GetComponent<RectTransform>()!)];
        }

        return arrangement;
    }

    private static HudArrangement.Spot Spot(Transform root, string path, Vector2 parentSize, RectTransform? follower, bool inPanel = false)
    {
        RectTransform rect = root.Find(path)?.gameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The HUD has no " + path);
        Vector2 wide = AuthoredAnchored(rect, parentSize, inPanel);
        (Vector2 at, Vector2 size) = HudLayout.CompactSpot(path, wide, rect.sizeDelta);
        return new HudArrangement.Spot { Rect = rect, Wide = wide, WideSize = rect.sizeDelta, Compact = at, CompactSize = size, Follower = follower };
    }

    /// <summary>Where a piece sits from its anchor as built: against the reference canvas (pivot lower left) or inside a centred panel.</summary>
    private static Vector2 AuthoredAnchored(RectTransform rect, Vector2 parentSize, bool inPanel)
    {
        Vector3 p = rect.transform.localPosition;
        Vector2 fraction = rect.anchorMin + ((rect.anchorMax - rect.anchorMin) * rect.pivot);
        Vector2 parentPivot = inPanel ? new Vector2(0.5f) : Vector2.Zero;
        return new Vector2(p.X, p.Y) - ((fraction - parentPivot) * parentSize);
    }
}
