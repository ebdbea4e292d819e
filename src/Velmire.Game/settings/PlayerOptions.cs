using Engine.Core;
using Engine.Input;

namespace Game.settings;

/// <summary>
/// The player's own options, kept between runs: display, graphics preset, controls, sound and
/// accessibility. Every value is kept in its range by <see cref="Clamp"/>, whatever a file said.
/// </summary>
public sealed class PlayerOptions
{
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    // display
    public FullScreenMode WindowMode = FullScreenMode.Windowed;

    /// <summary>Window size; 0 keeps the size the game was started with.</summary>
    public int ResolutionWidth;
    public int ResolutionHeight;
    public bool VSync = true;

    /// <summary>Most frames a second: 30, 60, 120, or 0 for no cap.</summary>
    public int FrameCap;

    /// <summary>Percent of the window's size the scene is drawn at, 50 to 100.</summary>
    public int RenderScale = 100;

    // graphics
    public GraphicsPreset Preset = GraphicsPreset.High;

    // controls
    public float MouseSensitivity = 1f;
    public float StickSensitivity = 1f;
    public bool InvertX;
    public bool InvertY;
    public float StickDeadZone = InputTuning.DefaultDeadZone;
    public GamepadGlyphs Glyphs = GamepadGlyphs.Automatic;

    /// <summary>The key bound to each action that the player moved off its default.</summary>
    public Dictionary<KeyCode, KeyCode> Bindings = [];

    // sound
    public float MasterVolume = 1f;
    public float MusicVolume = 0.8f;
    public float EffectsVolume = 1f;

    // accessibility
    public float SubtitleSize = 1f;
    public float HudScale = 1f;

    /// <summary>The HUD size's range: the layout holds at every size in it.</summary>
    public const float HudScaleMin = 0.75f, HudScaleMax = 2f;

    public bool CameraShake = true;

    // window
    public bool PauseWhenUnfocused = true;

    /// <summary>The key that gives this action now: the player's binding, or the action's own key.</summary>
    public KeyCode KeyFor(KeyCode action) => Bindings.TryGetValue(action, out KeyCode key) ? key : action;

    /// <summary>Brings every value into its range; unknown enumeration values fall back to the default.</summary>
    public void Clamp()
    {
        if (!Enum.IsDefined(WindowMode))
        {
            WindowMode = FullScreenMode.Windowed;
        }

        if (ResolutionWidth < 320 || ResolutionHeight < 180 || ResolutionWidth > 16384 || ResolutionHeight > 16384)
        {
            ResolutionWidth = 0;
            ResolutionHeight = 0;
        }

        if (Array.IndexOf(FrameCaps, FrameCap) < 0)
        {
            FrameCap = 0;
        }

        RenderScale = System.Math.Clamp(RenderScale, 50, 100);
        if (!Enum.IsDefined(Preset))
        {
            Preset = GraphicsPreset.High;
        }

        if (!Enum.IsDefined(Glyphs))
        {
            Glyphs = GamepadGlyphs.Automatic;
        }

        MouseSensitivity = Range(MouseSensitivity, 0.1f, 5f, 1f);
        StickSensitivity = Range(StickSensitivity, 0.1f, 5f, 1f);
        StickDeadZone = Range(StickDeadZone, 0f, 0.9f, InputTuning.DefaultDeadZone);
        MasterVolume = Range(MasterVolume, 0f, 1f, 1f);
        MusicVolume = Range(MusicVolume, 0f, 1f, 0.8f);
        EffectsVolume = Range(EffectsVolume, 0f, 1f, 1f);
        SubtitleSize = Range(SubtitleSize, 0.75f, 2f, 1f);
        HudScale = Range(HudScale, HudScaleMin, HudScaleMax, 1f);
    }

    public PlayerOptions Copy()
    {
        var copy = (PlayerOptions)MemberwiseClone();
        copy.Bindings = new Dictionary<KeyCode, KeyCode>(Bindings);
        return copy;
    }

    private static float Range(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? System.Math.Clamp(value, min, max) : fallback;
}
