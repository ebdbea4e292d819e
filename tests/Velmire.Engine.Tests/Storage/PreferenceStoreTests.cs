using Velmire.Engine.Storage;

namespace Velmire.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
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
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Velmire \"chan\"");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(3, again.GetInt("Week"));
        Assert.Equal(0.75f, again.GetFloat("Profile_0_SchoolAtmosphere"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("Velmire \"chan\"", again.GetString("name"));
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
        Assert.Equal(1, store.Count);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"floats\": 7}")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();

        var store = new PreferenceStore(FilePath, warnings.Add);

        Assert.Equal(0, store.Count);
        Assert.Single(warnings);
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("fresh"));
    }

    [Fact]
    public void Saving_replaces_the_old_file_whole()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();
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

        Assert.NotSame(mine, PlayerPrefs.Current);
    }
}
