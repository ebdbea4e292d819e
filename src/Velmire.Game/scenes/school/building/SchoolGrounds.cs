/*
 * Lays out the land round the school in one pass: Add makes a Grounds root, puts down the lawn,
 * walkway and gate, hands the root to SchoolFence and SchoolCourtyard for their parts, then plants
 * the trees. They all work in the root's space, so sizes here must agree with those classes. The
 * pillars' inner edges at 2.2, for one, meet the gate leaves that SchoolFence makes 4.4 wide.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>Outside the building: the lawn, the gate, the walkway up to the entrance, cherry trees.</summary>
public static class SchoolGrounds
{
    /// <summary>Where the walkway starts, just inside the gate.</summary>
    public static readonly Vector3 GatePosition = new(0f, 0f, -32f);

    private static readonly Vector3[] Trees =
    [
        new(-7f, 0f, -26f), new(7f, 0f, -24f), new(-9f, 0f, -17f), new(9.5f, 0f, -15f), new(-15f, 0f, -28f), new(16f, 0f, -27f),
    ];

    public static void Add(World world, SchoolPalette palette)
    {
        Transform root = world.CreateObject("Grounds").transform;
        Blocks.Box(world, "Lawn", root, new Vector3(0f, -0.1f, -6f), new Vector3(100f, 0.2f, 100f), palette.Grass, SchoolLayers.Grass, castShadows: false);
        // Runs from z = -35.5, the gate line, to -9, passing into the entrance step that begins at
        // -10.3.
        Blocks.Box(world, "Walkway", root, new Vector3(0f, 0f, -22.25f), new Vector3(3.2f, 0.04f, 26.5f), palette.Walkway, SchoolLayers.Walkway, castShadows: false);
        Blocks.Box(world, "Entrance Step", root, new Vector3(0f, 0f, -9.6f), new Vector3(5f, 0.04f, 1.4f), palette.Walkway, SchoolLayers.Walkway, castShadows: false);

        Transform gate = world.CreateObject("Gate", root).transform;
        // far enough behind her start that the camera behind her stays clear of the shut gate
        gate.localPosition = new Vector3(0f, 0f, SchoolFence.South);
        Blocks.Box(world, "Gate Pillar L", gate, new Vector3(-2.6f, 1.2f, 0f), new Vector3(0.8f, 2.4f, 0.8f), palette.Stone);
        Blocks.Box(world, "Gate Pillar R", gate, new Vector3(2.6f, 1.2f, 0f), new Vector3(0.8f, 2.4f, 0.8f), palette.Stone);
        Blocks.Box(world, "Gate Sign", gate, new Vector3(0f, 2.7f, 0f), new Vector3(6.2f, 0.6f, 0.5f), palette.Sign, collider: false);
        // The sign is 0.5 deep, so 0.26 sets the text 0.01 clear of each face; the yaw of 180
        // turns the copy that is read from inside the grounds.
        foreach ((float z, float yaw) in new[] { (-0.26f, 0f), (0.26f, 180f) })
        {
            Signs.Text(world, "Gate Sign Text", gate, new Vector3(0f, 2.7f, z), yaw, "CHERRY HILL HIGH SCHOOL", 0.42f, new Color(1f, 1f, 1f), palette.Sign.color, indoor: false);
        }
        // Each wall covers x from 3, a pillar's outer edge, to 25, the fence's corner. SchoolFence
        // adds only railings along this side, starting at its BaseHeight of 1.2, so the height
        // here has to match it.
        Blocks.Box(world, "Fence L", gate, new Vector3(-14f, 0.6f, 0f), new Vector3(22f, 1.2f, 0.2f), palette.Stone);
        Blocks.Box(world, "Fence R", gate, new Vector3(14f, 0.6f, 0f), new Vector3(22f, 1.2f, 0.2f), palette.Stone);

        SchoolFence.Add(world, root, palette);
        SchoolCourtyard.Add(world, root, palette);

        Mesh crown = Primitives.Sphere(1.6f, 16, 10);
        for (int i = 0; i < Trees.Length; i++)
        {
            Transform tree = world.CreateObject("Cherry Tree " + (i + 1), root).transform;
            tree.localPosition = Trees[i];
            Blocks.Box(world, "Trunk", tree, new Vector3(0f, 1.1f, 0f), new Vector3(0.35f, 2.2f, 0.35f), palette.Trunk);
            GameObject top = world.CreateObject("Blossom", tree);
            top.transform.localPosition = new Vector3(0f, 3.1f, 0f);
            top.AddComponent<MeshFilter>().sharedMesh = crown;
            top.AddComponent<MeshRenderer>().sharedMaterial = palette.Tree;
        }
    }
}
