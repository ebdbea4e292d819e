using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.camera;

namespace Game.settings;

/// <summary>
/// The player's options that belong to a scene's own objects: camera inversion, the camera sway of
/// the pivot, the HUD's size and the subtitle's size. Applied on the first frame and again whenever
/// the options change.
/// </summary>
public class SceneOptions : GameBehaviour
{
    public RPG_Camera? orbit;
    public CameraZoon? zoon;
    public Canvas? hud;
    public Text? subtitle;

    /// <summary>HUD labels that name a key (the prompt buttons, the legend), and the key each names.</summary>
    public Text[] keyLabels = [];
    public KeyCode[] keyActions = [];

    private string? padShown;

    private OptionsService? service;
    private int applied = -1;
    private float sceneShake;
    private float subtitleFont;

    protected override void Start()
    {
        service = OptionsService.Of(world);
        subtitle ??= FindObjectOfType<Game.ui.Subtitle>()?.Label;
        sceneShake = zoon is not null ? zoon.ShakeStrength : 0f;
        subtitleFont = subtitle is not null ? subtitle.fontSize : 0f;
        Apply();
    }

    protected override void Update()
    {
        // a pad plugged in or out changes the names on the HUD as well
        if (service!.Version != applied || !ReferenceEquals(Input.gamepadName, padShown))
        {
            Apply();
        }
    }

    private void Apply()
    {
        applied = service!.Version;
        PlayerOptions o = service.Current;
        if (orbit is not null)
        {
            orbit.invertAxisX = o.InvertX;
            orbit.invertAxisY = o.InvertY;
        }

        if (zoon is not null)
        {
            zoon.ShakeStrength = o.CameraShake ? sceneShake : 0f;
        }

        if (hud is not null)
        {
            hud.userScale = o.HudScale;
        }

        if (subtitle is not null)
        {
            subtitle.fontSize = subtitleFont * o.SubtitleSize;
        }

        padShown = Input.gamepadName;
        if (Application.platform == RuntimePlatform.Android)
        {
            // the touch layer's letters are the Android input manager's
            return;
        }

        string[] pad = GamepadGlyphNames.Buttons(GamepadGlyphNames.Resolve(o.Glyphs, padShown));
        for (int i = 0; i < keyLabels.Length && i < keyActions.Length; i++)
        {
            string? onPad = padShown is null ? null : GamepadGlyphNames.PadName(keyActions[i], pad);
            keyLabels[i].text = onPad ?? KeyNames.Label(o.KeyFor(keyActions[i]));
        }
    }
}
