namespace Engine.Storage;

/// <summary>
/// The static face of the preference store, as the game's persistence helpers call it. The store
/// behind it is set once by the host; tests give each case its own with Scope.
/// </summary>
public static class PlayerPrefs
{
    private static readonly AmbientValue<PreferenceStore> Store = new(new PreferenceStore());

    public static PreferenceStore Current => Store.Current;

    /// <summary>Makes this store the one every caller sees.</summary>
    public static void Use(PreferenceStore store) => Store.SetGlobal(store);

    /// <summary>Uses this store in the current async flow only, until disposed.</summary>
    public static IDisposable Scope(PreferenceStore store) => Store.Scope(store);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static void Save() => Current.Save();
}
