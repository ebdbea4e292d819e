using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.settings;

/// <summary>
/// The player's options screen: pages of controls for the display, graphics preset, controls, keys,
/// sound and accessibility. Every change applies at once and is saved. It frees the cursor while
/// open and gives it back on closing; Escape or the pad's east button closes it (or cancels a key
/// capture). Build one with <see cref="OptionsPanelBuilder.Build"/>.
/// </summary>
public class OptionsPanel : GameBehaviour
{
    public static readonly (int Width, int Height)[] Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    public GameObject? Root;
    /// <summary>
    /// Tabs runs parallel to this array: ShowPage reads Tabs[i] for every page, so it needs at
    /// least as many entries.
    /// </summary>
    public GameObject[] Pages = [];
    public Button[] Tabs = [];
    public Text? Status;
    public Text? PadLegend;
    public Dropdown? WindowMode;
    public Dropdown? Resolution;
    public Toggle? VSync;
    public Dropdown? FrameCap;
    public Slider? RenderScale;
    public Toggle? PauseWhenUnfocused;
    public Dropdown? Preset;
    public Slider? MouseSensitivity;
    public Slider? StickSensitivity;
    public Toggle? InvertX;
    public Toggle? InvertY;
    public Slider? StickDeadZone;
    public Dropdown? Glyphs;
    /// <summary>
    /// Entry i stands for ControlBindings.Actions[i], as does entry i of KeyLabels, so the order
    /// must match that list and there may be no more buttons than actions.
    /// </summary>
    public Button[] KeyButtons = [];
    public Text[] KeyLabels = [];
    public Slider? MasterVolume;
    public Slider? MusicVolume;
    public Slider? EffectsVolume;
    public Slider? SubtitleSize;
    public Slider? HudScale;
    public Toggle? CameraShake;
    public bool IsOpen;

    /// <summary>The action waiting for its new key, or -1.</summary>
    public int Capturing = -1;
    public int Page;

    /// <summary>Asks before "Reset to defaults"; without one the reset is done at once.</summary>
    public Game.ui.ConfirmDialog? Confirm;

    /// <summary>Runs after the panel closes (the settings panel comes back, the title menu takes the keys again).</summary>
    public Action? Closed;

    private readonly List<(Slider Slider, Text Label, Func<float, string> Format)> readouts = [];
    private readonly bool[] rawBefore = new bool[InputFrame.KeyCount];
    private OptionsService? service;
    private CursorLoan cursor;

    // the window's own size when the player dragged it to one the list lacks, and the size last shown
    private (int Width, int Height) dragged;
    private (int Width, int Height) shownSize;
    private FocusPanel? focus;

    private OptionsService Service => service ??= OptionsService.Of(world);

    /// <summary>The panel on the screen's root that takes the keys while the options are up.</summary>
    private FocusPanel? Focus => focus ??= Root!.GetComponent<FocusPanel>();

    /// <summary>The options screen on this canvas, closed; call Open() to show it.</summary>
    public static OptionsPanel Build(World world, Canvas canvas) => OptionsPanelBuilder.Build(world, canvas);

    internal void AddReadout(Slider slider, Text label, Func<float, string> format) => readouts.Add((slider, label, format));

    protected override void Start()
    {
        // Open may already have run before Start; hiding the root then would leave IsOpen true
        // with nothing on screen.
        if (!IsOpen)
        {
            Root!.SetActive(false);
        }
    }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        Root!.SetActive(true);
        cursor = Input.Cursor.Free();
        Capturing = -1;
        Show(Service.Current);
        ShowPage(Page);
        EventSystem.SetSelected(Tabs[Page]);
        Say("");
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Capturing = -1;
        if (Confirm is { IsOpen: true })
        {
            Confirm.Answer(false);
        }

        Root!.SetActive(false);
        Service.Save();
        cursor.GiveBack();
        Closed?.Invoke();
    }

    public void ShowPage(int page)
    {
        Page = System.Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == Page);
            Tabs[i].targetGraphic!.color = i == Page ? new Engine.Math.Color(1f, 0.82f, 0.9f, 1f) : Engine.Math.Color.white;
        }

        // down from any tab is the page's first control, whichever column it sits in
        Selectable? first = EventSystem.FirstUnder(Pages[Page].transform);
        for (int i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].selectOnDown = first;
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        if ((world.Screen.width, world.Screen.height) != shownSize)
        {
            // the window was resized by hand while the options are up: the list says its new size
            FillResolutions(Service.Current);
        }

        bool[] raw = world.InputFrame.Keys;
        if (Capturing >= 0)
        {
            Capture(raw);
        }
        else if (EventSystem.TakeBack(Focus))
        {
            Close();
            return;
        }
        else if (Focus is { IsOnTop: true } && (Input.GetKeyDown(KeyCode.JoystickButton4) || Input.GetKeyDown(KeyCode.JoystickButton5)))
        {
            // the pad's shoulders step through the pages
            int step = Input.GetKeyDown(KeyCode.JoystickButton5) ? 1 : Pages.Length - 1;
            ShowPage((Page + step) % Pages.Length);
            EventSystem.SetSelected(Tabs[Page]);
        }

        Array.Copy(raw, rawBefore, rawBefore.Length);
    }

    /// <summary>Starts waiting for the next key for this action (the key buttons call it).</summary>
    public void BeginCapture(int action)
    {
        // The value is an index into ControlBindings.Actions, not a key code.
        Capturing = action;
        // keys already down (the Return that pressed the button) are not the answer
        Array.Copy(world.InputFrame.Keys, rawBefore, rawBefore.Length);
        KeyButtonLabel(action, "Press a key...");
        Say($"Press the new key for \"{ControlBindings.Actions[action].Label}\" (Escape: keep it as it is)");
    }

    /// <summary>Binds a key to an action, reporting a clash instead when another action has it.</summary>
    public bool Rebind(int action, KeyCode key)
    {
        PlayerOptions next = Service.Current.Copy();
        ControlAction target = ControlBindings.Actions[action];
        if (!ControlBindings.TryBind(next, target.Key, key, out ControlAction? clash))
        {
            // TryBind names a clash only when another action holds the key; a refusal without one
            // means CanBind turned the key down. With default keys, giving F to "Crouch" reports
            // "Second prompt button".
            Say(clash is { } c
                ? $"{KeyNames.Label(key)} is already \"{c.Label}\": pick another key, or move that one first"
                : $"{KeyNames.Label(key)} is kept for the menus");
            return false;
        }

        Service.Change(next);
        Say($"\"{target.Label}\" is now {KeyNames.Label(key)}");
        return true;
    }

    private void Capture(bool[] raw)
    {
        int action = Capturing;
        // Stops before Mouse0, the same limit CanBind sets. If two keys go down in one frame, the
        // lower code wins.
        for (int k = 1; k < (int)KeyCode.Mouse0; k++)
        {
            if (!raw[k] || rawBefore[k])
            {
                continue;
            }

            var key = (KeyCode)k;
            // One new key ends the capture even if Rebind refuses it; the player must press the
            // button again for another try.
            Capturing = -1;
            if (key == KeyCode.Escape)
            {
                Say("");
            }
            else
            {
                Rebind(action, key);
            }

            // Reads the key back from the options instead of showing the one pressed, so a
            // cancelled or refused capture puts the old name back over "Press a key...".
            KeyButtonLabel(action, KeyNames.Label(Service.Current.KeyFor(ControlBindings.Actions[action].Key)));
            return;
        }
    }

    /// <summary>Applies one change to the player's options.</summary>
    public void Edit(Action<PlayerOptions> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        PlayerOptions next = Service.Current.Copy();
        change(next);
        // Reached only if the callback returns; when it throws, the edited copy is dropped and
        // nothing is applied.
        Service.Change(next);
        ShowReadouts();
    }

    /// <summary>"Reset to defaults": asks first, keeping the key bindings unless the player ticks "Reset the keys too".</summary>
    public void AskReset()
    {
        if (Confirm is null)
        {
            ResetToDefaults(keys: false);
            return;
        }

        Confirm.Ask("Reset every option to its default?", keys => ResetToDefaults(keys), "Reset the keys too");
    }

    public void ResetToDefaults(bool keys = true)
    {
        Service.Reset(keys);
        Show(Service.Current);
        Say(keys ? "Every option and key is back to its default" : "Every option is back to its default (the keys are kept)");
    }

    /// <summary>Puts the options into the controls without running their handlers.</summary>
    public void Show(PlayerOptions o)
    {
        ArgumentNullException.ThrowIfNull(o);
        // The cast makes the enum value the list index, so the entries must stand in enum order;
        // the same holds for Preset, where High is 2, and for Glyphs.
        WindowMode!.SetValueWithoutNotify((int)o.WindowMode);
        FillResolutions(o);
        VSync!.SetIsOnWithoutNotify(o.VSync);
        // A cap that is not in the list gives -1, which becomes 0 and shows the first entry.
        FrameCap!.SetValueWithoutNotify(System.Math.Max(0, Array.IndexOf(PlayerOptions.FrameCaps, o.FrameCap)));
        RenderScale!.SetValueWithoutNotify(o.RenderScale);
        PauseWhenUnfocused!.SetIsOnWithoutNotify(o.PauseWhenUnfocused);
        Preset!.SetValueWithoutNotify((int)o.Preset);
        MouseSensitivity!.SetValueWithoutNotify(o.MouseSensitivity);
        StickSensitivity!.SetValueWithoutNotify(o.StickSensitivity);
        InvertX!.SetIsOnWithoutNotify(o.InvertX);
        InvertY!.SetIsOnWithoutNotify(o.InvertY);
        StickDeadZone!.SetValueWithoutNotify(o.StickDeadZone);
        Glyphs!.SetValueWithoutNotify((int)o.Glyphs);
        MasterVolume!.SetValueWithoutNotify(o.MasterVolume);
        MusicVolume!.SetValueWithoutNotify(o.MusicVolume);
        EffectsVolume!.SetValueWithoutNotify(o.EffectsVolume);
        SubtitleSize!.SetValueWithoutNotify(o.SubtitleSize);
        HudScale!.SetValueWithoutNotify(o.HudScale);
        CameraShake!.SetIsOnWithoutNotify(o.CameraShake);
        for (int i = 0; i < KeyButtons.Length; i++)
        {
            KeyButtonLabel(i, KeyNames.Label(o.KeyFor(ControlBindings.Actions[i].Key)));
        }

        ShowReadouts();
    }

    /// <summary>The resolution list: what fits the display, with "As started" first (and the window's own size last when dragged to another).</summary>
    public (int Width, int Height) ResolutionAt(int index)
    {
        if (dragged.Width > 0 && index == Resolution!.options.Count - 1)
        {
            return dragged;
        }

        int n = 0;
        foreach ((int w, int h) in Resolutions)
        {
            if (Fits(w, h) && ++n == index)
            {
                return (w, h);
            }
        }

        return (0, 0);
    }

    private void FillResolutions(PlayerOptions o)
    {
        Dropdown list = Resolution!;
        list.options.Clear();
        list.options.Add("As started");
        int chosen = 0;

        // in a window the list shows the size it has now, also after a drag of its edge
        ScreenState screen = world.Screen;
        shownSize = (screen.width, screen.height);
        bool windowed = o.WindowMode == FullScreenMode.Windowed && !screen.fullScreen && screen.startWidth > 0;
        (int Width, int Height) now = windowed ? shownSize : (o.ResolutionWidth, o.ResolutionHeight);
        bool started = windowed && now == (screen.startWidth, screen.startHeight);
        dragged = default;
        foreach ((int w, int h) in Resolutions)
        {
            if (!Fits(w, h))
            {
                continue;
            }

            list.options.Add(string.Create(CultureInfo.InvariantCulture, $"{w} x {h}"));
            if ((w, h) == now && !(started && o.ResolutionWidth == 0))
            {
                chosen = list.options.Count - 1;
            }
        }

        if (windowed && chosen == 0 && !started)
        {
            dragged = now;
            list.options.Add(string.Create(CultureInfo.InvariantCulture, $"{now.Width} x {now.Height}"));
            chosen = list.options.Count - 1;
        }

        list.SetValueWithoutNotify(chosen);
        list.captionText!.text = list.options[chosen];
    }

    /// <summary>
    /// A display width of zero or less counts as unknown, and every size is then offered.
    /// </summary>
    private bool Fits(int w, int h) =>
        world.Screen.displayWidth <= 0 || (w <= world.Screen.displayWidth && h <= world.Screen.displayHeight);

    private void ShowReadouts()
    {
        foreach ((Slider slider, Text label, Func<float, string> format) in readouts)
        {
            // Takes the number from the slider and not from the options, so Show has to set the
            // sliders before it calls this.
            label.text = format(slider.value);
        }

        if (PadLegend is not null)
        {
            // Worked out again on each refresh, since the pad or the chosen style may have
            // changed. On Automatic, a pad whose name contains "DualSense" gives Cross and Circle
            // for the prompts, Triangle for the map, Options for pause and Share for settings.
            GamepadGlyphs style = GamepadGlyphNames.Resolve(Service.Current.Glyphs, Input.gamepadName);
            string[] b = GamepadGlyphNames.Buttons(style);
            string pad = Input.gamepadName is { Length: > 0 } name ? name : "no pad connected";
            PadLegend.text = $"Pad ({pad}): {b[0]} first prompt, {b[1]} second prompt, {b[3]} map, {b[4]} pause, {b[5]} settings";
        }
    }

    private void KeyButtonLabel(int action, string text)
    {
        // An index without a label is ignored, so a panel built with fewer key rows still works.
        if (action >= 0 && action < KeyLabels.Length)
        {
            KeyLabels[action].text = text;
        }
    }

    private void Say(string line)
    {
        if (Status is not null)
        {
            Status.text = line;
        }
    }
}
