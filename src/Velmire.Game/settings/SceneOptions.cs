using Velmire.Engine.Core;
using Velmire.Engine.UI;
using Velmire.Game.camera;

namespace Velmire.Game.settings;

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

    private OptionsService? service;
    private int applied = -1;
    private float sceneShake;
    private float subtitleFont;

    protected override void Start()
    {
        service = OptionsService.Of(world);
        subtitle ??= FindObjectOfType<Velmire.Game.ui.Subtitle>()?.Label;
        sceneShake = zoon is not null ? zoon.ShakeStrength : 0f;
        subtitleFont = subtitle is not null ? subtitle.fontSize : 0f;
        Apply();
    }

    protected override void Update()
    {
        if (service!.Version != applied)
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
    }
}
