/*
 * Checks what happens when one scene replaces another, which settings carry over, and which
 * objects the lookups find. TwoScenes registers both scenes, loads One and collects a StepRecorder
 * from each scene built. A test then gives the Loader in One a scene name; its Update on the next
 * step passes the name to SceneManager.LoadScene, and the test reads the recorders' journals, the
 * active scene and the world's settings.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneLoadingTests
{
    public static int builtTimes;

    private sealed class Loader : GameBehaviour
    {
        public string next = "";

        protected internal override void Update()
        {
            if (next.Length > 0)
            {
                // Asked for in the middle of a step, while the old scene is still being updated,
                // which is why the swap has to wait for the end of the frame.
                SceneManager.LoadScene(next);
                next = "";
            }
        }
    }

    /// <summary>
    /// Fills made in build order: made[0] is A's recorder from the start, and made[1] is B's,
    /// present after Two has been built.
    /// </summary>
    private static SceneRunner TwoScenes(List<StepRecorder> made)
    {
        var catalogue = new SceneCatalogue()
            .Register("One", w =>
            {
                w.CreateObject("Loader").AddComponent<Loader>();
                made.Add(w.CreateObject("A").AddComponent<StepRecorder>());
            })
            .Register("Two", w => made.Add(w.CreateObject("B").AddComponent<StepRecorder>()));
        var run = new SceneRunner(catalogue);
        Assert.True(run.Load("One"));
        return run;
    }

    [Fact]
    public void Loading_swaps_at_the_end_of_the_frame_and_tears_the_old_scene_down()
    {
        var made = new List<StepRecorder>();
        SceneRunner run = TwoScenes(made);
        run.Step(1);
        run.World.Find("Loader")!.GetComponent<Loader>()!.next = "Two";
        run.Step(1);

        Assert.Equal("Two", run.World.SceneManager.GetActiveScene().name);
        // The old recorder can still be read because made holds it; its journal must end with the
        // disable before the destroy.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], made[0].journal.TakeLast(2));
        Assert.Null(run.World.Find("A"));
        Assert.NotNull(run.World.Find("B"));
        // Built in the frame of the swap, B is awake and enabled but not started; Start follows in
        // the next frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], made[1].journal);
        run.Step(1);
        Assert.Equal(1, made[1].Count("Start"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(9f)]
    public void Every_loaded_scene_starts_at_normal_speed(float leftBehind)
    {
        var made = new List<StepRecorder>();
        SceneRunner run = TwoScenes(made);
        run.World.Time.timeScale = leftBehind;
        run.World.Find("Loader")!.GetComponent<Loader>()!.next = "Two";
        // Steps run even at scale zero, so the Loader's Update can ask for the scene while game
        // time stands still.
        run.Step(1);

        Assert.Equal("Two", run.World.SceneManager.GetActiveScene().name);
        Assert.Equal(1f, run.World.Time.timeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_loaded_scene_starts_at_full_size_textures_and_keeps_the_render_scale(int leftBehind)
    {
        var made = new List<StepRecorder>();
        SceneRunner run = TwoScenes(made);
        run.World.Quality.masterTextureLimit = leftBehind;
        run.World.Quality.renderScale = 0.75f;
        run.World.Find("Loader")!.GetComponent<Loader>()!.next = "Two";
        run.Step(1);

        Assert.Equal("Two", run.World.SceneManager.GetActiveScene().name);
        // The texture limit goes back to zero with the new scene, while the render scale, held by
        // the same Quality object, stays at 0.75.
        Assert.Equal(0, run.World.Quality.masterTextureLimit);
        Assert.Equal(0.75f, run.World.Quality.renderScale);
    }

    [Fact]
    public void An_unknown_scene_writes_an_error_and_the_current_scene_stays()
    {
        var made = new List<StepRecorder>();
        SceneRunner run = TwoScenes(made);
        run.Step(1);
        run.World.Find("Loader")!.GetComponent<Loader>()!.next = "Nowhere";
        run.Step(2);

        Assert.Equal("One", run.World.SceneManager.GetActiveScene().name);
        Assert.Contains(run.Errors, e => e.Message.Contains("'Nowhere'", StringComparison.Ordinal));
        // One frame before the request and two from it on: A kept updating through the failed
        // load.
        Assert.Equal(3, made[0].Count("Update"));
    }

    [Fact]
    public void A_scene_taken_out_of_the_catalogue_is_unknown_from_then_on()
    {
        var made = new List<StepRecorder>();
        SceneRunner run = TwoScenes(made);
        // A catalogue apart from the run's, to test Remove alone: true while the name is there,
        // false the second time.
        var catalogue = new SceneCatalogue().Register("One", _ => { }).Register("Two", _ => { });
        Assert.True(catalogue.Remove("Two"));
        Assert.False(catalogue.Remove("Two"));
        Assert.False(catalogue.Contains("Two"));
        Assert.Equal(["One"], catalogue.Names);

        // and a run's own catalogue: loading the removed scene is an unknown scene
        Assert.True(run.World.Catalogue.Remove("Two"));
        run.Step(1);
        run.World.Find("Loader")!.GetComponent<Loader>()!.next = "Two";
        run.Step(2);
        Assert.Equal("One", run.World.SceneManager.GetActiveScene().name);
        Assert.Contains(run.Errors, e => e.Message.Contains("'Two'", StringComparison.Ordinal));
    }

    [Fact]
    public void Lookups_see_active_objects_only_in_creation_order()
    {
        var run = new SceneRunner();
        StepRecorder first = null!, hidden = null!, second = null!;
        run.Build(w =>
        {
            first = w.CreateObject("Same").AddComponent<StepRecorder>();
            hidden = w.CreateObject("Hidden").AddComponent<StepRecorder>();
            hidden.gameObject.SetActive(false);
            second = w.CreateObject("Same").AddComponent<StepRecorder>();
            // Disabling the component leaves its object active, so second is still found; it is
            // SetActive(false) on the object that hides one from the lookups.
            second.Enabled = false;
        });

        Assert.Same(first.gameObject, run.World.Find("Same"));
        Assert.Null(run.World.Find("Hidden"));
        Assert.Same(first, run.World.FindObjectOfType<StepRecorder>());
        Assert.Equal([first, second], run.World.FindObjectsOfType<StepRecorder>());
    }
}
