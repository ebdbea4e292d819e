/*
 * Builds the school's HUD in code and returns an object whose fields are the handles for changing
 * it later. Build places the wash, smudge, heart, clock and weekday under one canvas root, in a
 * 1920x1080 space measured from the lower left, then anchors the edge pieces to their corners. The
 * two prompt buttons get canvases of their own, which have no camera until UseCamera is called.
 * SchoolHudArrangement later finds the edge pieces by object name and throws if one is missing, so
 * names and parents must stay in step with its lists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.prompts;
using Game.ui;

namespace Game.scenes.school.hud;

/// <summary>The school's screen furniture: sanity heart and number, the smudge, the clock, the prompt buttons and a help panel.</summary>
public sealed class SchoolHud
{
    private static readonly Color Ink = new(1f, 1f, 1f, 1f);
    private static readonly Color Outline = new(0.35f, 0.05f, 0.2f, 1f);

    /// <summary>
    /// Build fills all the fields from here down; an instance made with new alone holds null
    /// references and empty arrays.
    /// </summary>
    public Canvas Canvas = null!;
    public Text SanityLabel = null!;
    public Image Heart = null!;
    public RawImage Smudge = null!;
    public Text ClockTime = null!;
    public Text ClockAmPm = null!;
    public Text ClockPeriod = null!;
    public Text ClockDay = null!;
    /// <summary>
    /// The tint and its post-processing volume sit on this one object, so switching it on or off
    /// switches both.
    /// </summary>
    public GameObject Vision = null!;
    /// <summary>
    /// Index 0 is the E prompt and index 1 the F prompt; PromptCanvases keeps the same order.
    /// </summary>
    public ButtonType[] Buttons = [];
    /// <summary>
    /// In order: the Sanity caption, the E and F prompt letters, then the F1 and V legend keys. The
    /// words beside the legend keys are not included.
    /// </summary>
    public Text[] Letters = [];
    public Canvas[] PromptCanvases = [];
    public GameObject Help = null!;

    /// <summary>
    /// Parents are made before their children, and a child's position counts from its parent: from
    /// the lower left for the canvas root, from the centre for a panel.
    /// </summary>
    public static SchoolHud Build(World world)
    {
        var hud = new SchoolHud();
        hud.Canvas = DefaultControls.CreateCanvas(world, "HUD");
        Transform root = hud.Canvas.transform;

        // vision mode: a violet wash over the screen with its own post-processing
        hud.Vision = world.CreateObject("VelmireVision", root);
        hud.Vision.transform.localPosition = new Vector3(960f, 540f, 0f);
        RawImage wash = hud.Vision.AddComponent<RawImage>();
        wash.texture = HudTextures.VisionTint();
        // The wash covers the whole canvas, so as a raycast target it would catch the pointer
        // everywhere.
        wash.raycastTarget = false;
        wash.rectTransform.Stretch();
        // above the school's own volume while it is on
        PostProcessVolume visionVolume = hud.Vision.AddComponent<PostProcessVolume>();
        // The pause blur in SchoolPhone uses priority 3, so it ranks above this volume when both
        // are on.
        visionVolume.priority = 1f;
        visionVolume.profile = new PostProcessProfile("Velmire Vision");
        visionVolume.profile.AddSettings<ChromaticAberration>().intensity = 0.9f;
        visionVolume.profile.AddSettings<Grain>().intensity = 0.25f;
        Bloom glow = visionVolume.profile.AddSettings<Bloom>();
        glow.intensity = 1.1f;
        glow.threshold = 0.85f;
        glow.color = new Color(0.8f, 0.6f, 1f, 1f);

        hud.Smudge = DefaultControls.CreateRawImage(world, "SanitySmudge", root, new Vector2(960f, 540f), new Vector2(1920f, 1080f), HudTextures.Smudge());
        hud.Smudge.rectTransform.Stretch();
        // Alpha starts at 0, so the smudge is in place but invisible until its alpha is raised.
        hud.Smudge.color = new Color(1f, 1f, 1f, 0f);
        hud.Smudge.raycastTarget = false;

        // bottom left: the heart fills as sanity drains, the number beside it
        // a dark rim and a pale body under the fill, so the heart reads on grass, sky and floor alike
        Image heartRim = DefaultControls.CreateImage(world, "Heart Rim", root, new Vector2(130f, 130f), new Vector2(186f, 186f), Outline, HudTextures.Heart());
        heartRim.rectTransform.anchorMin = heartRim.rectTransform.anchorMax = Vector2.Zero;
        heartRim.raycastTarget = false;
        Image heartBack = DefaultControls.CreateImage(world, "Heart Back", heartRim.transform, Vector2.Zero, new Vector2(170f, 170f), new Color(1f, 0.9f, 0.93f, 0.9f), HudTextures.Heart());
        heartBack.raycastTarget = false;
        hud.Heart = DefaultControls.CreateImage(world, "Heart", heartBack.transform, Vector2.Zero, new Vector2(170f, 170f), new Color(0.9f, 0.1f, 0.22f, 1f), HudTextures.Heart());
        hud.Heart.fillMethod = FillMethod.Vertical;
        // An empty fill matches the label's starting text of 100; the two have to be changed
        // together.
        hud.Heart.fillAmount = 0f;
        hud.Heart.raycastTarget = false;
        StyledText sanity = DefaultControls.CreateStyledText(world, "SanityLabel", root, new Vector2(340f, 150f), new Vector2(220f, 110f), "100", 84f);
        // With both anchors at the lower left, the offset from the anchor equals the built
        // position, here (340, 150).
        sanity.rectTransform.anchorMin = sanity.rectTransform.anchorMax = Vector2.Zero;
        sanity.outlineColor = Outline;
        sanity.outlineWidth = 4f;
        hud.SanityLabel = sanity;
        StyledText caption = DefaultControls.CreateStyledText(world, "Sanity Caption", root, new Vector2(340f, 65f), new Vector2(220f, 50f), "Sanity", 34f);
        caption.rectTransform.anchorMin = caption.rectTransform.anchorMax = Vector2.Zero;
        caption.outlineColor = Outline;

        // top right: the clock (positions are in 1920x1080 canvas units from the lower left)
        Image clockBack = DefaultControls.CreateImage(world, "Clock Panel", root, HudLayout.Clock, HudLayout.ClockSize, new Color(0.1f, 0.08f, 0.16f, 0.6f));
        // Both anchors sit at the top right, so the arrangement turns the built position into an
        // offset from that corner: a centre at x 1720 on the 1920 canvas becomes -200.
        clockBack.rectTransform.anchorMin = clockBack.rectTransform.anchorMax = Vector2.One;
        clockBack.raycastTarget = false;
        hud.ClockTime = ClockLabel(world, clockBack.transform, "Time", new Vector2(-40f, 25f), "6:00", 64f, 220f);
        hud.ClockAmPm = ClockLabel(world, clockBack.transform, "AMorPM", new Vector2(115f, 25f), "AM", 40f, 90f);
        hud.ClockPeriod = ClockLabel(world, clockBack.transform, "Period", new Vector2(0f, -45f), "Before School", 34f, 320f);

        // beside the clock, the weekday, so a player sees the week go on
        Image dayBack = DefaultControls.CreateImage(world, "Day Panel", root, HudLayout.Day, HudLayout.DaySize, new Color(0.1f, 0.08f, 0.16f, 0.6f));
        dayBack.rectTransform.anchorMin = dayBack.rectTransform.anchorMax = Vector2.One;
        dayBack.raycastTarget = false;
        hud.ClockDay = ClockLabel(world, dayBack.transform, "Weekday", Vector2.Zero, "", 40f, HudLayout.DaySize.X);
        StyledText speed = ClockLabel(world, clockBack.transform, "Time Scale", HudLayout.TimeScale, "", 36f, HudLayout.TimeScaleSize.X);
        // ClockLabel always sets a height of 70, so the layout's own size has to be put in
        // afterwards.
        speed.rectTransform.sizeDelta = HudLayout.TimeScaleSize;
        speed.color = new Color(1f, 0.85f, 0.35f, 1f);
        // The component gets its own object under the root and only refers to the label, which
        // stays a child of the clock panel and moves with it.
        world.CreateObject("TimeScaleLabel", root).AddComponent<TimeScaleLabel>().Label = speed;

        hud.Buttons = [PromptButton(world, KeyCode.E, "E", new Color(0.35f, 0.75f, 0.45f, 1f)), PromptButton(world, KeyCode.F, "F", new Color(0.9f, 0.35f, 0.4f, 1f))];
        // promptParent is the group inside the canvas, so its parent has to be the canvas itself;
        // an extra object between the two would break this lookup.
        hud.PromptCanvases = [hud.Buttons[0].promptParent!.parent!.gameObject.GetComponent<Canvas>()!, hud.Buttons[1].promptParent!.parent!.gameObject.GetComponent<Canvas>()!];
        hud.Letters = [caption, LetterOf(hud.Buttons[0]), LetterOf(hud.Buttons[1]), Legend(world, root, 0, "F1", "Help"), Legend(world, root, 1, "V", "Vision")];
        hud.Help = HelpPanel(world, root);
        return hud;
    }

    /// <summary>The camera the prompt buttons are placed in front of.</summary>
    public void UseCamera(Camera camera)
    {
        foreach (Canvas canvas in PromptCanvases)
        {
            // A later call with another camera replaces the earlier one on each prompt canvas.
            canvas.worldCamera = camera;
        }
    }

    /// <summary>
    /// Relies on PromptButton putting a child named "Key" straight under the group; after a rename
    /// this fails at run time, not at compile time.
    /// </summary>
    private static Text LetterOf(ButtonType button) => button.promptParent!.Find("Key")!.gameObject.GetComponent<Text>()!;

    /// <summary>A key hint in the bottom right corner; returns the key letter.</summary>
    private static Text Legend(World world, Transform root, int row, string key, string what)
    {
        // Rows stack upwards by 50 units: row 0 is at (1770, 60), row 1 at (1770, 110). The key
        // goes 60 units to the left, so row 0's key is at x 1710, or -210 from the right edge.
        var at = new Vector2(1920f - 150f, 60f + (row * 50f));
        // The key and the word become part of the object names, such as "Legend Key F1" and
        // "Legend Help", which SchoolHudArrangement looks up exactly.
        StyledText keyText = DefaultControls.CreateStyledText(world, "Legend Key " + key, root, at - new Vector2(60f, 0f), new Vector2(60f, 44f), key, 30f);
        keyText.rectTransform.anchorMin = keyText.rectTransform.anchorMax = new Vector2(1f, 0f);
        keyText.outlineColor = Outline;
        StyledText label = DefaultControls.CreateStyledText(world, "Legend " + what, root, at + new Vector2(40f, 0f), new Vector2(140f, 44f), what, 28f);
        label.rectTransform.anchorMin = label.rectTransform.anchorMax = new Vector2(1f, 0f);
        label.outlineColor = Outline;
        return keyText;
    }

    private static StyledText ClockLabel(World world, Transform parent, string name, Vector2 at, string text, float size, float width = 260f)
    {
        StyledText label = DefaultControls.CreateStyledText(world, name, parent, at, new Vector2(width, 70f), text, size);
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Outline;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>One prompt button on a camera canvas, so the manager can place it over its object.</summary>
    private static ButtonType PromptButton(World world, KeyCode key, string letter, Color colour)
    {
        Canvas canvas = DefaultControls.CreateCanvas(world, "Prompt Canvas " + letter, sortingOrder: 1);
        canvas.renderMode = CanvasRenderMode.Camera;
        // The canvas plane lies one unit in front of the camera handed to UseCamera.
        canvas.planeDistance = 1f;
        RectTransform group = DefaultControls.CreateGroup(world, "Prompt " + letter, canvas.transform, new Vector2(960f, 540f), new Vector2(360f, 90f));
        Image ring = DefaultControls.CreateImage(world, "Ring", group.transform, new Vector2(-130f, 0f), new Vector2(84f, 84f), new Color(0f, 0f, 0f, 0.55f), HudTextures.Disc());
        ring.raycastTarget = false;
        // A 76 unit disc on the 84 unit ring leaves a 4 unit dark rim. This disc is what the
        // button exposes as its background, and the radial fill lets it be drawn as part of a
        // turn.
        Image fill = DefaultControls.CreateImage(world, "Fill", ring.transform, Vector2.Zero, new Vector2(76f, 76f), colour, HudTextures.Disc());
        fill.fillMethod = FillMethod.Radial360;
        fill.raycastTarget = false;
        // The letter shares the ring's offset but is its sibling, not its child, which LetterOf
        // depends on.
        StyledText keyText = DefaultControls.CreateStyledText(world, "Key", group.transform, new Vector2(-130f, 0f), new Vector2(80f, 80f), letter, 46f);
        keyText.alignment = TextAnchor.MiddleCenter;
        keyText.outlineColor = new Color(0f, 0f, 0f, 1f);
        Image plate = DefaultControls.CreateImage(world, "Plate", group.transform, new Vector2(45f, 0f), new Vector2(250f, 56f), new Color(0.1f, 0.08f, 0.16f, 0.7f));
        plate.raycastTarget = false;
        StyledText label = DefaultControls.CreateStyledText(world, "Label", group.transform, new Vector2(45f, 0f), new Vector2(240f, 56f), "", 32f);
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Outline;
        // Only the group is switched off, so the prompt starts hidden while its canvas stays
        // active.
        group.gameObject.SetActive(false);
        return new ButtonType { keyCode = key, promptParent = group.transform, background = fill, label = label };
    }

    /// <summary>The list of controls: keys on the left, what they do on the right, one row each.</summary>
    private static GameObject HelpPanel(World world, Transform root)
    {
        const float rowHeight = 44f, width = 1100f;
        (string Keys, string Does)[] rows = SchoolControls.Rows;
        // The extra 130 units hold the title and margins. With 10 rows the height is 570: the
        // title is at 240, the first row at 175 and the last at -221, leaving 42 units under it.
        // Around the centre at y 560, 20 rows still fit the 1080 canvas and 21 do not.
        float height = (rows.Length * rowHeight) + 130f;
        Image panel = DefaultControls.CreateImage(world, "Help Panel", root, new Vector2(960f, 560f), new Vector2(width, height), new Color(0.1f, 0.08f, 0.16f, 0.88f));
        panel.raycastTarget = false;
        StyledText title = DefaultControls.CreateStyledText(world, "Help Title", panel.transform, new Vector2(0f, (height * 0.5f) - 45f), new Vector2(width - 60f, 60f), "Controls", 44f);
        title.alignment = TextAnchor.MiddleCenter;
        title.outlineColor = Outline;
        title.raycastTarget = false;
        float top = (height * 0.5f) - 110f;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = top - (i * rowHeight);
            // Every other row, starting with the first, gets a faint band; it is made before the
            // row's text so that it lies behind it.
            if (i % 2 == 0)
            {
                Image band = DefaultControls.CreateImage(world, "Help Band " + (i + 1), panel.transform, new Vector2(0f, y), new Vector2(width - 60f, rowHeight), new Color(1f, 1f, 1f, 0.06f));
                band.raycastTarget = false;
            }

            // Cells are 500 wide and centred on their position, so keys span -520 to -20 and
            // descriptions 10 to 510, both within the 1040 unit band.
            HelpCell(world, panel.transform, "Help Keys " + (i + 1), new Vector2(-270f, y), rows[i].Keys, new Color(1f, 0.85f, 0.35f, 1f));
            HelpCell(world, panel.transform, "Help Does " + (i + 1), new Vector2(260f, y), rows[i].Does, Ink);
        }

        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void HelpCell(World world, Transform panel, string name, Vector2 at, string text, Color colour)
    {
        StyledText cell = DefaultControls.CreateStyledText(world, name, panel, at, new Vector2(500f, 44f), text, 28f);
        cell.alignment = TextAnchor.MiddleLeft;
        cell.color = colour;
        cell.outlineColor = Outline;
        cell.outlineWidth = 2f;
        cell.raycastTarget = false;
    }
}
