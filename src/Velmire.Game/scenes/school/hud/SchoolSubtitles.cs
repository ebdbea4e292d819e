/*
 * Builds two pieces of the HUD canvas: the subtitle line with its backing plate, and the
 * notification panel with the two spots it moves between. Add creates both but returns only the
 * Subtitle, which holds the label, the plate and the spoken lines. The Notification component gets
 * its panel, text, spots and player here and is left to run by itself. Both pieces start out of
 * sight, the first blank and the second at its hidden spot.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.player;
using Game.scenes.school.events;
using Game.ui;

namespace Game.scenes.school.hud;


/// <summary>The subtitle line at the bottom of the screen and the panel that slides in beside a body.</summary>
public static class SchoolSubtitles
{
    private static readonly Color Outline = new(0.1f, 0.02f, 0.08f, 1f);

    public static Subtitle Add(World world, SchoolHud hud, Velmire player)
    {
        Transform root = hud.Canvas.transform;
        // over the whole canvas, so the line keeps to the bottom's middle at every HUD size
        RectTransform area = DefaultControls.CreateGroup(world, "Subtitle", root, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        area.pivot = Vector2.Zero;
        GameObject holder = area.gameObject;
        Image plate = DefaultControls.CreateImage(world, "Subtitle Plate", holder.transform, HudLayout.Subtitle, HudLayout.SubtitleSize, new Color(0.06f, 0.04f, 0.1f, 0.62f));
        plate.rectTransform.anchorMin = plate.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        plate.raycastTarget = false;
        // Only the image is switched off, not its object. With the label's text empty as well,
        // nothing shows until a line is spoken.
        plate.Enabled = false;
        // Shares the plate's centre but is 40 narrower and 4 lower, which leaves a margin of 20 at
        // each side and 2 above and below. Both need the same anchor to stay together.
        StyledText line = DefaultControls.CreateStyledText(world, "Subtitle Label", holder.transform, HudLayout.Subtitle, HudLayout.SubtitleSize - new Vector2(40f, 4f), "", 42f);
        line.rectTransform.anchorMin = line.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        line.outlineColor = Outline;
        line.outlineWidth = 3f;
        line.raycastTarget = false;

        Subtitle subtitle = holder.AddComponent<Subtitle>();
        subtitle.Label = line;
        subtitle.Plate = plate;
        subtitle.Talk1Sub = "Hi! Need something?";
        subtitle.KillReact1 = "No... no, no, no!";
        subtitle.WitnessMurderSub = "She... she killed her!";
        subtitle.EscapeWitnessMurderSub = "Somebody help! Call the teachers!";
        subtitle.BloodReact = "Is that... blood?";
        // The spread copies the lines into a new collection, so replacing entries in the source
        // later does not change the subtitle's own.
        subtitle.MondayMorningEvents_GayCoupleSub = [.. SchoolStoryEvents.MondayLines];

        Notification(world, root, player);
        return subtitle;
    }

    private static void Notification(World world, Transform root, Velmire player)
    {
        // the spots are anchored to the top right corner like the panel, so it slides in under the
        // clock at every HUD size and window shape
        Transform Spot(string name, Vector2 at)
        {
            // Zero size, because a spot only marks a position and draws nothing.
            RectTransform t = DefaultControls.CreateGroup(world, name, root, at, Vector2.Zero);
            t.anchorMin = t.anchorMax = Vector2.One;
            return t.transform;
        }

        Transform hidden = Spot("Notification Hidden", HudLayout.NotificationHidden);
        Transform shown = Spot("Notification Shown", HudLayout.NotificationShown);
        Vector2 size = HudLayout.NotificationSize;
        Image panel = DefaultControls.CreateImage(world, "Notification", root, HudLayout.NotificationHidden, size, new Color(0.12f, 0.03f, 0.06f, 0.85f));
        panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = Vector2.One;
        panel.raycastTarget = false;
        // Children count from the panel's middle, so half the stripe's width of 24 is added to the
        // left edge: in a panel 400 wide the centre is at -188 and the stripe covers -200 to -176.
        Image stripe = DefaultControls.CreateImage(world, "Notification Stripe", panel.transform, new Vector2(12f - (size.X * 0.5f), 0f), new Vector2(24f, size.Y), new Color(0.85f, 0.08f, 0.15f, 1f));
        stripe.raycastTarget = false;
        // The title covers y 6 to 46 and the text below it -42 to 6, so they meet without
        // overlapping; a larger height for one means moving the other.
        StyledText title = DefaultControls.CreateStyledText(world, "Notification Title", panel.transform, new Vector2(10f, 26f), new Vector2(size.X - 60f, 40f), "A body", 30f, TextAnchor.MiddleLeft, new Color(1f, 0.55f, 0.6f, 1f));
        title.outlineColor = Outline;
        title.raycastTarget = false;
        StyledText text = DefaultControls.CreateStyledText(world, "Notification Text", panel.transform, new Vector2(10f, -18f), new Vector2(size.X - 50f, 48f), "", 28f, TextAnchor.MiddleLeft);
        text.outlineColor = Outline;
        text.raycastTarget = false;

        Notification notification = panel.gameObject.AddComponent<Notification>();
        notification.NotificationObject = panel.gameObject;
        notification.NotificationText = text;
        // The order matters: the hidden spot comes first and matches the position the panel was
        // created at.
        notification.HideAndShow = [hidden, shown];
        notification.VelmireChan = player;
    }
}
