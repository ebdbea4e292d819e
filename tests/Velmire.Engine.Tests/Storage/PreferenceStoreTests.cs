/*
 * Checks how PreferenceStore keeps typed values in a JSON file: what survives a save and a reload,
 * what becomes of damaged files, and how several stores share one path. Tests on disk write or
 * save a file in a temporary folder of their own and mostly read the result through a fresh store,
 * so that the file is checked and not just memory. Warnings come back through a callback that
 * fills a list. Tests that write raw content create the folder first, and Dispose removes it at
 * the end.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives every
    /// case its own folder. The field holds just the path; nothing is created here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmire-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose()
    {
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
        // JSON has no number for NaN, so this value shows whether the store has its own way to
        // write it and read it back.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Velmire \"chan\"");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(3, again.GetInt("Week"));
        Assert.Equal(0.75f, again.GetFloat("Profile_0_SchoolAtmosphere"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("Velmire \"chan\"", again.GetString("name"));
        // The test never made the folder, so Save has to create it, and it must leave no temporary
        // file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Theory]
    [InlineData("int-as-float")]
    [InlineData("missing")]
    public void A_missing_or_other_typed_entry_reads_as_the_default(string key)
    {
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
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2f, store.GetFloat("k"));
        // A key lives under one type at a time: SetFloat has to remove the int, or Count would be
        // 2 and GetInt would still give 1.
        Assert.Equal(1, store.Count);
    }

    /// <summary>
    /// A repeated key or section counts as damage to the whole file here; the last value does not
    /// win.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"floats\": 7}")]
    [InlineData("{\"ints\":{\"Week\":1,\"Week\":2}}")]
    [InlineData("{\"ints\":{\"a\":1},\"ints\":{\"b\":2}}")]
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
        Assert.Equal(System.Text.Encoding.Latin1.GetBytes(content), File.ReadAllBytes(aside));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("fresh"));
    }

    /// <summary>(the section, the one bad value): the value goes with one warning naming it, the rest of the file loads.</summary>
    [Theory]
    [InlineData("ints", "75.5")]
    [InlineData("ints", "\"75\"")]
    [InlineData("ints", "true")]
    [InlineData("ints", "99999999999")]
    [InlineData("ints", "[1]")]
    [InlineData("floats", "\"fast\"")]
    [InlineData("floats", "{}")]
    [InlineData("strings", "5")]
    [InlineData("strings", "null")]
    public void A_value_of_the_wrong_type_is_dropped_alone_and_the_rest_loads(string section, string value)
    {
        Directory.CreateDirectory(folder);
        // beside the bad value, one good value in another section
        string other = section == "ints" ? "\"floats\": {\"f\": 0.5}" : "\"ints\": {\"Week\": 3}";
        // Doubled braces are literal ones in an interpolated string. For ("ints", "75.5") the file
        // reads {"ints": {"Options.RenderScale": 75.5}, "floats": {"f": 0.5}}. The good value must
        // sit in a different section, because a repeated section would make the whole file count
        // as damaged.
        string content = $"{{\"{section}\": {{\"Options.RenderScale\": {value}}}, {other}}}";
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();

        var store = new PreferenceStore(FilePath, warnings.Add);

        Assert.Contains("'Options.RenderScale'", Assert.Single(warnings));
        Assert.False(store.HasKey("Options.RenderScale"));
        Assert.Equal(1, store.Count);
        Assert.True(section == "ints" ? store.GetFloat("f") == 0.5f : store.GetInt("Week") == 3);
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public async Task Two_stores_saving_on_one_file_at_once_keep_each_others_changes_and_never_leave_it_empty()
    {
        Directory.CreateDirectory(folder);
        // The file has to exist before the reader starts. Both stores then load it while it holds
        // no keys, so neither knows what the other will write, and a save that wrote out just its
        // own store's memory would drop the other's keys.
        new PreferenceStore(FilePath).Save();
        var first = new PreferenceStore(FilePath);
        var second = new PreferenceStore(FilePath);
        int emptyReads = 0, reads = 0;
        using var done = new CancellationTokenSource();
        Task reader = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                try
                {
                    if (File.ReadAllText(FilePath).Length == 0)
                    {
                        Interlocked.Increment(ref emptyReads);
                    }

                    reads++;
                }
                catch (IOException)
                {
                    // between a rename's two halves on some systems; never on Linux
                }
            }
        });

        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        void Saves(PreferenceStore store, string who)
        {
            for (int i = 0; i < 150; i++)
            {
                // Exceptions are collected rather than thrown, so one failed save does not end the
                // loop and the reader still gets cancelled below.
                try
                {
                    // The tasks write a0 to a149 and b0 to b149, so no key is contested, but their
                    // 300 saves can collide.
                    store.SetInt(who + i, i);
                    store.Save();
                }
                catch (Exception e)
                {
                    failures.Add(e);
                }
            }
        }

        await Task.WhenAll(Task.Run(() => Saves(first, "a")), Task.Run(() => Saves(second, "b")));
        // Cancel after both writers are done, then await the reader: emptyReads is final once its
        // task has ended.
        await done.CancelAsync();
        await reader;

        Assert.Empty(failures);
        Assert.Equal(0, emptyReads);
        var after = new PreferenceStore(FilePath);
        for (int i = 0; i < 150; i++)
        {
            // The default of -1 keeps a lost key from passing as the stored 0 when i is 0.
            Assert.Equal(i, after.GetInt("a" + i, -1));
            Assert.Equal(i, after.GetInt("b" + i, -1));
        }

        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_later_save_keeps_an_earlier_runs_change_to_another_key_and_a_deletion_stays_deleted()
    {
        var setup = new PreferenceStore(FilePath);
        setup.SetInt("gone", 1);
        setup.Save();
        var one = new PreferenceStore(FilePath);
        var two = new PreferenceStore(FilePath);
        one.SetInt("Options.VSync", 0);
        one.Save();
        // This store loaded before the other one saved, so it does not hold Options.VSync and
        // still has to keep it. It also has to carry its deletion into a file that still contains
        // "gone".
        two.SetFloat("Options.MasterVolume", 0.5f);
        two.DeleteKey("gone");
        two.Save();

        var after = new PreferenceStore(FilePath);
        Assert.Equal(0, after.GetInt("Options.VSync", 1));
        Assert.Equal(0.5f, after.GetFloat("Options.MasterVolume"));
        Assert.False(after.HasKey("gone"));
    }

    [Fact]
    public void A_link_where_a_temporary_file_might_go_is_never_written_through()
    {
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        // Both links sit at predictable names beside the file. Opening either for writing would
        // follow it into precious.txt, so the save has to succeed without doing that.
        File.CreateSymbolicLink(FilePath + ".tmp", target);
        File.CreateSymbolicLink(FilePath + ".lock", target);

        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_leaves_an_empty_store_that_never_saves_over_it()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{ damaged");
        var warnings = new List<string>();

        // The third argument replaces the move to the set-aside name, so throwing from it brings
        // about the failure without a real read-only folder.
        var store = new PreferenceStore(FilePath, warnings.Add, (_, _) => throw new UnauthorizedAccessException("read-only folder"));
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains("cannot be moved aside", Assert.Single(warnings));
        Assert.Equal("{ damaged", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_reads_normally()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"Week\":3}}"u8.ToArray()]);
        var warnings = new List<string>();

        Assert.Equal(3, new PreferenceStore(FilePath, warnings.Add).GetInt("Week"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Ten_thousand_generated_damaged_files_never_escape_the_reader()
    {
        Directory.CreateDirectory(folder);
        // A fixed seed gives the same files on a rerun, so a failing round can be reproduced.
        var random = new Random(20261225);
        byte[] good = "{\"ints\":{\"Week\":1,\"Weekday\":3},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"x\"}}"u8.ToArray();
        int loaded = 0, setAside = 0;
        for (int i = 0; i < 10_000; i++)
        {
            File.WriteAllBytes(FilePath, PrefsFuzz.Mutate(good, random));
            var warnings = new List<string>();
            var store = new PreferenceStore(FilePath, warnings.Add);
            if (File.Exists(FilePath))
            {
                // read, perhaps without a value or two of the wrong type, each named in its own warning
                loaded++;
                Assert.All(warnings, w => Assert.Contains("is dropped and takes its default", w));
            }
            else
            {
                setAside++;
                Assert.Single(warnings);
                Assert.Equal(0, store.Count);
                Assert.False(File.Exists(FilePath));
            }

            foreach (string aside in Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"))
            {
                File.Delete(aside);
            }
        }

        Assert.Equal(10_000, loaded + setAside);
        // Fails if the generator stops doing damage. Mutate picks evenly among eight kinds, and
        // two of them, the cut-short file and the repeated name, are damage each time: about 2,500
        // of 10,000, well over the limit.
        Assert.True(setAside > 1000, $"only {setAside} of the generated files were damaged");
    }

    [Fact]
    public void Saving_replaces_the_old_file_whole()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
        // The first save left "a" in the file, and a save keeps other keys it finds there, so
        // DeleteAll has to be remembered until the next save or "a" would come back.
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
        // Inside the scope the static PlayerPrefs calls go to this store; disposing the scope must
        // make another store current again.
        using (PlayerPrefs.Scope(mine))
        {
            PlayerPrefs.SetInt("scoped", 9);
            Assert.Equal(9, mine.GetInt("scoped"));
        }

        Assert.NotSame(mine, PlayerPrefs.Current);
    }
}
