/*
 * Checks the text format for scripted input: lines of time, action and arguments that
 * InputTimelineParser turns into an ordered InputTimeline. Valid lines are compared with the exact
 * event they should give, and malformed ones with the line number, problem and quoted text of the
 * InputTimelineException. Further tests cover ordering, reading from a file and the two spellings
 * of axis names that InputAxisNames translates between.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class InputTimelineParserTests
{
    /// <summary>
    /// Arguments left out of an expected event take their defaults, so a parser that filled in a
    /// field the action doesn't use would fail as well. A single axis value goes into X.
    /// </summary>
    public static TheoryData<string, InputTimelineEvent> ValidLines => new()
    {
        { "0 hold W", new(0, InputTimelineAction.Hold, Key: KeyCode.W) },
        { "1.5 release LeftShift", new(1.5, InputTimelineAction.Release, Key: KeyCode.LeftShift) },
        { "2 tap Alpha1", new(2, InputTimelineAction.Tap, Key: KeyCode.Alpha1) },
        { "1e-1 tap Equals", new(0.1, InputTimelineAction.Tap, Key: KeyCode.Equals) },
        { "0.25 axis Horizontal -1", new(0.25, InputTimelineAction.Axis, Axis: InputAxis.Horizontal, X: -1f) },
        { "3 axis Mouse_X 12.5", new(3, InputTimelineAction.Axis, Axis: InputAxis.MouseX, X: 12.5f) },
        { "3 axis Mouse_Y -.5", new(3, InputTimelineAction.Axis, Axis: InputAxis.MouseY, X: -0.5f) },
        { "3 axis Mouse_ScrollWheel 0.1", new(3, InputTimelineAction.Axis, Axis: InputAxis.MouseScrollWheel, X: 0.1f) },
        { "4 pointer 640 360", new(4, InputTimelineAction.Pointer, X: 640f, Y: 360f) },
        { "5 click 10.5 20", new(5, InputTimelineAction.Click, X: 10.5f, Y: 20f) },
        { "\t2   hold\tSpace   ", new(2, InputTimelineAction.Hold, Key: KeyCode.Space) },
        { "1 hold E # walk to the door", new(1, InputTimelineAction.Hold, Key: KeyCode.E) },
        { "1 hold E#no space before the comment", new(1, InputTimelineAction.Hold, Key: KeyCode.E) },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Reads_each_action(string line, InputTimelineEvent expected)
    {
        InputTimeline timeline = InputTimelineParser.Parse(line);

        // Comparing whole lists also catches extra events, such as one made from a trailing
        // comment.
        Assert.Equal([expected], timeline.Events);
    }

    [Fact]
    public void Skips_comments_and_blank_lines_and_reads_crlf()
    {
        // Mixes a comment, an empty line, a line of spaces and an indented comment, with CRLF
        // endings throughout. A carriage return left on a line would end up in the key name and
        // make it unknown.
        const string text = "# morning walk\r\n\r\n   \r\n0 hold W\r\n\t# stop\r\n1 release W\r\n";

        InputTimeline timeline = InputTimelineParser.Parse(text);

        Assert.Equal(
            [new(0, InputTimelineAction.Hold, Key: KeyCode.W), new(1, InputTimelineAction.Release, Key: KeyCode.W)],
            timeline.Events);
    }

    [Fact]
    public void Orders_by_time_keeping_the_written_order_for_equal_times()
    {
        // Three events share time 1 and must stay as W, E, Q. That calls for a stable sort, which
        // List.Sort and Array.Sort don't promise.
        const string text = "2 release W\n1 hold W\n1 tap E\n0.5 hold Q\n1 release Q";

        InputTimeline timeline = InputTimelineParser.Parse(text);

        Assert.Equal(
            [
                new(0.5, InputTimelineAction.Hold, Key: KeyCode.Q),
                new(1, InputTimelineAction.Hold, Key: KeyCode.W),
                new(1, InputTimelineAction.Tap, Key: KeyCode.E),
                new(1, InputTimelineAction.Release, Key: KeyCode.Q),
                new(2, InputTimelineAction.Release, Key: KeyCode.W),
            ],
            timeline.Events);
    }

    [Fact]
    public void Reports_the_line_number_and_text()
    {
        var error = Assert.Throws<InputTimelineException>(
            () => InputTimelineParser.Parse("0 hold W\n\n1.0 hold Foo\n2 hold Bar"));

        Assert.Equal("line 3: unknown key 'Foo' in '1.0 hold Foo'", error.Message);
        Assert.Equal(3, error.LineNumber);
        Assert.Equal("1.0 hold Foo", error.LineText);
    }

    /// <summary>
    /// Some rows guard against parsing that is too lenient. Enum.TryParse accepts numbers and comma
    /// lists, so '5' and 'A,B' need a check of their own. '1,5' must not be read as a decimal in
    /// any culture, and 1e40 fits a double but not a float. "Mouse X" splits at the space into one
    /// argument too many, which is why timelines spell it with an underscore.
    /// </summary>
    [Theory]
    [InlineData("1 press W", "unknown action 'press'")]
    [InlineData("1 HOLD W", "unknown action 'HOLD'")]
    [InlineData("1 hold Foo", "unknown key 'Foo'")]
    [InlineData("1 hold space", "unknown key 'space' (key names are case-sensitive: 'Space')")]
    [InlineData("1 hold None", "unknown key 'None'")]
    [InlineData("1 hold 5", "unknown key '5'")]
    [InlineData("1 hold A,B", "unknown key 'A,B'")]
    [InlineData("1 axis Jump 1", "unknown axis 'Jump'")]
    [InlineData("1 axis MouseX 1", "unknown axis 'MouseX'")]
    [InlineData("1 axis Mouse X 1", "'axis' takes NAME VALUE")]
    [InlineData("1 hold", "'hold' takes KEY")]
    [InlineData("1 release W E", "'release' takes KEY")]
    [InlineData("1 tap", "'tap' takes KEY")]
    [InlineData("1 axis Horizontal", "'axis' takes NAME VALUE")]
    [InlineData("1 pointer 10", "'pointer' takes X Y")]
    [InlineData("1 click 1 2 3", "'click' takes X Y")]
    [InlineData("1", "missing action")]
    [InlineData("1 # just a time", "missing action")]
    [InlineData("hold W", "bad time 'hold'")]
    [InlineData("x hold W", "bad time 'x'")]
    [InlineData("1,5 hold W", "bad time '1,5'")]
    [InlineData("NaN hold W", "bad time 'NaN'")]
    [InlineData("-1 hold W", "negative time '-1'")]
    [InlineData("1 axis Horizontal abc", "bad value 'abc'")]
    [InlineData("1 axis Mouse_X Infinity", "bad value 'Infinity'")]
    [InlineData("1 pointer 1e40 0", "bad x '1e40'")]
    [InlineData("1 click 0 y", "bad y 'y'")]
    public void Rejects_a_malformed_line_naming_it(string badLine, string problem)
    {
        // The comment, the hold and the blank line put the bad line at number 4, and the valid
        // lines around it show that good input does not hide the error.
        string text = "# warm-up\n0 hold W\n\n" + badLine + "\n9 release W\n";

        var error = Assert.Throws<InputTimelineException>(() => InputTimelineParser.Parse(text));

        Assert.Equal(4, error.LineNumber);
        // Only the start is compared, because a hint may follow the problem, though the
        // case-sensitivity row includes it in full.
        Assert.StartsWith("line 4: " + problem, error.Message, StringComparison.Ordinal);
        // The message quotes the line as written, so for "1 # just a time" the comment is part of
        // the quotation even though the parser ignored it.
        Assert.EndsWith($" in '{badLine}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_a_file()
    {
        // The random name keeps parallel or repeated test runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"velmire-timeline-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "# open the map\n0.5 tap Space\n");
        try
        {
            InputTimeline timeline = InputTimelineParser.ParseFile(path);

            Assert.Equal([new(0.5, InputTimelineAction.Tap, Key: KeyCode.Space)], timeline.Events);
        }
        finally
        {
            // Runs even when an assertion fails, so no file is left in the temp folder.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Game code spells some axes with a space, which a timeline can't hold because spaces separate
    /// its arguments. Horizontal and Vertical are the same in both.
    /// </summary>
    [Theory]
    [InlineData(InputAxis.Horizontal, "Horizontal", "Horizontal")]
    [InlineData(InputAxis.Vertical, "Vertical", "Vertical")]
    [InlineData(InputAxis.MouseX, "Mouse X", "Mouse_X")]
    [InlineData(InputAxis.MouseY, "Mouse Y", "Mouse_Y")]
    [InlineData(InputAxis.MouseScrollWheel, "Mouse ScrollWheel", "Mouse_ScrollWheel")]
    public void Axis_names_map_both_ways(InputAxis axis, string gameName, string timelineName)
    {
        Assert.Equal(gameName, InputAxisNames.GetName(axis));
        Assert.Equal(timelineName, InputAxisNames.GetTimelineName(axis));
        Assert.True(InputAxisNames.TryGetAxis(gameName, out InputAxis fromGame));
        Assert.True(InputAxisNames.TryParseTimelineName(timelineName, out InputAxis fromTimeline));
        // Both spellings must lead back to the axis they came from, so a new axis needs an entry
        // in each direction.
        Assert.Equal(axis, fromGame);
        Assert.Equal(axis, fromTimeline);
    }
}
