/*
 * Checks how a fade hides a scene change: the old scene darkens, the new one is built at full
 * black, and the picture returns once its objects have started. Two loads scene One with the given
 * fade length and runs a frame, so each test begins in a running scene and then asks for another
 * through SceneManager.LoadScene.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneFadeTests
{
    private sealed class Marker : GameBehaviour
    {
        public bool Started;

        protected internal override void Start() => Started = true;
    }

    private static SceneRunner Two(float fade)
    {
        var catalogue = new SceneCatalogue()
            .Register("One", w => w.CreateObject("One").AddComponent<Marker>())
            .Register("Two", w => w.CreateObject("Two").AddComponent<Marker>());
        var run = new SceneRunner(catalogue);
        run.World.SceneFade.Seconds = fade;
        Assert.True(run.Load("One"));
        run.Step();
        return run;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_picture_fades_out_the_new_scene_builds_behind_black_and_fades_in_once_started(float timeScale)
    {
        SceneRunner run = Two(0.3f);
        World w = run.World;
        w.Time.timeScale = timeScale;
        w.SceneManager.LoadScene("Two");

        // out: the old scene goes on for the fade, ever darker, on real time even when the game is paused
        int frames = 0;
        // Lower than any alpha, so the first comparison passes even at zero.
        float last = -1f;
        while (w.ActiveSceneName == "One")
        {
            Assert.True(w.SceneFade.Alpha >= last);
            last = w.SceneFade.Alpha;
            run.Step();
            // Ends the loop if the fade does not, as would happen if it followed game time at
            // scale zero.
            Assert.True(++frames < 60, "the fade should end in about 0.3 s");
        }

        // 0.3 s at 60 frames a second is 18 frames, with up to three to spare.
        Assert.InRange(frames, 18, 21);
        Assert.Equal(1f, w.SceneFade.Alpha);
        Assert.True(w.SceneFade.Loading);

        // the frame that built it shows nothing of it: its objects have not started
        Assert.False(w.SceneStarted);
        Assert.False(w.Find("Two")!.GetComponent<Marker>()!.Started);

        // in: from the first frame after its objects started
        run.Step();
        Assert.True(w.SceneStarted);
        Assert.True(w.Find("Two")!.GetComponent<Marker>()!.Started);
        Assert.False(w.SceneFade.Loading);
        run.StepSeconds(0.32f);
        Assert.Equal(0f, w.SceneFade.Alpha);
    }

    [Fact]
    public void A_second_request_during_the_fade_does_not_change_where_it_goes()
    {
        SceneRunner run = Two(0.3f);
        run.World.SceneManager.LoadScene("Two");
        // Five frames of about eighteen, so the second request arrives in mid-fade; the 0.5 s
        // after it outlast the rest of the fade-out.
        run.Step(5);
        run.World.SceneManager.LoadScene("One");
        run.StepSeconds(0.5f);
        Assert.Equal("Two", run.World.ActiveSceneName);
    }

    [Fact]
    public void Without_a_fade_the_scene_changes_at_the_end_of_the_frame_it_was_asked_for()
    {
        SceneRunner run = Two(0f);
        run.World.SceneManager.LoadScene("Two");
        // With a length of zero no frame is spent darkening, so this one both takes the request
        // and swaps.
        run.Step();
        Assert.Equal("Two", run.World.ActiveSceneName);
        Assert.Equal(0f, run.World.SceneFade.Alpha);
    }
}
