/*
 * Builds the school's settings interface in code and hands each control to the component that acts
 * on it. Build lays out the graphics panel, then ties it to the options screen with two callbacks,
 * so that one gives way to the other. Settings, SettingsManager and DebugMenu sit on objects apart
 * from the panels they are given, so hiding a panel does not switch them off. AddPhoneButton looks
 * up the options screen that Build creates, so Build has to run first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.camera;
using Game.player;
using Game.settings;
using Color = Engine.Math.Color;

namespace Game.scenes.school.hud;


/// <summary>
/// The school's settings: the graphics panel on P with its frame-rate display and a door to the
/// player's options, the Android shader swap, the K debug menu, and the options that act on the
/// school's own camera and HUD.
/// </summary>
public static class SchoolSettings
{
    /// <summary>
    /// The close button's caption spells out P by hand, so a new key here needs a new caption
    /// there.
    /// </summary>
    public const KeyCode OpenKey = KeyCode.P;

    private static readonly Color Backdrop = new(0.1f, 0.07f, 0.16f, 0.92f);
    private static readonly Color Ink = new(1f, 1f, 1f, 1f);

    /// <summary>What the school's settings are made of, for tests and the scene's other builders.</summary>
    public sealed record Parts(Settings Settings, SettingsManager Manager, FPS Fps, OptionsPanel Options, DebugMenu Debug, QualityManager Quality);

    /// <summary>
    /// Reads hud.Letters at indices 1 to 4, so the HUD must already hold at least five letters. The
    /// debug menu looks for the sun during this call, so the lights have to exist before it.
    /// </summary>
    public static Parts Build(World world, Camera camera, RPG_Camera orbit, CameraZoon zoon, PostProcessVolume volume, Velmire player, SchoolHud hud)
    {
        Canvas canvas = DefaultControls.CreateCanvas(world, "SettingsCanvas", sortingOrder: 20);
        Transform root = canvas.transform;

        // the counter is a piece of the HUD, sized and laid out with it
        FPS fps = FrameRate(world, hud.Canvas.transform);
        // Centred in a 1920 by 1080 layout. The children's positions count from the panel's
        // middle, so with a height of 900 the usable y runs from 450 down to -450.
        Image panel = DefaultControls.CreateImage(world, "SettingsPanel", root, new Vector2(960f, 540f), new Vector2(760f, 900f), Backdrop);
        Transform p = panel.transform;
        DefaultControls.CreateText(world, "Title", p, new Vector2(0f, 400f), new Vector2(700f, 70f), "Graphics", 50f, TextAnchor.MiddleCenter, Ink);

        GameObject holder = world.CreateObject("Settings");
        Settings settings = holder.AddComponent<Settings>();
        // A school running under its alias keeps that name as the target; with any other active
        // scene name the target is SchoolScene.Name.
        settings.targetScene = world.ActiveSceneName == SchoolScene.AliasName ? SchoolScene.AliasName : SchoolScene.Name;
        settings.mainCamera = camera;
        settings.PostProcessing = volume.gameObject;
        settings.Post = volume;
        settings.fps = fps.gameObject;
        settings.oldShader = Shader.Find(Shader.ToonLitOutline);
        settings.newShader = Shader.Find(Shader.ToonLit);
        settings.Preset = OptionsService.Of(world).Current.Preset;

        // one column, so the arrow keys and the pad go straight down the list
        settings.TextureQuality = DefaultControls.CreateDropdown(world, "TextureQuality", p, new Vector2(0f, 320f), new Vector2(660f, 56f),
            ["Textures: full size", "Textures: half size", "Textures: quarter size", "Textures: eighth size"], 30f);
        DefaultControls.CreateText(world, "Draw Distance Label", p, new Vector2(0f, 255f), new Vector2(660f, 44f), "Draw distance", 28f, TextAnchor.MiddleLeft, Ink).raycastTarget = false;
        settings.DrawDistance_Slider = DefaultControls.CreateSlider(world, "DrawDistance_Slider", p, new Vector2(0f, 212f), new Vector2(660f, 40f), 0f, 1f, 1f);
        float y = 212f;
        // Each call moves y down by 62 before returning it, so the order of the calls is the order
        // of the rows: Shadows lands at 150 and the eighth row at -284. A ninth would sit at -346
        // and reach down to -370, into the buttons, whose top edge is at -353.
        float Next() => y -= 62f;
        settings.Shadows = Row(world, p, "Shadows", "Shadows", Next(), true);
        settings.PostProcessing_Toggle = Row(world, p, "PostProcessing_Toggle", "Post-processing", Next(), true);
        settings.AmbientToggle = Row(world, p, "AmbientToggle", "Ambient occlusion", Next(), true);
        settings.BloomToggle = Row(world, p, "BloomToggle", "Bloom", Next(), true);
        settings.DepthToogle = Row(world, p, "DepthToogle", "Depth of field", Next(), false);
        settings.HairPhysics_Toggle = Row(world, p, "HairPhysics_Toggle", "Hair physics", Next(), true);
        settings.Outline_Toggle = Row(world, p, "Outline_Toggle", "Outlines", Next(), true);
        // Starts off to match the counter, which FrameRate leaves inactive.
        settings.fpsToggle = Row(world, p, "fpsToggle", "Show frames per second", Next(), false);

        OptionsPanel options = OptionsPanel.Build(world, canvas);
        SettingsManager manager = holder.AddComponent<SettingsManager>();
        manager.OpenKey = OpenKey;
        manager.obj = panel.gameObject;
        manager.cam = orbit;
        manager.freeze = player.GetComponent<PlayerFreeze>();
        manager.options = options;
        manager.firstControl = settings.TextureQuality;
        // The manager and the panel's FocusPanel share the same first control, the top of the
        // column; a new control placed above it has to replace it in both.
        panel.gameObject.AddComponent<FocusPanel>().firstSelected = settings.TextureQuality;

        Button more = DefaultControls.CreateButton(world, "Options Button", p, new Vector2(-175f, -385f), new Vector2(320f, 64f), "Options...", 30f);
        more.onClick.AddListener(() =>
        {
            panel.gameObject.SetActive(false);
            options.Open();
        });
        // The phone opens this same options screen, so closing it there runs this callback too.
        // The check on manager.show keeps the graphics panel from appearing over the phone when it
        // was not open.
        options.Closed = () =>
        {
            if (manager.show)
            {
                panel.gameObject.SetActive(true);
            }
        };
        Button close = DefaultControls.CreateButton(world, "Close Button", p, new Vector2(175f, -385f), new Vector2(320f, 64f), "Close (P)", 30f);
        close.onClick.AddListener(manager.Close);

        QualityManager quality = camera.gameObject.AddComponent<QualityManager>();
        quality.main = camera;
        DebugMenu debug = DebugPanel(world, root, volume);

        SceneOptions scene = holder.AddComponent<SceneOptions>();
        scene.orbit = orbit;
        scene.zoon = zoon;
        scene.hud = hud.Canvas;
        // the prompt buttons' letters and the legend name the player's keys, or the pad's buttons
        scene.keyLabels = [hud.Letters[1], hud.Letters[2], hud.Letters[3], hud.Letters[4]];
        // Paired by index with keyLabels: Letters[1] goes with E, [2] with F, [3] with F1 and [4]
        // with V, so both lists must change together.
        scene.keyActions = [KeyCode.E, KeyCode.F, KeyCode.F1, KeyCode.V];
        return new Parts(settings, manager, fps, options, debug, quality);
    }

    /// <summary>The phone's Options button: the same options screen as the graphics panel's, over the phone.</summary>
    public static Button AddPhoneButton(World world)
    {
        // Stops with an exception when no options screen is found, rather than adding a phone
        // button that opens nothing.
        OptionsPanel options = world.FindObjectOfType<OptionsPanel>() ?? throw new InvalidOperationException("The school has no options screen");
        Button button = SchoolPhone.AddButton(world, "Options");
        button.onClick.AddListener(options.Open);
        return button;
    }

    private static Toggle Row(World world, Transform panel, string name, string label, float y, bool on) =>
        DefaultControls.CreateToggle(world, name, panel, new Vector2(0f, y), new Vector2(660f, 48f), label, on, 30f);

    private static FPS FrameRate(World world, Transform root)
    {
        // under the information points, outlined so it reads over a bright sky
        StyledText label = DefaultControls.CreateStyledText(world, "FPS", root, HudLayout.Fps, HudLayout.FpsSize, "", 34f, TextAnchor.MiddleLeft, Ink);
        label.rectTransform.anchorMin = label.rectTransform.anchorMax = new Vector2(0f, 1f);
        label.outlineColor = new Color(0.35f, 0.05f, 0.2f, 1f);
        label.outlineWidth = 3f;
        label.raycastTarget = false;
        FPS fps = label.gameObject.AddComponent<FPS>();
        fps.m_Text = label;
        fps.refresh = 0.5f;
        // Switched off last, once the component is set up; settings.fps holds this object, so
        // activating it brings the counter back.
        label.gameObject.SetActive(false);
        return fps;
    }

    private static DebugMenu DebugPanel(World world, Transform root, PostProcessVolume volume)
    {
        // The centre is at x 1660 and the width is 460, so the panel spans 1430 to 1890 and leaves
        // 30 units to the right edge of a 1920 wide layout.
        Image panel = DefaultControls.CreateImage(world, "DebugMenu", root, new Vector2(1920f - 260f, 540f), new Vector2(460f, 250f), Backdrop);
        panel.rectTransform.anchorMin = panel.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        panel.raycastTarget = false;
        DefaultControls.CreateText(world, "Lines", panel.transform, Vector2.Zero, new Vector2(420f, 230f),
            "Debug (K)\nO  post-processing on/off\nS  sun shadows on/off\nL  strip the outlines", 30f, TextAnchor.MiddleLeft, Ink).raycastTarget = false;
        DebugMenu debug = world.CreateObject("DebugMenuKeys").AddComponent<DebugMenu>();
        debug.debugMenu = panel.gameObject;
        debug.postProcessing = volume;
        // Found by name, so renaming the sun object leaves this null without an error.
        debug.Sun = world.Find("Sun")?.GetComponent<Light>();
        return debug;
    }
}
