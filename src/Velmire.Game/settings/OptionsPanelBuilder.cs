/*
 * Builds the options screen in code and wires its controls to an OptionsPanel. Build makes the
 * holder, backdrop, tabs and one empty group per page, then a method per page fills its group
 * through the row helpers Choice, Switch, Range and Note, which share one row grid. A changed
 * setting calls the panel's Edit with a lambda that sets the option, so no setting is stored here.
 * The player's current values are not read either: controls start at placeholders such as a
 * slider's minimum.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;
using Color = Engine.Math.Color;

namespace Game.settings;

/// <summary>
/// Builds the options screen on a canvas: a tab per page, a row per option, the key list in two
/// columns, a status line, Reset and Back. Any scene can have one: <c>OptionsPanel.Build(world, canvas)</c>.
/// </summary>
public static class OptionsPanelBuilder
{
    /// <summary>
    /// Measured from the centre of the page. Labels run from -560 to -80 and controls from -60 to
    /// 460, because ControlX is a centre with half of 520 on each side.
    /// </summary>
    private const float Left = -560f;
    private const float LabelWidth = 480f;
    private const float ControlX = 200f;
    private const float ControlWidth = 520f;
    private const float RowHeight = 78f;
    private const float FirstRow = 250f;
    private static readonly Color Backdrop = new(0.1f, 0.07f, 0.16f, 0.95f);
    private static readonly Color Ink = new(1f, 1f, 1f, 1f);
    private static readonly Color Soft = new(0.85f, 0.8f, 0.95f, 1f);

    /// <summary>
    /// The order is the page index: tab, page group and ShowPage argument share a position, and
    /// Build fills Pages[0] to Pages[5] by fixed numbers, so a reordering here needs those calls
    /// changed too.
    /// </summary>
    private static readonly string[] PageNames = ["Display", "Graphics", "Controls", "Keys", "Sound", "Accessibility"];

    public static OptionsPanel Build(World world, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(canvas);
        RectTransform area = DefaultControls.CreateGroup(world, "Player Options", canvas.transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        area.Stretch();
        GameObject holder = area.gameObject;
        OptionsPanel panel = holder.AddComponent<OptionsPanel>();

        // a dimmed screen behind takes the clicks that miss the panel
        Image dim = DefaultControls.CreateImage(world, "OptionsScreen", holder.transform, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 0.55f));
        dim.rectTransform.Stretch();
        // Root is the dimmed image, a child of the holder that carries the component, so hiding
        // Root leaves the panel's own object active.
        panel.Root = dim.gameObject;
        dim.gameObject.AddComponent<FocusPanel>();
        Image back = DefaultControls.CreateImage(world, "OptionsPanel", dim.transform, Vector2.Zero, new Vector2(1320f, 940f), Backdrop);
        Transform root = back.transform;
        DefaultControls.CreateText(world, "Title", root, new Vector2(0f, 420f), new Vector2(1200f, 70f), "Options", 52f, TextAnchor.MiddleCenter, Ink);

        panel.Tabs = new Button[PageNames.Length];
        panel.Pages = new GameObject[PageNames.Length];
        float tabWidth = 200f;
        for (int i = 0; i < PageNames.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one i for all its rounds, so capturing
            // i would make every tab ask for page 6, one past the end.
            int page = i;
            // Centres the tabs on zero. With six names the first is at (0 - 2.5) * 212 = -530 and
            // the last at 530, so the outer edges reach 630, inside the panel's half width of 660.
            float x = (i - ((PageNames.Length - 1) * 0.5f)) * (tabWidth + 12f);
            panel.Tabs[i] = DefaultControls.CreateButton(world, "Tab " + PageNames[i], root, new Vector2(x, 345f), new Vector2(tabWidth, 56f), PageNames[i], 26f);
            panel.Tabs[i].onClick.AddListener(() => panel.ShowPage(page));
            panel.Pages[i] = DefaultControls.CreateGroup(world, PageNames[i] + " Page", root, Vector2.Zero, new Vector2(1320f, 940f)).gameObject;
        }

        Display(world, panel, panel.Pages[0].transform);
        Graphics(world, panel, panel.Pages[1].transform);
        Controls(world, panel, panel.Pages[2].transform);
        Keys(world, panel, panel.Pages[3].transform);
        Sound(world, panel, panel.Pages[4].transform);
        Accessibility(world, panel, panel.Pages[5].transform);

        panel.Status = DefaultControls.CreateText(world, "Status", root, new Vector2(0f, -330f), new Vector2(1200f, 50f), "", 26f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.5f, 1f));
        // Back in the middle, Reset to its left: neither lies over the phone's Quit when the options close over it
        Button reset = DefaultControls.CreateButton(world, "Reset", root, new Vector2(-400f, -405f), new Vector2(340f, 64f), "Reset to defaults", 28f);
        reset.onClick.AddListener(panel.AskReset);
        panel.Confirm = ConfirmDialogBuilder.Of(world);
        Button close = DefaultControls.CreateButton(world, "Back", root, new Vector2(0f, -405f), new Vector2(340f, 64f), "Back", 28f);
        close.onClick.AddListener(panel.Close);
        return panel;
    }

    private static void Display(World world, OptionsPanel p, Transform page)
    {
        // The list index is cast straight to FullScreenMode, so the order of these captions must
        // follow the enumeration's values.
        p.WindowMode = Choice(world, page, 0, "Window", ["Windowed", "Borderless fullscreen", "Fullscreen"], v => p.Edit(o => o.WindowMode = (FullScreenMode)v));
        p.Resolution = Choice(world, page, 1, "Resolution", ["As started"], v => p.Edit(o => (o.ResolutionWidth, o.ResolutionHeight) = p.ResolutionAt(v)));
        p.VSync = Switch(world, page, 2, "Vertical sync", v => p.Edit(o => o.VSync = v));
        // The captions run parallel to PlayerOptions.FrameCaps: index 1 gives 60 and index 3,
        // "None", gives 0, which means no cap. A caption added here needs an entry at the same
        // index there.
        p.FrameCap = Choice(world, page, 3, "Frame-rate cap", ["30", "60", "120", "None"], v => p.Edit(o => o.FrameCap = PlayerOptions.FrameCaps[v]));
        // The option is a whole percentage, so the slider steps in whole numbers and the cast
        // loses nothing. Percent expects a fraction, hence the division: 75 becomes 0.75 and reads
        // 75%.
        p.RenderScale = Range(world, p, page, 4, "Render scale", 50f, 100f, v => p.Edit(o => o.RenderScale = (int)v), v => Percent(v / 100f), whole: true);
        p.PauseWhenUnfocused = Switch(world, page, 5, "Pause when the window loses focus", v => p.Edit(o => o.PauseWhenUnfocused = v));
    }

    private static void Graphics(World world, OptionsPanel p, Transform page)
    {
        p.Preset = Choice(world, page, 0, "Graphics preset", ["Low", "Medium", "High"], v => p.Edit(o => o.Preset = (GraphicsPreset)v));
        Note(world, page, 1, "Low: shorter draw distance, half-size textures, no shadows, no post-processing, still hair.");
        Note(world, page, 2, "Medium: shadows, bloom and swaying hair, no ambient occlusion or depth of field.");
        Note(world, page, 3, "High: everything the scene has. The graphics panel (P in the school) fine-tunes each one.");
    }

    private static void Controls(World world, OptionsPanel p, Transform page)
    {
        p.MouseSensitivity = Range(world, p, page, 0, "Mouse sensitivity", 0.1f, 5f, v => p.Edit(o => o.MouseSensitivity = v), Times);
        p.StickSensitivity = Range(world, p, page, 1, "Stick sensitivity", 0.1f, 5f, v => p.Edit(o => o.StickSensitivity = v), Times);
        p.InvertX = Switch(world, page, 2, "Invert camera left and right", v => p.Edit(o => o.InvertX = v));
        p.InvertY = Switch(world, page, 3, "Invert camera up and down", v => p.Edit(o => o.InvertY = v));
        p.StickDeadZone = Range(world, p, page, 4, "Stick dead zone", 0f, 0.9f, v => p.Edit(o => o.StickDeadZone = v), Percent);
        p.Glyphs = Choice(world, page, 5, "Gamepad buttons", ["Match the pad", "Xbox", "PlayStation", "Nintendo"], v => p.Edit(o => o.Glyphs = (GamepadGlyphs)v));
        p.PadLegend = Note(world, page, 6, "");
    }

    private static void Keys(World world, OptionsPanel p, Transform page)
    {
        ControlAction[] actions = ControlBindings.Actions;
        p.KeyButtons = new Button[actions.Length];
        p.KeyLabels = new Text[actions.Length];
        // Relies on the debug actions standing together at the end of the list, since everything
        // from the first one on is laid out as debug. With none found (-1) all actions go to the
        // upper block.
        int debugFrom = Array.FindIndex(actions, a => a.Debug);
        int players = debugFrom < 0 ? actions.Length : debugFrom;
        // Rounds up, so an odd count leaves the left column one longer: 17 keys give 9 rows, 9 on
        // the left and 8 on the right.
        int perColumn = (players + 1) / 2;
        int debugRows = (actions.Length - players + 1) / 2;
        const float rowHeight = 46f;
        // Leaves one row for the heading below the longer column. With perColumn 9 the last key
        // row is at 275 - 8 * 46 = -93, the heading at -139 and the first debug row at -185.
        float debugTop = 275f - ((perColumn + 1) * rowHeight);
        if (debugFrom >= 0)
        {
            DefaultControls.CreateText(world, "Debug", page, new Vector2(0f, debugTop + rowHeight), new Vector2(1200f, 44f), "Debug", 26f, TextAnchor.MiddleCenter, Ink);
        }

        for (int i = 0; i < actions.Length; i++)
        {
            int action = i;
            bool debug = i >= players;
            // Counts within the block, so each block fills its left column first. With 9 rows, k =
            // 9 goes right and k % rows = 0 puts it at the top. Without debug actions debugRows is
            // 0, but then it is not used as a divisor.
            int k = debug ? i - players : i;
            int rows = debug ? debugRows : perColumn;
            float x = k < rows ? -320f : 320f;
            float y = (debug ? debugTop : 275f) - ((k % rows) * rowHeight);
            DefaultControls.CreateText(world, actions[i].Label, page, new Vector2(x - 110f, y), new Vector2(390f, 44f), actions[i].Label, 24f, TextAnchor.MiddleLeft, Soft);
            p.KeyButtons[i] = DefaultControls.CreateButton(world, "Key " + actions[i].Label, page, new Vector2(x + 190f, y), new Vector2(190f, 40f), KeyNames.Label(actions[i].Key), 24f);
            p.KeyButtons[i].onClick.AddListener(() => p.BeginCapture(action));
            p.KeyLabels[i] = p.KeyButtons[i].GetComponentInChildren<Text>()!;
        }
    }

    private static void Sound(World world, OptionsPanel p, Transform page)
    {
        p.MasterVolume = Range(world, p, page, 0, "Master volume", 0f, 1f, v => p.Edit(o => o.MasterVolume = v), Percent);
        p.MusicVolume = Range(world, p, page, 1, "Music", 0f, 1f, v => p.Edit(o => o.MusicVolume = v), Percent);
        p.EffectsVolume = Range(world, p, page, 2, "Effects", 0f, 1f, v => p.Edit(o => o.EffectsVolume = v), Percent);
    }

    private static void Accessibility(World world, OptionsPanel p, Transform page)
    {
        p.SubtitleSize = Range(world, p, page, 0, "Subtitle size", 0.75f, 2f, v => p.Edit(o => o.SubtitleSize = v), Percent);
        // The range comes from the constants that Clamp uses, so the slider's ends and the
        // accepted values can't drift apart.
        p.HudScale = Range(world, p, page, 1, "HUD size", PlayerOptions.HudScaleMin, PlayerOptions.HudScaleMax, v => p.Edit(o => o.HudScale = v), Percent);
        p.CameraShake = Switch(world, page, 2, "Camera shake", v => p.Edit(o => o.CameraShake = v));
    }

    /// <summary>
    /// Rows go down from 250 in steps of 78: row 0 is at 250 and row 6 at -218, still above the
    /// status line at -330.
    /// </summary>
    private static float RowY(int row) => FirstRow - (row * RowHeight);

    private static void Label(World world, Transform page, int row, string text) =>
        DefaultControls.CreateText(world, text, page, new Vector2(Left + (LabelWidth * 0.5f), RowY(row)), new Vector2(LabelWidth, 60f), text, 30f, TextAnchor.MiddleLeft, Ink);

    private static Text Note(World world, Transform page, int row, string text)
    {
        Text note = DefaultControls.CreateText(world, "Note " + row, page, new Vector2(0f, RowY(row)), new Vector2(1180f, 60f), text, 26f, TextAnchor.MiddleLeft, Soft);
        note.raycastTarget = false;
        return note;
    }

    private static Dropdown Choice(World world, Transform page, int row, string label, string[] options, Action<int> changed)
    {
        Label(world, page, row, label);
        Dropdown d = DefaultControls.CreateDropdown(world, label, page, new Vector2(ControlX, RowY(row)), new Vector2(ControlWidth, 58f), options, 28f);
        d.onValueChanged.AddListener(changed);
        return d;
    }

    private static Toggle Switch(World world, Transform page, int row, string label, Action<bool> changed)
    {
        Label(world, page, row, label);
        Toggle t = DefaultControls.CreateToggle(world, label, page, new Vector2(ControlX, RowY(row)), new Vector2(ControlWidth, 50f), "", false);
        t.onValueChanged.AddListener(changed);
        return t;
    }

    /// <summary>
    /// Splits the control column in two: the slider runs from -55 to 315 and the readout from 340
    /// to 460, flush with the right edge of the dropdowns.
    /// </summary>
    private static Slider Range(World world, OptionsPanel p, Transform page, int row, string label, float min, float max, Action<float> changed, Func<float, string> format, bool whole = false)
    {
        Label(world, page, row, label);
        Slider s = DefaultControls.CreateSlider(world, label, page, new Vector2(ControlX - 70f, RowY(row)), new Vector2(ControlWidth - 150f, 44f), min, max, min);
        s.wholeNumbers = whole;
        Text readout = DefaultControls.CreateText(world, label + " Value", page, new Vector2(ControlX + (ControlWidth * 0.5f) - 60f, RowY(row)), new Vector2(120f, 50f), format(min), 28f, TextAnchor.MiddleRight, Ink);
        p.AddReadout(s, readout, format);
        s.onValueChanged.AddListener(changed);
        return s;
    }

    /// <summary>
    /// Takes a fraction, 1 being 100%, and rounds to a whole number: 0.333 reads 33%. The invariant
    /// culture keeps the text the same whatever the system language.
    /// </summary>
    private static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v * 100f):0}%");

    private static string Times(float v) => string.Create(CultureInfo.InvariantCulture, $"{v:0.0}x");
}
