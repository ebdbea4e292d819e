using System.Text.RegularExpressions;
using Engine.Input;
using Game.scenes.school.hud;
using Game.settings;

namespace Game.Tests.ui;

public class SchoolControlsTests
{
    private static readonly string[] KeysColumn = Array.ConvertAll(SchoolControls.Rows, r => r.Keys);

    /// <summary>Whether some row names the key as a word of its own ("1" in "1 and 2", not in "F11").</summary>
    private static bool Listed(string key)
    {
        var word = new Regex(@"(^|[\s,(])" + Regex.Escape(key) + @"($|[\s,)])", RegexOptions.IgnoreCase);
        return Array.Exists(KeysColumn, k => word.IsMatch(k));
    }

    public static TheoryData<string> EveryKeyTheSchoolReads()
    {
        var keys = new TheoryData<string>();
        foreach (ControlAction action in ControlBindings.Actions)
        {
            // walking is one row; Q steps back out of the home's views, and the school has none
            if (action.Key is not (KeyCode.A or KeyCode.S or KeyCode.D or KeyCode.Q))
            {
                keys.Add(action.Key == KeyCode.W ? "W A S D" : KeyNames.Label(action.Key));
            }
        }

        // the debug menu's own keys and the debug view, which are not rebound
        keys.Add("O");
        keys.Add("L");
        keys.Add("F3");
        return keys;
    }

    [Theory]
    [MemberData(nameof(EveryKeyTheSchoolReads))]
    public void The_help_list_names_every_key_the_school_reads(string key) =>
        Assert.True(Listed(key), $"F1 does not list {key}");
}
