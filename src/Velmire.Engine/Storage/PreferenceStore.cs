using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// Persistent ints, floats and strings by key, kept in one JSON file. Saving writes a temporary
/// file of its own (created new, never through a link), flushes it to disk and renames it over the
/// old one, so a killed process never leaves a half-written file. Saves take a lock beside the file
/// and write only the keys this run changed over a fresh read of it, so two games on one file keep
/// each other's changes. A damaged file is set aside and the store starts empty; a value of the
/// wrong type is dropped alone, with a warning naming it.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Larger files are not preferences: they are not read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, PrefValue> entries = new(StringComparer.Ordinal);

    // what this run set (a value) or deleted (null) since the last save, laid over the file's keys when saving
    private readonly Dictionary<string, PrefValue?> changes = new(StringComparer.Ordinal);
    private bool cleared;
    private readonly string? path;
    private readonly Action<string>? warn;
    private readonly Action<string, string> moveAside = File.Move;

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
            // the home named even when it does not exist yet: never an empty path, which would mean the current folder
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (!Path.IsPathRooted(home))
            {
                home = Path.Combine(Path.GetTempPath(), "velmire-" + Environment.UserName);
            }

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

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            changes[key] = null;
        }
    }

    /// <summary>Forgets every entry, the file's included: the next save writes only what is set after this.</summary>
    public void DeleteAll()
    {
        entries.Clear();
        changes.Clear();
        cleared = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out PrefValue old) && Same(old, value))
        {
            return;
        }

        entries[key] = value;
        changes[key] = value;
    }

    private static bool Same(PrefValue a, PrefValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.String == b.String && (a.Float == b.Float || (float.IsNaN(a.Float) && float.IsNaN(b.Float)));

    /// <summary>
    /// Writes this run's changes to the file now (nothing for an in-memory store): under the file's lock,
    /// over what the file holds at this moment, through a temporary file of its own.
    /// </summary>
    public void Save()
    {
        if (path is null || readOnly || (changes.Count == 0 && !cleared && File.Exists(path)))
        {
            return;
        }

        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using (FileStream held = Lock())
        {
            if (!cleared)
            {
                Refresh();
            }

            WriteFile();
        }

        changes.Clear();
        cleared = false;
    }

    /// <summary>Takes the lock beside the file, waiting a little for another game's save to finish.</summary>
    private FileStream Lock()
    {
        string lockPath = path + ".lock";
        DateTime until = DateTime.UtcNow + LockWait;
        while (true)
        {
            try
            {
                // a link there is not ours to follow: it goes, and the lock is a plain file again
                if (new FileInfo(lockPath).LinkTarget is not null)
                {
                    File.Delete(lockPath);
                }

                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                // another game holds the lock for the few milliseconds of its own write; a save is rare
                // (an options screen closing, the run's end), so this short wait never touches a steady frame
#pragma warning disable RS0030
                Thread.Sleep(15);
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>Takes up what the file holds now (another game may have saved since we read it), with this run's changes on top.</summary>
    private void Refresh()
    {
        var fresh = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            Parse(RegularFile.ReadAllBytes(path!, MaxFileBytes), fresh, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || IsDamage(e))
        {
            // what is there cannot be read now: this run's own entries are all we can keep
            return;
        }

        foreach (KeyValuePair<string, PrefValue?> change in changes)
        {
            if (change.Value is PrefValue v)
            {
                fresh[change.Key] = v;
            }
            else
            {
                fresh.Remove(change.Key);
            }
        }

        entries.Clear();
        foreach (KeyValuePair<string, PrefValue> e in fresh)
        {
            entries[e.Key] = e.Value;
        }
    }

    private void WriteFile()
    {
        // a name of its own, created new: two saves never share it, and a link placed there is never written through
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path!, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left behind in a folder we cannot clean: a stray temporary file, not a lost preference
        }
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
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            warn?.Invoke($"The preference file '{path}' cannot be read ({e.Message}); preferences start empty and will not be saved this run");
            return;
        }

        try
        {
            Parse(bytes, entries, warn);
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

    /// <summary>Reads the file's entries into a dictionary; throws on damage to its structure, drops (and warns of) a value of the wrong type.</summary>
    private static void Parse(byte[] bytes, Dictionary<string, PrefValue> into, Action<string>? warn)
    {
        // strict UTF-8: a file with broken bytes is damaged, not read with replacement characters
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        int start = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        JsonNode? root = JsonNode.Parse(bytes.AsMemory(start).Span, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
        if (root is not JsonObject obj)
        {
            throw new JsonException("the file does not hold a JSON object");
        }

        ReadSection(obj, "ints", PrefKind.Int, into, warn);
        ReadSection(obj, "floats", PrefKind.Float, into, warn);
        ReadSection(obj, "strings", PrefKind.String, into, warn);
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

    private static void ReadSection(JsonObject root, string name, PrefKind kind, Dictionary<string, PrefValue> into, Action<string>? warn)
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
            PrefValue? read = e.Value is JsonValue value ? Read(value, kind) : null;
            if (read is PrefValue v)
            {
                into[e.Key] = v;
            }
            else
            {
                // one value of the wrong type costs only itself
                warn?.Invoke($"The preference '{Clip(e.Key)}' in '{name}' is not {KindName(kind)} ({Clip(e.Value?.ToJsonString() ?? "null")}); it is dropped and takes its default");
            }
        }
    }

    /// <summary>The value as an entry of the section's kind, or null when it is of another type.</summary>
    private static PrefValue? Read(JsonValue value, PrefKind kind)
    {
        JsonValueKind type = value.GetValueKind();
        switch (kind)
        {
            case PrefKind.Int:
                return type == JsonValueKind.Number && value.TryGetValue(out int i) ? new PrefValue(PrefKind.Int, i, 0f, null) : null;
            case PrefKind.Float:
                if (type == JsonValueKind.Number && value.TryGetValue(out float f))
                {
                    return new PrefValue(PrefKind.Float, 0, f, null);
                }

                // NaN and the infinities are kept as their invariant text
                return type == JsonValueKind.String && float.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out float t)
                    ? new PrefValue(PrefKind.Float, 0, t, null)
                    : null;
            default:
                return type == JsonValueKind.String ? new PrefValue(PrefKind.String, 0, 0f, value.GetValue<string>()) : null;
        }
    }

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a whole number",
        PrefKind.Float => "a number",
        _ => "a text",
    };

    /// <summary>A key or value quoted in a warning, kept short.</summary>
    private static string Clip(string text) => text.Length > 60 ? text[..60] + "..." : text;

    private enum PrefKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);
}
