/*
 * Pins down what RosterParser accepts, repairs and refuses, and what the shipped roster must
 * contain. Parse runs the parser with a log of its own and returns the records together with the
 * messages, so a test can check both sides of each fault. Three outcomes are kept apart: a file
 * that cannot be read gives null, a broken record stays in the list as an empty one, and an
 * unknown code is reset while its student stays.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Game.content.meshes;
using Game.students;

namespace Game.Tests.students;

public class RosterTests
{
    /// <summary>
    /// This constant hides System.IO.Path inside the class, which is why the full name is written
    /// wherever paths are combined.
    /// </summary>
    private const string Path = "JsonStuff/Students.json";

    /// <summary>
    /// A new log and sink for each call keep the messages of one text from mixing with another's.
    /// Records is null when the whole file was refused.
    /// </summary>
    private static (List<JsonLoader.StudentLoadJson>? Records, List<string> Errors) Parse(string text)
    {
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        List<JsonLoader.StudentLoadJson>? records = RosterParser.Parse(Path, text, log);
        return (records, sink.Entries.Select(e => e.Message).ToList());
    }

    private static List<JsonLoader.StudentLoadJson> Shipped()
    {
        string text = File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "JsonStuff", "Students.json"));
        (List<JsonLoader.StudentLoadJson>? records, List<string> errors) = Parse(text);
        // The shipped file must parse without a single message, so no test here works on repaired
        // records.
        Assert.Empty(errors);
        return records!;
    }

    [Fact]
    public void The_shipped_roster_is_a_whole_cast()
    {
        List<JsonLoader.StudentLoadJson> cast = Shipped();
        Assert.True(cast.Count >= 24);
        Assert.Equal(cast.Count, cast.Select(r => r.studentName).Distinct().Count());
        // Single also fails when the name is missing or appears twice.
        Assert.Equal(1, cast.Single(r => r.studentName == "Rosuveru Mekko").studentGender);
        Assert.Equal(0, cast.Single(r => r.studentName == "Fuyose Midoka").studentGender);

        // the students whose own clips are the girls' are girls, and the others boys
        foreach (int id in new[] { 7, 9, 14, 16, 19 })
        {
            Assert.Equal(0, cast[id].studentGender);
        }

        foreach (int id in new[] { 4, 5, 15 })
        {
            Assert.Equal(1, cast[id].studentGender);
        }

        // The position is the student's number. The blank at 0 only keeps the two in step and is
        // never compared, as the loop starts at 1.
        string[] labels = ["", "Sociable", "Sociable", "Sociable", "Sociable", "Shy", "Lovestruck", "Loner", "Snitch", "Shy", "Sociable", "Lovestruck"];
        for (int id = 1; id <= 11; id++)
        {
            Assert.Equal(labels[id], cast[id].studentPersonnality);
        }

        // Exact equality after Distinct and Order works both ways: each style from 1 to the last
        // is worn by someone, and nobody has 0 or an unknown style.
        Assert.Equal(Enumerable.Range(1, HairFactory.Styles.Length), cast.Select(r => r.Hairstyle).Distinct().Order());
        // The roster has to use exactly these codes, 0 to 11 and 100, so dropping the last wearer
        // of one fails as much as adding an unknown code.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 100], cast.Select(r => r.Stockings).Distinct().Order());
        // OfType<string> drops the null keys, which would otherwise count as one more value; the
        // next check then asks for at least one student without a key.
        Assert.Equal(RosterParser.EyeKeys.Order(), cast.Select(r => r.EyesColors).OfType<string>().Distinct().Order());
        Assert.Contains(cast, r => r.EyesColors is null);
        Assert.Equal(RosterParser.Habits.Order(), cast.Select(r => r.scheduleFreetime!).Distinct().Order());
        Assert.Equal(["1-A", "1-B", "1-C"], cast.Select(r => r.studentClass!).Distinct().Order());
        Assert.Equal("Sitting", cast[0].scheduleFreetime);
    }

    /// <summary>(what the file holds, how many students come, a piece of the one error line or null for none); a broken record keeps its place, empty.</summary>
    [Theory]
    [InlineData("{\"students\":[]}", 0, null)]
    [InlineData("{\"students\":[{\"studentName\":\"A\"}], \"extra\": 3}", 1, null)]
    [InlineData("{\"students\":[{\"studentName\":\"A\",", -1, "not valid JSON")]
    [InlineData("[1,2,3]", -1, "no \"students\" array")]
    [InlineData("{\"students\":{}}", -1, "no \"students\" array")]
    [InlineData("{\"students\":[{\"studentName\":5},{\"studentName\":\"B\"}]}", 1, "record 0 does not fit a student")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"Hairstyle\":\"long\"},{\"studentName\":\"B\"}]}", 1, "record 0 does not fit a student")]
    [InlineData("{\"students\":[7,{\"studentName\":\"B\"}]}", 1, "record 0 is a number, not a student")]
    [InlineData("{\"students\":[{\"studentName\":\"A\"},null]}", 1, "record 1 is null, not a student")]
    [InlineData("{\"students\":[{\"studentName\":\"  \"},{\"studentName\":\"B\"}]}", 1, "record 0 has no usable studentName")]
    [InlineData("{\"students\":[{\"Hairstyle\":2},{\"studentName\":\"B\"}]}", 1, "record 0 has no usable studentName")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"Hairstyle\":-2}]}", 1, "record 0 (\"A\"): Hairstyle -2")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"Hairstyle\":11}]}", 1, "record 0 (\"A\"): Hairstyle 11")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"Stockings\":12}]}", 1, "record 0 (\"A\"): Stockings code 12")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"EyesColors\":\"green\"}]}", 1, "record 0 (\"A\"): EyesColors \"green\"")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"scheduleFreetime\":\"Napping\"}]}", 1, "record 0 (\"A\"): scheduleFreetime \"Napping\"")]
    [InlineData("{\"students\":[{\"studentName\":\"A\",\"studentGender\":99999999999}]}", 0, "record 0 does not fit a student")]
    public void Each_fault_writes_one_line_naming_the_file_and_the_record_and_the_rest_still_come(string text, int students, string? error)
    {
        (List<JsonLoader.StudentLoadJson>? records, List<string> errors) = Parse(text);

        // The -1 stands for a null list, which tells a refused file from an empty one.
        // "{\"students\":[]}" gives 0, a text cut short gives -1, and [7, B] gives 1, since the 7
        // leaves an empty record that is not counted. A gender of 99999999999 does not fit an int,
        // so that record is lost and the count is 0.
        Assert.Equal(students, records?.Count(r => !r.IsEmpty) ?? -1);
        if (error is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            // Exactly one line per fault: a second message about the same record would fail here.
            string line = Assert.Single(errors);
            Assert.StartsWith(Path + ": ", line);
            Assert.Contains(error, line);
        }
    }

    [Fact]
    public void A_code_the_looks_do_not_know_falls_back_to_its_default_and_keeps_the_student()
    {
        (List<JsonLoader.StudentLoadJson>? records, List<string> errors) =
            Parse("{\"students\":[{\"studentName\":\" Mio \",\"Hairstyle\":-1,\"Stockings\":55,\"EyesColors\":\"Pink\",\"scheduleFreetime\":\"x\",\"studentGender\":2}]}");

        JsonLoader.StudentLoadJson r = Assert.Single(records!);
        // The name loses its blanks, unknown numbers become 0 and unknown words null. Gender 2 is
        // kept as it is and is not reported.
        Assert.Equal(("Mio", 0, 0, null, null, 2), (r.studentName, r.Hairstyle, r.Stockings, r.EyesColors, r.scheduleFreetime, r.studentGender));
        // One line each for hairstyle, stockings, eye colour and free-time habit.
        Assert.Equal(4, errors.Count);
    }

    [Fact]
    public void Overlong_texts_and_too_many_students_are_refused_with_a_line()
    {
        // Both texts are one character over their limit, the shortest that must be refused.
        string longName = new('x', RosterParser.MaxNameLength + 1);
        string longText = new('y', RosterParser.MaxTextLength + 1);
        // Two broken records and MaxStudents + 5 good ones make MaxStudents + 7, so the list is
        // too long whether or not the broken ones count.
        object[] records = [new { studentName = longName }, new { studentName = "A", studentClass = longText }, .. Enumerable.Range(0, RosterParser.MaxStudents + 5).Select(i => new { studentName = "S" + i })];
        (List<JsonLoader.StudentLoadJson>? parsed, List<string> errors) = Parse(JsonSerializer.Serialize(new { students = records }));

        // The list is cut at the limit, not refused as a whole.
        Assert.Equal(RosterParser.MaxStudents, parsed!.Count);
        // The surplus students share a single line instead of getting one each, and the messages
        // come in the order of the records.
        Assert.Equal(3, errors.Count);
        Assert.Contains("record 0 has no usable studentName", errors[0]);
        Assert.Contains("record 1: a text is longer", errors[1]);
        Assert.Contains($"more than {RosterParser.MaxStudents} students", errors[2]);
    }

    [Fact]
    public void Deep_nesting_is_refused_as_invalid_and_not_followed()
    {
        // The 5000 arrays are properly closed and sit in a field the roster does not use, so depth
        // alone is the reason for refusing the text.
        string deep = string.Concat(Enumerable.Repeat("[", 5000)) + string.Concat(Enumerable.Repeat("]", 5000));
        (List<JsonLoader.StudentLoadJson>? records, List<string> errors) = Parse("{\"students\":[{\"studentName\":\"A\",\"x\":" + deep + "}]}");

        // Too deep a nesting counts as a fault of the whole file: the list is null, and the
        // otherwise good student "A" is lost with it.
        Assert.Null(records);
        Assert.Contains("not valid JSON", Assert.Single(errors));
    }

    /// <summary>
    /// The helper takes an array at the top level, the shape that the roster parser refuses for
    /// want of a "students" key.
    /// </summary>
    [Fact]
    public void A_bare_array_reads_through_the_helper() =>
        Assert.Equal([1, 2, 3], JsonHelper.FromJsonArray<int>("[1,2,3]"));

    /// <summary>
    /// Looks the file up through the asset reader with the relative path, so it fails if the roster
    /// is not copied to the output or lies in another folder.
    /// </summary>
    [Fact]
    public void The_roster_file_ships_in_the_read_only_asset_folder() =>
        Assert.True(new StreamingAssetsReader(System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingAssets")).FileExists(Path));
}
