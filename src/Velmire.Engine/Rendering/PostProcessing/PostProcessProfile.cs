/*
 * Keeps effect settings in one list and finds them by scanning it with a type test. Adding goes
 * through the same lookup as reading, which keeps a second instance of a kind out. The objects
 * handed out are the stored ones, so tuning them is seen by every user of the profile.
 */
using Engine.Core;

namespace Engine.Rendering.PostProcessing;

/// <summary>A set of effect settings, at most one of each kind, shared by the volumes that use it.</summary>
public sealed class PostProcessProfile : ISharedAsset
{
    private readonly List<PostProcessEffectSettings> settings = new();

    public PostProcessProfile(string name = "") => this.name = name;

    public string name { get; set; }

    public IReadOnlyList<PostProcessEffectSettings> Settings => settings;

    /// <summary>Adds settings of a kind, or returns the ones already there.</summary>
    public T AddSettings<T>() where T : PostProcessEffectSettings, new()
    {
        if (TryGetSettings(out T? found))
        {
            return found!;
        }

        var made = new T();
        settings.Add(made);
        return made;
    }

    public bool HasSettings<T>() where T : PostProcessEffectSettings => TryGetSettings<T>(out _);

    public bool TryGetSettings<T>(out T? outSetting) where T : PostProcessEffectSettings
    {
        for (int i = 0; i < settings.Count; i++)
        {
            // The test also accepts derived types, so asking for PostProcessEffectSettings itself
            // gives the first entry in the list.
            if (settings[i] is T match)
            {
                outSetting = match;
                return true;
            }
        }

        outSetting = null;
        return false;
    }

    public T? GetSetting<T>() where T : PostProcessEffectSettings => TryGetSettings(out T? s) ? s : null;

    public void RemoveSettings<T>() where T : PostProcessEffectSettings
    {
        // Runs backwards because RemoveAt shifts later entries down, and a forward loop would skip
        // the one after each removal.
        for (int i = settings.Count - 1; i >= 0; i--)
        {
            if (settings[i] is T)
            {
                settings.RemoveAt(i);
            }
        }
    }
}
