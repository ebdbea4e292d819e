using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Game.scenes.school.building;

namespace Game.scenes.street;

/// <summary>
/// Where the street stops. To the north it meets a cross road, closed at its mouth for road works,
/// with houses across it; to the south it ends at a small park behind a low fence, its trees
/// running on into a wooded hill. Garden walls close the gardens at both ends.
/// </summary>
public static class StreetEnds
{
    /// <summary>Width of the cross road at the north end, kerb to kerb.</summary>
    public const float CrossRoadWidth = 6.5f;

    private const float FarPavement = 1.5f;

    // taller than any step she can climb, so no end is ever walked over
    private const float GuardHeight = 1.2f;

    private static readonly Vector3[] ParkTrees =
    [
        new(-9f, 0f, -53f), new(-3.5f, 0f, -56f), new(4f, 0f, -54f), new(10f, 0f, -57f), new(-15f, 0f, -60f),
        new(16f, 0f, -52f), new(0.5f, 0f, -62f), new(-7f, 0f, -66f), new(8f, 0f, -67f), new(21f, 0f, -63f), new(-22f, 0f, -55f),
    ];

    public static void Add(World world, Transform parent, StreetPalette p)
    {
        Junction(world, world.CreateObject("North Junction", parent).transform, p);
        Park(world, world.CreateObject("South Park", parent).transform, p);
    }

    private static void Junction(World world, Transform root, StreetPalette p)
    {
        float z0 = StreetGround.HalfLength, width = StreetGround.Outer * 2f;
        float far = z0 + CrossRoadWidth;
        Blocks.Box(world, "Cross Road", root, new Vector3(0f, -0.05f, z0 + (CrossRoadWidth * 0.5f)), new Vector3(width, 0.1f, CrossRoadWidth), p.Road, castShadows: false);
        Blocks.Box(world, "Far Pavement", root, new Vector3(0f, (StreetGround.Kerb - 0.6f) * 0.5f, far + (FarPavement * 0.5f)), new Vector3(width, StreetGround.Kerb + 0.6f, FarPavement), p.Pavement, castShadows: false);
        Blocks.Box(world, "Far Gardens", root, new Vector3(0f, (StreetGround.Kerb - 0.6f) * 0.5f, far + FarPavement + 15f), new Vector3(width, StreetGround.Kerb + 0.6f, 30f), p.Grass, castShadows: false);
        Blocks.Box(world, "Centre Line", root, new Vector3(0f, 0.006f, z0 + (CrossRoadWidth * 0.5f)), new Vector3(width, 0.012f, 0.14f), p.Marking, collider: false, castShadows: false);

        // the stop line where the street meets it
        Blocks.Box(world, "Stop Line", root, new Vector3(StreetGround.RoadHalf * 0.5f, 0.007f, z0 - 1.2f), new Vector3(StreetGround.RoadHalf - 0.2f, 0.012f, 0.35f), p.Marking, collider: false, castShadows: false);

        // the gardens either side are walled off from the cross road
        for (int side = -1; side <= 1; side += 2)
        {
            float inner = StreetGround.PavementEdge + (side > 0 ? StreetGround.StreamEdge - StreetGround.PavementEdge : 0f);
            float length = StreetGround.Outer - inner;
            float x = side * (inner + (length * 0.5f));
            Blocks.Box(world, side < 0 ? "West End Wall" : "East End Wall", root, new Vector3(x, StreetGround.Kerb + 0.55f, z0 - 0.2f), new Vector3(length, 1.1f, 0.2f), p.BlockWall);
        }

        // the stream goes under the cross road in a culvert
        Blocks.Box(world, "Culvert", root, new Vector3((StreetGround.PavementEdge + StreetGround.StreamEdge) * 0.5f, StreetGround.Kerb * 0.5f, z0 - 0.2f),
            new Vector3(StreetGround.StreamEdge - StreetGround.PavementEdge, StreetGround.Kerb + 0.2f, 0.4f), p.Kerb);
        RoadWorks(world, root, z0 + 0.4f, p);
        Mirror(world, root, new Vector3(-StreetGround.PavementEdge + 0.3f, StreetGround.Kerb, z0 - 0.6f), p);

        // across the road, houses face back down the street (the turned parent lays a west-side row along the cross road)
        Transform across = world.CreateObject("Houses Across", root).transform;
        across.localPosition = new Vector3(0f, 0f, far + FarPavement - StreetGround.PavementEdge);
        across.localRotation = Mathf.Euler(0f, 90f, 0f);
        StreetHouses.AddAcross(world, across, p);
    }

    /// <summary>Striped barriers across the street's mouth and a sign: the cross road is being dug up.</summary>
    private static void RoadWorks(World world, Transform root, float z, StreetPalette p)
    {
        float half = StreetGround.PavementEdge;
        for (float x = -half + 0.9f; x < half; x += 1.8f)
        {
            Transform barrier = world.CreateObject("Road Barrier", root).transform;
            barrier.localPosition = new Vector3(x, 0f, z);
            for (int leg = -1; leg <= 1; leg += 2)
            {
                Blocks.Box(world, "Leg", barrier, new Vector3(leg * 0.75f, 0.45f, 0f), new Vector3(0.08f, 0.9f, 0.35f), p.Metal, collider: false);
            }

            for (int stripe = 0; stripe < 6; stripe++)
            {
                Material m = stripe % 2 == 0 ? p.Mailbox : p.Marking;
                Blocks.Box(world, "Board", barrier, new Vector3(-0.625f + (stripe * 0.25f), 0.75f, 0f), new Vector3(0.25f, 0.22f, 0.05f), m, collider: false);
            }

            Blocks.Box(world, "Lamp", barrier, new Vector3(0f, 0.93f, 0f), new Vector3(0.1f, 0.12f, 0.1f), p.Lamp, collider: false, castShadows: false);
        }

        GameObject guard = world.CreateObject("Road Works Guard", root);
        guard.transform.localPosition = new Vector3(0f, GuardHeight * 0.5f, z);
        guard.AddComponent<BoxCollider>().size = new Vector3(half * 2f, GuardHeight, 0.4f);

        Transform sign = world.CreateObject("Road Works Sign", root).transform;
        sign.localPosition = new Vector3(-1.2f, 0f, z + 0.5f);
        Blocks.Box(world, "Post", sign, new Vector3(0f, 0.8f, 0f), new Vector3(0.08f, 1.6f, 0.08f), p.Metal, collider: false);
        Blocks.Box(world, "Board", sign, new Vector3(0f, 1.45f, 0f), new Vector3(1.5f, 0.55f, 0.05f), p.Marking, collider: false);
        Signs.Text(world, "Board Text", sign, new Vector3(0f, 1.45f, -0.03f), 0f, "ROAD WORKS", 0.32f, new Color(0.85f, 0.2f, 0.2f), p.Marking.color, indoor: false);
    }

    /// <summary>A round traffic mirror on a post at the corner, as every blind junction has.</summary>
    private static void Mirror(World world, Transform root, Vector3 at, StreetPalette p)
    {
        Transform mirror = world.CreateObject("Traffic Mirror", root).transform;
        mirror.localPosition = at;
        mirror.localRotation = Mathf.Euler(0f, 150f, 0f);
        Blocks.Box(world, "Post", mirror, new Vector3(0f, 1.4f, 0f), new Vector3(0.09f, 2.8f, 0.09f), p.Mailbox);
        Blocks.Box(world, "Rim", mirror, new Vector3(0f, 2.85f, 0f), new Vector3(0.75f, 0.75f, 0.06f), p.Mailbox, collider: false);
        Blocks.Box(world, "Glass", mirror, new Vector3(0f, 2.85f, -0.035f), new Vector3(0.62f, 0.62f, 0.02f), p.Window, collider: false, castShadows: false);
    }

    /// <summary>A small park where the street ends: a low fence, grass, trees, benches and a lamp, and a wooded hill behind.</summary>
    private static void Park(World world, Transform root, StreetPalette p)
    {
        float z0 = -StreetGround.HalfLength, width = StreetGround.Outer * 2f;
        Blocks.Box(world, "Park Lawn", root, new Vector3(0f, (StreetGround.Kerb - 0.6f) * 0.5f, z0 - 25f), new Vector3(width, StreetGround.Kerb + 0.6f, 50f), p.Grass, castShadows: false);
        Blocks.Box(world, "Turning Kerb", root, new Vector3(0f, StreetGround.Kerb * 0.5f, z0 - 0.1f), new Vector3(StreetGround.RoadHalf * 2f, StreetGround.Kerb, 0.2f), p.Kerb, castShadows: false);

        // the fence: posts and two rails, low enough to see the park over, with a guard she cannot step over
        float fenceZ = z0 - 0.3f, y = StreetGround.Kerb;
        Blocks.Box(world, "Fence Rail", root, new Vector3(0f, y + 0.85f, fenceZ), new Vector3(width, 0.06f, 0.06f), p.Door, collider: false);
        Blocks.Box(world, "Fence Lower Rail", root, new Vector3(0f, y + 0.45f, fenceZ), new Vector3(width, 0.05f, 0.05f), p.Door, collider: false);
        for (float x = -StreetGround.Outer; x <= StreetGround.Outer + 0.01f; x += 1.5f)
        {
            Blocks.Box(world, "Fence Post", root, new Vector3(x, y + 0.47f, fenceZ), new Vector3(0.1f, 0.95f, 0.1f), p.Door, collider: false);
        }

        GameObject guard = world.CreateObject("Park Fence Guard", root);
        guard.transform.localPosition = new Vector3(0f, y + (GuardHeight * 0.5f), fenceZ);
        guard.AddComponent<BoxCollider>().size = new Vector3(width, GuardHeight, 0.3f);

        // a gravel path, benches and a lamp just inside
        Blocks.Box(world, "Park Path", root, new Vector3(0f, y + 0.01f, z0 - 6f), new Vector3(2f, 0.02f, 11f), p.Kerb, collider: false, castShadows: false);
        Blocks.Box(world, "Park Path Across", root, new Vector3(0f, y + 0.01f, z0 - 11f), new Vector3(24f, 0.02f, 2f), p.Kerb, collider: false, castShadows: false);
        foreach (float x in new[] { -5f, 5f })
        {
            Transform bench = world.CreateObject("Park Bench", root).transform;
            bench.localPosition = new Vector3(x, y, z0 - 12.6f);
            Blocks.Box(world, "Seat", bench, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), p.Door, collider: false);
            Blocks.Box(world, "Back", bench, new Vector3(0f, 0.75f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f), p.Door, collider: false);
            Blocks.Box(world, "Legs", bench, new Vector3(0f, 0.22f, 0f), new Vector3(1.5f, 0.44f, 0.4f), p.Metal, collider: false);
        }

        Transform lamp = world.CreateObject("Park Lamp", root).transform;
        lamp.localPosition = new Vector3(1.6f, y, z0 - 3f);
        Blocks.Box(world, "Post", lamp, new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 3.2f, 0.1f), p.Metal, collider: false);
        Blocks.Box(world, "Globe", lamp, new Vector3(0f, 3.3f, 0f), new Vector3(0.35f, 0.35f, 0.35f), p.Lamp, collider: false, castShadows: false);

        Mesh crown = Primitives.Sphere(1.8f, 14, 9, "Park tree crown");
        Mesh hill = Primitives.Sphere(3.2f, 12, 8, "Hill tree crown");
        for (int i = 0; i < ParkTrees.Length; i++)
        {
            Tree(world, root, ParkTrees[i] + new Vector3(0f, y, 0f), crown, i % 3 == 0 ? p.Blossom : p.Leaves, p, 1f + (0.1f * (i % 4)));
        }

        // the wooded hill rising behind the park closes the view
        for (int i = 0; i < 14; i++)
        {
            float x = -27f + (i * 4.2f);
            float z = z0 - 34f - (4f * ((i * 7) % 3));
            Tree(world, root, new Vector3(x, y + (i % 2 * 0.8f), z), hill, p.Leaves, p, 1.4f + (0.15f * (i % 3)));
        }
    }

    private static void Tree(World world, Transform root, Vector3 at, Mesh crown, Material leaves, StreetPalette p, float scale)
    {
        Transform tree = world.CreateObject("Park Tree", root).transform;
        tree.localPosition = at;
        tree.localScale = new Vector3(scale);
        Blocks.Box(world, "Trunk", tree, new Vector3(0f, 1.1f, 0f), new Vector3(0.32f, 2.2f, 0.32f), p.Trunk, collider: false);
        GameObject top = world.CreateObject("Crown", tree);
        top.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        top.AddComponent<MeshFilter>().sharedMesh = crown;
        top.AddComponent<MeshRenderer>().sharedMaterial = leaves;
    }
}
