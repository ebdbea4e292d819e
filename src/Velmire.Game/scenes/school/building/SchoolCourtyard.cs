/*
 * Builds the yard behind the school under one Courtyard object. Add is the entry: it lays the
 * paving and the paths to it, then calls Planter, Bench and Shrub for what stands there. Positions
 * are in the space of the grounds transform it is given, so they line up with the walkway laid by
 * SchoolGrounds. Centre and the path constants set the layout, while the paving's size of 28 by 13
 * is written out where it is laid.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>
/// Behind the school: a paved courtyard with benches round a planted bed and a cherry tree,
/// reached by the paths that run along the front and down both sides of the building.
/// </summary>
public static class SchoolCourtyard
{
    public static readonly Vector3 Centre = new(0f, 0f, 17f);

    /// <summary>The benches: where each stands and which way its seat faces (degrees about y).</summary>
    public static readonly (Vector3 Position, float Yaw)[] Benches =
    [
        (new(-4.5f, 0f, 14.5f), 45f), (new(4.5f, 0f, 14.5f), -45f),
        (new(-4.5f, 0f, 19.5f), 135f), (new(4.5f, 0f, 19.5f), -135f),
        (new(-10f, 0f, 17f), 90f), (new(10f, 0f, 17f), -90f),
    ];

    private const float PathWidth = 1.8f;
    /// <summary>
    /// This and PathFront are centre lines, not edges: with a width of 1.8, a side path at 23
    /// covers x from 22.1 to 23.9.
    /// </summary>
    private const float PathSide = 23f;
    private const float PathFront = -11.2f;

    public static void Add(World world, Transform grounds, SchoolPalette p)
    {
        Transform yard = world.CreateObject("Courtyard", grounds).transform;

        // just under the walkway's top, so the two never fight where they cross
        const float y = -0.006f;
        // The lawn's top is at 0 and the walkway's at 0.02. This height puts the paving's top at
        // 0.014, so it must also stay high enough to show above the grass.
        Blocks.Box(world, "Courtyard Paving", yard, new Vector3(Centre.X, y, Centre.Z), new Vector3(28f, 0.04f, 13f), p.Walkway, SchoolLayers.Walkway, castShadows: false);
        // One width is added to the length so the path reaches the outer edges of both side paths:
        // 46 + 1.8 = 47.8, or 23.9 each way.
        Blocks.Box(world, "Front Path", yard, new Vector3(0f, y, PathFront), new Vector3((PathSide * 2f) + PathWidth, 0.04f, PathWidth), p.Walkway, SchoolLayers.Walkway, castShadows: false);
        float sideLength = Centre.Z - PathFront;
        for (int side = -1; side <= 1; side += 2)
        {
            Blocks.Box(world, side < 0 ? "West Path" : "East Path", yard, new Vector3(side * PathSide, y, (PathFront + Centre.Z) * 0.5f),
                new Vector3(PathWidth, 0.04f, sideLength), p.Walkway, SchoolLayers.Walkway, castShadows: false);
            // The link spans the gap between the paving's edge and the side path's centre line. 14
            // is half the paving's 28, so it is 9 long and centred 18.5 out; a wider paving needs
            // both 14s changed.
            Blocks.Box(world, side < 0 ? "Courtyard Link W" : "Courtyard Link E", yard, new Vector3(side * ((PathSide + 14f) * 0.5f), y, Centre.Z),
                new Vector3(PathSide - 14f, 0.04f, PathWidth), p.Walkway, SchoolLayers.Walkway, castShadows: false);
        }

        Planter(world, yard, p);
        for (int i = 0; i < Benches.Length; i++)
        {
            Bench(world, yard, p, "Bench " + (i + 1), Benches[i].Position, Benches[i].Yaw);
        }

        Mesh bush = Primitives.Sphere(0.5f, 8, 5);
        for (int i = 0; i < 8; i++)
        {
            // Eight shrubs have seven gaps between them, so the step is 26 / 7 and the row runs
            // from -13 to 13.
            float x = -13f + (i * (26f / 7f));
            Shrub(world, yard, p, bush, new Vector3(x, 0f, 23.2f));
        }
    }

    /// <summary>A wooden bench: three slats, a back, two iron ends; seat towards local +z.</summary>
    public static void Bench(World world, Transform parent, SchoolPalette p, string name, Vector3 at, float yaw)
    {
        Transform bench = world.CreateObject(name, parent).transform;
        bench.localPosition = at;
        bench.localRotation = Mathf.Euler(0f, yaw, 0f);
        var slats = new List<(Vector3, Vector3)>();
        for (int i = 0; i < 3; i++)
        {
            // Slat centres fall at z 0.12, -0.02 and -0.16; with a depth of 0.11 that leaves gaps
            // of 0.03.
            slats.Add((new Vector3(0f, 0.45f, 0.12f - (i * 0.14f)), new Vector3(1.8f, 0.04f, 0.11f)));
        }

        slats.Add((new Vector3(0f, 0.72f, -0.24f), new Vector3(1.8f, 0.12f, 0.04f)));
        slats.Add((new Vector3(0f, 0.9f, -0.26f), new Vector3(1.8f, 0.12f, 0.04f)));
        // The collider is one box up to 0.5, so the back boards, which reach 0.96, stand above it.
        // The iron ends are merged separately because a merged mesh takes one material.
        Blocks.Merged(world, "Seat", bench, Vector3.Zero, slats, p.Bench, new Vector3(1.8f, 0.5f, 0.5f), new Vector3(0f, 0.25f, -0.05f));
        var ends = new List<(Vector3, Vector3)>();
        for (int side = -1; side <= 1; side += 2)
        {
            ends.Add((new Vector3(side * 0.8f, 0.22f, 0f), new Vector3(0.05f, 0.44f, 0.4f)));
            ends.Add((new Vector3(side * 0.8f, 0.62f, -0.25f), new Vector3(0.05f, 0.5f, 0.05f)));
        }

        Blocks.Merged(world, "Ends", bench, Vector3.Zero, ends, p.DeskLegs);
    }

    private static void Planter(World world, Transform yard, SchoolPalette p)
    {
        Transform bed = world.CreateObject("Planter", yard).transform;
        bed.localPosition = Centre;
        var rim = new List<(Vector3, Vector3)>
        {
            (new Vector3(0f, 0.25f, -1.6f), new Vector3(3.5f, 0.5f, 0.3f)),
            (new Vector3(0f, 0.25f, 1.6f), new Vector3(3.5f, 0.5f, 0.3f)),
            (new Vector3(-1.6f, 0.25f, 0f), new Vector3(0.3f, 0.5f, 2.9f)),
            (new Vector3(1.6f, 0.25f, 0f), new Vector3(0.3f, 0.5f, 2.9f)),
        };
        // One collider box fills the whole bed up to the rim's top at 0.5, so the soil inside
        // needs none of its own.
        Blocks.Merged(world, "Planter Rim", bed, Vector3.Zero, rim, p.Stone, new Vector3(3.5f, 0.5f, 3.5f), new Vector3(0f, 0.25f, 0f));
        Blocks.Box(world, "Soil", bed, new Vector3(0f, 0.4f, 0f), new Vector3(2.9f, 0.1f, 2.9f), p.Trunk, collider: false, castShadows: false);
        Blocks.Box(world, "Trunk", bed, new Vector3(0f, 1.5f, 0f), new Vector3(0.35f, 2.2f, 0.35f), p.Trunk, collider: false);
        GameObject top = world.CreateObject("Blossom", bed);
        top.transform.localPosition = new Vector3(0f, 3.5f, 0f);
        top.AddComponent<MeshFilter>().sharedMesh = Primitives.Sphere(1.8f, 16, 10);
        top.AddComponent<MeshRenderer>().sharedMaterial = p.Tree;
    }

    private static void Shrub(World world, Transform yard, SchoolPalette p, Mesh bush, Vector3 at)
    {
        GameObject go = world.CreateObject("Shrub", yard);
        go.transform.localPosition = at + new Vector3(0f, 0.45f, 0f);
        go.transform.localScale = new Vector3(1.6f, 1f, 1.1f);
        go.AddComponent<MeshFilter>().sharedMesh = bush;
        go.AddComponent<MeshRenderer>().sharedMaterial = p.Leaves;
    }
}
