using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// A long headless run under random input that counts what should never happen: error lines,
/// positions that are not numbers or have left the world, memory that keeps growing.
/// </summary>
public sealed class Soak
{
    /// <summary>Anything further than this from the origin has fallen out of every scene.</summary>
    public const float WorldLimit = 10_000f;

    private readonly World world;
    private readonly CountingSink counts = new();

    public Soak(World world)
    {
        this.world = world;
        world.Log.AddSink(counts);
    }

    public long Frames { get; private set; }

    public int BadPositions { get; private set; }

    public string? FirstBadPosition { get; private set; }

    public int Errors => counts.Errors;

    public int Warnings => counts.Warnings;

    public string? FirstError => counts.FirstError;

    public long MemoryAtStart { get; private set; }

    public long MemoryAtEnd { get; private set; }

    /// <summary>How often the run was brought back to its scene after the game left it (a day's end, a quit to the title).</summary>
    public int Returns { get; private set; }

    /// <summary>
    /// The scene the run keeps to, and its other names: whenever the game leaves it (the school day ends
    /// at home, the pause screen quits to the title) it is loaded again, so every day of the run is spent
    /// there rather than wherever random input last wandered; null runs wherever the game goes.
    /// </summary>
    public string[]? KeepTo { get; init; }

    /// <summary>
    /// Steps until the game time reaches gameSeconds (or the wall clock runs out), holding the time
    /// scale at least at timeScale so random slow-downs do not stretch the run forever.
    /// </summary>
    public void Run(double gameSeconds, float timeScale, double frameTime, TimeSpan? wallLimit = null)
    {
        world.Step(frameTime);
        MemoryAtStart = GC.GetTotalMemory(forceFullCollection: true);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (world.Time.time < gameSeconds && (wallLimit is null || wall.Elapsed < wallLimit))
        {
            if (world.Time.timeScale < timeScale)
            {
                world.Time.timeScale = timeScale;
            }

            world.Step(frameTime);
            Frames++;
            if (KeepTo is not null && Array.IndexOf(KeepTo, world.ActiveSceneName) < 0 && world.LoadSceneNow(KeepTo[0]))
            {
                Returns++;
            }

            if (Frames % 30 == 0)
            {
                CheckPositions();
            }
        }

        MemoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
    }

    private void CheckPositions()
    {
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            Vector3 p = go.transform.position;
            if (!(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) || p.Length() > WorldLimit)
            {
                BadPositions++;
                FirstBadPosition ??= $"{go.name} at {p} (frame {world.Time.frameCount}, scene {world.ActiveSceneName})";
            }
        }
    }

    /// <summary>Counts warning and error lines, keeping the first error.</summary>
    private sealed class CountingSink : ILogSink
    {
        public int Errors;
        public int Warnings;
        public string? FirstError;

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                Errors++;
                FirstError ??= entry.Message;
            }
            else if (entry.Level == LogLevel.Warning)
            {
                Warnings++;
            }
        }
    }
}
