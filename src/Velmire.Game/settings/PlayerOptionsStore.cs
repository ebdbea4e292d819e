/*
 * Maps PlayerOptions to keys in a PreferenceStore and back. Load starts from a default set,
 * overlays the stored values and finishes with Sanitise and Clamp. Put goes the other way and
 * changes only the entries that differ; Save adds the file write. Reset deletes the keys that
 * KeysOf lists, then saves.
 */
using Engine.Core;
using Engine.Input;
using Engine.Storage;

namespace Game.settings;

/// <summary>
/// Reads and writes the player's options as "Options." keys of the preference store. A missing key
/// keeps its default and a value out of range is brought into it, so a partial or hand-edited file
/// still gives a sound set; a damaged file is the store's to set aside.
/// </summary>
public static class PlayerOptionsStore
{
    public const string Prefix = "Options.";
    /// <summary>
    /// A binding is stored under the name of the action's default key, so changing an action's Key
    /// cuts it off from a binding saved earlier.
    /// </summary>
    private const string KeyPrefix = Prefix + "Key.";

    public static PlayerOptions Load(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var o = new PlayerOptions();
        // Numbers are cast to the enumerations unchecked here; Clamp at the end replaces an
        // undefined one with the default.
        o.WindowMode = (FullScreenMode)store.GetInt(Prefix + "WindowMode", (int)o.WindowMode);
        o.ResolutionWidth = store.GetInt(Prefix + "ResolutionWidth", o.ResolutionWidth);
        o.ResolutionHeight = store.GetInt(Prefix + "ResolutionHeight", o.ResolutionHeight);
        o.VSync = store.GetInt(Prefix + "VSync", o.VSync ? 1 : 0) != 0;
        o.FrameCap = store.GetInt(Prefix + "FrameCap", o.FrameCap);
        o.RenderScale = store.GetInt(Prefix + "RenderScale", o.RenderScale);
        o.Preset = (GraphicsPreset)store.GetInt(Prefix + "Preset", (int)o.Preset);
        o.MouseSensitivity = store.GetFloat(Prefix + "MouseSensitivity", o.MouseSensitivity);
        o.StickSensitivity = store.GetFloat(Prefix + "StickSensitivity", o.StickSensitivity);
        o.InvertX = store.GetInt(Prefix + "InvertX", 0) != 0;
        o.InvertY = store.GetInt(Prefix + "InvertY", 0) != 0;
        o.StickDeadZone = store.GetFloat(Prefix + "StickDeadZone", o.StickDeadZone);
        o.Glyphs = (GamepadGlyphs)store.GetInt(Prefix + "Glyphs", (int)o.Glyphs);
        o.MasterVolume = store.GetFloat(Prefix + "MasterVolume", o.MasterVolume);
        o.MusicVolume = store.GetFloat(Prefix + "MusicVolume", o.MusicVolume);
        o.EffectsVolume = store.GetFloat(Prefix + "EffectsVolume", o.EffectsVolume);
        o.SubtitleSize = store.GetFloat(Prefix + "SubtitleSize", o.SubtitleSize);
        o.HudScale = store.GetFloat(Prefix + "HudScale", o.HudScale);
        o.CameraShake = store.GetInt(Prefix + "CameraShake", 1) != 0;
        o.PauseWhenUnfocused = store.GetInt(Prefix + "PauseWhenUnfocused", 1) != 0;
        foreach (ControlAction action in ControlBindings.Actions)
        {
            string text = store.GetString(KeyPrefix + action.Key.ToString(), "");
            // The text is a KeyCode name in exact case. TryParse also accepts a plain number,
            // which IsDefined turns away unless a key has that value. An entry that fails adds no
            // binding, so KeyFor gives the action's own key.
            if (text.Length > 0 && Enum.TryParse(text, ignoreCase: false, out KeyCode key) && Enum.IsDefined(key))
            {
                o.Bindings[action.Key] = key;
            }
        }

        ControlBindings.Sanitise(o);
        // Has to follow the reading of all fields because some rules need two of them: a stored
        // width of 100 with a height of 720 sets both to 0, the starting size.
        o.Clamp();
        return o;
    }

    /// <summary>Puts the options into the store and writes the file now.</summary>
    public static void Save(PreferenceStore store, PlayerOptions o)
    {
        Put(store, o);
        store.Save();
    }

    /// <summary>
    /// Puts the options into the store without writing the file: whatever ends the run saves them. Only
    /// values that differ from what the store already reads as are written, so a save carries the keys
    /// this run really changed and leaves another run's changes to the rest alone.
    /// </summary>
    public static void Put(PreferenceStore store, PlayerOptions o)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(o);
        // Supplies the fallbacks for reading the store, which must equal those in Load; otherwise
        // a missing key could compare as equal to a value that Load would not give.
        var d = new PlayerOptions();
        PutInt(store, "WindowMode", (int)o.WindowMode, (int)d.WindowMode);
        PutInt(store, "ResolutionWidth", o.ResolutionWidth, d.ResolutionWidth);
        PutInt(store, "ResolutionHeight", o.ResolutionHeight, d.ResolutionHeight);
        PutInt(store, "VSync", o.VSync ? 1 : 0, d.VSync ? 1 : 0);
        PutInt(store, "FrameCap", o.FrameCap, d.FrameCap);
        PutInt(store, "RenderScale", o.RenderScale, d.RenderScale);
        PutInt(store, "Preset", (int)o.Preset, (int)d.Preset);
        PutFloat(store, "MouseSensitivity", o.MouseSensitivity, d.MouseSensitivity);
        PutFloat(store, "StickSensitivity", o.StickSensitivity, d.StickSensitivity);
        PutInt(store, "InvertX", o.InvertX ? 1 : 0, 0);
        PutInt(store, "InvertY", o.InvertY ? 1 : 0, 0);
        PutFloat(store, "StickDeadZone", o.StickDeadZone, d.StickDeadZone);
        PutInt(store, "Glyphs", (int)o.Glyphs, (int)d.Glyphs);
        PutFloat(store, "MasterVolume", o.MasterVolume, d.MasterVolume);
        PutFloat(store, "MusicVolume", o.MusicVolume, d.MusicVolume);
        PutFloat(store, "EffectsVolume", o.EffectsVolume, d.EffectsVolume);
        PutFloat(store, "SubtitleSize", o.SubtitleSize, d.SubtitleSize);
        PutFloat(store, "HudScale", o.HudScale, d.HudScale);
        PutInt(store, "CameraShake", o.CameraShake ? 1 : 0, 1);
        PutInt(store, "PauseWhenUnfocused", o.PauseWhenUnfocused ? 1 : 0, 1);
        foreach (ControlAction action in ControlBindings.Actions)
        {
            string key = KeyPrefix + action.Key.ToString();
            if (!o.Bindings.TryGetValue(action.Key, out KeyCode bound))
            {
                // No entry means the action is on its own key, so a binding stored earlier has to
                // go or the next Load would bring it back.
                store.DeleteKey(key);
            }
            else if (store.GetString(key, "") != bound.ToString())
            {
                store.SetString(key, bound.ToString());
            }
        }
    }

    private static void PutInt(PreferenceStore store, string name, int value, int fallback)
    {
        // With no FrameCap key, 0 equals the fallback and nothing is written, while 60 is. Going
        // back to 0 then stores 0, since the key now reads 60; the key is not removed.
        if (store.GetInt(Prefix + name, fallback) != value)
        {
            store.SetInt(Prefix + name, value);
        }
    }

    private static void PutFloat(PreferenceStore store, string name, float value, float fallback)
    {
        if (store.GetFloat(Prefix + name, fallback) != value)
        {
            store.SetFloat(Prefix + name, value);
        }
    }

    /// <summary>Forgets every option (the next load gives the defaults).</summary>
    public static void Reset(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // KeysOf builds its names from fixed lists, not from the store's contents, so deleting
        // during the enumeration doesn't disturb it.
        foreach (string key in KeysOf(store))
        {
            store.DeleteKey(key);
        }

        store.Save();
    }

    private static IEnumerable<string> KeysOf(PreferenceStore store)
    {
        // Each name must match the one used in Load and Put; an option left out here would keep
        // its stored value through this Reset.
        string[] names =
        [
            "WindowMode", "ResolutionWidth", "ResolutionHeight", "VSync", "FrameCap", "RenderScale", "Preset",
            "MouseSensitivity", "StickSensitivity", "InvertX", "InvertY", "StickDeadZone", "Glyphs",
            "MasterVolume", "MusicVolume", "EffectsVolume", "SubtitleSize", "HudScale", "CameraShake", "PauseWhenUnfocused",
        ];
        foreach (string name in names)
        {
            yield return Prefix + name;
        }

        // Bindings are forgotten with the rest. When OptionsService.Reset is to keep them, it
        // copies them into the new defaults, and Put stores them again.
        foreach (ControlAction action in ControlBindings.Actions)
        {
            yield return KeyPrefix + action.Key.ToString();
        }
    }
}
