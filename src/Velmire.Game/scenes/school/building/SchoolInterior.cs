/*
 * Fills the school's rooms and corridor with fittings under one Interior object. Add calls the
 * builders in turn, running ClassroomDetail once per entry in SchoolBuilding.Classrooms. Furniture
 * made of several boxes is gathered as centre and size pairs and merged into one mesh per
 * material, while writing, clock faces and locker doors are flat pictures set just off a surface.
 * Those pictures are read from their local -z side, so a yaw of 0 faces south, 90 faces west and
 * 180 faces north.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.content.textures;
using Game.home;
using Game.scenes.school.events;
using Game.school;

namespace Game.scenes.school.building;

/// <summary>
/// What makes the building a school inside: ceiling lights, wall clocks, class plates and chalk on
/// the boards, a lectern and shelves in each classroom, numbered shoe lockers, the cafeteria's
/// counter and menu, the notices pinned on the board, plants, and the name over the entrance.
/// </summary>
public static class SchoolInterior
{
    private static readonly Color Chalk = new(0.95f, 0.95f, 0.9f);
    private static readonly Color InkBlue = new(0.15f, 0.2f, 0.45f);

    public static void Add(World world, Transform building, SchoolPalette p)
    {
        Transform root = world.CreateObject("Interior", building).transform;
        CeilingLights(world, root, p);
        foreach ((string name, float west, float east, float door) in SchoolBuilding.Classrooms)
        {
            ClassroomDetail(world, root, p, name, west, east, door);
        }

        // the corridor's clock, facing down the middle of the school from above the notice board side
        WallClockAt(world, root, p, "Corridor Clock", new Vector3(0f, 2.75f, SchoolBuilding.CorridorNorth - 0.17f), 0f, 0.55f);
        Lockers(world, root, p);
        Cafeteria(world, root, p);
        NoticePapers(world, root);
        Plants(world, root, p);
        Signs.Text(world, "Entrance Name", root, new Vector3(0f, SchoolBuilding.Height - 0.5f, -SchoolBuilding.HalfDepth - 0.16f), 0f,
            "CHERRY HILL HIGH", 0.4f, new Color(1f, 1f, 1f), new Color(0.55f, 0.62f, 0.75f), indoor: false);

        // the dressing never moves: one draw per material instead of one per piece
        root.gameObject.AddComponent<MeshCombiner>();
    }

    /// <summary>
    /// Gathers the panels into one list so that the lights become a single mesh. Each classroom
    /// gets two rows of three, 4.5 apart about its middle. The fixed places add nine in the
    /// corridor, twelve in the rooms south of it and two at x = 0, so n classrooms give 6n + 23
    /// panels.
    /// </summary>
    private static void CeilingLights(World world, Transform root, SchoolPalette p)
    {
        var panels = new List<(Vector3, Vector3)>();
        var size = new Vector3(1.3f, 0.05f, 0.32f);
        float y = SchoolBuilding.Height - 0.03f;
        foreach ((string _, float west, float east, float _) in SchoolBuilding.Classrooms)
        {
            float cx = (west + east) * 0.5f;
            for (int i = -1; i <= 1; i++)
            {
                panels.Add((new Vector3(cx + (i * 4.5f), y, 3.6f), size));
                panels.Add((new Vector3(cx + (i * 4.5f), y, 6.8f), size));
            }
        }

        // 4.5 and 18 are exact as floats, so the counter lands on 18 and the last panel is not
        // lost to rounding; a step such as 0.1 would not promise that.
        for (float x = -18f; x <= 18f; x += 4.5f)
        {
            panels.Add((new Vector3(x, y, 0f), size));
        }

        foreach (float x in new[] { -18f, -13.5f, -9f, 9f, 13f, 17f })
        {
            panels.Add((new Vector3(x, y, -4f), size));
            panels.Add((new Vector3(x, y, -7f), size));
        }

        panels.Add((new Vector3(0f, y, -4.5f), size));
        panels.Add((new Vector3(0f, y, -7.5f), size));
        GameObject lights = Blocks.Merged(world, "Ceiling Lights", root, Vector3.Zero, panels, p.Light);
        // The ! relies on Blocks.Merged putting the MeshRenderer on the very object it returns.
        lights.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
    }

    private static void ClassroomDetail(World world, Transform root, SchoolPalette p, string name, float west, float east, float door)
    {
        Transform room = world.CreateObject(name + " Detail", root).transform;
        float cx = (west + east) * 0.5f;
        float board = SchoolBuilding.HalfDepth - 0.24f;
        // Leaves the short class name for the greeting and the plate: "Classroom X" gives "X", and
        // a name without that prefix is used whole.
        string cls = name.Replace("Classroom ", "");

        Signs.Text(world, "Chalk", room, new Vector3(cx - 1.2f, 1.95f, board), 0f, "Good morning, " + cls + "!", 0.22f, Chalk, p.Board.color, indoor: true);
        Signs.Text(world, "Chalk Date", room, new Vector3(cx + 2f, 1.35f, board), 0f, "Duty: cleaning", 0.16f, Chalk, p.Board.color, indoor: true);
        WallClockAt(world, room, p, "Clock", new Vector3(cx, 2.85f, SchoolBuilding.HalfDepth - 0.17f), 0f, 0.4f);

        // the lectern beside the teacher's desk, the teacher's chair behind it
        var lectern = new List<(Vector3, Vector3)>
        {
            (new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.4f)),
            (new Vector3(0f, 1.05f, -0.05f), new Vector3(0.6f, 0.08f, 0.5f)),
        };
        Blocks.Merged(world, "Lectern", room, new Vector3(cx + 1.9f, 0f, SchoolBuilding.HalfDepth - 1.4f), lectern, p.Desk,
            new Vector3(0.6f, 1.1f, 0.5f), new Vector3(0f, 0.55f, 0f));
        Blocks.Box(world, "Teacher Chair", room, new Vector3(cx, 0.45f, SchoolBuilding.HalfDepth - 0.8f), new Vector3(0.5f, 0.9f, 0.5f), p.DeskLegs);

        // low shelves along the back wall, away from the door
        float from = door < cx ? door + 1.3f : west + 0.6f;
        float to = door < cx ? east - 0.6f : door - 1.3f;
        // The shelves take the longer side of the door, starting 1.3 from its middle and ending
        // 0.6 short of the side wall. With west 0, east 14 and door 2, the middle is 7, so they
        // run from 3.3 to 13.4: length 10.1, centred on 8.35. A door exactly in the middle gets
        // them on its west side. The room must be wide enough for the length to be positive.
        Shelves(world, room, p, new Vector3((from + to) * 0.5f, 0f, SchoolBuilding.CorridorNorth + 0.38f), to - from);

        // the class's plate over its door, standing out from the wall so it reads along the corridor
        var plateAt = new Vector3(door, 2.75f, SchoolBuilding.CorridorNorth - 0.45f);
        Blocks.Box(world, "Class Plate", room, plateAt, new Vector3(0.02f, 0.3f, 0.6f), p.Trim, collider: false);
        // The plate is 0.02 thick, so 0.012 puts each text 0.002 off its face. Yaw 90 is read by
        // someone coming from the west, -90 from the east.
        Signs.Text(world, "Class Plate W", room, plateAt - new Vector3(0.012f, 0f, 0f), 90f, cls, 0.26f, InkBlue, new Color(1f, 1f, 1f), indoor: true);
        Signs.Text(world, "Class Plate E", room, plateAt + new Vector3(0.012f, 0f, 0f), -90f, cls, 0.26f, InkBlue, new Color(1f, 1f, 1f), indoor: true);
    }

    private static void Shelves(World world, Transform room, SchoolPalette p, Vector3 at, float length)
    {
        var frame = new List<(Vector3, Vector3)>
        {
            (new Vector3(0f, 0.02f, 0f), new Vector3(length, 0.04f, 0.4f)),
            (new Vector3(0f, 0.45f, 0f), new Vector3(length, 0.03f, 0.4f)),
            (new Vector3(0f, 0.88f, 0f), new Vector3(length, 0.04f, 0.4f)),
            (new Vector3(0f, 0.45f, 0.19f), new Vector3(length, 0.9f, 0.02f)),
        };
        // Rounding down keeps bays at least 0.8 wide: 10.1 / 0.8 = 12.6 gives 12 bays of about
        // 0.84. Max covers lengths under 0.8, where zero bays would mean dividing by zero below.
        int bays = System.Math.Max(1, (int)(length / 0.8f));
        for (int i = 0; i <= bays; i++)
        {
            frame.Add((new Vector3((-length * 0.5f) + (i * length / bays), 0.45f, 0f), new Vector3(0.03f, 0.9f, 0.4f)));
        }

        Blocks.Merged(world, "Shelves", room, at, frame, p.Desk, new Vector3(length, 0.9f, 0.4f), new Vector3(0f, 0.45f, 0f));

        // bags and books in the bays, a few left empty
        var books = new List<(Vector3, Vector3)>();
        for (int i = 0; i < bays; i++)
        {
            float x = (-length * 0.5f) + ((i + 0.5f) * length / bays);
            // The lower bag is left out of bays 2, 5, 8 and so on, and the upper one goes only in
            // even bays, so the bays with neither are 5, 11 and every sixth after. Bay 0 gets
            // both, so the list passed to Merged is not empty.
            if (i % 3 != 2)
            {
                books.Add((new Vector3(x, 0.2f, 0f), new Vector3(0.45f, 0.32f, 0.3f)));
            }

            if (i % 2 == 0)
            {
                books.Add((new Vector3(x - 0.1f, 0.6f, 0f), new Vector3(0.25f, 0.26f, 0.28f)));
            }
        }

        Blocks.Merged(world, "Bags", room, at, books, p.Bags);
    }

    /// <summary>A round clock: its face facing local -z, its hands turned by a <see cref="WallClock"/>.</summary>
    private static void WallClockAt(World world, Transform parent, SchoolPalette p, string name, Vector3 at, float yaw, float size)
    {
        Transform clock = world.CreateObject(name, parent).transform;
        clock.localPosition = at;
        clock.localRotation = Mathf.Euler(0f, yaw, 0f);
        Signs.Picture(world, "Face", clock, Vector3.Zero, 0f, ClockFace(), size, size, indoor: true);
        Transform Hand(string hand, float length, float width)
        {
            // The pivot, not the box, is what WallClock is given to turn, so it sits on the
            // clock's centre, 0.015 in front of the face.
            Transform pivot = world.CreateObject(hand, clock).transform;
            pivot.localPosition = new Vector3(0f, 0f, -0.015f);
            // Raising the box by 0.4 of its length leaves a tenth behind the pivot as a tail and
            // puts the tip at 0.9. At a clock size of 0.4 the minute hand is 0.168 long and
            // reaches 0.151, inside the white dial's 0.176.
            Blocks.Box(world, "Hand", pivot, new Vector3(0f, length * 0.4f, 0f), new Vector3(width, length, 0.01f), p.ClockHands, collider: false, castShadows: false);
            return pivot;
        }

        WallClock wall = clock.gameObject.AddComponent<WallClock>();
        wall.HourHand = Hand("Hour Hand", size * 0.28f, size * 0.05f);
        wall.MinuteHand = Hand("Minute Hand", size * 0.42f, size * 0.03f);
    }

    /// <summary>
    /// Paints a new texture on each call, with positions as fractions of its size. The order
    /// matters: the white dial goes over the larger dark disc, leaving a rim 0.05 wide, and the
    /// marks go on last. The corners keep an alpha of 0.
    /// </summary>
    private static Texture2D ClockFace()
    {
        var face = new TexturePainter(128, 128, new Color(0f, 0f, 0f, 0f), "clock face");
        face.Ellipse(0.5f, 0.5f, 0.49f, 0.49f, new Color(0.25f, 0.27f, 0.32f), 0.02f);
        face.Ellipse(0.5f, 0.5f, 0.44f, 0.44f, new Color(1f, 1f, 0.97f), 0.02f);
        for (int i = 0; i < 12; i++)
        {
            // Angles run clockwise from the top, hence sine for x and cosine for y: i = 3 gives
            // (1, 0), the three o'clock mark. Every third mark starts nearer the centre and is
            // twice as thick.
            float a = i * MathF.Tau / 12f;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            float inner = i % 3 == 0 ? 0.3f : 0.35f;
            face.Line(new Vector2(0.5f, 0.5f) + (dir * inner), new Vector2(0.5f, 0.5f) + (dir * 0.41f), i % 3 == 0 ? 0.04f : 0.02f, new Color(0.15f, 0.15f, 0.2f));
        }

        Texture2D t = face.Done();
        t.repeat = false;
        return t;
    }

    /// <summary>Numbered doors on both faces of each shoe locker (the lockers keep their places and sizes).</summary>
    private static void Lockers(World world, Transform root, SchoolPalette p)
    {
        // The eight pictures start at 1, 21 and so on up to 141, so the last door is 160. The step
        // of 20 must equal rows times columns in LockerDoors, or numbers would repeat or be
        // skipped.
        int number = 1;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int row = 0; row < 2; row++)
            {
                float z = -7f + (row * 2.6f);
                for (int face = -1; face <= 1; face += 2)
                {
                    Signs.Picture(world, $"Locker Doors {number}", root, new Vector3(side * 3f, 0.9f, z + (face * 0.302f)), face < 0 ? 0f : 180f,
                        LockerDoors(number, p.Locker.color), 2.8f, 1.8f, indoor: true);
                    number += 20;
                }
            }
        }
    }

    private static Texture2D LockerDoors(int first, Color metal)
    {
        // 280 by 180 pixels on a picture of 2.8 by 1.8 is 100 pixels to the unit both ways, so
        // nothing is stretched. Both sizes divide evenly by the grid: each door is 56 by 45.
        const int columns = 5, rows = 4, w = 280, h = 180;
        var tex = new TexturePainter(w, h, metal, "lockers " + first);
        var line = new Color(metal.r * 0.55f, metal.g * 0.55f, metal.b * 0.6f);
        for (int c = 0; c <= columns; c++)
        {
            tex.Line(new Vector2(c / (float)columns, 0f), new Vector2(c / (float)columns, 1f), 0.012f, line);
        }

        for (int r = 0; r <= rows; r++)
        {
            tex.Line(new Vector2(0f, r / (float)rows), new Vector2(1f, r / (float)rows), 0.02f, line);
        }

        Texture2D t = tex.texture;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                string n = (first + (r * columns) + c).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Numbers run from the top row down while pixel y grows upwards, so the row is
                // flipped. The first number is drawn at (6, 160) and the last, with r = 3 and c =
                // 4, at (230, 25).
                int x = (c * w / columns) + 6, y = ((rows - 1 - r) * h / rows) + (h / rows) - 20;
                PixelFont.Draw(t, n, x, y, new Color(0.12f, 0.14f, 0.22f), 2);

                // a small handle under the number
                int hx = (c * w / columns) + (w / columns / 2) - 6, hy = ((rows - 1 - r) * h / rows) + 8;
                for (int yy = 0; yy < 3; yy++)
                {
                    for (int xx = 0; xx < 12; xx++)
                    {
                        t.SetPixel(hx + xx, hy + yy, line);
                    }
                }
            }
        }

        t.Apply();
        t.repeat = false;
        return t;
    }

    private static void Cafeteria(World world, Transform root, SchoolPalette p)
    {
        Transform cafe = world.CreateObject("Cafeteria Detail", root).transform;
        Blocks.Box(world, "Counter Top", cafe, new Vector3(-13f, 1.02f, -8.25f), new Vector3(7.2f, 0.05f, 0.95f), p.Steel, collider: false);
        var trays = new List<(Vector3, Vector3)>();
        for (int i = 0; i < 6; i++)
        {
            trays.Add((new Vector3(0f, i * 0.03f, 0f), new Vector3(0.45f, 0.02f, 0.35f)));
        }

        Blocks.Merged(world, "Trays", cafe, new Vector3(-10f, 1.06f, -8.2f), trays, p.Tray);

        // the menu on the wall beside the counter, read from the tables
        var menuAt = new Vector3(-5.17f, 2.1f, -6f);
        Blocks.Box(world, "Menu Board", cafe, menuAt + new Vector3(0.01f, 0f, 0f), new Vector3(0.02f, 1.1f, 1.9f), p.Board, collider: false);
        string[] menu = ["TODAY'S LUNCH", "Curry rice", "Udon", "Melon bread"];
        for (int i = 0; i < menu.Length; i++)
        {
            // Lines step down by 0.22 from y = 2.43, so four end at 1.77 on a board that reaches
            // down to 1.55; a fifth would be centred on its bottom edge. The -0.005 in x lifts the
            // text off the board's west face, which lies at menuAt itself.
            Signs.Text(world, "Menu " + (i + 1), cafe, menuAt + new Vector3(-0.005f, 0.33f - (i * 0.22f), 0f), 90f, menu[i], i == 0 ? 0.18f : 0.15f,
                i == 0 ? new Color(1f, 0.85f, 0.4f) : Chalk, p.Board.color, indoor: true);
        }
    }

    private static void NoticePapers(World world, Transform root)
    {
        // Both papers and the heading share this plane, so they must not overlap: the papers are
        // 1.05 wide with centres 1.2 apart, which leaves a gap of 0.15.
        float z = SchoolBuilding.CorridorNorth - 0.255f;
        Signs.Picture(world, "Notice Today", root, new Vector3(-3.55f, 1.62f, z), 0f, Signs.Paper("Today", SchoolNotices.Today), 1.05f, 0.8f, indoor: true);
        Signs.Picture(world, "Notice Notices", root, new Vector3(-2.35f, 1.55f, z), 0f, Signs.Paper("Notices", SchoolNotices.Notices), 1.05f, 0.6f, indoor: true);
        Signs.Text(world, "Notice Heading", root, new Vector3(-3f, 2.08f, z), 0f, SchoolNotices.Title, 0.13f, new Color(1f, 1f, 1f), new Color(0.75f, 0.15f, 0.25f), indoor: true);
    }

    private static void Plants(World world, Transform root, SchoolPalette p)
    {
        // One sphere serves all the plants; the stretch to 1.2 in height comes from each plant's
        // own transform, so changing the mesh changes them all.
        Mesh leaves = Primitives.Sphere(0.4f, 8, 6);
        Vector3[] spots =
        [
            new(-4.4f, 0f, -8.5f), new(4.4f, 0f, -8.5f), new(-20.5f, 0f, -1.1f), new(20.5f, 0f, 1.1f),
            new(-20.4f, 0f, -8.4f), new(20.4f, 0f, -8.4f), new(-6f, 0f, 8.5f), new(6f, 0f, 8.5f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            Transform plant = world.CreateObject("Potted Plant " + (i + 1), root).transform;
            plant.localPosition = spots[i];
            Blocks.Box(world, "Pot", plant, new Vector3(0f, 0.22f, 0f), new Vector3(0.4f, 0.44f, 0.4f), p.Pot);
            GameObject leaf = world.CreateObject("Leaves", plant);
            leaf.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            leaf.transform.localScale = new Vector3(1f, 1.2f, 1f);
            leaf.AddComponent<MeshFilter>().sharedMesh = leaves;
            leaf.AddComponent<MeshRenderer>().sharedMaterial = p.Leaves;
        }
    }
}
