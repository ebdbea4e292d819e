/*
 * Runs worlds without a window through HeadlessHost and checks where they stop, what exit code
 * they give and what SceneDump writes about them. Catalogue builds one scene with a KeyWatcher,
 * whose fields cover the kinds of value a dump must render and whose Update reacts to scripted
 * keys. The first test ties it together: a parsed timeline feeds the input, the run changes the
 * fields and the JSON dump is read back.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Hosting;

public class HeadlessRunTests
{
    public enum Mood
    {
        Calm,
        Scared,
    }

    private sealed class KeyWatcher : GameBehaviour
    {
        public int pressedE;
        public bool holdingW;
        public Mood mood = Mood.Scared;
        public Vector3 offset = new(1f, 2f, 3f);
        public GameObject? buddy;
        public List<int> marks = [4, 5];
        /// <summary>
        /// A dictionary is a kind of field the dump leaves out; the test checks that its name is
        /// absent.
        /// </summary>
        public Dictionary<string, int> notSimple = new();

        protected internal override void Update()
        {
            if (Input.GetKeyDown(KeyCode.E))
            {
                pressedE++;
            }

            holdingW = Input.GetKey(KeyCode.W);
        }
    }

    private static SceneCatalogue Catalogue() => new SceneCatalogue().Register("Test", w =>
    {
        GameObject buddy = w.CreateObject("Buddy");
        GameObject parent = w.CreateObject("Parent");
        var watcher = w.CreateObject("Watcher", parent.transform).AddComponent<KeyWatcher>();
        watcher.buddy = buddy;
    });

    [Fact]
    public void A_scripted_run_stops_on_its_frame_count_and_its_dump_shows_the_fields()
    {
        var world = new World(Catalogue(), seed: 1);
        // E is tapped twice within the run, and W is held from 0.1 s and not released, so it is
        // still down on the last frame.
        world.InputSource = new ScriptedInputSource(InputTimelineParser.Parse("0.05 tap E\n0.1 hold W\n0.2 tap E\n"));
        int code = HeadlessHost.Run(world, new RunOptions { Scene = "Test", Frames = 30 });

        Assert.Equal(ExitCodes.Clean, code);
        Assert.Equal(30, world.Time.frameCount);

        using JsonDocument dump = JsonDocument.Parse(SceneDump.ToJson(world));
        JsonElement root = dump.RootElement;
        Assert.Equal("Test", root.GetProperty("scene").GetString());
        Assert.Equal(30, root.GetProperty("frame").GetInt32());
        JsonElement[] objects = root.GetProperty("objects").EnumerateArray().ToArray();
        // Objects are listed in creation order, and a child's path is prefixed with its parent's
        // name.
        Assert.Equal(["Buddy", "Parent", "Parent/Watcher"], objects.Select(o => o.GetProperty("path").GetString()));

        JsonElement fields = objects[2].GetProperty("components")[0].GetProperty("fields");
        // Two taps give two, so a tap counts as one key press however many frames the key stays
        // down.
        Assert.Equal(2, fields.GetProperty("pressedE").GetInt32());
        Assert.True(fields.GetProperty("holdingW").GetBoolean());
        Assert.Equal("Scared", fields.GetProperty("mood").GetString());
        Assert.Equal([1f, 2f, 3f], fields.GetProperty("offset").EnumerateArray().Select(e => e.GetSingle()));
        // A reference to another object is written as a string, not as a nested object.
        Assert.Equal("Buddy", fields.GetProperty("buddy").GetString());
        Assert.Equal([4, 5], fields.GetProperty("marks").EnumerateArray().Select(e => e.GetInt32()));
        Assert.False(fields.TryGetProperty("notSimple", out _));
    }

    /// <summary>
    /// With no frame time given, half a second takes 30 frames, which is 60 per second. In the last
    /// row 0.25 s allows 15 frames, so the time limit is reached before the 100 frames.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5, 30)]
    [InlineData(12, null, 12)]
    [InlineData(100, 0.25, 15)]
    public void A_run_ends_on_whichever_limit_comes_first(int? frames, double? seconds, int expectedFrames)
    {
        var world = new World(Catalogue());
        HeadlessHost.Run(world, new RunOptions { Scene = "Test", Frames = frames, Seconds = seconds });
        Assert.Equal(expectedFrames, world.Time.frameCount);
    }

    [Fact]
    public void An_unknown_scene_is_refused_as_bad_arguments()
    {
        var world = new World(Catalogue());
        // The refusal comes back as an exit code, so a caller needs no exception handling for a
        // mistyped scene name.
        Assert.Equal(ExitCodes.BadArguments, HeadlessHost.Run(world, new RunOptions { Scene = "Nope", Frames = 1 }));
    }
}
