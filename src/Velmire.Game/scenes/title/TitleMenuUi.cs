/*
 * Builds the title screen's canvas and keeps references to the parts other code has to reach.
 * Build is the way in: it creates the canvas, then one helper per panel creates that panel and its
 * children, filling the button dictionary and the save file list on the way. Nothing here hides a
 * panel or attaches a click handler, so the caller decides what shows when and what the buttons
 * do. Layout constants are in canvas units from the lower left, while children of a panel are
 * placed from its centre, hence the subtractions of (960, 540).
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.UI;

namespace Game.scenes.title;

/// <summary>
/// The title's screen furniture (canvas units, 1920 x 1080 from the lower left): the game's name
/// before the intro, the main buttons, the three save files, the credits page, Back, and the
/// online note.
/// </summary>
public sealed class TitleMenuUi
{
    /// <summary>The main menu's buttons, top to bottom: object name and label. A new button is a new row.</summary>
    public static readonly List<(string Name, string Label)> MainButtons =
    [
        ("Play", "Play"),
        ("Credits", "Credits"),
        ("Online", "Online"),
        ("Options", "Options"),
        ("Exit", "Exit"),
    ];

    /// <summary>The three save files and what each starts.</summary>
    public static readonly (string Title, string Starts)[] SaveFiles =
    [
        ("File 1", "Wake up in her bedroom"),
        ("File 2", "Straight to school"),
        ("File 3", "Start at home"),
    ];

    public const string PressSpaceText = "Press Space or tap";

    /// <summary>
    /// Positions are centres. Rows fall at y 640, 520, 400, 280 and 160, with 28 units between
    /// buttons 92 high. A sixth row would sit at y 40 and reach down to -6, off the canvas, so
    /// adding one means changing the start or the step.
    /// </summary>
    public static readonly Vector2 FirstMainButton = new(330f, 640f);
    public const float MainButtonStep = 120f;
    public static readonly Vector2 MainButtonSize = new(420f, 92f);
    /// <summary>
    /// The three cards are centred at y 760, 570 and 380, with a gap of 30 between them; the lowest
    /// ends at 300, above Back, whose top is at 130.
    /// </summary>
    public static readonly Vector2 FirstSaveFile = new(520f, 760f);
    public const float SaveFileStep = 190f;
    public static readonly Vector2 SaveFileSize = new(760f, 160f);
    public static readonly Vector2 BackPosition = new(180f, 90f);

    private static readonly Color Plum = new(0.35f, 0.08f, 0.25f, 1f);
    private static readonly Color Candy = new(1f, 0.8f, 0.9f, 1f);
    private static readonly Color Card = new(1f, 0.95f, 0.97f, 0.92f);

    /// <summary>
    /// These stay null until Build assigns them, so get an instance from Build, not from the
    /// constructor. They are fields rather than properties because Build passes some of them as out
    /// arguments.
    /// </summary>
    public Canvas Canvas = null!;
    public GameObject StartPanel = null!;
    public GameObject PressSpace = null!;
    public Button StartButton = null!;
    public GameObject IntroPanel = null!;
    public GameObject SaveFilesPanel = null!;
    public GameObject CreditsPanel = null!;
    public Button Back = null!;
    public GameObject MoveWarnNote = null!;
    /// <summary>
    /// Keyed by the object name in MainButtons, not by the label, so a label can be reworded freely
    /// while a changed name breaks lookups. Names must be unique: a repeated one would replace the
    /// earlier entry, though both buttons would be on screen.
    /// </summary>
    public readonly Dictionary<string, Button> Buttons = new();
    /// <summary>
    /// In the order of SaveFiles, so an index here is the slot number, counted from 0.
    /// </summary>
    public readonly List<Button> SaveFileButtons = new();

    /// <summary>Where a main button sits, in canvas units.</summary>
    public static Vector2 MainButtonAt(int row) => FirstMainButton - new Vector2(0f, row * MainButtonStep);

    /// <summary>
    /// Slot 0 is the top card; slot 2 gives 760 - 2 * 190 = 380.
    /// </summary>
    public static Vector2 SaveFileAt(int slot) => FirstSaveFile - new Vector2(0f, slot * SaveFileStep);

    /// <summary>
    /// Makes a new canvas and a full set of controls on each call, so call it once per title scene
    /// and keep the result.
    /// </summary>
    public static TitleMenuUi Build(World world)
    {
        var ui = new TitleMenuUi();
        ui.Canvas = DefaultControls.CreateCanvas(world, "Title UI", sortingOrder: 2);
        Transform root = ui.Canvas.transform;
        ui.StartPanel = StartUp(world, root, out ui.PressSpace, out ui.StartButton);
        ui.IntroPanel = Intro(world, root, ui.Buttons);
        ui.SaveFilesPanel = Files(world, root, ui.SaveFileButtons);
        ui.CreditsPanel = Credits(world, root);
        ui.Back = Styled(DefaultControls.CreateButton(world, "Back", root, BackPosition, new Vector2(240f, 80f), "Back", 36f));
        ui.MoveWarnNote = Note(world, root);
        return ui;
    }

    /// <summary>
    /// Expects a button as CreateButton makes it, with an Image as its target graphic and a Text
    /// below it; another kind of graphic would fail at the cast. Returns the same button so that
    /// calls can be nested.
    /// </summary>
    private static Button Styled(Button button)
    {
        ((Image)button.targetGraphic!).color = Candy;
        Text label = button.GetComponentInChildren<Text>()!;
        label.color = Plum;
        label.fontStyle = FontStyle.Bold;
        button.highlightedColor = new Color(1f, 0.7f, 0.85f, 1f);
        // The selected colour equals the highlighted one, so a button chosen without the pointer
        // looks the same as one under it.
        button.selectedColor = button.highlightedColor;
        button.pressedColor = new Color(0.85f, 0.5f, 0.7f, 1f);
        return button;
    }

    /// <summary>
    /// Makes an outlined heading that ignores the pointer, so that it can lie over a button or the
    /// tap area without taking its clicks.
    /// </summary>
    private static StyledText Title(World world, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize)
    {
        StyledText label = DefaultControls.CreateStyledText(world, name, parent, at, size, text, fontSize);
        label.outlineColor = Plum;
        label.outlineWidth = 5f;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    private static GameObject StartUp(World world, Transform root, out GameObject pressSpace, out Button start)
    {
        // The group fills the canvas from its centre, so child positions count from mid-screen:
        // the logo's (0, 330) is canvas (960, 870).
        RectTransform panel = DefaultControls.CreateGroup(world, "Start Panel", root, new Vector2(960f, 540f), new Vector2(1920f, 1080f));

        // the whole screen takes a tap, unseen
        Image tapArea = DefaultControls.CreateImage(world, "Tap To Start", panel.transform, Vector2.Zero, new Vector2(1920f, 1080f), Color.clear);
        // A fully clear image still serves as the button's hit area, which is why it is kept as
        // the target graphic and not styled like the other buttons.
        start = tapArea.gameObject.AddComponent<Button>();
        start.targetGraphic = tapArea;
        Title(world, "Logo", panel.transform, new Vector2(0f, 330f), new Vector2(1400f, 220f), "Velmire", 190f);
        pressSpace = Title(world, "Press Space", panel.transform, new Vector2(0f, -380f), new Vector2(1000f, 80f), PressSpaceText, 54f).gameObject;
        return panel.gameObject;
    }

    private static GameObject Intro(World world, Transform root, Dictionary<string, Button> buttons)
    {
        RectTransform panel = DefaultControls.CreateGroup(world, "Intro Panel", root, new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        // Written as canvas position minus panel centre: (330, 890) becomes (-630, 350), in line
        // with the buttons' x of 330.
        Title(world, "Menu Logo", panel.transform, new Vector2(330f - 960f, 890f - 540f), new Vector2(700f, 160f), "Velmire", 120f);
        for (int row = 0; row < MainButtons.Count; row++)
        {
            (string name, string label) = MainButtons[row];
            // MainButtonAt gives canvas units, so the panel's centre is taken off: row 0 goes from
            // (330, 640) to (-630, 100).
            buttons[name] = Styled(DefaultControls.CreateButton(world, name, panel.transform, MainButtonAt(row) - new Vector2(960f, 540f), MainButtonSize, label, 44f));
        }

        return panel.gameObject;
    }

    private static GameObject Files(World world, Transform root, List<Button> files)
    {
        RectTransform panel = DefaultControls.CreateGroup(world, "Save Files Panel", root, new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        Title(world, "Save Files Heading", panel.transform, new Vector2(520f - 960f, 960f - 540f), new Vector2(760f, 100f), "Save Files", 80f);
        for (int slot = 0; slot < SaveFiles.Length; slot++)
        {
            (string title, string starts) = SaveFiles[slot];
            // The object name counts from 0 while the title counts from 1, so "SaveFile 0" shows
            // "File 1".
            Button file = Styled(DefaultControls.CreateButton(world, "SaveFile " + slot, panel.transform, SaveFileAt(slot) - new Vector2(960f, 540f), SaveFileSize, title, 50f));
            // Fetched before the second text is added, while the title is the only Text under the
            // button. Styled has run by then too, so the second text sets its own colour.
            Text heading = file.GetComponentInChildren<Text>()!;
            heading.rectTransform.sizeDelta = new Vector2(SaveFileSize.X - 60f, 80f);
            // Moves the title up to make room: it spans 70 to -10 around the card's centre and the
            // line below it -8 to -68, both within the card's half height of 80.
            heading.transform.localPosition = new Vector3(0f, 30f, 0f);
            Text what = DefaultControls.CreateText(world, "Starts", file.transform, new Vector2(0f, -38f), new Vector2(SaveFileSize.X - 60f, 60f), starts, 34f, TextAnchor.MiddleCenter, Plum);
            what.raycastTarget = false;
            files.Add(file);
        }

        return panel.gameObject;
    }

    private static GameObject Credits(World world, Transform root)
    {
        // The card covers x 850 to 1830, to the right of the main buttons, which end at 540, so
        // the two can be on screen together.
        Image card = DefaultControls.CreateImage(world, "Credits Panel", root, new Vector2(1340f, 540f), new Vector2(980f, 900f), Card);
        card.raycastTarget = false;
        Title(world, "Credits Heading", card.transform, new Vector2(0f, 370f), new Vector2(900f, 110f), TitleCredits.Heading, 84f);
        // The text is put together once, here, so the version must be set on the application
        // before Build runs; an empty version leaves its line out.
        Text page = DefaultControls.CreateText(world, "Credits Text", card.transform, new Vector2(0f, -60f), new Vector2(880f, 700f), TitleCredits.Page(world.Application.version), 36f, TextAnchor.UpperCenter, Plum);
        page.raycastTarget = false;
        return card.gameObject;
    }

    private static GameObject Note(World world, Transform root)
    {
        Image plate = DefaultControls.CreateImage(world, "Online Note", root, new Vector2(960f, 140f), new Vector2(900f, 90f), new Color(0.2f, 0.05f, 0.15f, 0.85f));
        // The plate reaches from x 510, just over the right end of the Exit button, so it must not
        // take the pointer or it would block clicks there.
        plate.raycastTarget = false;
        Text text = DefaultControls.CreateText(world, "Online Note Text", plate.transform, Vector2.Zero, new Vector2(880f, 80f), "Online play is not available.", 40f, TextAnchor.MiddleCenter, Color.white);
        text.raycastTarget = false;
        return plate.gameObject;
    }
}
