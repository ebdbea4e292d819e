using Engine.Storage;

namespace Game.state;

/// <summary>Whole-key operations on the preference store: existence, deletion of keys and families, save.</summary>
public static class Globals
{
    public static bool KeyExists(string key) => PlayerPrefs.HasKey(key);

    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Delete(string key) => PlayerPrefs.DeleteKey(key);

    /// <summary>Removes key + id for each id, in list order.</summary>
    public static void DeleteCollection(string key, List<int> usedKeys)
    {
        foreach (int id in usedKeys)
        {
            Delete(key + GlobalsHelper.Id(id));
        }
    }

    /// <summary>Removes key + s for each string, in list order.</summary>
    public static void DeleteCollection(string key, List<string> usedKeys)
    {
        foreach (string s in usedKeys)
        {
            Delete(key + s);
        }
    }

    public static void Save() => PlayerPrefs.Save();
}
