/*
 * Builds a whole page of widgets in one call to Add, which has to run after the object named
 * "Spinner" exists. Listeners are attached after their control already has its starting value, so
 * starting values are set by hand and must agree between a control, its caption and whatever it
 * changes. From then on the listeners carry the changes, holding the widgets they need as captured
 * locals; no field keeps UI state. Both textures are computed pixel by pixel during the build, and
 * the floating label is handed to a WorldLabel component that moves it each frame.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Game.scenes.sandbox;

/// <summary>
/// The sandbox's UI page: every widget on one screen, each wired to something you can see. The
/// left panel holds the controls, the right side what they change: fill images, a portrait cut
/// from an atlas, a wrapped paragraph and a panel that comes and goes; a label on a camera canvas
/// floats over the spinner.
/// </summary>
public static class SandboxUi
{
    public const string CanvasName = "UI Page";

    /// <summary>
    /// The dropdown's index is cast straight to FillMethod, so the order here must follow that
    /// enum's numeric values.
    /// </summary>
    private static readonly string[] FillMethods = ["Horizontal", "Vertical", "Radial360"];
    /// <summary>
    /// Index i picks the name here, the tint in PortraitAtlas and the quarter of the atlas, so the
    /// three must keep the same order; a fifth name would have neither a tint nor a quarter.
    /// </summary>
    private static readonly string[] Portraits = ["Rose", "Mint", "Sky", "Gold"];
    /// <summary>
    /// The align listener reads index 1 as centre and 2 as right; any other index falls back to
    /// left.
    /// </summary>
    private static readonly string[] Alignments = ["Left", "Centre", "Right"];

    private const string Paragraph =
        "Labels wrap at the width of their box and stay sharp at every window size. Drag the text size slider to watch the lines break again; choose how they align below.";

    public static void Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Canvas canvas = DefaultControls.CreateCanvas(world, CanvasName);
        Transform root = canvas.transform;
        var shade = new Color(0.05f, 0.06f, 0.1f, 0.72f);

        // left: the controls
        Image controls = DefaultControls.CreateImage(world, "Controls", root, new Vector2(400f, 560f), new Vector2(720f, 960f), shade);
        controls.raycastTarget = false;
        // Equal anchors pin the panel to the middle of the left edge without stretching it; the
        // results panel does the same on the right edge.
        controls.rectTransform.anchorMin = controls.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        Transform left = controls.transform;
        // Turns a height on the canvas into an offset from the panel's centre, which is created at
        // 560: the title's 975 becomes 415, inside the panel's half height of 480.
        float Row(float canvasY) => canvasY - 560f;

        StyledText title = DefaultControls.CreateStyledText(world, "Title", left, new Vector2(0f, Row(975f)), new Vector2(680f, 80f), "UI widgets", 60f);
        title.outlineColor = new Color(0.55f, 0.1f, 0.35f, 1f);
        title.outlineWidth = 3f;

        Button press = DefaultControls.CreateButton(world, "Press Button", left, new Vector2(-180f, Row(870f)), new Vector2(300f, 84f), "Press me", 34f);
        Text presses = Label(world, "Presses", left, new Vector2(175f, Row(870f)), new Vector2(330f, 84f), "Presses: 0", 34f);
        // Captured by the listener, so the count lives as long as the listener does and starts at
        // 0 for each page built. It is raised before it is shown, so the first press reads 1.
        int pressCount = 0;
        press.onClick.AddListener(() => presses.text = "Presses: " + (++pressCount).ToString(CultureInfo.InvariantCulture));

        // Starts off to match the SetActive(false) on the pink panel below; the listener only
        // reacts to later changes.
        Toggle showPanel = DefaultControls.CreateToggle(world, "Show Panel Toggle", left, new Vector2(0f, Row(770f)), new Vector2(660f, 60f), "Show the pink panel", isOn: false);
        Toggle enableButton = DefaultControls.CreateToggle(world, "Button Enabled Toggle", left, new Vector2(0f, Row(690f)), new Vector2(660f, 60f), "The button can be pressed", isOn: true);
        enableButton.onValueChanged.AddListener(on => press.interactable = on);

        Label(world, "Fill Label", left, new Vector2(-270f, Row(600f)), new Vector2(150f, 60f), "Fill", 30f);
        // The start value 0.65 must agree with the "65%" written in the caption below.
        Slider fill = DefaultControls.CreateSlider(world, "Fill Slider", left, new Vector2(10f, Row(600f)), new Vector2(360f, 44f), 0f, 1f, 0.65f);
        Text fillValue = Label(world, "Fill Value", left, new Vector2(275f, Row(600f)), new Vector2(110f, 60f), "65%", 30f);

        Label(world, "Method Label", left, new Vector2(-270f, Row(505f)), new Vector2(150f, 60f), "Method", 30f);
        Dropdown method = DefaultControls.CreateDropdown(world, "Fill Method Dropdown", left, new Vector2(75f, Row(505f)), new Vector2(490f, 64f), FillMethods);

        Label(world, "Size Label", left, new Vector2(-270f, Row(410f)), new Vector2(150f, 60f), "Text size", 30f);
        // Starts at 30, which is repeated in the caption and in the paragraph's font size; change
        // all three together.
        Slider size = DefaultControls.CreateSlider(world, "Text Size Slider", left, new Vector2(10f, Row(410f)), new Vector2(360f, 44f), 16f, 48f, 30f);
        // With whole steps, the (int) cast in the listener drops no fraction from the caption.
        size.wholeNumbers = true;
        Text sizeValue = Label(world, "Size Value", left, new Vector2(275f, Row(410f)), new Vector2(110f, 60f), "30", 30f);

        Label(world, "Align Label", left, new Vector2(-270f, Row(315f)), new Vector2(150f, 60f), "Align", 30f);
        Dropdown align = DefaultControls.CreateDropdown(world, "Alignment Dropdown", left, new Vector2(75f, Row(315f)), new Vector2(490f, 64f), Alignments);

        Label(world, "Portrait Label", left, new Vector2(-270f, Row(220f)), new Vector2(150f, 60f), "Portrait", 30f);
        Dropdown portrait = DefaultControls.CreateDropdown(world, "Portrait Dropdown", left, new Vector2(75f, Row(220f)), new Vector2(490f, 64f), Portraits);

        Text hint = Label(world, "Hint", left, new Vector2(0f, Row(125f)), new Vector2(660f, 90f),
            "Tab and the arrow keys move between controls; Return presses the one that is selected.", 24f);
        hint.color = new Color(0.8f, 0.82f, 0.9f, 1f);

        // right: what the controls change
        Image shows = DefaultControls.CreateImage(world, "Results", root, new Vector2(1520f, 560f), new Vector2(720f, 960f), shade);
        shows.raycastTarget = false;
        shows.rectTransform.anchorMin = shows.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        Transform right = shows.transform;

        Image track = DefaultControls.CreateImage(world, "Fill Frame", right, new Vector2(-170f, 250f), new Vector2(280f, 280f), new Color(1f, 1f, 1f, 0.15f));
        track.raycastTarget = false;
        // At 260 inside a 280 frame, the disc leaves 10 units of frame showing on each side.
        Image disc = DefaultControls.CreateImage(world, "Fill Demo", track.transform, Vector2.Zero, new Vector2(260f, 260f), Color.white, Disc(128));
        disc.raycastTarget = false;
        Image bar = DefaultControls.CreateImage(world, "Fill Bar", right, new Vector2(-170f, 70f), new Vector2(280f, 36f), new Color(1f, 0.35f, 0.45f, 1f));
        bar.raycastTarget = false;
        bar.fillOrigin = 1;

        RawImage face = DefaultControls.CreateRawImage(world, "Portrait", right, new Vector2(170f, 250f), new Vector2(280f, 280f), PortraitAtlas(64));
        face.raycastTarget = false;
        Text faceName = Label(world, "Portrait Name", right, new Vector2(170f, 70f), new Vector2(280f, 50f), Portraits[0], 30f);
        faceName.alignment = TextAnchor.MiddleCenter;

        Image page = DefaultControls.CreateImage(world, "Paragraph Box", right, new Vector2(0f, -200f), new Vector2(680f, 300f), new Color(0.97f, 0.96f, 0.92f, 0.95f));
        page.raycastTarget = false;
        Text paragraph = DefaultControls.CreateText(world, "Paragraph", page.transform, Vector2.Zero, new Vector2(640f, 270f), Paragraph, 30f, TextAnchor.UpperLeft);
        paragraph.raycastTarget = false;

        Image panel = DefaultControls.CreateImage(world, "Pink Panel", right, new Vector2(0f, -420f), new Vector2(680f, 90f), new Color(1f, 0.55f, 0.72f, 0.95f));
        panel.raycastTarget = false;
        StyledText panelText = DefaultControls.CreateStyledText(world, "Panel Text", panel.transform, Vector2.Zero, new Vector2(660f, 80f), "The pink panel is shown", 36f);
        panelText.outlineColor = new Color(0.45f, 0.05f, 0.25f, 1f);
        panel.gameObject.SetActive(false);

        // wiring: each control's value goes straight to what it changes
        showPanel.onValueChanged.AddListener(on => panel.gameObject.SetActive(on));
        // Rounding, where a plain cast would cut, keeps the caption right when float error leaves
        // the product just under a whole number: 64.99999 still reads 65%.
        fill.onValueChanged.AddListener(v =>
        {
            disc.fillAmount = v;
            bar.fillAmount = v;
            fillValue.text = Mathf.RoundToInt(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        });
        // Changes the disc alone; the bar keeps the fill method it was created with.
        method.onValueChanged.AddListener(i => disc.fillMethod = (FillMethod)i);
        size.onValueChanged.AddListener(v =>
        {
            paragraph.fontSize = v;
            sizeValue.text = ((int)v).ToString(CultureInfo.InvariantCulture);
        });
        align.onValueChanged.AddListener(i => paragraph.alignment = i switch { 1 => TextAnchor.UpperCenter, 2 => TextAnchor.UpperRight, _ => TextAnchor.UpperLeft });
        // Uses the same column and row sums that PortraitAtlas draws by: index 3 gives column 1
        // and row 1, so the quarter starts at (0.5, 0.5).
        portrait.onValueChanged.AddListener(i =>
        {
            face.uvRect = new Rect((i % 2) * 0.5f, (i / 2) * 0.5f, 0.5f, 0.5f);
            faceName.text = Portraits[i];
        });
        // The fill listener has not run for the starting value, so both images are brought into
        // line with the slider once here.
        disc.fillAmount = bar.fillAmount = fill.value;
        // Quarter 0, to match the Portraits[0] already written under the picture.
        face.uvRect = new Rect(0f, 0f, 0.5f, 0.5f);

        AddWorldLabel(world);
    }

    /// <summary>A label on a camera canvas that floats over the spinner, as prompts float over their objects.</summary>
    private static void AddWorldLabel(World world)
    {
        Canvas overWorld = DefaultControls.CreateCanvas(world, "World Labels", sortingOrder: -1);
        overWorld.renderMode = CanvasRenderMode.Camera;
        // WorldLabel places the group 1 unit in front of the camera; keep this distance equal to
        // that depth so the group stays on the canvas plane.
        overWorld.planeDistance = 1f;
        RectTransform group = DefaultControls.CreateGroup(world, "Spinner Label", overWorld.transform, new Vector2(960f, 540f), new Vector2(300f, 70f));
        Image back = DefaultControls.CreateImage(world, "Background", group.transform, Vector2.Zero, new Vector2(300f, 70f), new Color(1f, 1f, 1f, 0.85f));
        back.raycastTarget = false;
        Text text = DefaultControls.CreateText(world, "Text", group.transform, Vector2.Zero, new Vector2(290f, 60f), "Spinner", 34f);
        text.raycastTarget = false;

        // Sits on the canvas object and not on the group, because it switches the group on and off
        // and has to keep running while the group is hidden.
        WorldLabel label = overWorld.gameObject.AddComponent<WorldLabel>();
        label.canvas = overWorld;
        label.group = group;
        // Looked up a single time. If nothing is found, WorldLabel returns early every frame, so
        // the label is neither moved nor hidden and stays where it was created.
        label.target = world.Find("Spinner")?.transform;
    }

    /// <summary>
    /// Makes a caption that ignores the pointer, so one that overlaps a control does not take its
    /// clicks.
    /// </summary>
    private static Text Label(World world, string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize)
    {
        Text label = DefaultControls.CreateText(world, name, parent, position, size, text, fontSize, TextAnchor.MiddleLeft, Color.white);
        label.raycastTarget = false;
        label.wrap = true;
        return label;
    }

    /// <summary>A soft-edged disc shaded from warm to cool, so every fill method shows its shape.</summary>
    private static Texture2D Disc(int n)
    {
        var texture = new Texture2D(n, n, "Sandbox Disc") { repeat = false };
        float r = n * 0.5f;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, which keeps the disc symmetrical: with n = 128
                // the offsets run from -63.5 to 63.5.
                float dx = x + 0.5f - r;
                float dy = y + 0.5f - r;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
                // Fades the rim over 2 pixels at any size, since a pixel k steps inside the rim
                // gets k / 2. With n = 128 the alpha reaches 1 at d = 0.96875, which is 62 of the
                // 64 pixels of radius.
                float edge = Mathf.Clamp01((1f - d) * n * 0.25f);
                // Runs from 0 on the first row to exactly 1 on the last, so n must be at least 2
                // to avoid dividing by zero.
                float t = (float)y / (n - 1);
                texture.SetPixel(x, y, new Color(1f - (0.5f * t), 0.45f + (0.3f * t), 0.55f + (0.45f * t), edge));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Four simple faces in a 2x2 atlas: the dropdown shows one quarter at a time.</summary>
    private static Texture2D PortraitAtlas(int cell)
    {
        Color[] tints = [new(1f, 0.6f, 0.7f), new(0.55f, 0.9f, 0.7f), new(0.55f, 0.75f, 1f), new(1f, 0.85f, 0.4f)];
        var texture = new Texture2D(cell * 2, cell * 2, "Sandbox Portraits") { repeat = false };
        for (int i = 0; i < 4; i++)
        {
            // The remainder gives the column and the quotient the row: with cell 64, index 2
            // starts at (0, 64) and index 3 at (64, 64).
            int ox = (i % 2) * cell;
            int oy = (i / 2) * cell;
            for (int y = 0; y < cell; y++)
            {
                for (int x = 0; x < cell; x++)
                {
                    texture.SetPixel(ox + x, oy + y, FacePixel(x, y, cell, tints[i]));
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Works in fractions of the cell, so the face scales with it. Shapes are tested from front to
    /// back and the first hit wins: eyes and mouth, then hair, then skin, with the plain tint left
    /// as background.
    /// </summary>
    private static Color FacePixel(int x, int y, int cell, Color tint)
    {
        float u = (x + 0.5f) / cell;
        float v = (y + 0.5f) / cell;
        var skin = new Color(1f, 0.88f, 0.78f);
        float head = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.45f));
        // The hair circle is larger and higher than the head and cut off at v = 0.5, so it covers
        // the head's upper part. At (0.5, 0.6) the head distance is 0.15, which alone would give
        // skin, but hair is tested first.
        bool hair = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.55f)) < 0.36f && v > 0.5f;
        // The eyes reach up to v = 0.515, past the hair's lower edge at 0.5; tested after the
        // hair, they would lose their tops.
        bool eye = Vector2.Distance(new Vector2(u, v), new Vector2(0.38f, 0.47f)) < 0.045f || Vector2.Distance(new Vector2(u, v), new Vector2(0.62f, 0.47f)) < 0.045f;
        // With cell 64 this is a bar 10 pixels wide and 2 high. A very small cell can miss it: at
        // cell 10 no pixel centre falls between 0.28 and 0.32.
        bool mouth = MathF.Abs(v - 0.3f) < 0.02f && MathF.Abs(u - 0.5f) < 0.08f;
        if (eye || mouth)
        {
            return new Color(0.2f, 0.12f, 0.15f);
        }

        if (hair)
        {
            // Three quarters of the tint sets the hair apart from the background, which uses the
            // tint in full.
            return new Color(tint.r * 0.75f, tint.g * 0.75f, tint.b * 0.75f, 1f);
        }

        return head < 0.3f ? skin : tint;
    }
}
