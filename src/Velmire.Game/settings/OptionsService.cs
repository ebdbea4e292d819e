using Engine.Core;
using Engine.Input;
using Engine.Storage;

namespace Game.settings;

/// <summary>
/// The player's options for one run: loaded from the preferences once, applied to the engine (window,
/// pacing, input, sound) at once and on every change, saved on every change. Scenes read
/// <see cref="Version"/> to apply their own part (camera, HUD, subtitles) when it moves.
/// </summary>
public sealed class OptionsService
{
    private readonly World world;
    private readonly PreferenceStore store;

    private OptionsService(World world, PreferenceStore store)
    {
        this.world = world;
        this.store = store;
        Current = PlayerOptionsStore.Load(store);
    }

    public PlayerOptions Current { get; private set; }

    /// <summary>Moves on each change, so scene parts re-apply only when something changed.</summary>
    public int Version { get; private set; }

    /// <summary>The world's options, loaded from the current preference store and applied the first time they are asked for.</summary>
    public static OptionsService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w =>
        {
            var service = new OptionsService(w, PlayerPrefs.Current);
            // the window keeps the size it was started with unless the player chose one
            PlayerOptions o = service.Current;
            service.ApplyToEngine(display: o.WindowMode != FullScreenMode.Windowed || o.ResolutionWidth > 0);
            return service;
        });
    }

    /// <summary>
    /// Takes a changed set: applies it, lets the scenes know and puts it into the preference store, so any
    /// end of the run (quit, a signal, the window closed with the options open) saves it; <see cref="Save"/>
    /// writes the file now (the panel does on closing, not on every step of a slider).
    /// </summary>
    public void Change(PlayerOptions changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        PlayerOptions next = changed.Copy();
        ControlBindings.Sanitise(next);
        next.Clamp();
        bool display = next.WindowMode != Current.WindowMode || next.ResolutionWidth != Current.ResolutionWidth || next.ResolutionHeight != Current.ResolutionHeight;
        Current = next;
        ApplyToEngine(display);
        PlayerOptionsStore.Put(store, Current);
        Version++;
    }

    /// <summary>Back to the defaults, forgotten from the file as well.</summary>
    /// <summary>Every option back to its default; the key bindings too only when asked.</summary>
    public void Reset(bool keys = true)
    {
        var defaults = new PlayerOptions();
        if (!keys)
        {
            defaults.Bindings = new Dictionary<KeyCode, KeyCode>(Current.Bindings);
        }

        PlayerOptionsStore.Reset(store);
        Change(defaults);
        Save();
    }

    /// <summary>Writes the options to the preference file; a failure is one warning, and the run goes on.</summary>
    public void Save()
    {
        try
        {
            PlayerOptionsStore.Save(store, Current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.LogWarning($"The options could not be saved: {e.Message}");
        }
    }

    private void ApplyToEngine(bool display)
    {
        PlayerOptions o = Current;
        world.Quality.vSyncCount = o.VSync ? 1 : 0;
        world.Quality.renderScale = o.RenderScale / 100f;
        world.Application.targetFrameRate = o.FrameCap > 0 ? o.FrameCap : -1;
        world.Application.runInBackground = !o.PauseWhenUnfocused;
        world.Input.Tuning.mouseSensitivity = o.MouseSensitivity;
        world.Input.Tuning.stickSensitivity = o.StickSensitivity;
        world.Input.Tuning.stickDeadZone = o.StickDeadZone;
        ControlBindings.ApplyTo(world.Input.Bindings, o);
        world.Audio.volume = o.MasterVolume;
        world.Audio.musicVolume = o.MusicVolume;
        world.Audio.effectsVolume = o.EffectsVolume;
        if (display)
        {
            world.Screen.SetResolution(o.ResolutionWidth, o.ResolutionHeight, o.WindowMode);
        }
    }
}
