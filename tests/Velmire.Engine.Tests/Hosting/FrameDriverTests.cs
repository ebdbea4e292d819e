/*
 * Drives FrameDriver.Run with a surface that records what it is shown, to pin down when a run ends
 * and what it reports. Each test loads a one-object scene, runs it, then compares the world's
 * frame count with the frames the surface received. Run returns true when a limit or a quit ends
 * it, and false when the surface closes first.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class FrameDriverTests
{
    /// <summary>A surface with a clock of its own, frames it is not ready for, and a close after some frames.</summary>
    private sealed class FakeSurface(double elapsed, int notReadyEvery = 0, int closeAfter = int.MaxValue) : IFrameSurface
    {
        private int asked;

        public List<(int frame, bool last)> Presented { get; } = new();

        public bool IsOpen => Presented.Count < closeAfter;

        /// <summary>
        /// The counter moves only when refusals are asked for. With 3, asks 3 and 6 are refused, so
        /// six frames take eight asks.
        /// </summary>
        public bool Ready(World world) => notReadyEvery == 0 || ++asked % notReadyEvery != 0;

        public double Elapsed() => elapsed;

        public void Present(World world, bool last) => Presented.Add((world.Time.shownFrameCount, last));
    }

    private static World Loaded()
    {
        var world = new World(new SceneCatalogue().Register("Tiny", w => w.CreateObject("Thing")));
        world.LoadSceneNow("Tiny");
        return world;
    }

    /// <summary>
    /// A limit in seconds is checked against whole frames: at 0.1 a frame, 0.35 is first reached by
    /// the fourth, which leaves the clock at 0.4. In the row with refusals the clock still ends at
    /// 0.6, so a refused ask must add no time.
    /// </summary>
    [Theory]
    // frames, seconds, fixed dt, surface clock, not ready every, frames shown, clock at the end
    [InlineData(5, null, null, 0.1, 0, 5, 0.5)]
    [InlineData(5, null, 0.02, 0.1, 0, 5, 0.1)]
    [InlineData(null, 0.35, null, 0.1, 0, 4, 0.4)]
    [InlineData(6, null, null, 0.1, 3, 6, 0.6)]
    [InlineData(0, null, null, 0.1, 0, 0, 0.0)]
    public void Frames_step_by_the_fixed_time_or_the_surface_clock_and_only_when_the_surface_is_ready(
        int? frames, double? seconds, double? fixedDt, double clock, int notReadyEvery, int steps, double time)
    {
        World world = Loaded();
        var surface = new FakeSurface(clock, notReadyEvery);

        bool ended = FrameDriver.Run(world, new RunOptions { Frames = frames, Seconds = seconds, FrameTime = fixedDt }, surface);

        Assert.True(ended);
        Assert.Equal(steps, world.Time.shownFrameCount);
        Assert.Equal(time, world.Time.realtimeSinceStartupAsDouble, 6);
        // every stepped frame is shown once, and only the last is marked last
        Assert.Equal(steps, surface.Presented.Count);
        Assert.Equal(steps == 0 ? [] : [steps], surface.Presented.Where(p => p.last).Select(p => p.frame));
    }

    [Fact]
    public void A_surface_that_closes_ends_the_run_early_without_a_last_frame()
    {
        World world = Loaded();
        var surface = new FakeSurface(0.1, closeAfter: 3);

        bool ended = FrameDriver.Run(world, new RunOptions { Frames = 10 }, surface);

        Assert.False(ended);
        Assert.Equal(3, world.Time.shownFrameCount);
        Assert.DoesNotContain(surface.Presented, p => p.last);
    }

    [Fact]
    public void A_game_that_quits_stops_the_run_on_that_frame()
    {
        var world = new World(new SceneCatalogue().Register("Tiny", w => w.CreateObject("Quitter").AddComponent<QuitOnThird>()));
        world.LoadSceneNow("Tiny");
        var surface = new FakeSurface(0.1);

        // The options set no limit, so the quit alone can end this run. It is raised during the
        // third update, and that same frame must still be presented and marked last.
        Assert.True(FrameDriver.Run(world, new RunOptions(), surface));

        Assert.Equal(3, world.Time.shownFrameCount);
        Assert.Equal((3, true), surface.Presented[^1]);
    }

    private sealed class QuitOnThird : GameBehaviour
    {
        protected internal override void Update()
        {
            if (Time.shownFrameCount == 3)
            {
                Application.Quit();
            }
        }
    }
}
