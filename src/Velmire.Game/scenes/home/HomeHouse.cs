using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.scenes.home;

/// <summary>
/// Velmire's house, one storey: the entrance with the front door at the south, the hallway, the
/// living room to the east, her room to the west, and the stairs down to the basement door.
/// </summary>
public static class HomeHouse
{
    public const float Height = 2.7f;
    public const float Thickness = 0.15f;
    public const float West = -7f;
    public const float East = 7f;
    public const float South = -5f;
    public const float North = 3f;

    /// <summary>The hallway's walls stand at x = -1.5 (her room) and x = 1.5 (the living room).</summary>
    public const float HallWest = -1.5f;
    public const float HallEast = 1.5f;

    /// <summary>Where the entrance's tiles end and the hallway's boards begin.</summary>
    public const float EntranceNorth = -2.5f;

    /// <summary>The wall between the stairwell and her room.</summary>
    public const float StairNorth = -3.4f;

    public const int Steps = 12;
    public const float StepRise = 0.2f;
    public const float StepRun = 0.35f;

    /// <summary>Floor height at the bottom of the stairs, before the basement door.</summary>
    public const float BasementLanding = -Steps * StepRise;

    private const float DoorHeight = 2.1f;

    private readonly record struct Floor(string name, float x0, float x1, float z0, float z1, bool tiles);

    private static readonly Floor[] Floors =
    [
        new("Living Room Floor", HallEast, East, South, North, false),
        new("Hallway Floor", HallWest, HallEast, EntranceNorth, North, false),
        new("Entrance Floor", HallWest, HallEast, South, EntranceNorth, true),
        new("Bedroom Floor", West, HallWest, StairNorth, North, false),
    ];

    /// <summary>A window: on which wall (x or z constant), where along it, how wide.</summary>
    private readonly record struct Window(string name, bool alongX, float at, float along, float width);

    private static readonly Window[] Windows =
    [
        new("Living Room Window East", false, East, -1f, 1.8f),
        new("Living Room Window South", true, South, 4.3f, 1.6f),
        new("Bedroom Window", true, North, -6f, 1.2f),
        new("Hallway Window", true, North, 0f, 0.9f),
    ];

    public static void Add(World world, HomePalette palette)
    {
        Transform root = world.CreateObject("House").transform;
        foreach (Floor f in Floors)
        {
            Blocks.Box(world, f.name, root, new Vector3((f.x0 + f.x1) * 0.5f, -0.05f, (f.z0 + f.z1) * 0.5f), new Vector3(f.x1 - f.x0, 0.1f, f.z1 - f.z0),
                f.tiles ? palette.Tiles : palette.Floor, castShadows: false);
        }

        Blocks.Box(world, "Ceiling", root, new Vector3(0f, Height + 0.05f, (South + North) * 0.5f), new Vector3(East - West, 0.1f, North - South), palette.Ceiling, castShadows: false);

        // the outer walls; the stairwell's run down to the basement landing
        Wall(world, root, "South Wall Stairwell", new Vector3(West, 0f, South), new Vector3(HallWest, 0f, South), palette.StairWall, BasementLanding - 0.1f);
        Wall(world, root, "South Wall Entrance", new Vector3(HallWest, 0f, South), new Vector3(HallEast, 0f, South), palette.Wall);
        Wall(world, root, "South Wall Living Room", new Vector3(HallEast, 0f, South), new Vector3(East, 0f, South), palette.Wall);
        Wall(world, root, "North Wall Bedroom", new Vector3(West, 0f, North), new Vector3(HallWest, 0f, North), palette.RoomWall);
        Wall(world, root, "North Wall", new Vector3(HallWest, 0f, North), new Vector3(East, 0f, North), palette.Wall);
        Wall(world, root, "West Wall Stairwell", new Vector3(West, 0f, South), new Vector3(West, 0f, StairNorth), palette.StairWall, BasementLanding - 0.1f);
        Wall(world, root, "West Wall Bedroom", new Vector3(West, 0f, StairNorth), new Vector3(West, 0f, North), palette.RoomWall);
        Wall(world, root, "East Wall", new Vector3(East, 0f, South), new Vector3(East, 0f, North), palette.Wall);

        // inside: the living room's doorway, her room's doorway, the wall between her room and the stairs
        WallWithDoorway(world, root, "Living Room Wall", HallEast, South, North, 0f, 1.2f, palette.Wall);
        WallWithDoorway(world, root, "Bedroom Wall", HallWest, StairNorth, North, -1f, 1f, palette.RoomWall);
        Wall(world, root, "Stairwell Wall", new Vector3(West, 0f, StairNorth), new Vector3(HallWest, 0f, StairNorth), palette.StairWall, BasementLanding - 0.1f);

        foreach (Window w in Windows)
        {
            AddWindow(world, root, w, palette);
        }

        Stairs(world, root, palette);
    }

    private static void Wall(World world, Transform root, string name, Vector3 from, Vector3 to, Material material, float bottom = 0f)
    {
        GameObject wall = Blocks.Wall(world, name, root, from + new Vector3(0f, bottom, 0f), to + new Vector3(0f, bottom, 0f), Height - bottom, Thickness, material);
        wall.layer = SchoolLayers.Default;
    }

    /// <summary>A wall along z at x with one doorway centred at doorZ, and the lintel above it.</summary>
    private static void WallWithDoorway(World world, Transform root, string name, float x, float z0, float z1, float doorZ, float doorWidth, Material material)
    {
        float a = doorZ - (doorWidth * 0.5f), b = doorZ + (doorWidth * 0.5f);
        Wall(world, root, name + " A", new Vector3(x, 0f, z0), new Vector3(x, 0f, a), material);
        Wall(world, root, name + " B", new Vector3(x, 0f, b), new Vector3(x, 0f, z1), material);
        Blocks.Box(world, name + " Lintel", root, new Vector3(x, (DoorHeight + Height) * 0.5f, doorZ), new Vector3(Thickness, Height - DoorHeight, doorWidth), material);
    }

    /// <summary>Glass with a white frame and a pair of curtains, on the inside face of an outer wall.</summary>
    private static void AddWindow(World world, Transform root, Window w, HomePalette palette)
    {
        Transform t = world.CreateObject(w.name, root).transform;
        float inward = w.at > 0f ? -1f : 1f;
        float skin = (Thickness * 0.5f) + 0.02f;
        t.localPosition = w.alongX ? new Vector3(w.along, 1.5f, w.at + (inward * skin)) : new Vector3(w.at + (inward * skin), 1.5f, w.along);
        if (!w.alongX)
        {
            t.localRotation = Engine.Math.Mathf.Euler(0f, 90f, 0f);
        }

        Blocks.Box(world, "Frame", t, Vector3.Zero, new Vector3(w.width + 0.12f, 1.22f, 0.04f), palette.Frame, collider: false, castShadows: false);
        Blocks.Box(world, "Glass", t, new Vector3(0f, 0f, inward * 0.01f), new Vector3(w.width, 1.1f, 0.04f), palette.Glass, collider: false, castShadows: false);
        Blocks.Box(world, "Mullion", t, new Vector3(0f, 0f, inward * 0.02f), new Vector3(0.04f, 1.1f, 0.04f), palette.Frame, collider: false, castShadows: false);
        for (int side = -1; side <= 1; side += 2)
        {
            Blocks.Box(world, side < 0 ? "Curtain L" : "Curtain R", t, new Vector3(side * ((w.width * 0.5f) + 0.12f), -0.1f, inward * 0.05f),
                new Vector3(0.3f, 1.6f, 0.05f), palette.Curtain, collider: false);
        }
    }

    /// <summary>Twelve steps down to the west, a landing, and the basement door, shut.</summary>
    private static void Stairs(World world, Transform root, HomePalette palette)
    {
        Transform stairs = world.CreateObject("Stairs", root).transform;
        float z = (South + StairNorth) * 0.5f, width = StairNorth - South - Thickness;
        for (int i = 0; i < Steps; i++)
        {
            float top = -StepRise * (i + 1);
            float x = HallWest - (StepRun * (i + 0.5f));
            float bottom = BasementLanding - 0.1f;
            Blocks.Box(world, "Step " + (i + 1), stairs, new Vector3(x, (top + bottom) * 0.5f, z), new Vector3(StepRun, top - bottom, width), palette.Stone);
        }

        float landingEast = HallWest - (StepRun * Steps);
        Blocks.Box(world, "Landing", stairs, new Vector3((West + landingEast) * 0.5f, BasementLanding - 0.05f, z), new Vector3(landingEast - West, 0.1f, width), palette.Stone, castShadows: false);
        Blocks.Box(world, "Stair Rail", stairs, new Vector3(HallWest - (StepRun * Steps * 0.5f), -0.2f, StairNorth - 0.12f), new Vector3(StepRun * Steps, 0.05f, 0.05f), palette.Wood, collider: false);
        Blocks.Box(world, "Basement Door", stairs, new Vector3(West + 0.1f, BasementLanding + 1f, z), new Vector3(0.06f, 2f, 0.95f), palette.BasementDoor);
        Blocks.Box(world, "Basement Door Handle", stairs, new Vector3(West + 0.16f, BasementLanding + 1f, z + 0.32f), new Vector3(0.06f, 0.05f, 0.14f), palette.Brass, collider: false);
        Blocks.Box(world, "Basement Door Bolt", stairs, new Vector3(West + 0.16f, BasementLanding + 1.4f, z + 0.32f), new Vector3(0.05f, 0.06f, 0.3f), palette.Dark, collider: false);
    }
}
