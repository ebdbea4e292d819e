/*
 * Pins down how game state is laid out in PlayerPrefs: key names, encodings, defaults for missing
 * keys and what each deletion removes. The constructor scopes PlayerPrefs to the test's own store
 * and Dispose ends that scope. Tests write through the state classes and inspect the raw store, or
 * the reverse, so a changed key or encoding fails even where a round trip would still succeed.
 */
using System.Numerics;
using Engine.Math;
using Engine.Storage;
using Game.state;
using DayOfWeek = Game.state.DayOfWeek;

namespace Game.Tests.state;

public sealed class GlobalsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the store starts empty and the exact Count
    /// checks below hold.
    /// </summary>
    private readonly PreferenceStore store = new();
    private readonly IDisposable scope;

    public GlobalsTests() => scope = PlayerPrefs.Scope(store);

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Non-zero is not enough: 2 and -1 read as false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_only_for_a_stored_1(int stored, bool expected)
    {
        store.SetInt("K", stored);
        Assert.Equal(expected, GlobalsHelper.GetBool("K"));
    }

    [Fact]
    public void Composite_values_live_under_suffixed_keys_only()
    {
        GlobalsHelper.SetVector3("Pos", new Vector3(1f, 2f, 3f));
        GlobalsHelper.SetColor("Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        GlobalsHelper.SetVector2("Uv", new Vector2(5f, 6f));

        // Nothing is written under the bare name; each component has its own key, such as Pos_Y or
        // Tint_A.
        Assert.False(Globals.KeyExists("Pos"));
        Assert.Equal(2f, store.GetFloat("Pos_Y"));
        Assert.Equal(new Vector3(1f, 2f, 3f), GlobalsHelper.GetVector3("Pos"));
        Assert.Equal(0.4f, store.GetFloat("Tint_A"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), GlobalsHelper.GetColor("Tint"));
        Assert.Equal(new Vector2(5f, 6f), GlobalsHelper.GetVector2("Uv"));
        // Missing components read as 0, so a colour that was never stored comes back with alpha 0,
        // not opaque.
        Assert.Equal(Vector3.Zero, GlobalsHelper.GetVector3("Never"));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), GlobalsHelper.GetColor("Never"));
    }

    [Fact]
    public void A_colour_collection_deletes_exactly_its_four_keys_per_id()
    {
        foreach (string id in new[] { "1", "12", "2", "-3" })
        {
            GlobalsHelper.SetColor("C" + id, Color.white);
        }

        store.SetInt("C", 7);
        GlobalsHelper.DeleteColorCollection("C", [1, 12, -3]);

        // Four colours make 16 keys and the bare C makes 17. Deleting three colours removes 12,
        // leaving the four keys of C2 and C itself.
        Assert.Equal(5, store.Count);
        Assert.True(Globals.KeyExists("C2_R"));
        Assert.False(Globals.KeyExists("C12_A"));
        Assert.False(Globals.KeyExists("C-3_G"));
    }

    [Fact]
    public void Ids_are_appended_without_a_separator_so_families_can_overlap()
    {
        // Prefix K1 with id 2 forms the same keys as prefix K with id 12, so deleting from one
        // family empties the other.
        GlobalsHelper.SetVector3("K12", new Vector3(9f, 9f, 9f));
        GlobalsHelper.DeleteVector3Collection("K1", [2]);
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Plain_collections_delete_by_int_and_by_string_ids()
    {
        foreach (string k in new[] { "K1", "K2", "KA", "KB", "K" })
        {
            store.SetInt(k, 1);
        }

        // An empty id list must delete nothing; it must not be taken to mean the whole family.
        Globals.DeleteCollection("K", new List<int>());
        Assert.Equal(5, store.Count);
        Globals.DeleteCollection("K", [1, 2]);
        Globals.DeleteCollection("K", ["A", "B"]);
        // The bare prefix is not a member of its own collection, so K is the one key left of five.
        Assert.True(Globals.KeyExists("K"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Enumerations_store_their_number_and_read_back_numbers_that_name_no_member()
    {
        DateGlobals.Weekday = DayOfWeek.Friday;
        Assert.Equal(5, store.GetInt("Weekday"));
        // The stored number is not checked against the enumeration's members when it is read back.
        store.SetInt("Weekday", 6);
        Assert.Equal(6, (int)DateGlobals.Weekday);
        // With the key gone the number reads as 0, which is Sunday.
        Globals.Delete("Weekday");
        Assert.Equal(DayOfWeek.Sunday, DateGlobals.Weekday);
    }

    [Fact]
    public void Calendar_deletion_keeps_the_profile_and_atmosphere()
    {
        DateGlobals.Week = 4;
        DateGlobals.Weekday = DayOfWeek.Monday;
        GameGlobals.Profile = 2;
        SchoolGlobals.SchoolAtmosphere = 0.9f;

        DateGlobals.DeleteAll();

        Assert.False(Globals.KeyExists("Week"));
        Assert.False(Globals.KeyExists("Weekday"));
        Assert.Equal(2, GameGlobals.Profile);
        // Profile and atmosphere both survive; the raw key also shows that the atmosphere is filed
        // under the current profile number.
        Assert.Equal(0.9f, store.GetFloat("Profile_2_SchoolAtmosphere"));
    }

    [Fact]
    public void The_atmosphere_follows_the_profile_at_every_access()
    {
        SchoolGlobals.SchoolAtmosphere = 0.1f;
        Assert.True(Globals.KeyExists("Profile_0_SchoolAtmosphere"));

        // The key is built from the profile at the moment of access, so this switch redirects
        // later reads and writes to Profile_3 and leaves the value of profile 0 at 0.1.
        GameGlobals.Profile = 3;
        SchoolGlobals.SchoolAtmosphere = 0.5f;
        Assert.Equal(0.1f, store.GetFloat("Profile_0_SchoolAtmosphere"));
        Assert.Equal(0.5f, SchoolGlobals.SchoolAtmosphere);
        Assert.Equal(SchoolAtmosphereType.Medium, SchoolAtmosphere.Type);
    }

    /// <summary>
    /// A value must exceed two thirds for High and one third for Medium; 0.6666667 and 0.33333334
    /// sit on those bounds and fall to the step below. NaN fails every greater-than comparison and
    /// so ends at Low.
    /// </summary>
    [Theory]
    [InlineData(1.0f, SchoolAtmosphereType.High)]
    [InlineData(0.6666667f, SchoolAtmosphereType.Medium)]
    [InlineData(0.34f, SchoolAtmosphereType.Medium)]
    [InlineData(0.33333334f, SchoolAtmosphereType.Low)]
    [InlineData(0.2f, SchoolAtmosphereType.Low)]
    [InlineData(float.NaN, SchoolAtmosphereType.Low)]
    public void The_atmosphere_sorts_into_three_steps_with_strict_bounds(float value, SchoolAtmosphereType expected)
    {
        SchoolGlobals.SchoolAtmosphere = value;
        Assert.Equal(expected, SchoolAtmosphere.Type);
    }

    [Fact]
    public void Sunny_stores_nothing()
    {
        // The value is not written to the preferences, so nothing about it can be read back from
        // the store.
        GameGlobals.Sunny = true;
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void A_missing_atmosphere_is_Low()
    {
        Assert.Equal(SchoolAtmosphereType.Low, SchoolAtmosphere.Type);
    }
}
