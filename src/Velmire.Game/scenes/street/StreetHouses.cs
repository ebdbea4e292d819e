using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.scenes.street;

/// <summary>
/// The houses on both sides: each behind a block wall with a gate, a path to its door, a hedge
/// and a tree in the garden, two storeys under a gabled roof. Velmire's own is the first on the west.
/// </summary>
public static class StreetHouses
{
    /// <summary>Where Velmire's garden gate opens onto the west pavement.</summary>
    public static readonly Vector3 HomeGate = new(-StreetGround.PavementEdge, StreetGround.Kerb, -30f);

    private const float Width = 9f;
    private const float Depth = 7f;
    private const float Storeys = 5.4f;
    private const float FrontSetback = 4.5f;
    private const float GateOffset = 2f;

    /// <summary>One plot: which side (-1 west, +1 east), where along the street, its colours, whether a tree blossoms in it.</summary>
    private readonly record struct Plot(string name, int side, float z, int colour, int roof, bool blossom);

    private static readonly Plot[] Plots =
    [
        new("Velmire's House", -1, -32f, 0, 1, true),
        new("House West 2", -1, -16f, 1, 0, false),
        new("House West 3", -1, 0f, 2, 2, true),
        new("House West 4", -1, 16f, 3, 1, false),
        new("House West 5", -1, 32f, 4, 0, true),
        new("House East 1", 1, -32f, 3, 2, false),
        new("House East 2", 1, -16f, 4, 1, true),
        new("House East 4", 1, 16f, 0, 0, false),
        new("House East 5", 1, 32f, 2, 1, true),
    ];

    /// <summary>The plots' gates on the pavement side, for the passers-by and the bridges over the stream.</summary>
    public static IEnumerable<float> EastGates()
    {
        foreach (Plot p in Plots)
        {
            if (p.side > 0)
            {
                yield return p.z + GateOffset;
            }
        }
    }

    /// <summary>The east plots' stretches along the stream (south to north), where their garden walls stand on the bank.</summary>
    public static IEnumerable<(float South, float North)> EastPlots()
    {
        foreach (Plot p in Plots)
        {
            if (p.side > 0)
            {
                yield return (p.z - 8f, p.z + 8f);
            }
        }
    }

    public static void Add(World world, Transform parent, StreetPalette palette)
    {
        Mesh crown = Primitives.Sphere(1.5f, 14, 9, "Tree crown");
        foreach (Plot plot in Plots)
        {
            House(world, parent, plot, palette, crown);
        }
    }

    // the houses across the road at the junction, as the street's west side would have them
    private static readonly Plot[] Across =
    [
        new("House Across 1", -1, -16f, 2, 0, false),
        new("House Across 2", -1, 0f, 4, 2, true),
        new("House Across 3", -1, 16f, 1, 1, false),
    ];

    /// <summary>A row of three houses facing the street from across the junction, laid out under a turned parent.</summary>
    public static void AddAcross(World world, Transform parent, StreetPalette palette)
    {
        Mesh crown = Primitives.Sphere(1.5f, 14, 9, "Tree crown");
        foreach (Plot plot in Across)
        {
            House(world, parent, plot, palette, crown);
        }
    }

    private static void House(World world, Transform parent, Plot p, StreetPalette palette, Mesh crown)
    {
        Transform plot = world.CreateObject(p.name, parent).transform;
        float s = p.side;
        float front = p.side < 0 ? StreetGround.PavementEdge : StreetGround.StreamEdge;
        float y = StreetGround.Kerb;
        float wallX = s * (front + 0.1f);
        float gateZ = p.z + GateOffset;
        Material wall = palette.BlockWall;

        // the garden wall along the pavement with its gate, and the walls between neighbours
        float south = p.z - 8f, north = p.z + 8f;
        Blocks.Box(world, "Garden Wall S", plot, new Vector3(wallX, y + 0.55f, (south + gateZ - 0.8f) * 0.5f), new Vector3(0.2f, 1.1f, gateZ - 0.8f - south), wall);
        Blocks.Box(world, "Garden Wall N", plot, new Vector3(wallX, y + 0.55f, (gateZ + 0.8f + north) * 0.5f), new Vector3(0.2f, 1.1f, north - gateZ - 0.8f), wall);
        Blocks.Box(world, "Gate Pillar S", plot, new Vector3(wallX, y + 0.7f, gateZ - 0.85f), new Vector3(0.3f, 1.4f, 0.3f), palette.Trim);
        Blocks.Box(world, "Gate Pillar N", plot, new Vector3(wallX, y + 0.7f, gateZ + 0.85f), new Vector3(0.3f, 1.4f, 0.3f), palette.Trim);
        Blocks.Box(world, "Mailbox", plot, new Vector3(wallX + (s * 0.2f), y + 1.05f, gateZ - 1.3f), new Vector3(0.2f, 0.3f, 0.35f), palette.Mailbox, collider: false);
        float sideLength = StreetGround.Outer - front - 2f;
        float sideX = s * (front + 0.1f + (sideLength * 0.5f));
        Blocks.Box(world, "Side Wall", plot, new Vector3(sideX, y + 0.55f, north), new Vector3(sideLength, 1.1f, 0.2f), wall);
        Blocks.Box(world, "Back Wall", plot, new Vector3(s * (StreetGround.Outer - 2f), y + 0.55f, p.z), new Vector3(0.2f, 1.1f, 16f), wall);
        if (p.z - 8f <= -StreetGround.HalfLength + 10f)
        {
            Blocks.Box(world, "Side Wall S", plot, new Vector3(sideX, y + 0.55f, south), new Vector3(sideLength, 1.1f, 0.2f), wall);
        }

        // hedge inside the wall, a path of paving to the door
        Blocks.Box(world, "Hedge", plot, new Vector3(s * (front + 0.55f), y + 0.45f, p.z - 3.5f), new Vector3(0.6f, 0.9f, 7f), palette.Hedge);
        float houseFront = front + FrontSetback;
        Blocks.Box(world, "Path", plot, new Vector3(s * ((front + houseFront) * 0.5f), y + 0.01f, gateZ), new Vector3(FrontSetback, 0.02f, 1.2f), palette.Trim, collider: false, castShadows: false);

        // the house: two storeys, windows and a door on the street side, a gabled roof
        Material body = palette.Houses[p.colour];
        float centreX = s * (houseFront + (Depth * 0.5f));
        Blocks.Box(world, "Walls", plot, new Vector3(centreX, y + (Storeys * 0.5f), p.z), new Vector3(Depth, Storeys, Width), body);
        float face = s * (houseFront - 0.03f);
        Blocks.Box(world, "Door", plot, new Vector3(face, y + 1.05f, gateZ), new Vector3(0.08f, 2.1f, 1f), palette.Door, collider: false);
        Blocks.Box(world, "Porch Roof", plot, new Vector3(s * (houseFront - 0.5f), y + 2.35f, gateZ), new Vector3(1f, 0.1f, 1.6f), palette.Trim, collider: false);
        HouseWindow(world, plot, face, y + 1.4f, p.z - 2.2f, 1.8f, palette);
        HouseWindow(world, plot, face, y + 4f, p.z - 2.2f, 1.4f, palette);
        HouseWindow(world, plot, face, y + 4f, p.z + 2f, 1.4f, palette);
        Roof(world, plot, centreX, y + Storeys, p.z, palette.Roofs[p.roof]);

        // a tree in the front garden
        Transform tree = world.CreateObject("Garden Tree", plot).transform;
        tree.localPosition = new Vector3(s * (front + 2.2f), y, p.z - 5.5f);
        Blocks.Box(world, "Trunk", tree, new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f), palette.Trunk);
        GameObject top = world.CreateObject("Crown", tree);
        top.transform.localPosition = new Vector3(0f, 2.9f, 0f);
        top.AddComponent<MeshFilter>().sharedMesh = crown;
        top.AddComponent<MeshRenderer>().sharedMaterial = p.blossom ? palette.Blossom : palette.Leaves;
    }

    private static void HouseWindow(World world, Transform plot, float x, float y, float z, float width, StreetPalette palette)
    {
        Blocks.Box(world, "Window Trim", plot, new Vector3(x, y, z), new Vector3(0.1f, 1.25f, width + 0.16f), palette.Trim, collider: false);
        Blocks.Box(world, "Window", plot, new Vector3(x + (x > 0 ? -0.03f : 0.03f), y, z), new Vector3(0.1f, 1.1f, width), palette.Window, collider: false);
    }

    /// <summary>Two slabs meeting in a ridge along the street, with a little overhang.</summary>
    private static void Roof(World world, Transform plot, float centreX, float eaves, float z, Engine.Rendering.Material material)
    {
        const float pitch = 28f;
        float half = (Depth * 0.5f) + 0.5f;
        float slab = half / MathF.Cos(pitch * MathF.PI / 180f);
        float rise = half * MathF.Tan(pitch * MathF.PI / 180f);
        for (int side = -1; side <= 1; side += 2)
        {
            Blocks.Box(world, side < 0 ? "Roof W" : "Roof E", plot, new Vector3(centreX + (side * half * 0.5f), eaves + (rise * 0.5f), z),
                new Vector3(slab, 0.18f, Width + 0.8f), material, collider: false, yaw: 0f).transform.localRotation = Engine.Math.Mathf.Euler(0f, 0f, -side * pitch);
        }

        // the gable ends under the slabs
        Blocks.Box(world, "Gable", plot, new Vector3(centreX, eaves + (rise * 0.3f), z), new Vector3(Depth * 0.55f, rise * 0.6f, Width - 0.1f), material, collider: false);
    }
}
