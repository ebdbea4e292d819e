/*
 * Checks how JsonUtility.FromJson fills a class with public fields: keys bind by case-sensitive
 * name, and text that cannot become a Record raises a JsonException.
 */
using System.Text.Json;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class JsonUtilityTests
{
    public sealed class Record
    {
        public string Name = "nobody";
        public int Gender = 1;
        public List<int> Seats = new();
    }

    [Fact]
    public void Members_map_by_exact_name_and_absent_ones_keep_their_defaults()
    {
        // Gender is absent and keeps 1; the lower-case key comes after Name, so ignoring case
        // would let it overwrite "Midoka".
        Record r = JsonUtility.FromJson<Record>("{\"Name\": \"Midoka\", \"name\": \"ignored\", \"Extra\": 5, \"Seats\": [1, 2]}");
        Assert.Equal("Midoka", r.Name);
        Assert.Equal(1, r.Gender);
        Assert.Equal([1, 2], r.Seats);
    }

    [Theory]
    [InlineData("{\"Name\": ")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"Gender\": \"two\"}")]
    public void Invalid_text_throws(string text) => Assert.ThrowsAny<JsonException>(() => JsonUtility.FromJson<Record>(text));
}
