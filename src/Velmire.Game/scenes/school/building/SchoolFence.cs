using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.home;

namespace Game.scenes.school.building;

/// <summary>
/// The fence round the school grounds: a stone base with iron railings on all four sides, and the
/// closed gate between the pillars at the front. She cannot leave the grounds.
/// </summary>
public static class SchoolFence
{
    public const float West = -25f;
    public const float East = 25f;
    public const float South = -35.5f;
    public const float North = 26f;

    /// <summary>The stone base: too high to step over, low enough to see the street over.</summary>
    public const float BaseHeight = 1.2f;

    public const float RailTop = 2f;

    private const float BarSpacing = 0.6f;

    public static void Add(World world, Transform grounds, SchoolPalette p)
    {
        Transform fence = world.CreateObject("Fence", grounds).transform;
        fence.gameObject.AddComponent<MeshCombiner>();
        Material iron = Iron();

        // the front is the stone of the gate's own fence (Fence L and R); railings above it
        Railing(world, fence, iron, "Railing SW", new Vector3(West, 0f, South), new Vector3(-3f, 0f, South));
        Railing(world, fence, iron, "Railing SE", new Vector3(3f, 0f, South), new Vector3(East, 0f, South));

        Side(world, fence, p, iron, "West", new Vector3(West, 0f, South), new Vector3(West, 0f, North));
        Side(world, fence, p, iron, "East", new Vector3(East, 0f, South), new Vector3(East, 0f, North));
        Side(world, fence, p, iron, "North", new Vector3(West, 0f, North), new Vector3(East, 0f, North));
        Gate(world, grounds, iron);
    }

    private static Material Iron() =>
        new(Shader.Find(Shader.ToonLit)!, "Iron railing") { color = new Color(0.2f, 0.3f, 0.26f) };

    private static void Side(World world, Transform fence, SchoolPalette p, Material iron, string name, Vector3 from, Vector3 to)
    {
        GameObject stone = Blocks.Wall(world, "Fence " + name, fence, from, to, BaseHeight, 0.3f, p.Stone);
        stone.layer = SchoolLayers.Default;
        Railing(world, fence, iron, "Railing " + name, from, to);
    }

    /// <summary>Bars on the base from one corner to the other, with a rail along the top.</summary>
    private static void Railing(World world, Transform fence, Material iron, string name, Vector3 from, Vector3 to)
    {
        Vector3 span = to - from;
        float length = span.Length();
        bool alongX = MathF.Abs(span.X) >= MathF.Abs(span.Z);
        var parts = new List<(Vector3, Vector3)>();
        int bars = (int)MathF.Floor(length / BarSpacing);
        float barHeight = RailTop - BaseHeight;
        for (int i = 0; i <= bars; i++)
        {
            float s = (i * BarSpacing) - (length * 0.5f);
            Vector3 at = alongX ? new Vector3(s, BaseHeight + (barHeight * 0.5f), 0f) : new Vector3(0f, BaseHeight + (barHeight * 0.5f), s);
            parts.Add((at, new Vector3(0.04f, barHeight, 0.04f)));
        }

        Vector3 rail = alongX ? new Vector3(length, 0.06f, 0.07f) : new Vector3(0.07f, 0.06f, length);
        parts.Add((new Vector3(0f, RailTop, 0f), rail));
        parts.Add((new Vector3(0f, BaseHeight + 0.12f, 0f), rail));
        Vector3 centre = (from + to) * 0.5f;
        Vector3 collider = alongX ? new Vector3(length, barHeight, 0.2f) : new Vector3(0.2f, barHeight, length);
        Blocks.Merged(world, name, fence, centre, parts, iron, collider, new Vector3(0f, BaseHeight + (barHeight * 0.5f), 0f));
    }

    /// <summary>The school gate, shut: two leaves of bars between the pillars.</summary>
    private static void Gate(World world, Transform grounds, Material iron)
    {
        var parts = new List<(Vector3, Vector3)>();
        const float half = 2.2f, height = 1.9f;
        for (float x = -half + 0.1f; x < half; x += 0.18f)
        {
            // the bars rise to points in the middle, as school gates do
            float h = height - (0.25f * MathF.Abs(MathF.Abs(x) - (half * 0.5f)) / (half * 0.5f));
            parts.Add((new Vector3(x, h * 0.5f, 0f), new Vector3(0.035f, h, 0.035f)));
        }

        parts.Add((new Vector3(0f, 0.15f, 0f), new Vector3(half * 2f, 0.08f, 0.06f)));
        parts.Add((new Vector3(0f, height - 0.35f, 0f), new Vector3(half * 2f, 0.08f, 0.06f)));
        parts.Add((new Vector3(0f, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f)));
        Blocks.Merged(world, "Gate Leaves", grounds, new Vector3(0f, 0f, South), parts, iron,
            new Vector3(half * 2f, height + 0.3f, 0.3f), new Vector3(0f, (height + 0.3f) * 0.5f, 0f));
    }
}
