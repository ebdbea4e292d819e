using Engine.Storage;

namespace Game.students;

/// <summary>Reads a bare JSON array, which the record reader (objects only) cannot take directly.</summary>
public static class JsonHelper
{
    public static List<T> FromJsonArray<T>(string json)
    {
        Wrapper<T> wrapper = JsonUtility.FromJson<Wrapper<T>>("{\"array\":" + json + "}");
        return wrapper.array ?? [];
    }

    /// <summary>The object the array is wrapped in; filled by the record reader.</summary>
    public sealed class Wrapper<T>
    {
        public List<T>? array { get; set; }
    }
}
