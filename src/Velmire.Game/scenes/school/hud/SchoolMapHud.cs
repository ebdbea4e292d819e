/*
 * Draws the school map from the building's room data and from the renderers already standing in
 * the world, then attaches the behaviours that run it. Add lays the pieces from the bottom up:
 * paper, lawn, paths, rooms, walls, labels and dots. At turns world x and z into map units for the
 * whole plan, and SchoolMapMarkers receives the same centre and scale so that its dots line up
 * with it. The plan is taken once, so the grounds and the building have to exist before Add is
 * called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.camera;
using Game.player;
using Game.scenes.school.building;
using Game.ui;

namespace Game.scenes.school.hud;


/// <summary>
/// The school map on Space: a plan of the grounds and the ground floor drawn from the school's own
/// rooms and walls (so the plan follows the building), room labels, and dots for Velmire and the students.
/// </summary>
public static class SchoolMapHud
{
    /// <summary>Map units per metre before the map's own scale (10 when open).</summary>
    public const float UnitsPerMetre = 1.6f;

    /// <summary>The world x, z at the map's centre: from the gate to the courtyard behind the building.</summary>
    public static readonly Vector2 Centre = new(0f, -5.5f);

    /// <summary>
    /// The size of the mapped ground in metres, x by z. Around Centre it covers x -26 to 26 and z
    /// -36 to 25.
    /// </summary>
    private static readonly Vector2 Extent = new(52f, 61f);
    private static readonly Color Ink = new(0.22f, 0.16f, 0.24f, 1f);

    public static SchoolMap Add(World world, Velmire player, RPG_Camera orbit)
    {
        Canvas canvas = DefaultControls.CreateCanvas(world, "Map Canvas", sortingOrder: 3);
        // 52 by 61 metres become 83.2 by 97.6 units, which the map's open scale of 10 enlarges to
        // 832 by 976 on the 1920x1080 canvas.
        RectTransform map = DefaultControls.CreateGroup(world, "School Map", canvas.transform, new Vector2(960f, 540f), Extent * UnitsPerMetre);
        Transform m = map.transform;
        // The paper reaches 3 metres past the extent at top and bottom, which makes room for the
        // title, the hint and the legend.
        Rect(world, m, "Paper", Centre, Extent + new Vector2(2f, 6f), new Color(0.97f, 0.95f, 0.89f, 0.97f));
        Rect(world, m, "Lawn", Centre, Extent - new Vector2(1f, 1f), new Color(0.74f, 0.88f, 0.64f, 1f));
        Paths(world, m);
        Rect(world, m, "Gate", new Vector2(0f, -34f), new Vector2(6f, 0.8f), new Color(0.6f, 0.58f, 0.56f, 1f));
        Label(world, m, "Gate Label", new Vector2(0f, -35.6f), "Gate", 2.2f);

        // The building is centred on the world's origin, so its half sizes give its edges
        // directly. Classrooms run from the corridor to the north edge, south rooms from the south
        // edge to the corridor.
        float w = SchoolBuilding.HalfWidth, d = SchoolBuilding.HalfDepth;
        Rect(world, m, "Floor", Vector2.Zero, new Vector2(w * 2f, d * 2f), new Color(0.93f, 0.84f, 0.7f, 1f));
        foreach ((string name, float west, float east, float _) in SchoolBuilding.Classrooms)
        {
            Room(world, m, name, west, east, SchoolBuilding.CorridorNorth, d, new Color(1f, 0.95f, 0.74f, 1f));
        }

        Color[] south = [new(1f, 0.85f, 0.72f, 1f), new(0.8f, 0.9f, 1f, 1f), new(0.88f, 0.82f, 0.98f, 1f)];
        for (int i = 0; i < SchoolBuilding.SouthRooms.Length; i++)
        {
            (string name, float west, float east) = SchoolBuilding.SouthRooms[i];
            // The colours repeat when there are more rooms than colours: a fourth room would take
            // the first colour again.
            Room(world, m, name, west, east, -d, SchoolBuilding.CorridorSouth, south[i % south.Length]);
        }

        Room(world, m, "Corridor", -w, w, SchoolBuilding.CorridorSouth, SchoolBuilding.CorridorNorth, new Color(0.95f, 0.93f, 0.9f, 1f));
        // Walls come after the room fills so that their lines lie over the edges of the rooms.
        Walls(world, m);

        Label(world, m, "Title", Centre + new Vector2(0f, (Extent.Y * 0.5f) + 1.2f), "School Map", 3.6f);
        Label(world, m, "Hint", Centre - new Vector2(-17f, (Extent.Y * 0.5f) + 1.5f), "Space: close", 2f);

        Image you = Dot(world, m, "You", new Color(0.95f, 0.25f, 0.55f, 1f), 3.2f, HudTextures.Heart());
        var dots = new List<Image>();
        // A fixed pool of 40 dots, switched off at first and handed to the markers in this order.
        for (int i = 0; i < 40; i++)
        {
            Image dot = Dot(world, m, "Student Dot " + (i + 1), Color.white, 2f, HudTextures.Disc());
            dot.Enabled = false;
            dots.Add(dot);
        }

        Legend(world, m);

        // Both behaviours sit on the canvas, not on the map object, so hiding the map does not
        // switch off the objects that carry them.
        SchoolMap behaviour = canvas.gameObject.AddComponent<SchoolMap>();
        behaviour.Velmire = player;
        behaviour.mainCamera = orbit;
        behaviour.schoolMapObject = map.gameObject;
        SchoolMapMarkers markers = canvas.gameObject.AddComponent<SchoolMapMarkers>();
        markers.Map = behaviour;
        markers.Player = player.transform;
        markers.PlayerDot = you;
        markers.StudentDots = dots;
        // These must be the values At uses, or the dots would drift away from the rooms.
        markers.WorldOrigin = Centre;
        markers.UnitsPerMetre = UnitsPerMetre;
        return behaviour;
    }

    /// <summary>The paved ground outside as the scene laid it (walkway, paths, courtyard), and the trees.</summary>
    private static void Paths(World world, Transform map)
    {
        GameObject? grounds = world.Find("Grounds");
        if (grounds is null)
        {
            // Without the grounds the map simply lacks paths, trees and the courtyard label;
            // nothing is thrown.
            return;
        }

        // Paths and trees share this counter, so the numbers run on across both, as in "Path 1",
        // "Tree 2", "Path 3".
        int n = 0;
        foreach (MeshRenderer r in grounds.GetComponentsInChildren<MeshRenderer>())
        {
            GameObject go = r.gameObject;
            Bounds b = r.bounds;
            // The height limit of 0.2 metres keeps flat slabs and leaves out taller things on the
            // walkway layer. Bounds follow the world's axes, so a turned slab is drawn as the
            // upright box around it.
            if (go.layer == SchoolLayers.Walkway && b.size.Y < 0.2f)
            {
                Rect(world, map, "Path " + ++n, new Vector2(b.center.X, b.center.Z), new Vector2(b.size.X, b.size.Z), new Color(0.86f, 0.83f, 0.78f, 1f));
            }
            else if (go.name == "Blossom")
            {
                // Dot takes map units, so 3 metres are converted here to 4.8. It places the dot at
                // the map's centre, hence the move on the next line.
                Image tree = Dot(world, map, "Tree " + ++n, new Color(0.98f, 0.72f, 0.8f, 1f), 3f * UnitsPerMetre, HudTextures.Disc());
                tree.transform.localPosition = new Vector3(At(new Vector2(b.center.X, b.center.Z)), 0f);
            }
        }

        Label(world, map, "Courtyard Label", new Vector2(0f, 21.5f), "Courtyard", 2.2f);
    }

    /// <summary>Every standing wall of the building, as the scene built it; lintels over doorways leave the gaps open.</summary>
    private static void Walls(World world, Transform map)
    {
        GameObject? building = world.Find("School Building");
        if (building is null)
        {
            return;
        }

        int n = 0;
        foreach (MeshRenderer r in building.GetComponentsInChildren<MeshRenderer>())
        {
            GameObject go = r.gameObject;
            if (go.layer != SchoolLayers.Wall || go.GetComponent<Engine.Physics.BoxCollider>() is null)
            {
                continue;
            }

            Bounds b = r.bounds;
            // A wall has to start below 1 metre and be more than 1.5 tall. A lintel starting at
            // 2.1 metres fails the first test, as does a wall on an upper floor.
            bool standing = b.min.Y < 1f && b.size.Y > 1.5f;
            // A footprint above 40 square metres is too broad for a wall: a 30 by 0.3 metre wall
            // covers 9 and is kept, a 10 by 5 block covers 50 and is skipped.
            if (!standing || b.size.X * b.size.Z > 40f)
            {
                continue;
            }

            // Thin walls are widened to 0.35 metres so that they stay visible: one 0.2 thick is
            // drawn as 0.56 map units.
            Vector2 size = new(MathF.Max(b.size.X, 0.35f), MathF.Max(b.size.Z, 0.35f));
            Rect(world, map, "Wall " + ++n, new Vector2(b.center.X, b.center.Z), size, Ink);
        }
    }

    /// <summary>
    /// Bounds are in world metres, with west less than east and south less than north; swapped
    /// values would give a negative size. Rooms under 12 metres wide get the smaller lettering.
    /// </summary>
    private static void Room(World world, Transform map, string name, float west, float east, float south, float north, Color colour)
    {
        var centre = new Vector2((west + east) * 0.5f, (south + north) * 0.5f);
        Rect(world, map, name, centre, new Vector2(east - west, north - south), colour);
        Label(world, map, name + " Label", centre, name, (east - west) < 12f ? 1.8f : 2.2f);
    }

    /// <summary>
    /// World z becomes map y. The gate at (0, -34) is 28.5 metres south of Centre and lands at (0,
    /// -45.6).
    /// </summary>
    private static Vector2 At(Vector2 world) => (world - Centre) * UnitsPerMetre;

    private static void Rect(World world, Transform map, string name, Vector2 centre, Vector2 size, Color colour)
    {
        Image image = DefaultControls.CreateImage(world, name, map, At(centre), size * UnitsPerMetre, colour);
        image.raycastTarget = false;
    }

    /// <summary>
    /// The position is in world metres, but the text size and its 30 by 6 box are in map units and
    /// are not converted.
    /// </summary>
    private static void Label(World world, Transform map, string name, Vector2 at, string text, float size)
    {
        Text label = DefaultControls.CreateText(world, name, map, At(at), new Vector2(30f, 6f), text, size, TextAnchor.MiddleCenter, Ink);
        label.wrap = false;
        label.raycastTarget = false;
    }

    private static Image Dot(World world, Transform map, string name, Color colour, float size, Texture2D sprite)
    {
        Image dot = DefaultControls.CreateImage(world, name, map, Vector2.Zero, new Vector2(size, size), colour, sprite);
        dot.raycastTarget = false;
        return dot;
    }

    private static void Legend(World world, Transform map)
    {
        // The legend starts at world (-20, -37.5), on the strip of paper below the lawn. The
        // offsets that follow are metres to the right of it, ending at x 1.5, well short of the
        // hint at 17.
        Vector2 at = Centre - new Vector2(20f, (Extent.Y * 0.5f) + 1.5f);
        Image you = Dot(world, map, "Legend You", new Color(0.95f, 0.25f, 0.55f, 1f), 2.4f, HudTextures.Heart());
        you.transform.localPosition = new Vector3(At(at), 0f);
        Label(world, map, "Legend You Label", at + new Vector2(3.5f, 0f), "You", 2f);
        Image alive = Dot(world, map, "Legend Student", new Color(0.25f, 0.55f, 1f, 1f), 2f, HudTextures.Disc());
        alive.transform.localPosition = new Vector3(At(at + new Vector2(8f, 0f)), 0f);
        Label(world, map, "Legend Student Label", at + new Vector2(12.5f, 0f), "Student", 2f);
        Image dead = Dot(world, map, "Legend Body", new Color(0.9f, 0.1f, 0.15f, 1f), 2f, HudTextures.Disc());
        dead.transform.localPosition = new Vector3(At(at + new Vector2(18f, 0f)), 0f);
        Label(world, map, "Legend Body Label", at + new Vector2(21.5f, 0f), "Body", 2f);
    }
}
