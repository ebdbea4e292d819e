using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.scenes.school.building;

namespace Game.scenes.street;

/// <summary>
/// The stream's edges: a railing along the east pavement broken by a slab bridge at each east
/// gate, low parapets on both sides of every bridge, and a railing on the far bank where no
/// garden wall stands, so nobody can step down into the channel.
/// </summary>
public static class StreetStream
{
    /// <summary>Half the width of a bridge, and of the railing's gap it fills.</summary>
    public const float BridgeHalf = 0.8f;

    // taller than any step she can climb, so a guard is never walked over
    private const float GuardHeight = 1f;

    /// <summary>Where the bridges cross: at each east gate, and to the corner shop.</summary>
    public static List<float> Bridges()
    {
        var gates = new List<float>(StreetHouses.EastGates()) { 0f };
        gates.Sort();
        return gates;
    }

    public static void Add(World world, Transform parent, StreetPalette p)
    {
        List<float> bridges = Bridges();
        float near = StreetGround.PavementEdge - 0.05f, far = StreetGround.StreamEdge + 0.05f;
        float from = -StreetGround.HalfLength;
        foreach (float gate in bridges)
        {
            Railing(world, parent, near, from, gate - BridgeHalf, p);
            FarBank(world, parent, far, from, gate - BridgeHalf, p);
            Bridge(world, parent, gate, p);
            from = gate + BridgeHalf;
        }

        Railing(world, parent, near, from, StreetGround.HalfLength, p);
        FarBank(world, parent, far, from, StreetGround.HalfLength, p);
    }

    /// <summary>A slab across the channel with a low stone parapet on each side.</summary>
    private static void Bridge(World world, Transform parent, float z, StreetPalette p)
    {
        float x = (StreetGround.PavementEdge + StreetGround.StreamEdge) * 0.5f;
        float span = StreetGround.StreamEdge - StreetGround.PavementEdge + 0.2f;
        Blocks.Box(world, "Bridge", parent, new Vector3(x, StreetGround.Kerb - 0.05f, z), new Vector3(span, 0.1f, BridgeHalf * 2f), p.Kerb);
        for (int side = -1; side <= 1; side += 2)
        {
            float edge = z + (side * (BridgeHalf - 0.06f));

            // the parapet runs between the two railings' ends, closing the gap on that side
            Blocks.Box(world, "Parapet", parent, new Vector3(x, StreetGround.Kerb + 0.22f, edge), new Vector3(span - 0.1f, 0.44f, 0.12f), p.ChannelStone, collider: false);
            Guard(world, parent, new Vector3(x, StreetGround.Kerb + (GuardHeight * 0.5f), edge), new Vector3(span, GuardHeight, 0.12f));
        }
    }

    private static void Railing(World world, Transform parent, float x, float z0, float z1, StreetPalette p)
    {
        float length = z1 - z0, y = StreetGround.Kerb;
        Blocks.Box(world, "Rail", parent, new Vector3(x, y + 0.85f, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.06f, length), p.Metal, collider: false);
        Blocks.Box(world, "Lower Rail", parent, new Vector3(x, y + 0.45f, (z0 + z1) * 0.5f), new Vector3(0.04f, 0.04f, length), p.Metal, collider: false);

        // one invisible wall the length of the rail keeps walkers out of the water
        Guard(world, parent, new Vector3(x, y + (GuardHeight * 0.5f), (z0 + z1) * 0.5f), new Vector3(0.1f, GuardHeight, length));
        for (float z = z0; z <= z1 + 0.01f; z += 2f)
        {
            Blocks.Box(world, "Rail Post", parent, new Vector3(x, y + 0.45f, z), new Vector3(0.07f, 0.9f, 0.07f), p.Metal, collider: false);
        }
    }

    /// <summary>The far bank from z0 to z1: guarded all along, with a railing where no garden wall stands.</summary>
    private static void FarBank(World world, Transform parent, float x, float z0, float z1, StreetPalette p)
    {
        Guard(world, parent, new Vector3(x, StreetGround.Kerb + (GuardHeight * 0.5f), (z0 + z1) * 0.5f), new Vector3(0.1f, GuardHeight, z1 - z0));
        float open = z0;
        foreach ((float south, float north) in StreetHouses.EastPlots())
        {
            if (north <= z0 || south >= z1)
            {
                continue;
            }

            if (south - open > 0.5f)
            {
                Railing(world, parent, x, open, south, p);
            }

            open = MathF.Max(open, north);
        }

        if (z1 - open > 0.5f)
        {
            Railing(world, parent, x, open, z1, p);
        }
    }

    private static void Guard(World world, Transform parent, Vector3 centre, Vector3 size)
    {
        GameObject guard = world.CreateObject("Rail Guard", parent);
        guard.transform.localPosition = centre;
        guard.AddComponent<BoxCollider>().size = size;
    }
}
