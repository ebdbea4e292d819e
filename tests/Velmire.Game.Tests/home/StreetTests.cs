/*
 * Runs the real home and street scenes from the game's catalogue and checks how they join up and
 * what lives in the street. One test plays a recorded input script through a World frame by frame
 * and notes the scenes it passes through. The others load the street in a SceneRunner, either
 * placing the girl by hand near her gate or letting a minute pass to see the passers-by move.
 * Scene names, the start position and the gate come from the game's own classes, so the tests
 * follow when those move.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.home;
using Game.scenes;
using Game.scenes.home;
using Game.scenes.street;
using FullPath = Game.home.pathfinding.AIPath;

namespace Game.Tests.home;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these never overlap with another
/// class in the same collection.
/// </summary>
[Collection("orbit camera")]
public class StreetTests
{
    private static string ScriptPath()
    {
        // Climbs from the folder the tests run in towards the root until the script turns up, so
        // it works at any depth of build output. Past the root Parent is null, the loop ends and
        // the method throws.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "scripts", "home-to-street-and-back.txt");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("tests/scripts/home-to-street-and-back.txt");
    }

    /// <summary>Walk to the front door, E, click Town with the pointer, walk the street, and go home through her gate.</summary>
    [Fact]
    public void The_scripted_run_goes_out_to_the_street_and_back_home()
    {
        var world = new World(GameScenes.CreateCatalogue(), seed: 1);
        var logs = new Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(logs);
        world.InputSource = new ScriptedInputSource(InputTimelineParser.ParseFile(ScriptPath()));
        Assert.True(world.LoadSceneNow(HomeScene.Name));
        // Holds the scenes in order of visit. A name is added only when it differs from the last
        // one, so time spent in a scene adds nothing, and coming home adds the home scene a second
        // time.
        var visited = new List<string> { world.ActiveSceneName };
        // Starts below any real z, so the first frame in the street sets it. If the street is
        // never reached the check on it fails.
        float furthest = float.NegativeInfinity;
        for (int frame = 0; frame < 14 * 60; frame++)
        {
            world.Step(1.0 / 60.0);
            if (world.ActiveSceneName != visited[^1])
            {
                visited.Add(world.ActiveSceneName);
            }

            // The street walker is looked up only while its scene is active, because the lookup
            // must not come back null here.
            if (world.ActiveSceneName == StreetScene.Name)
            {
                furthest = MathF.Max(furthest, world.FindObjectOfType<VelmireStreet>()!.transform.position.Z);
            }
        }

        Assert.Equal([HomeScene.Name, StreetScene.Name, HomeScene.Name], visited);
        Assert.Contains(logs.Entries, e => e.Message == "Exit action triggered!");
        Assert.True(furthest > StreetScene.StartPosition.Z + 2f, $"she got only to z {furthest}");
        Assert.Empty(logs.At(Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>"Go home" shows only near her gate, and E takes her home only from there.</summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    [InlineData(12f, false)]
    public void Her_gate_offers_the_way_home_only_within_reach(float fromGate, bool home)
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(StreetScene.Name));
        run.Step(2);
        StreetExit exit = run.World.FindObjectOfType<StreetExit>()!;
        Assert.False(exit.Prompt!.activeSelf);
        // Held, she neither walks nor falls, so she is still at the chosen distance when the exit
        // measures it.
        exit.Velmire!.CanMove = false;
        exit.Velmire.transform.position = StreetHouses.HomeGate + new Vector3(0f, 0f, fromGate);
        run.Step();
        Assert.Equal(home, exit.Prompt.activeSelf);
        // E is pressed in each case, so the two far rows show that the key does nothing out of
        // reach. Reach ends somewhere between 1.9 and 2.1 units.
        run.Tap(KeyCode.E);
        Assert.Equal(home ? HomeScene.Name : StreetScene.Name, run.World.ActiveSceneName);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_street_has_its_passers_by_under_both_followers_and_its_scenery_merged()
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(StreetScene.Name));
        run.Step(2);
        PasserBy[] people = run.World.FindObjectsOfType<PasserBy>();
        Assert.True(people.Length >= 6);
        int plain = 0, full = 0;
        foreach (PasserBy p in people)
        {
            // Counts the walkers by which follower they carry, so both kinds are known to be in
            // use in the real scene.
            plain += p.GetComponent<AIPath>() is null ? 0 : 1;
            full += p.GetComponent<FullPath>() is null ? 0 : 1;
        }

        Assert.True(plain >= 2 && full >= 2, $"{plain} plain, {full} full");
        MeshCombiner dressing = run.World.FindObjectOfType<MeshCombiner>()!;
        Assert.True(dressing.Sources.Count > 100);
        // More than a hundred source pieces end up in one renderer with fewer than 30 materials;
        // the gain is lost if merging keeps a material for each piece.
        Assert.True(dressing.GetComponent<Engine.Rendering.MeshRenderer>()!.sharedMaterials.Length < 30);

        // over a minute everyone walks somewhere
        var start = new Vector3[people.Length];
        var furthest = new float[people.Length];
        for (int i = 0; i < people.Length; i++)
        {
            start[i] = people[i].transform.position;
        }

        for (int second = 0; second < 60; second++)
        {
            run.StepSeconds(1f);
            for (int i = 0; i < people.Length; i++)
            {
                // Keeps the greatest distance from the start, sampled once a second. Passers-by
                // walk rounds, so someone who has just come back would look as if they had never
                // left.
                furthest[i] = MathF.Max(furthest[i], Vector3.Distance(start[i], people[i].transform.position));
            }
        }

        for (int i = 0; i < people.Length; i++)
        {
            Assert.True(furthest[i] > 10f, $"{people[i].name} got only {furthest[i]} from where they started");
        }

        Assert.Empty(run.Errors);
        // A follower without a target logs a warning, so an empty list also shows that no
        // passer-by was left without one.
        Assert.Empty(run.Logs.At(Engine.Diagnostics.LogLevel.Warning));
    }
}
