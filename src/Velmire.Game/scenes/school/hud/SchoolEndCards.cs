/*
 * Creates both end-of-day cards on one canvas of their own and returns their components with the
 * cards switched off. Each card starts from Backdrop, a shade centred on the 1920x1080 canvas, so
 * the positions of the pieces on it are offsets from the screen's centre. CardButton then supplies
 * its single button. The builders fill in the component's references before deactivating the card,
 * and leave the texts that depend on the day empty.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;
using Game.ui;

namespace Game.scenes.school.hud;

/// <summary>The two cards a school day can end on: caught by the police, and the day's summary before she goes home.</summary>
public static class SchoolEndCards
{
    private static readonly Color Paper = new(0.98f, 0.95f, 0.93f, 1f);
    private static readonly Color Ink = new(0.18f, 0.1f, 0.18f, 1f);
    private static readonly Color Siren = new(0.82f, 0.1f, 0.16f, 1f);
    private static readonly Color Outline = new(0.1f, 0.02f, 0.08f, 1f);

    public static (CaughtCard Caught, DayEndCard Day) Build(World world)
    {
        // above the phone and every other panel
        Canvas canvas = DefaultControls.CreateCanvas(world, "End Cards", sortingOrder: 8);
        return (Caught(world, canvas.transform), Day(world, canvas.transform));
    }

    /// <summary>
    /// The title and note are fixed here, while the reasons text starts empty and is reached
    /// through the component's Reasons reference.
    /// </summary>
    private static CaughtCard Caught(World world, Transform root)
    {
        GameObject card = Backdrop(world, root, "Caught Card", new Color(0.02f, 0.01f, 0.04f, 0.8f));
        Image band = DefaultControls.CreateImage(world, "Caught Band", card.transform, new Vector2(0f, 20f), new Vector2(1920f, 440f), new Color(0.08f, 0.02f, 0.05f, 0.92f));
        band.raycastTarget = false;
        // The stripes lie flush inside the band's edges: a centre at 214 plus half of the 12 unit
        // thickness is 220, half of the band's 440.
        Image top = DefaultControls.CreateImage(world, "Caught Stripe Top", band.transform, new Vector2(0f, 214f), new Vector2(1920f, 12f), Siren);
        top.raycastTarget = false;
        Image bottom = DefaultControls.CreateImage(world, "Caught Stripe Bottom", band.transform, new Vector2(0f, -214f), new Vector2(1920f, 12f), new Color(0.2f, 0.35f, 0.9f, 1f));
        bottom.raycastTarget = false;
        StyledText title = DefaultControls.CreateStyledText(world, "Caught Title", band.transform, new Vector2(0f, 130f), new Vector2(1200f, 110f), CaughtCard.Title, 96f, TextAnchor.MiddleCenter, new Color(1f, 0.35f, 0.4f, 1f));
        title.outlineColor = Outline;
        title.outlineWidth = 4f;
        title.raycastTarget = false;
        StyledText note = DefaultControls.CreateStyledText(world, "Caught Note", band.transform, new Vector2(0f, 60f), new Vector2(1200f, 44f), "The police were waiting for her at the gate.", 32f);
        note.outlineColor = Outline;
        note.raycastTarget = false;
        StyledText reasons = DefaultControls.CreateStyledText(world, "Caught Reasons", band.transform, new Vector2(0f, -60f), new Vector2(1300f, 180f), "", 36f, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.9f, 1f));
        reasons.outlineColor = Outline;
        reasons.raycastTarget = false;
        // Parented to the card rather than the band, so it sits in the shade below: the band ends
        // at 20 - 220 = -200 and the button's top is at -300 + 44 = -256.
        Button back = CardButton(world, card.transform, new Vector2(0f, -300f), CaughtCard.ButtonLabel);

        CaughtCard caught = card.AddComponent<CaughtCard>();
        caught.Root = card;
        caught.Button = back;
        caught.Reasons = reasons;
        card.SetActive(false);
        return caught;
    }

    /// <summary>
    /// Only the headline has its text from the start; the day's name and the summary lines are
    /// empty until set through the component.
    /// </summary>
    private static DayEndCard Day(World world, Transform root)
    {
        GameObject card = Backdrop(world, root, "Day End Card", new Color(0.08f, 0.05f, 0.12f, 0.6f));
        Image paper = DefaultControls.CreateImage(world, "Day Paper", card.transform, new Vector2(0f, 20f), new Vector2(860f, 640f), Paper);
        paper.raycastTarget = false;
        // Centred at 300 with a height of 40, the stripe reaches 320, exactly the top of the 640
        // unit paper.
        Image stripe = DefaultControls.CreateImage(world, "Day Stripe", paper.transform, new Vector2(0f, 300f), new Vector2(860f, 40f), new Color(0.85f, 0.45f, 0.6f, 1f));
        stripe.raycastTarget = false;
        Text headline = DefaultControls.CreateText(world, "Day Headline", paper.transform, new Vector2(0f, 220f), new Vector2(780f, 60f), DayEndCard.DayOverLine, 44f, TextAnchor.MiddleCenter, Ink);
        headline.raycastTarget = false;
        Text day = DefaultControls.CreateText(world, "Day Name", paper.transform, new Vector2(0f, 160f), new Vector2(780f, 44f), "", 32f, TextAnchor.MiddleCenter, new Color(0.55f, 0.25f, 0.4f, 1f));
        day.raycastTarget = false;
        // This box spans 110 down to -190, and the button below starts at -206. That leaves 16
        // units, so a taller box needs the button moved too.
        Text lines = DefaultControls.CreateText(world, "Day Lines", paper.transform, new Vector2(0f, -40f), new Vector2(720f, 300f), "", 32f, TextAnchor.MiddleLeft, Ink);
        lines.raycastTarget = false;
        Button home = CardButton(world, paper.transform, new Vector2(0f, -250f), DayEndCard.ButtonLabel);

        DayEndCard summary = card.AddComponent<DayEndCard>();
        summary.Root = card;
        summary.Button = home;
        summary.Headline = headline;
        summary.Day = day;
        summary.Lines = lines;
        card.SetActive(false);
        return summary;
    }

    /// <summary>The card's whole-screen shade over the school; it takes the clicks that would reach the HUD.</summary>
    private static GameObject Backdrop(World world, Transform root, string name, Color shade)
    {
        GameObject card = world.CreateObject(name, root);
        card.transform.localPosition = new Vector3(960f, 540f, 0f);
        RawImage dim = card.AddComponent<RawImage>();
        dim.color = shade;
        // The decorative images and texts on the cards have this switched off, which leaves the
        // shade to catch clicks beside the button.
        dim.raycastTarget = true;
        dim.rectTransform.Stretch();
        return card;
    }

    /// <summary>
    /// The position is relative to the parent passed in, which is the shade for one card and the
    /// paper for the other. The object's name is built from the label, so changing the label
    /// renames it too.
    /// </summary>
    private static Button CardButton(World world, Transform card, Vector2 at, string label)
    {
        Button button = DefaultControls.CreateButton(world, label + " Button", card, at, new Vector2(420f, 88f), label, 38f);
        // The recolouring relies on the button's target graphic being an Image and on a child
        // called "Text" that carries a Text component; if either is different, building the card
        // throws.
        Image background = (Image)button.targetGraphic!;
        background.color = new Color(1f, 0.84f, 0.91f, 1f);
        // The rounded texture is white with clear corners, so the pink comes from the colour set
        // above. A new texture is drawn on each call.
        background.sprite = PhoneTextures.Rounded(0.3f);
        button.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = Ink;
        return button;
    }
}
