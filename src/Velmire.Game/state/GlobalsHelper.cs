/*
 * Spreads each value over one or more primitive PlayerPrefs entries and rebuilds it from them,
 * holding no state of its own. The composed key is the only link between a type's getter, setter
 * and delete, so all three must use the same suffixes. The collection deletes put an id between
 * base key and suffix, formatted by Id, which Globals.DeleteCollection uses too. Deletes go
 * through Globals, and nothing here calls Globals.Save.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Math;
using Engine.Storage;

namespace Game.state;

/// <summary>
/// Stores what the preference store cannot hold directly: booleans and enumerations as ints,
/// vectors and colours as one float per component under the key plus "_X", "_Y"... suffixes.
/// </summary>
public static class GlobalsHelper
{
    /// <summary>An id as it is appended to a base key: decimal, no padding, leading minus when negative.</summary>
    internal static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a stored 1 reads as true; 0, 2 and -1 all give false.
    /// </summary>
    public static bool GetBool(string key) => PlayerPrefs.GetInt(key) == 1;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>The stored number taken as a T, even when it names no member.</summary>
    public static T GetEnum<T>(string key) where T : struct, Enum
    {
        int stored = PlayerPrefs.GetInt(key);
        return Unsafe.As<int, T>(ref stored);
    }

    public static void SetEnum<T>(string key, T value) where T : struct, Enum
    {
        // The write below reinterprets four bytes, so an enumeration backed by byte or long is
        // refused before anything is stored.
        if (Unsafe.SizeOf<T>() != sizeof(int))
        {
            throw new ArgumentException($"{typeof(T).Name} is not a 32-bit enumeration", nameof(value));
        }

        PlayerPrefs.SetInt(key, Unsafe.As<T, int>(ref value));
    }

    public static Vector2 GetVector2(string key) =>
        new(PlayerPrefs.GetFloat(key + "_X"), PlayerPrefs.GetFloat(key + "_Y"));

    public static void SetVector2(string key, Vector2 value)
    {
        PlayerPrefs.SetFloat(key + "_X", value.X);
        PlayerPrefs.SetFloat(key + "_Y", value.Y);
    }

    /// <summary>
    /// Nothing is stored under the bare key, so Globals.Delete(key) alone would leave both
    /// components behind.
    /// </summary>
    public static void DeleteVector2(string key)
    {
        Globals.Delete(key + "_X");
        Globals.Delete(key + "_Y");
    }

    /// <summary>
    /// With key "Spot" and id 3 this removes "Spot3_X" and "Spot3_Y"; ids not in the list keep
    /// their entries.
    /// </summary>
    public static void DeleteVector2Collection(string key, List<int> usedKeys)
    {
        foreach (int id in usedKeys)
        {
            DeleteVector2(key + Id(id));
        }
    }

    public static Vector3 GetVector3(string key) =>
        new(PlayerPrefs.GetFloat(key + "_X"), PlayerPrefs.GetFloat(key + "_Y"), PlayerPrefs.GetFloat(key + "_Z"));

    /// <summary>
    /// The X and Y entries are the ones SetVector2 writes, so a vector of either size overwrites
    /// the other under the same key.
    /// </summary>
    public static void SetVector3(string key, Vector3 value)
    {
        PlayerPrefs.SetFloat(key + "_X", value.X);
        PlayerPrefs.SetFloat(key + "_Y", value.Y);
        PlayerPrefs.SetFloat(key + "_Z", value.Z);
    }

    public static void DeleteVector3(string key)
    {
        Globals.Delete(key + "_X");
        Globals.Delete(key + "_Y");
        Globals.Delete(key + "_Z");
    }

    public static void DeleteVector3Collection(string key, List<int> usedKeys)
    {
        foreach (int id in usedKeys)
        {
            DeleteVector3(key + Id(id));
        }
    }

    public static Color GetColor(string key) =>
        new(PlayerPrefs.GetFloat(key + "_R"), PlayerPrefs.GetFloat(key + "_G"), PlayerPrefs.GetFloat(key + "_B"), PlayerPrefs.GetFloat(key + "_A"));

    /// <summary>
    /// Components are stored as given, with no clamping here.
    /// </summary>
    public static void SetColor(string key, Color value)
    {
        PlayerPrefs.SetFloat(key + "_R", value.r);
        PlayerPrefs.SetFloat(key + "_G", value.g);
        PlayerPrefs.SetFloat(key + "_B", value.b);
        PlayerPrefs.SetFloat(key + "_A", value.a);
    }

    public static void DeleteColor(string key)
    {
        Globals.Delete(key + "_R");
        Globals.Delete(key + "_G");
        Globals.Delete(key + "_B");
        Globals.Delete(key + "_A");
    }

    /// <summary>
    /// The store is not searched for ids, so the caller must supply them: "Tint" with -2 removes
    /// "Tint-2_R" through "Tint-2_A".
    /// </summary>
    public static void DeleteColorCollection(string key, List<int> usedKeys)
    {
        foreach (int id in usedKeys)
        {
            DeleteColor(key + Id(id));
        }
    }
}
