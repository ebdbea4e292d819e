/*
 * Runs the showroom scene through SceneRunner, once left to itself and once driven by key taps.
 * The unattended run feeds the mixed audio to a small sink that measures loudness, so a scene that
 * plays its clips in silence fails too. State is read from the ShowroomDirector found in the
 * loaded world.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Game.content.meshes;
using Game.scenes;
using Game.scenes.showroom;

namespace Game.Tests.scenes;

public class ShowroomSceneTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests do not share a
    /// world.
    /// </summary>
    private readonly SceneRunner run = new(GameScenes.CreateCatalogue());

    [Fact]
    public void The_showroom_goes_through_its_clips_to_sound_without_an_error()
    {
        Assert.True(run.Load(ShowroomScene.Name));
        var sink = new Loudness();
        run.World.Audio.AddSink(sink);

        run.StepSeconds(40f);

        ShowroomDirector director = run.World.FindObjectOfType<ShowroomDirector>()!;
        Assert.True(director.current >= 8, $"only reached clip {director.current}");
        Assert.Empty(run.Errors);
        Assert.Empty(run.Logs.At(Engine.Diagnostics.LogLevel.Warning));
        Assert.Contains(run.Logs.Entries, e => e.Message.StartsWith("Showroom: f02_newWalk_00", StringComparison.Ordinal));
        Assert.True(sink.rms > 0.02, $"the showroom is nearly silent (rms {sink.rms})");
    }

    [Fact]
    public void Keys_step_through_clips_and_faces()
    {
        run.Load(ShowroomScene.Name);
        run.Step(2);
        ShowroomDirector director = run.World.FindObjectOfType<ShowroomDirector>()!;
        int first = director.current;

        // The index is taken just before the tap, so the check does not depend on which clip the
        // scene starts with.
        run.Tap(KeyCode.Space);
        Assert.Equal(first + 1, director.current);
        Assert.True(director.characters.All(c => c.IsPlaying(director.currentClip)));

        run.Tap(KeyCode.Alpha7);
        Assert.All(director.faces, f => Assert.Equal(100f, f.GetBlendShapeWeight(FaceShapes.WideEyes)));
        run.Tap(KeyCode.Alpha9);
        Assert.All(director.faces, f => Assert.Equal(0f, f.GetBlendShapeWeight(FaceShapes.WideEyes)));

        run.Tap(KeyCode.E);
        Assert.False(director.playerBody!.activeSelf);
        Assert.All(director.playerOutfit, o => Assert.True(o.activeSelf));
    }

    private sealed class Loudness : IAudioSink
    {
        private double sum;
        private long count;

        /// <summary>
        /// Root mean square over the samples of all channels together: 0.5 and -0.5 sum to 0.5, and
        /// 0.5 / 2 has the root 0.5. With nothing written it gives 0 instead of dividing by zero.
        /// </summary>
        public double rms => count == 0 ? 0 : Math.Sqrt(sum / count);

        public void Write(ReadOnlySpan<float> interleaved, int channels)
        {
            foreach (float s in interleaved)
            {
                sum += s * s;
            }

            count += interleaved.Length;
        }
    }
}
