using Engine.Core;
using Engine.Hosting;

namespace Bench;

/// <summary>What one frame costs: the per-behaviour step overhead and steady-state allocation.</summary>
public static class FrameBench
{
    private const int Objects = 1000;

    private sealed class Ticker : GameBehaviour
    {
        public float accumulated;

        protected override void Update() => accumulated += Time.deltaTime;
    }

    public static int Run(TextWriter output, string[] args)
    {
        var run = new SceneRunner();
        run.Build(w =>
        {
            for (int i = 0; i < Objects; i++)
            {
                w.CreateObject("Ticker " + i).AddComponent<Ticker>();
            }
        });

        // warm up: first frames start behaviours and settle the lists
        run.Step(200);
        double nsPerFrame = Measure.MedianNanoseconds(9, 500, () => run.World.Step(1.0 / 60.0));
        double bytes = Measure.BytesPerCall(2000, () => run.World.Step(1.0 / 60.0));

        Measure.Print(output, "frame_1000_behaviours", nsPerFrame / 1e6, "ms");
        Measure.Print(output, "behaviour_step", nsPerFrame / Objects, "ns");
        Measure.Print(output, "frame_bytes_allocated", bytes, "B");
        StudentsBench.Run(output);
        StreetScene(output);
        AttackBench.Run(output);
        VisionBench.Run(output);
        return 0;
    }

    /// <summary>The street headless: Velmire by her gate, the passers-by walking their rounds.</summary>
    private static void StreetScene(TextWriter output)
    {
        var run = new SceneRunner(Game.scenes.GameScenes.CreateCatalogue());
        run.Load(Game.scenes.street.StreetScene.Name);

        // warm up past the first frames' starts and everyone's first stops
        run.Step(600);
        double nsPerFrame = Measure.MedianNanoseconds(9, 300, () => run.World.Step(1.0 / 60.0));
        double bytes = Measure.BytesPerCall(1200, () => run.World.Step(1.0 / 60.0));
        Measure.Print(output, "street_frame", nsPerFrame / 1e6, "ms");
        Measure.Print(output, "street_frame_bytes_allocated", bytes, "B");
    }
}
