using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.home;

namespace Game.scenes.school.building;

/// <summary>
/// The school building: an entrance hall with shoe lockers in the middle of the south side, a
/// corridor running east to west, three classrooms to the north with sliding doors, the
/// cafeteria to the south-west and the staff room to the south-east. Wood floors inside.
/// </summary>
public static class SchoolBuilding
{
    public const float Height = 3.5f;
    public const float Thickness = 0.3f;
    public const float HalfWidth = 21f;
    public const float HalfDepth = 9f;
    public const float CorridorSouth = -1.5f;
    public const float CorridorNorth = 1.5f;

    /// <summary>Classrooms by name, their x extent and the x of their door onto the corridor.</summary>
    public static readonly (string Name, float West, float East, float Door)[] Classrooms =
    [
        ("Classroom 1-A", -21f, -7f, -8.3f),
        ("Classroom 1-B", -7f, 7f, 5.5f),
        ("Classroom 1-C", 7f, 21f, 8.6f),
    ];

    /// <summary>The rooms south of the corridor, west to east, between the partitions at x = -5 and 5.</summary>
    public static readonly (string Name, float West, float East)[] SouthRooms =
    [
        ("Cafeteria", -21f, -5f),
        ("Entrance Hall", -5f, 5f),
        ("Staff Room", 5f, 21f),
    ];

    public const float DoorWidth = 1.6f;

    public static void Add(World world, SchoolPalette palette)
    {
        Transform root = world.CreateObject("School Building").transform;
        Blocks.Box(world, "Wood Floor", root, new Vector3(0f, -0.03f, 0f), new Vector3(HalfWidth * 2f, 0.1f, HalfDepth * 2f), palette.Wood, SchoolLayers.Wood, castShadows: false);
        var roof = Blocks.Box(world, "Roof", root, new Vector3(0f, Height + 0.15f, 0f), new Vector3((HalfWidth * 2f) + 0.8f, 0.3f, (HalfDepth * 2f) + 0.8f),
            palette.Roof, SchoolLayers.Wall);
        roof.name = "Roof";

        OuterWalls(world, root, palette);
        CorridorWalls(world, root, palette);
        foreach ((string name, float west, float east, float door) in Classrooms)
        {
            Classroom(world, root, palette, name, west, east, door);
        }

        Transform hall = world.CreateObject("Entrance Hall", root).transform;
        ShoeLockers(world, hall, palette);
        Cafeteria(world, root, palette);
        Blocks.Box(world, "Staff Room Desk", root, new Vector3(13f, 0.4f, -5.5f), new Vector3(3f, 0.8f, 1.2f), palette.Desk);
        SchoolInterior.Add(world, root, palette);
        Blocks.Box(world, "Notice Board", root, new Vector3(-3f, 1.6f, CorridorNorth - 0.2f), new Vector3(2.4f, 1.2f, 0.1f), palette.Notice, collider: false);
    }

    private static void OuterWalls(World world, Transform root, SchoolPalette p)
    {
        float w = HalfWidth, d = HalfDepth;
        const float wide = 2.4f, narrow = 1.6f;
        var panes = new SchoolWindows.Panes();

        // windows by distance from each wall's start: the cafeteria and staff room to the south,
        // the classrooms either side of their blackboards to the north, and every room at the ends
        SchoolWindows.Wall(world, "South Wall W", root, new Vector3(-w, 0f, -d), new Vector3(-2.2f, 0f, -d), Height, Thickness, p, panes,
            [(2f, wide), (8f, wide), (14f, wide), (17.4f, narrow)]);
        SchoolWindows.Wall(world, "South Wall E", root, new Vector3(2.2f, 0f, -d), new Vector3(w, 0f, -d), Height, Thickness, p, panes,
            [(1.4f, narrow), (6.3f, wide), (10.8f, wide), (15.3f, wide)]);
        Blocks.Box(world, "Entrance Lintel", root, new Vector3(0f, Height - 0.5f, -d), new Vector3(4.4f, 1f, Thickness), p.Trim, SchoolLayers.Wall);
        Opening(world, "Entrance Opening", root, new Vector3(0f, (Height - 1f) * 0.5f, -d), new Vector3(4.4f, Height - 1f, Thickness));
        SchoolWindows.Wall(world, "North Wall", root, new Vector3(-w, 0f, d), new Vector3(w, 0f, d), Height, Thickness, p, panes,
            [(2f, wide), (12f, wide), (16f, wide), (26f, wide), (30f, wide), (40f, wide)]);
        SchoolWindows.Wall(world, "West Wall", root, new Vector3(-w, 0f, -d), new Vector3(-w, 0f, d), Height, Thickness, p, panes,
            [(3.75f, wide), (9f, narrow), (14.25f, wide)]);
        SchoolWindows.Wall(world, "East Wall", root, new Vector3(w, 0f, -d), new Vector3(w, 0f, d), Height, Thickness, p, panes,
            [(3.75f, wide), (9f, narrow), (14.25f, wide)]);
        SchoolWindows.Glaze(world, root, p, panes);
    }

    /// <summary>A gap in a wall with nothing in it, seen through always (centre and size in the building's frame).</summary>
    private static void Opening(World world, string name, Transform parent, Vector3 centre, Vector3 size)
    {
        GameObject go = world.CreateObject(name, parent);
        go.transform.position = centre;
        go.AddComponent<Portal>().opening = new Bounds(centre, size * 0.5f);
    }

    private static void CorridorWalls(World world, Transform root, SchoolPalette p)
    {
        // the north side of the corridor, broken by one sliding door per classroom
        float x = -HalfWidth;
        int n = 0;
        foreach ((string _, float _, float _, float door) in Classrooms)
        {
            Blocks.Wall(world, "Corridor Wall N" + n++, root, new Vector3(x, 0f, CorridorNorth), new Vector3(door - (DoorWidth * 0.5f), 0f, CorridorNorth), Height, Thickness, p.Plaster);
            x = door + (DoorWidth * 0.5f);
        }

        Blocks.Wall(world, "Corridor Wall N" + n, root, new Vector3(x, 0f, CorridorNorth), new Vector3(HalfWidth, 0f, CorridorNorth), Height, Thickness, p.Plaster);

        // the south side: a door to the cafeteria, the open entrance hall, a door to the staff room
        Blocks.Wall(world, "Corridor Wall S0", root, new Vector3(-HalfWidth, 0f, CorridorSouth), new Vector3(-9f, 0f, CorridorSouth), Height, Thickness, p.Plaster);
        Blocks.Wall(world, "Corridor Wall S1", root, new Vector3(-7f, 0f, CorridorSouth), new Vector3(-5f, 0f, CorridorSouth), Height, Thickness, p.Plaster);
        Opening(world, "Entrance Hall Opening", root, new Vector3(0f, Height * 0.5f, CorridorSouth), new Vector3(10f, Height, Thickness));
        Blocks.Wall(world, "Corridor Wall S2", root, new Vector3(5f, 0f, CorridorSouth), new Vector3(9f, 0f, CorridorSouth), Height, Thickness, p.Plaster);
        Blocks.Wall(world, "Corridor Wall S3", root, new Vector3(11f, 0f, CorridorSouth), new Vector3(HalfWidth, 0f, CorridorSouth), Height, Thickness, p.Plaster);

        // partitions between rooms
        Blocks.Wall(world, "Partition 1", root, new Vector3(-7f, 0f, CorridorNorth), new Vector3(-7f, 0f, HalfDepth), Height, Thickness, p.Plaster);
        Blocks.Wall(world, "Partition 2", root, new Vector3(7f, 0f, CorridorNorth), new Vector3(7f, 0f, HalfDepth), Height, Thickness, p.Plaster);
        Blocks.Wall(world, "Partition 3", root, new Vector3(-5f, 0f, -HalfDepth), new Vector3(-5f, 0f, CorridorSouth), Height, Thickness, p.Plaster);
        Blocks.Wall(world, "Partition 4", root, new Vector3(5f, 0f, -HalfDepth), new Vector3(5f, 0f, CorridorSouth), Height, Thickness, p.Plaster);
    }

    private static void Classroom(World world, Transform root, SchoolPalette p, string name, float west, float east, float door)
    {
        Transform room = world.CreateObject(name, root).transform;
        float cx = (west + east) * 0.5f;

        // the frame is the corridor wall's, drawn with it rather than merged with the room's desks
        Blocks.Box(world, name + " Door Frame", root, new Vector3(door, 2.2f, CorridorNorth), new Vector3(DoorWidth, 0.4f, Thickness + 0.04f), p.Trim, SchoolLayers.Wall);
        // the open transom over the door frame
        Opening(world, name + " Transom", root, new Vector3(door, (2.4f + Height) * 0.5f, CorridorNorth), new Vector3(DoorWidth, Height - 2.4f, Thickness));

        Blocks.Box(world, "Blackboard", room, new Vector3(cx, 1.6f, HalfDepth - 0.2f), new Vector3(6f, 1.3f, 0.06f), p.Board, collider: false);
        Blocks.Box(world, "Teacher Desk", room, new Vector3(cx, 0.45f, HalfDepth - 1.6f), new Vector3(1.8f, 0.9f, 0.8f), p.Desk);

        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                var seat = new Vector3(cx - 4f + (col * 2f), 0f, 2.9f + (row * 1.3f));
                Desk(world, room, p, $"Desk {row + 1}-{col + 1}", seat);
            }
        }
        // desks and chairs never move: one draw per material for the whole room
        room.gameObject.AddComponent<MeshCombiner>();
    }

    /// <summary>A pupil's desk with its chair behind it (south of it).</summary>
    public static void Desk(World world, Transform parent, SchoolPalette p, string name, Vector3 at)
    {
        Transform desk = world.CreateObject(name, parent).transform;
        desk.localPosition = at;
        Blocks.Box(world, "Top", desk, new Vector3(0f, 0.72f, 0f), new Vector3(0.7f, 0.05f, 0.5f), p.Desk, collider: false);
        Blocks.Box(world, "Body", desk, new Vector3(0f, 0.35f, 0.1f), new Vector3(0.62f, 0.7f, 0.3f), p.DeskLegs);
        Blocks.Box(world, "Chair Seat", desk, new Vector3(0f, 0.42f, -0.5f), new Vector3(0.42f, 0.06f, 0.4f), p.Desk, collider: false);
        Blocks.Box(world, "Chair Back", desk, new Vector3(0f, 0.7f, -0.7f), new Vector3(0.42f, 0.5f, 0.05f), p.Desk, collider: false);
        Blocks.Box(world, "Chair Legs", desk, new Vector3(0f, 0.2f, -0.5f), new Vector3(0.36f, 0.4f, 0.34f), p.DeskLegs);
    }

    private static void ShoeLockers(World world, Transform hall, SchoolPalette p)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            for (int row = 0; row < 2; row++)
            {
                float z = -7f + (row * 2.6f);
                Blocks.Box(world, $"Shoe Lockers {(side < 0 ? "W" : "E")}{row + 1}", hall, new Vector3(side * 3f, 0.9f, z), new Vector3(2.8f, 1.8f, 0.6f), p.Locker);
            }
        }
    }

    private static void Cafeteria(World world, Transform root, SchoolPalette p)
    {
        Transform cafeteria = world.CreateObject("Cafeteria", root).transform;
        for (int i = 0; i < 3; i++)
        {
            float x = -18f + (i * 4.5f);
            Blocks.Box(world, "Table " + (i + 1), cafeteria, new Vector3(x, 0.38f, -5.2f), new Vector3(1.4f, 0.76f, 4f), p.Table);
            Blocks.Box(world, "Bench W" + (i + 1), cafeteria, new Vector3(x - 1.1f, 0.22f, -5.2f), new Vector3(0.4f, 0.44f, 4f), p.DeskLegs);
            Blocks.Box(world, "Bench E" + (i + 1), cafeteria, new Vector3(x + 1.1f, 0.22f, -5.2f), new Vector3(0.4f, 0.44f, 4f), p.DeskLegs);
        }

        Blocks.Box(world, "Serving Counter", cafeteria, new Vector3(-13f, 0.5f, -8.3f), new Vector3(7f, 1f, 0.8f), p.Trim);
    }
}
