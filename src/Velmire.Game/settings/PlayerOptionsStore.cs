/*
 * Turns a PlayerOptions into flat preference entries and back. Load starts from a new
 * PlayerOptions, reads each entry over it and repairs the result before returning it; Save writes
 * the whole set and Reset deletes it, each ending with one store.Save. Switches and enumerations
 * are stored as integers, key bindings as key names. The key names are spelled out separately in
 * Load, Save and KeysOf, so a new option has to be added to all three.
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
    /// A binding is filed under the action's own key, so the entry's name stays the same whatever
    /// key the player picks.
    /// </summary>
    private const string KeyPrefix = Prefix + "Key.";

    public static PlayerOptions Load(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var o = new PlayerOptions();
        // The cast accepts any number; an undefined one stays in the field until Clamp replaces it
        // below.
        o.WindowMode = (FullScreenMode)store.GetInt(Prefix + "WindowMode", (int)o.WindowMode);
        o.ResolutionWidth = store.GetInt(Prefix + "ResolutionWidth", o.ResolutionWidth);
        o.ResolutionHeight = store.GetInt(Prefix + "ResolutionHeight", o.ResolutionHeight);
        o.VSync = store.GetInt(Prefix + "VSync", o.VSync ? 1 : 0) != 0;
        o.FrameCap = store.GetInt(Prefix + "FrameCap", o.FrameCap);
        o.RenderScale = store.GetInt(Prefix + "RenderScale", o.RenderScale);
        o.Preset = (GraphicsPreset)store.GetInt(Prefix + "Preset", (int)o.Preset);
        o.MouseSensitivity = store.GetFloat(Prefix + "MouseSensitivity", o.MouseSensitivity);
        o.StickSensitivity = store.GetFloat(Prefix + "StickSensitivity", o.StickSensitivity);
        // The fallback is written out here instead of taken from the new object, so a changed
        // default in PlayerOptions must be repeated here; the same goes for the other switches
        // with a literal 0 or 1.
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
            // TryParse also accepts plain numbers, so IsDefined is needed to drop those that name
            // no key. Rejected text adds no binding, and KeyFor then returns the action's own key.
            if (text.Length > 0 && Enum.TryParse(text, ignoreCase: false, out KeyCode key) && Enum.IsDefined(key))
            {
                o.Bindings[action.Key] = key;
            }
        }

        // Runs after the loop so that it sees the bindings as a complete set; Clamp does not touch
        // them.
        ControlBindings.Sanitise(o);
        o.Clamp();
        return o;
    }

    /// <summary>
    /// Writes the values as they are, without clamping. Errors from the store go to the caller;
    /// OptionsService.Save turns file errors into a warning.
    /// </summary>
    public static void Save(PreferenceStore store, PlayerOptions o)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(o);
        store.SetInt(Prefix + "WindowMode", (int)o.WindowMode);
        store.SetInt(Prefix + "ResolutionWidth", o.ResolutionWidth);
        store.SetInt(Prefix + "ResolutionHeight", o.ResolutionHeight);
        store.SetInt(Prefix + "VSync", o.VSync ? 1 : 0);
        store.SetInt(Prefix + "FrameCap", o.FrameCap);
        store.SetInt(Prefix + "RenderScale", o.RenderScale);
        store.SetInt(Prefix + "Preset", (int)o.Preset);
        store.SetFloat(Prefix + "MouseSensitivity", o.MouseSensitivity);
        store.SetFloat(Prefix + "StickSensitivity", o.StickSensitivity);
        store.SetInt(Prefix + "InvertX", o.InvertX ? 1 : 0);
        store.SetInt(Prefix + "InvertY", o.InvertY ? 1 : 0);
        store.SetFloat(Prefix + "StickDeadZone", o.StickDeadZone);
        store.SetInt(Prefix + "Glyphs", (int)o.Glyphs);
        store.SetFloat(Prefix + "MasterVolume", o.MasterVolume);
        store.SetFloat(Prefix + "MusicVolume", o.MusicVolume);
        store.SetFloat(Prefix + "EffectsVolume", o.EffectsVolume);
        store.SetFloat(Prefix + "SubtitleSize", o.SubtitleSize);
        store.SetFloat(Prefix + "HudScale", o.HudScale);
        store.SetInt(Prefix + "CameraShake", o.CameraShake ? 1 : 0);
        store.SetInt(Prefix + "PauseWhenUnfocused", o.PauseWhenUnfocused ? 1 : 0);
        // Goes through the known actions and not the dictionary, so a binding for anything else is
        // not written.
        foreach (ControlAction action in ControlBindings.Actions)
        {
            string key = KeyPrefix + action.Key.ToString();
            if (o.Bindings.TryGetValue(action.Key, out KeyCode bound))
            {
                store.SetString(key, bound.ToString());
            }
            else
            {
                // An action back on its default must lose its old entry, or the next Load would
                // bring the earlier binding back.
                store.DeleteKey(key);
            }
        }

        store.Save();
    }

    /// <summary>Forgets every option (the next load gives the defaults).</summary>
    public static void Reset(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // KeysOf builds the names from fixed lists and does not walk the store's contents, so
        // deleting during the loop does not disturb it. Options already in memory are unchanged;
        // OptionsService.Reset replaces those itself.
        foreach (string key in KeysOf(store))
        {
            store.DeleteKey(key);
        }

        store.Save();
    }

    private static IEnumerable<string> KeysOf(PreferenceStore store)
    {
        // Must match the names used in Load and Save: one left out here would survive a reset.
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

        // Yields a key for each action, bound or not, so Reset also asks the store to delete
        // entries that may not exist.
        foreach (ControlAction action in ControlBindings.Actions)
        {
            yield return KeyPrefix + action.Key.ToString();
        }
    }
}
