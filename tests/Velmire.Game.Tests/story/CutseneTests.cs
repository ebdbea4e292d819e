/*
 * Checks the opening cutscene's two-second fade and camera glide, then the change to the next
 * scene. Stage registers a minimal scene with a Cutsene and an empty scene to follow it, loads the
 * first and returns the runner with the behaviour. Tests step a set number of frames at 60 per
 * second and compare the result with values worked out by hand. The last test runs the game's own
 * meeting scene at 30 frames per second instead, and also checks that both people can be seen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.scenes;
using Game.scenes.senpaimeet;
using Game.story;

namespace Game.Tests.story;

public class CutseneTests
{
    private static readonly Vector3 From = new(0f, 2f, -6f);
    private static readonly Vector3 To = new(3f, 1f, -2f);
    private static readonly Color SceneColour = new(0.2f, 0f, 0.4f, 1f);
    private static readonly Color Dark = new(0.05f, 0.05f, 0.1f, 1f);

    /// <summary>A tiny cutscene: a camera, its destination, the overlay and the behaviour.</summary>
    private static (SceneRunner Run, Cutsene Cutsene) Stage(int id, string next = "")
    {
        var catalogue = new SceneCatalogue()
            .Register("Cut", w =>
            {
                Camera cam = w.CreateObject("Cut Camera").AddComponent<Camera>();
                cam.transform.position = From;
                Transform end = w.CreateObject("End").transform;
                end.position = To;
                Transform canvas = DefaultControls.CreateCanvas(w, "UI").transform;
                Cutsene c = w.CreateObject("Cutsene").AddComponent<Cutsene>();
                c.Darkness = DefaultControls.CreateImage(w, "Darkness", canvas, default, default, SceneColour);
                // Starts with text in it so the tests can tell that the cutscene clears the label.
                c.SubLabel = DefaultControls.CreateStyledText(w, "Sub", canvas, default, default, "left over");
                c.darknessColor = Dark;
                c.cutseneID = id;
                c.cutsene_Camera = cam;
                // The start entry is the camera's own transform, which moves during the glide. The
                // expected path still runs from the first position, so the start has to be
                // remembered and not read again each frame.
                c.camera_Positions = [cam.transform, end];
                c.NextScene = next;
                c.NextSceneDelay = 0.5f;
            })
            .Register("After", w => w.CreateObject("After"));
        var run = new SceneRunner(catalogue, frameTime: 1f / 60f);
        Assert.True(run.Load("Cut"));
        return (run, run.World.FindObjectOfType<Cutsene>()!);
    }

    /// <summary>
    /// The share is frames / 60 / 2, capped at 1: 30 frames are 0.5 s, a quarter of the way, and
    /// 200 frames stay at 1.
    /// </summary>
    public static TheoryData<int, float> Midway => new()
    {
        { 1, 1f / 120f },
        { 30, 0.25f },
        { 60, 0.5f },
        { 90, 0.75f },
        { 119, 119f / 120f },
        { 120, 1f },
        { 200, 1f },
    };

    [Theory]
    [MemberData(nameof(Midway))]
    public void The_overlay_fades_and_the_camera_glides_in_step_over_two_seconds(int frames, float t)
    {
        (SceneRunner run, Cutsene c) = Stage(1);
        run.Step(frames);

        Vector3 expected = Vector3.Lerp(From, To, t);
        Assert.InRange(Vector3.Distance(expected, c.cutsene_Camera!.transform.position), 0f, 1e-3f);
        Color overlay = c.Darkness!.color;
        // Colour and alpha change together. At half way red is 0.2 + (0.05 - 0.2) * 0.5 = 0.125
        // and alpha is 0.5.
        Assert.InRange(MathF.Abs(SceneColour.r + ((Dark.r - SceneColour.r) * t) - overlay.r), 0f, 1e-4f);
        Assert.InRange(MathF.Abs(SceneColour.b + ((Dark.b - SceneColour.b) * t) - overlay.b), 0f, 1e-4f);
        Assert.InRange(MathF.Abs(1f - t - overlay.a), 0f, 1e-4f);

        // the frame the summed frame times reach two seconds may be the 120th or the 121st
        if (frames != 120)
        {
            Assert.Equal(frames > 120, c.Finished);
        }
        Assert.Equal("", c.SubLabel!.text);
    }

    [Fact]
    public void The_glide_ends_exactly_on_its_target_and_fully_clear()
    {
        (SceneRunner run, Cutsene c) = Stage(1);
        // 125 frames are about 2.08 s, past the end by more than one frame. The upper bound on
        // ElapsedTime therefore also shows that it stops counting once the glide is finished.
        run.Step(125);
        Assert.Equal(To, c.cutsene_Camera!.transform.position);
        Assert.Equal(new Color(Dark.r, Dark.g, Dark.b, 0f), c.Darkness!.color);
        Assert.InRange(c.ElapsedTime, 2f, 2f + (1f / 60f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Another_cutscene_number_holds_the_darkness_and_the_camera_still(int id)
    {
        (SceneRunner run, Cutsene c) = Stage(id);
        // Three seconds, longer than the whole fade, so a fade that ran by mistake would show.
        run.Step(180);
        Assert.Equal(Dark, c.Darkness!.color);
        Assert.Equal(From, c.cutsene_Camera!.transform.position);
        Assert.False(c.Finished);
        Assert.Equal("", c.SubLabel!.text);
    }

    [Fact]
    public void The_next_scene_starts_after_the_end_picture_has_held()
    {
        (SceneRunner run, _) = Stage(1, next: "After");
        // The fade is over by frame 121 and the 0.5 s delay has begun. Another 0.45 s stays just
        // inside it, and the 0.1 s after that carries the run past it.
        run.Step(121);
        Assert.Equal("Cut", run.World.SceneManager.GetActiveScene().name);
        run.StepSeconds(0.45f);
        Assert.Equal("Cut", run.World.SceneManager.GetActiveScene().name);
        run.StepSeconds(0.1f);
        Assert.Equal("After", run.World.SceneManager.GetActiveScene().name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_meeting_at_the_gate_fades_in_on_the_two_of_them_then_the_school_starts()
    {
        var run = new SceneRunner(GameScenes.CreateCatalogue(), frameTime: 1f / 30f);
        Assert.True(run.Load(SenpaiMeetScene.Name));
        Cutsene c = run.World.FindObjectOfType<Cutsene>()!;
        run.StepSeconds(SenpaiMeetScene.FadeSeconds + 0.1f);

        Assert.True(c.Finished);
        Assert.Equal(SenpaiMeetScene.CameraEnd, c.cutsene_Camera!.transform.position);
        Assert.Equal(0f, c.Darkness!.color.a);

        // both are in the picture at the end
        foreach (string who in new[] { "Velmire", "Senpai" })
        {
            // Measured one unit above the feet. Z has to be checked as well, because a point
            // behind the camera can also land inside the screen's width and height.
            Vector3 screen = c.cutsene_Camera.WorldToScreenPoint(run.World.Find(who)!.transform.position + new Vector3(0f, 1f, 0f));
            Assert.InRange(screen.X, 0f, run.World.Screen.width);
            Assert.InRange(screen.Y, 0f, run.World.Screen.height);
            Assert.True(screen.Z > 0f);

            // and nothing (the gate's bars, its rails) stands between the camera and them
            foreach (float height in new[] { 0.9f, 1.35f, 1.55f })
            {
                // Several heights are tried because a thin rail could hide one part of the body
                // and miss another. Linecast returns true when something is hit.
                Vector3 at = run.World.Find(who)!.transform.position + new Vector3(0f, height, 0f);
                Assert.False(run.World.Physics.Linecast(c.cutsene_Camera.transform.position, at, out Engine.Physics.RaycastHit hit),
                    $"{hit.collider?.name} stands between the camera and {who}");
            }
        }

        // he speaks to her while the picture holds
        Assert.Equal(SenpaiMeetScene.HisLine, c.SubLabel!.text);

        // The hold is counted from the end of the fade, so the extra tenth of a second in both
        // waits covers frame rounding.
        run.StepSeconds(SenpaiMeetScene.HoldSeconds + 0.1f);
        Assert.Equal("SchoolScene", run.World.SceneManager.GetActiveScene().name);
        Assert.Empty(run.Errors);
    }
}
