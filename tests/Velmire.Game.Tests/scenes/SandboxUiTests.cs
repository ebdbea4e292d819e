/*
 * Checks the sandbox page from two sides. One test lets an input timeline do the clicking through
 * the headless host, then reads the finished world back as a JSON dump, which Field and Object
 * search by path. The other loads the scene in a SceneRunner, changes one control directly and
 * compares two text snapshots made by Shown, taken before and after. Both count logged errors as
 * failures.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.scenes;
using Game.scenes.sandbox;

namespace Game.Tests.scenes;

public class SandboxUiTests
{
    [Fact]
    public void The_scripted_clicks_press_the_button_and_show_the_panel_in_the_dump()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        var errors = new MemoryLogSink();
        world.Log.AddSink(errors);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(InputFile("sandbox-ui-page.input")));

        // The host steps this same world object, so it still holds the state after frame 90 when
        // it is dumped below.
        int code = HeadlessHost.Run(world, new RunOptions { Scene = SandboxScene.Name, Frames = 90 });

        Assert.Equal(ExitCodes.Clean, code);
        Assert.Empty(errors.At(Engine.Diagnostics.LogLevel.Error));
        using JsonDocument dump = JsonDocument.Parse(SceneDump.ToJson(world));
        Assert.Equal("Presses: 1", Field(dump, "UI Page/Controls/Presses", "Text", "text").GetString());
        Assert.True(Field(dump, "UI Page/Controls/Show Panel Toggle", "Toggle", "isOn").GetBoolean());
        Assert.True(Object(dump, "UI Page/Results/Pink Panel").GetProperty("active").GetBoolean());
    }

    [Theory]
    [InlineData("Fill Slider")]
    [InlineData("Text Size Slider")]
    [InlineData("Fill Method Dropdown")]
    [InlineData("Alignment Dropdown")]
    [InlineData("Portrait Dropdown")]
    [InlineData("Button Enabled Toggle")]
    public void Every_control_of_the_page_changes_something_on_screen(string control)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        run.Load(SandboxScene.Name);
        run.Step(2);
        string before = Shown(run.World);

        Selectable s = run.World.Find(control)!.GetComponent<Selectable>()!;
        // Each new value has to differ from the one the page starts with. A control of some other
        // type would match no case, leave the page as it was and fail the comparison below.
        switch (s)
        {
            case Slider slider: slider.normalizedValue = 0.1f; break;
            case Dropdown dropdown: dropdown.value = 2; break;
            case Toggle toggle: toggle.isOn = !toggle.isOn; break;
        }

        // One frame lets the page react to the new value before it is read again.
        run.Step();
        Assert.NotEqual(before, Shown(run.World));
        Assert.Empty(run.Errors);
    }

    /// <summary>What the page shows: every graphic's text, fill, colour, uv rectangle and whether it is drawn.</summary>
    private static string Shown(World world)
    {
        var shown = new System.Text.StringBuilder();
        foreach (Graphic g in world.FindObjectsOfType<Graphic>())
        {
            // Values are run together without separators because the string is only compared as a
            // whole with another from the same run.
            shown.Append(g.name).Append(g.isActiveAndEnabled).Append(g.drawColor);
            switch (g)
            {
                case Text t: shown.Append(t.text).Append(t.fontSize).Append(t.alignment); break;
                case Image i: shown.Append(i.fillAmount).Append(i.fillMethod); break;
                case RawImage r: shown.Append(r.uvRect); break;
            }
        }

        return shown.ToString();
    }

    /// <summary>
    /// Returns the first object whose full path matches, and throws with the path in the message so
    /// that a renamed object is easy to spot.
    /// </summary>
    private static JsonElement Object(JsonDocument dump, string path)
    {
        foreach (JsonElement o in dump.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("path").GetString() == path)
            {
                return o;
            }
        }

        throw new InvalidOperationException($"no object '{path}' in the dump");
    }

    /// <summary>
    /// Takes the first component of the given type on that object; a field missing from it makes
    /// GetProperty throw.
    /// </summary>
    private static JsonElement Field(JsonDocument dump, string path, string type, string field)
    {
        foreach (JsonElement c in Object(dump, path).GetProperty("components").EnumerateArray())
        {
            if (c.GetProperty("type").GetString() == type)
            {
                return c.GetProperty("fields").GetProperty(field);
            }
        }

        throw new InvalidOperationException($"no {type} on '{path}'");
    }

    /// <summary>The input file beside this test's source, found from the build output upward.</summary>
    private static string InputFile(string name)
    {
        // Climbs one directory at a time from the build output; Parent is null above the root,
        // which ends the search.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Velmire.Game.Tests", "scenes", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("input timeline not found", name);
    }
}
