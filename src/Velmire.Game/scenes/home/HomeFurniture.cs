/*
 * Furnishes the house with boxes and a few scaled balls, grouped under "Living Room", "Her Room"
 * and "Entrance". Add builds the three groups in turn and returns the coat rack that Entrance
 * makes, so the caller can reach it. The groups are left at the origin, so positions given against
 * a room are also house positions, while parts of a piece are relative to that piece. Small or
 * thin parts mostly go without colliders, leaving the larger shapes to block movement.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.scenes.home;

/// <summary>What furnishes the rooms: the sofa and television, her bed, desk and dresser, the coat rack by the door, the lamps.</summary>
public static class HomeFurniture
{
    /// <summary>Where the bracelet lies on her dresser.</summary>
    public static readonly Vector3 BraceletPosition = new(-6.72f, 0.93f, 0.12f);

    /// <summary>
    /// One mesh shared by the fourteen beads of the bracelet.
    /// </summary>
    private static readonly Mesh Bead = Primitives.Sphere(0.013f, 8, 6, "Bracelet bead");
    /// <summary>
    /// Shared by the hat, the lampshade and the plant leaves, which get their different shapes from
    /// localScale. Changing this mesh changes all three.
    /// </summary>
    private static readonly Mesh Ball = Primitives.Sphere(0.5f, 16, 10, "Ball");

    /// <summary>The coat rack by the front door, which the exit view looks past.</summary>
    public static GameObject Add(World world, HomePalette palette)
    {
        Transform root = world.CreateObject("Furniture").transform;
        LivingRoom(world, world.CreateObject("Living Room", root).transform, palette);
        Bedroom(world, world.CreateObject("Her Room", root).transform, palette);
        return Entrance(world, world.CreateObject("Entrance", root).transform, palette);
    }

    /// <summary>
    /// Passes the collider choice on and leaves the other options of Blocks.Box, such as yaw and
    /// castShadows, at their defaults. The position is the box's centre, so something standing on
    /// the floor needs y at half its height.
    /// </summary>
    private static GameObject Box(World world, string name, Transform parent, Vector3 at, Vector3 size, Material material, bool collider = true) =>
        Blocks.Box(world, name, parent, at, size, material, collider: collider);

    /// <summary>
    /// Sofa, low table and television share x = 4.3 and form one line along z. The sofa's back is
    /// on its -z side and the screen is on the television's -z side, so they face each other; move
    /// them as a set.
    /// </summary>
    private static void LivingRoom(World world, Transform room, HomePalette p)
    {
        // 1 cm thick with its underside on the floor, and without a collider so it is no step to
        // walk over.
        Box(world, "Rug", room, new Vector3(4.3f, 0.005f, -0.6f), new Vector3(3.2f, 0.01f, 2.4f), p.Rug, collider: false);

        Transform sofa = world.CreateObject("Sofa", room).transform;
        sofa.localPosition = new Vector3(4.3f, 0f, -2.5f);
        Box(world, "Seat", sofa, new Vector3(0f, 0.22f, 0f), new Vector3(2.3f, 0.44f, 0.85f), p.Sofa);
        Box(world, "Back", sofa, new Vector3(0f, 0.62f, -0.33f), new Vector3(2.3f, 0.5f, 0.22f), p.Sofa);
        Box(world, "Arm L", sofa, new Vector3(-1.2f, 0.35f, 0f), new Vector3(0.2f, 0.7f, 0.85f), p.Sofa);
        Box(world, "Arm R", sofa, new Vector3(1.2f, 0.35f, 0f), new Vector3(0.2f, 0.7f, 0.85f), p.Sofa);
        Box(world, "Cushion L", sofa, new Vector3(-0.6f, 0.6f, -0.15f), new Vector3(0.45f, 0.4f, 0.14f), p.Cushion, collider: false);
        Box(world, "Cushion R", sofa, new Vector3(0.65f, 0.6f, -0.15f), new Vector3(0.45f, 0.4f, 0.14f), p.Pillow, collider: false);

        Transform table = world.CreateObject("Low Table", room).transform;
        table.localPosition = new Vector3(4.3f, 0f, -0.7f);
        Box(world, "Top", table, new Vector3(0f, 0.36f, 0f), new Vector3(1.2f, 0.06f, 0.65f), p.PaleWood);
        for (int i = 0; i < 4; i++)
        {
            // The index picks the corner: i % 2 chooses left or right, i < 2 chooses the -z or +z
            // side. So 0 is (-0.52, -0.26) and 3 is (0.52, 0.26). The legs end at 0.34, 1 cm
            // inside the table top.
            Box(world, "Leg", table, new Vector3(i % 2 == 0 ? -0.52f : 0.52f, 0.17f, i < 2 ? -0.26f : 0.26f), new Vector3(0.06f, 0.34f, 0.06f), p.Wood, collider: false);
        }

        // The table top ends at 0.36 + 0.03 = 0.39, and the cup's centre is half its height above
        // that.
        Box(world, "Teacup", table, new Vector3(0.25f, 0.43f, 0.05f), new Vector3(0.08f, 0.08f, 0.08f), p.Pillow, collider: false);
        Box(world, "Magazine", table, new Vector3(-0.25f, 0.395f, -0.05f), new Vector3(0.3f, 0.01f, 0.22f), p.Poster, collider: false);

        Transform tv = world.CreateObject("Television", room).transform;
        tv.localPosition = new Vector3(4.3f, 0f, 2.62f);
        Box(world, "Stand", tv, new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 0.45f), p.Wood);
        Box(world, "Set", tv, new Vector3(0f, 1.02f, 0.1f), new Vector3(1.5f, 0.86f, 0.07f), p.Dark);
        // The set's front face is at 0.1 - 0.035 = 0.065 and the screen fills 0.055 to 0.065, so
        // it lies directly on it.
        Box(world, "Screen", tv, new Vector3(0f, 1.04f, 0.06f), new Vector3(1.4f, 0.76f, 0.01f), p.Screen, collider: false);

        Transform shelf = world.CreateObject("Bookshelf", room).transform;
        shelf.localPosition = new Vector3(6.72f, 0f, 1.6f);
        // The case is a solid box whose front is at local x = -0.2. The books are set into that
        // face and stick out by 4.5 cm, which gives the look of filled shelves.
        Box(world, "Case", shelf, new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 1.8f, 1.1f), p.Wood);
        for (int row = 0; row < 4; row++)
        {
            for (int b = 0; b < 7; b++)
            {
                // Rows 0 to 3 get heights 0.24, 0.28, 0.32 and 0.24. The tallest stays below the
                // 0.42 between rows, so books do not reach the row above.
                float h = 0.24f + (0.04f * ((b * 3 + row) % 3));
                // Half the height is added so that books in a row stand on one level: 0.12, 0.54,
                // 0.96, then 1.38. The colour index shifts by one per row, so colours run
                // diagonally; the palette needs at least three book materials.
                Box(world, "Book", shelf, new Vector3(-0.22f, 0.12f + (row * 0.42f) + (h * 0.5f), -0.42f + (b * 0.13f)), new Vector3(0.05f, h, 0.1f), p.Books[(b + row) % 3], collider: false);
            }
        }

        Lamp(world, room, "Floor Lamp", new Vector3(6.4f, 0f, -4.4f), p);
        PottedPlant(world, room, new Vector3(2.0f, 0f, 2.55f), p);
        PottedPlant(world, room, new Vector3(6.55f, 0f, -2.6f), p);
        Box(world, "Picture", room, new Vector3(4.3f, 1.75f, -4.9f), new Vector3(1f, 0.7f, 0.04f), p.Poster, collider: false);
        // 5 cm larger than the picture on each side, with its front 1.5 cm behind the picture's,
        // so it shows as a border.
        Box(world, "Picture Frame", room, new Vector3(4.3f, 1.75f, -4.91f), new Vector3(1.1f, 0.8f, 0.03f), p.Wood, collider: false);
    }

    private static void Bedroom(World world, Transform room, HomePalette p)
    {
        Box(world, "Pink Rug", room, new Vector3(-4.3f, 0.005f, -0.6f), new Vector3(2.4f, 0.01f, 2f), p.PinkRug, collider: false);

        Transform bed = world.CreateObject("Bed", room).transform;
        // The head of the bed is at +z. Layers stack upwards from the frame's top at 0.4: mattress
        // to 0.56, duvet to 0.62, with the duvet stopping short of the pillow.
        bed.localPosition = new Vector3(-4f, 0f, 1.95f);
        Box(world, "Frame", bed, new Vector3(0f, 0.2f, 0f), new Vector3(1.25f, 0.4f, 2.05f), p.WhiteWood);
        Box(world, "Mattress", bed, new Vector3(0f, 0.48f, -0.05f), new Vector3(1.15f, 0.16f, 1.9f), p.Pillow);
        Box(world, "Duvet", bed, new Vector3(0f, 0.58f, -0.3f), new Vector3(1.2f, 0.08f, 1.35f), p.Bedding, collider: false);
        Box(world, "Pillow", bed, new Vector3(0f, 0.62f, 0.72f), new Vector3(0.7f, 0.12f, 0.35f), p.Pillow, collider: false);
        Box(world, "Headboard", bed, new Vector3(0f, 0.6f, 1f), new Vector3(1.25f, 1.2f, 0.08f), p.WhiteWood);

        // the dresser against the west wall, her bracelet on top, a mirror above
        Transform dresser = world.CreateObject("Dresser", room).transform;
        // The drawers face +x. BraceletPosition is a separate house position that matches this
        // spot, so moving the dresser means changing it as well.
        dresser.localPosition = new Vector3(-6.72f, 0f, 0f);
        Box(world, "Body", dresser, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 1.2f), p.WhiteWood);
        for (int d = 0; d < 3; d++)
        {
            // Drawer centres are at 0.17, 0.44 and 0.71. At 0.22 high they leave 5 cm between them
            // and end at 0.82, below the body's top at 0.9.
            Box(world, "Drawer", dresser, new Vector3(0.26f, 0.17f + (d * 0.27f), 0f), new Vector3(0.02f, 0.22f, 1.08f), p.PaleWood, collider: false);
            Box(world, "Knob", dresser, new Vector3(0.29f, 0.17f + (d * 0.27f), 0f), new Vector3(0.03f, 0.04f, 0.08f), p.Brass, collider: false);
        }

        Box(world, "Mirror Frame", dresser, new Vector3(-0.2f, 1.45f, 0f), new Vector3(0.04f, 0.95f, 0.75f), p.WhiteWood, collider: false);
        // Its face stands 1.5 cm in front of the frame's, so the frame shows around it and does
        // not cover it.
        Box(world, "Mirror", dresser, new Vector3(-0.175f, 1.45f, 0f), new Vector3(0.02f, 0.85f, 0.65f), p.Mirror, collider: false);
        // The tray's top is at 0.915 + 0.015 = 0.93, which is the height in BraceletPosition.
        Box(world, "Jewellery Tray", dresser, new Vector3(0f, 0.915f, 0.12f), new Vector3(0.2f, 0.03f, 0.2f), p.Wood, collider: false);
        Box(world, "Perfume", dresser, new Vector3(-0.05f, 0.97f, -0.35f), new Vector3(0.06f, 0.14f, 0.06f), p.Glass, collider: false);
        Bracelet(world, dresser, p);

        Transform desk = world.CreateObject("Desk", room).transform;
        desk.localPosition = new Vector3(-4.2f, 0f, -3f);
        Box(world, "Top", desk, new Vector3(0f, 0.74f, 0f), new Vector3(1.3f, 0.05f, 0.6f), p.PaleWood);
        Box(world, "Side L", desk, new Vector3(-0.6f, 0.36f, 0f), new Vector3(0.05f, 0.72f, 0.58f), p.PaleWood);
        Box(world, "Side R", desk, new Vector3(0.6f, 0.36f, 0f), new Vector3(0.05f, 0.72f, 0.58f), p.PaleWood);
        Box(world, "Book Stack", desk, new Vector3(0.4f, 0.82f, 0.05f), new Vector3(0.22f, 0.12f, 0.3f), p.Books[1], collider: false);
        Box(world, "Notebook", desk, new Vector3(-0.1f, 0.775f, 0.05f), new Vector3(0.3f, 0.01f, 0.22f), p.Pillow, collider: false);
        // The chair is parented to the desk and moves with it. It stands on the +z side, and its
        // seat is the part that blocks.
        Box(world, "Chair Seat", desk, new Vector3(0f, 0.45f, 0.55f), new Vector3(0.45f, 0.05f, 0.45f), p.Cushion);
        Box(world, "Chair Back", desk, new Vector3(0f, 0.75f, 0.77f), new Vector3(0.45f, 0.55f, 0.05f), p.Cushion, collider: false);
        Box(world, "Chair Post", desk, new Vector3(0f, 0.22f, 0.55f), new Vector3(0.06f, 0.44f, 0.06f), p.Dark, collider: false);

        Box(world, "Wardrobe", room, new Vector3(-6.68f, 1f, -2.55f), new Vector3(0.6f, 2f, 1.3f), p.WhiteWood);
        // Placed just off the wardrobe's front face at x = -6.38. Both are children of the room,
        // so they have to be moved together.
        Box(world, "Wardrobe Seam", room, new Vector3(-6.37f, 1f, -2.55f), new Vector3(0.01f, 1.9f, 0.02f), p.Wood, collider: false);
        Box(world, "Poster", room, new Vector3(-2.9f, 1.6f, 2.9f), new Vector3(0.6f, 0.85f, 0.02f), p.Poster, collider: false);
        Box(world, "Cushion", room, new Vector3(-2.3f, 0.12f, -2.3f), new Vector3(0.5f, 0.24f, 0.5f), p.Cushion);
    }

    private static GameObject Entrance(World world, Transform room, HomePalette p)
    {
        Transform door = world.CreateObject("Front Door", room).transform;
        // Follows the south wall constant, while the doormat and cabinet below use fixed numbers
        // and would not move with it.
        door.localPosition = new Vector3(0f, 0f, HomeHouse.South + 0.1f);
        Box(world, "Leaf", door, new Vector3(0f, 1.05f, 0f), new Vector3(1f, 2.1f, 0.06f), p.Door);
        // The frame pieces meet the leaf edge to edge, at 2.1 above and 0.5 to the side, and are 2
        // cm thicker, so they stand out from it on both faces.
        Box(world, "Frame Top", door, new Vector3(0f, 2.15f, 0f), new Vector3(1.2f, 0.1f, 0.08f), p.WhiteWood, collider: false);
        Box(world, "Frame L", door, new Vector3(-0.55f, 1.05f, 0f), new Vector3(0.1f, 2.1f, 0.08f), p.WhiteWood, collider: false);
        Box(world, "Frame R", door, new Vector3(0.55f, 1.05f, 0f), new Vector3(0.1f, 2.1f, 0.08f), p.WhiteWood, collider: false);
        Box(world, "Handle", door, new Vector3(0.35f, 1f, 0.05f), new Vector3(0.12f, 0.04f, 0.04f), p.Brass, collider: false);
        Box(world, "Doormat", room, new Vector3(0f, 0.006f, -4.45f), new Vector3(1f, 0.012f, 0.6f), p.Rug, collider: false);
        Box(world, "Shoe Cabinet", room, new Vector3(1.22f, 0.45f, -4.1f), new Vector3(0.4f, 0.9f, 1.4f), p.Wood);
        // Stacked by height: the cabinet ends at 0.9, the vase fills 0.9 to 1.14 and the flowers
        // start there.
        Box(world, "Vase", room, new Vector3(1.22f, 1.02f, -4.4f), new Vector3(0.12f, 0.24f, 0.12f), p.Pot, collider: false);
        Box(world, "Flowers", room, new Vector3(1.22f, 1.22f, -4.4f), new Vector3(0.2f, 0.16f, 0.2f), p.Cushion, collider: false);
        Box(world, "Slippers", room, new Vector3(-0.55f, 0.02f, -2.75f), new Vector3(0.22f, 0.04f, 0.26f), p.PinkRug, collider: false);
        Box(world, "Hall Table", room, new Vector3(0f, 0.4f, 2.75f), new Vector3(0.9f, 0.8f, 0.35f), p.Wood);
        Box(world, "Hall Picture", room, new Vector3(-1.4f, 1.6f, 1.2f), new Vector3(0.02f, 0.6f, 0.8f), p.Curtain, collider: false);

        // the coat rack stands by the stairs, in the way of the view of the door
        GameObject rack = world.CreateObject("Coat Rack", room);
        rack.transform.localPosition = new Vector3(-1.05f, 0f, -3.05f);
        Box(world, "Pole", rack.transform, new Vector3(0f, 0.9f, 0f), new Vector3(0.05f, 1.8f, 0.05f), p.Wood, collider: false);
        Box(world, "Foot", rack.transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.45f, 0.05f, 0.45f), p.Wood, collider: false);
        Box(world, "Hooks", rack.transform, new Vector3(0f, 1.72f, 0f), new Vector3(0.42f, 0.04f, 0.42f), p.Wood, collider: false);
        Box(world, "Coat", rack.transform, new Vector3(0.08f, 1.25f, 0.1f), new Vector3(0.34f, 0.85f, 0.12f), p.Door, collider: false);
        Box(world, "Scarf", rack.transform, new Vector3(-0.1f, 1.45f, -0.08f), new Vector3(0.14f, 0.45f, 0.05f), p.Bracelet, collider: false);
        GameObject hat = world.CreateObject("Hat", rack.transform);
        hat.transform.localPosition = new Vector3(0f, 1.82f, 0f);
        hat.transform.localScale = new Vector3(0.32f, 0.12f, 0.32f);
        hat.AddComponent<MeshFilter>().sharedMesh = Ball;
        hat.AddComponent<MeshRenderer>().sharedMaterial = p.Cushion;
        // One slim capsule stands in for the parts, which have no colliders of their own. Its
        // radius of 0.15 is less than the foot's half width of 0.225, so she can pass close by.
        rack.AddComponent<Engine.Physics.CapsuleCollider>().radius = 0.15f;
        return rack;
    }

    private static void Bracelet(World world, Transform dresser, HomePalette p)
    {
        Transform bracelet = world.CreateObject("Bracelet", dresser).transform;
        // Sets the house position, not the local one, so the bracelet lands on BraceletPosition
        // even though the dresser is its parent.
        bracelet.position = BraceletPosition;
        for (int i = 0; i < 14; i++)
        {
            // Spreads fourteen beads evenly round a circle of radius 0.045, about 25.7 degrees
            // apart. The ring is 9 cm across and fits on the 20 cm tray.
            float a = i * MathF.Tau / 14f;
            GameObject bead = world.CreateObject("Bead", bracelet);
            bead.transform.localPosition = new Vector3(MathF.Cos(a) * 0.045f, 0.012f, MathF.Sin(a) * 0.045f);
            bead.AddComponent<MeshFilter>().sharedMesh = Bead;
            // Beads 0, 5 and 10 are brass; the other eleven use the bracelet material.
            bead.AddComponent<MeshRenderer>().sharedMaterial = i % 5 == 0 ? p.Brass : p.Bracelet;
        }
    }

    /// <summary>
    /// The base blocks movement and the pole does not. No Light is added here, so the lamp does not
    /// light the room by itself.
    /// </summary>
    private static void Lamp(World world, Transform room, string name, Vector3 at, HomePalette p)
    {
        Transform lamp = world.CreateObject(name, room).transform;
        lamp.localPosition = at;
        Box(world, "Base", lamp, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.04f, 0.3f), p.Dark);
        Box(world, "Pole", lamp, new Vector3(0f, 0.75f, 0f), new Vector3(0.04f, 1.5f, 0.04f), p.Dark, collider: false);
        GameObject shade = world.CreateObject("Shade", lamp);
        shade.transform.localPosition = new Vector3(0f, 1.55f, 0f);
        shade.transform.localScale = new Vector3(0.4f, 0.3f, 0.4f);
        shade.AddComponent<MeshFilter>().sharedMesh = Ball;
        MeshRenderer r = shade.AddComponent<MeshRenderer>();
        r.sharedMaterial = p.Lamp;
        // The shade is kept from throwing a shadow into the room.
        r.shadowCastingMode = ShadowCastingMode.Off;
    }

    /// <summary>
    /// The pot stands on the floor up to 0.4, and the shared ball, stretched taller than it is
    /// wide, forms the leaves above it.
    /// </summary>
    private static void PottedPlant(World world, Transform room, Vector3 at, HomePalette p)
    {
        Transform plant = world.CreateObject("Potted Plant", room).transform;
        plant.localPosition = at;
        Box(world, "Pot", plant, new Vector3(0f, 0.2f, 0f), new Vector3(0.35f, 0.4f, 0.35f), p.Pot);
        GameObject leaves = world.CreateObject("Leaves", plant);
        leaves.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        leaves.transform.localScale = new Vector3(0.6f, 0.8f, 0.6f);
        leaves.AddComponent<MeshFilter>().sharedMesh = Ball;
        leaves.AddComponent<MeshRenderer>().sharedMaterial = p.Plant;

        // the leaves are a solid bush: she goes round them, and the camera does not hide behind them
        leaves.AddComponent<SphereCollider>().radius = 0.4f;
    }
}
