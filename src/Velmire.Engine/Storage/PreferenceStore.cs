using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// Persistent ints, floats and strings by key, kept in one JSON file. Saving writes a temporary
/// file, flushes it to disk and renames it over the old one, so a killed process never leaves a
/// half-written file. A damaged file is set aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> entries = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Action<string>? warn;
    private readonly Action<string, string> moveAside = File.Move;
    private bool dirty;

    /// <summary>Set when the file exists but could not be read: saving then would overwrite values never seen.</summary>
    private bool readOnly;

    /// <summary>An in-memory store: Save keeps nothing.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>A store backed by a file, loaded now; warn receives the one line about a damaged file.</summary>
    public PreferenceStore(string path, Action<string>? warn = null)
        : this(path, warn, File.Move)
    {
    }

    /// <summary>A store whose setting-aside goes through moveAside (tests stand in for a folder that refuses it).</summary>
    internal PreferenceStore(string path, Action<string>? warn, Action<string, string> moveAside)
    {
        this.path = Path.GetFullPath(path);
        this.warn = warn;
        this.moveAside = moveAside;
        Load();
    }

    public string? FilePath => path;

    public int Count => entries.Count;

    /// <summary>The folder the game keeps its data in: $XDG_DATA_HOME/velmire, or the platform's equivalent.</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "velmire");
        }

        if (OperatingSystem.IsLinux())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "velmire");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "velmire");
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out PrefValue v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new PrefValue(PrefKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key) => dirty |= entries.Remove(key);

    public void DeleteAll()
    {
        dirty |= entries.Count > 0;
        entries.Clear();
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = value;
        dirty = true;
    }

    /// <summary>Writes every entry to the file now (nothing for an in-memory store).</summary>
    public void Save()
    {
        if (path is null || readOnly || (!dirty && File.Exists(path)))
        {
            return;
        }

        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                Write(writer);
            }

            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        dirty = false;
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        WriteSection(w, "ints", PrefKind.Int);
        WriteSection(w, "floats", PrefKind.Float);
        WriteSection(w, "strings", PrefKind.String);
        w.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter w, string name, PrefKind kind)
    {
        w.WriteStartObject(name);
        foreach (KeyValuePair<string, PrefValue> e in entries)
        {
            if (e.Value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PrefKind.Int:
                    w.WriteNumber(e.Key, e.Value.Int);
                    break;
                case PrefKind.Float:
                    if (float.IsFinite(e.Value.Float))
                    {
                        w.WriteNumber(e.Key, e.Value.Float);
                    }
                    else
                    {
                        // JSON numbers cannot hold NaN or infinity; keep them as their invariant text
                        w.WriteString(e.Key, e.Value.Float.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    w.WriteString(e.Key, e.Value.String);
                    break;
            }
        }

        w.WriteEndObject();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            warn?.Invoke($"The preference file '{path}' cannot be read ({e.Message}); preferences start empty and will not be saved this run");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (IsDamage(e))
        {
            entries.Clear();
            SetAside(e.Message);
        }
    }

    /// <summary>What a damaged file can throw while read: bad syntax or UTF-8, wrong types, repeated keys, too deep.</summary>
    private static bool IsDamage(Exception e) =>
        e is JsonException or InvalidOperationException or FormatException or ArgumentException
            or OverflowException or InsufficientExecutionStackException or DecoderFallbackException;

    private void Parse(byte[] bytes)
    {
        // strict UTF-8: a file with broken bytes is damaged, not read with replacement characters
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        int start = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        JsonNode? root = JsonNode.Parse(bytes.AsMemory(start).Span, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (root is not JsonObject obj)
        {
            throw new JsonException("the file does not hold a JSON object");
        }

        ReadSection(obj, "ints", PrefKind.Int);
        ReadSection(obj, "floats", PrefKind.Float);
        ReadSection(obj, "strings", PrefKind.String);
    }

    private void SetAside(string why)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        for (int n = 1; File.Exists(aside); n++)
        {
            // never let one damaged file overwrite another set aside earlier
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}-{n}";
        }

        try
        {
            moveAside(path!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder the game cannot write to: leave the file as it is and never save over it
            readOnly = true;
            warn?.Invoke($"The preference file '{path}' was damaged ({why}) and cannot be moved aside ({e.Message}); preferences start empty and will not be saved this run");
            return;
        }

        warn?.Invoke($"The preference file '{path}' was damaged ({why}); it was moved to '{aside}' and preferences start empty");
    }

    private void ReadSection(JsonObject root, string name, PrefKind kind)
    {
        JsonNode? section = root[name];
        if (section is null)
        {
            return;
        }

        if (section is not JsonObject values)
        {
            throw new JsonException($"'{name}' is not an object");
        }

        foreach (KeyValuePair<string, JsonNode?> e in values)
        {
            JsonValue value = e.Value as JsonValue ?? throw new JsonException($"'{name}.{e.Key}' is not a value");
            entries[e.Key] = kind switch
            {
                PrefKind.Int => new PrefValue(PrefKind.Int, value.GetValue<int>(), 0f, null),
                PrefKind.Float => new PrefValue(PrefKind.Float, 0, ReadFloat(value), null),
                _ => new PrefValue(PrefKind.String, 0, 0f, value.GetValue<string>()),
            };
        }
    }

    private static float ReadFloat(JsonValue value) =>
        value.TryGetValue(out string? text)
            ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetValue<float>();

    private enum PrefKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);
}
