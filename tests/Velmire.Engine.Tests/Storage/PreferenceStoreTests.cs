/*
 * Runs PreferenceStore against real files in a temporary folder and against stores built without a
 * path. The round-trip tests save through one store and read through a second on the same path, so
 * the asserted values must have come from disk. The damage tests write raw bytes first, because
 * loading happens in the constructor, and then check the warnings it reported, the file it set
 * aside and the empty store it left.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID keeps cases apart. The folder is only
    /// named here: tests that write bytes create it, while the save tests leave that to the store.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmire-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose()
    {
        // Cases that use only stores without a path leave no folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_a_save_and_a_reload_with_their_types()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("Week", 3);
        store.SetFloat("Profile_0_SchoolAtmosphere", 0.75f);
        // JSON has no number literal for NaN, so this entry needs a form of its own in the file,
        // just as the quotes in the next one need escaping.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Velmire \"chan\"");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(3, again.GetInt("Week"));
        Assert.Equal(0.75f, again.GetFloat("Profile_0_SchoolAtmosphere"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("Velmire \"chan\"", again.GetString("name"));
        // A .tmp file left here would mean that Save did not finish or clean up its temporary
        // file.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("int-as-float")]
    [InlineData("missing")]
    public void A_missing_or_other_typed_entry_reads_as_the_default(string key)
    {
        // One key exists but holds an int, the other was never set; both must read as the default
        // passed in, or as 0 and "" when none is passed.
        var store = new PreferenceStore();
        store.SetInt("int-as-float", 5);
        Assert.Equal(0f, store.GetFloat(key));
        Assert.Equal(2.5f, store.GetFloat(key, 2.5f));
        Assert.Equal("", store.GetString(key));
    }

    [Fact]
    public void Setting_another_type_replaces_the_entry()
    {
        var store = new PreferenceStore();
        store.SetInt("k", 1);
        store.SetFloat("k", 2f);
        // The int reads as 0 again because a key holds one type at a time; a Count of 1 shows no
        // stale int entry stays beside the float.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2f, store.GetFloat("k"));
        Assert.Equal(1, store.Count);
    }

    /// <summary>
    /// Damage is judged for the file as a whole: a repeated key, a repeated section or an int above
    /// 2147483647 rejects everything, so not even the first Week of 1 is kept.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"floats\": 7}")]
    [InlineData("{\"ints\":{\"Week\":1,\"Week\":2}}")]
    [InlineData("{\"ints\":{\"a\":1},\"ints\":{\"b\":2}}")]
    [InlineData("{\"ints\":{\"a\":99999999999}}")]
    [InlineData("{\"strings\":{\"a\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}")]
    [InlineData("{\"strings\":{\"a\":\"\xFF\xFE\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        // written as Latin-1 so "\xFF" stands for the byte 0xFF: invalid UTF-8
        File.WriteAllBytes(FilePath, System.Text.Encoding.Latin1.GetBytes(content));
        var warnings = new List<string>();

        var store = new PreferenceStore(FilePath, warnings.Add);

        Assert.Equal(0, store.Count);
        Assert.Single(warnings);
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
        // The bytes must match exactly, so that the user's data can still be recovered by hand.
        Assert.Equal(System.Text.Encoding.Latin1.GetBytes(content), File.ReadAllBytes(aside));

        // Moving the damaged file away frees the path, so this store can save there normally.
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("fresh"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_leaves_an_empty_store_that_never_saves_over_it()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{ damaged");
        var warnings = new List<string>();

        // The third argument stands in for the file move and fails here, so the damaged file stays
        // at its path.
        var store = new PreferenceStore(FilePath, warnings.Add, (_, _) => throw new UnauthorizedAccessException("read-only folder"));
        store.SetInt("a", 1);
        // Save must neither throw nor write: the value lives on in memory only, and the damaged
        // text stays as it was.
        store.Save();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains("cannot be moved aside", Assert.Single(warnings));
        Assert.Equal("{ damaged", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_reads_normally()
    {
        Directory.CreateDirectory(folder);
        // The first three bytes are the UTF-8 byte order mark, which is not part of the JSON text
        // and has to be skipped before parsing.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"Week\":3}}"u8.ToArray()]);
        var warnings = new List<string>();

        Assert.Equal(3, new PreferenceStore(FilePath, warnings.Add).GetInt("Week"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Ten_thousand_generated_damaged_files_never_escape_the_reader()
    {
        Directory.CreateDirectory(folder);
        // The fixed seed makes a failing run repeat with the same files.
        var random = new Random(20261225);
        byte[] good = "{\"ints\":{\"Week\":1,\"Weekday\":3},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}"u8.ToArray();
        int loaded = 0, setAside = 0;
        for (int i = 0; i < 10_000; i++)
        {
            File.WriteAllBytes(FilePath, PrefsFuzz.Mutate(good, random));
            var warnings = new List<string>();
            var store = new PreferenceStore(FilePath, warnings.Add);
            // Some mutations still give a valid file, so both outcomes are allowed; what must not
            // happen is an exception or a mix of the two, such as a warning with entries kept.
            if (warnings.Count == 0)
            {
                loaded++;
                Assert.True(File.Exists(FilePath));
            }
            else
            {
                setAside++;
                Assert.Single(warnings);
                Assert.Equal(0, store.Count);
                Assert.False(File.Exists(FilePath));
            }

            // Clearing the set-aside files each round keeps the folder from growing by thousands
            // of files.
            foreach (string aside in Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"))
            {
                File.Delete(aside);
            }
        }

        Assert.Equal(10_000, loaded + setAside);
        // Guards the test itself: if the generator stopped producing damage, the loop would pass
        // without trying the recovery path.
        Assert.True(setAside > 1000, $"only {setAside} of the generated files were damaged");
    }

    [Fact]
    public void Saving_replaces_the_old_file_whole()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
        // After this the store holds only b, so a would come back only if Save merged with the
        // file already on disk.
        store.DeleteAll();
        store.SetInt("b", 2);
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    [Fact]
    public void Scoped_stores_keep_parallel_callers_apart()
    {
        var mine = new PreferenceStore();
        using (PlayerPrefs.Scope(mine))
        {
            PlayerPrefs.SetInt("scoped", 9);
            Assert.Equal(9, mine.GetInt("scoped"));
        }

        // Disposing the scope must take the store out of Current, or later static calls would
        // still write to it.
        Assert.NotSame(mine, PlayerPrefs.Current);
    }
}
