/*
 * Builds the street's fixed props from boxes, taking widths and heights from StreetGround and
 * materials from the palette. Add makes a named group object for each kind of furniture and passes
 * its transform to a helper here, or to StreetStream and StreetEnds. The groups are left where
 * they are created, so the helpers can place things in street coordinates: x across (west
 * negative), z along, y up from the road surface. Nothing is remembered between calls, so each
 * call to Add builds a full set.
 */
using System.Numerics;
using Engine.Core;
using Game.scenes.school.building;

namespace Game.scenes.street;

/// <summary>
/// What furnishes the street: lamps along both pavements, wooden poles with their wires, the
/// railing and little bridges over the stream, road markings, a corner shop, and the junction and
/// the park at the street's two ends.
/// </summary>
public static class StreetFurniture
{
    /// <summary>
    /// Positions along z, which must stay within StreetGround.HalfLength (48) either way to stand
    /// on the pavement.
    /// </summary>
    private static readonly float[] WestLamps = [-40f, -24f, -8f, 8f, 24f, 40f];
    private static readonly float[] EastLamps = [-34f, -18f, 0f, 18f, 34f];
    /// <summary>
    /// Keep these in ascending order: each wire's length is the next entry minus this one, and a
    /// descending pair would give a negative size.
    /// </summary>
    private static readonly float[] Poles = [-44f, -20f, 4f, 28f];

    /// <summary>Where the zebra crossing spans the road.</summary>
    public const float CrossingZ = 8f;

    public static void Add(World world, Transform parent, StreetPalette palette)
    {
        Transform lamps = world.CreateObject("Street Lamps", parent).transform;
        foreach (float z in WestLamps)
        {
            Lamp(world, lamps, -1, z, palette);
        }

        foreach (float z in EastLamps)
        {
            Lamp(world, lamps, 1, z, palette);
        }

        UtilityPoles(world, world.CreateObject("Utility Poles", parent).transform, palette);
        StreetStream.Add(world, world.CreateObject("Stream Railing", parent).transform, palette);
        Markings(world, world.CreateObject("Road Markings", parent).transform, palette);
        Shop(world, world.CreateObject("Corner Shop", parent).transform, palette);

        Transform ends = world.CreateObject("Street Ends", parent).transform;
        StreetEnds.Add(world, ends, palette);
        for (int side = -1; side <= 1; side += 2)
        {
            // Runs the whole length at the gardens' outer edge, x = 30 either way, and stands 1.8
            // high from road level.
            Blocks.Box(world, side < 0 ? "West Boundary" : "East Boundary", ends, new Vector3(side * StreetGround.Outer, 0.9f, 0f), new Vector3(0.3f, 1.8f, StreetGround.HalfLength * 2f), palette.Hedge);
            // Starts exactly at the road's edge and covers x 3.5 to 3.66. Its top at 0.14 sits
            // 0.02 above the pavement, so the two surfaces don't coincide and flicker.
            Blocks.Box(world, side < 0 ? "West Kerb" : "East Kerb", ends, new Vector3(side * (StreetGround.RoadHalf + 0.08f), 0.07f, 0f),
                new Vector3(0.16f, 0.14f, StreetGround.HalfLength * 2f), palette.Kerb, castShadows: false);
        }
    }

    private static void Lamp(World world, Transform parent, int side, float z, StreetPalette p)
    {
        Transform lamp = world.CreateObject("Street Lamp", parent).transform;
        // Just inside the pavement's outer edge: -5.65 on the west, 5.55 on the east.
        float x = side * (side < 0 ? StreetGround.PavementEdge - 0.35f : StreetGround.PavementEdge - 0.45f);
        lamp.localPosition = new Vector3(x, StreetGround.Kerb, z);
        Blocks.Box(world, "Post", lamp, new Vector3(0f, 2.3f, 0f), new Vector3(0.14f, 4.6f, 0.14f), p.Metal);
        // Negating side points the arm back toward the road from either pavement. The head, 1.2
        // along it, hangs at x = -4.45 on the west side, still over the pavement.
        Blocks.Box(world, "Arm", lamp, new Vector3(-side * 0.6f, 4.55f, 0f), new Vector3(1.3f, 0.08f, 0.1f), p.Metal, collider: false);
        Blocks.Box(world, "Head", lamp, new Vector3(-side * 1.2f, 4.5f, 0f), new Vector3(0.55f, 0.14f, 0.3f), p.Metal, collider: false);
        Blocks.Box(world, "Glass", lamp, new Vector3(-side * 1.2f, 4.42f, 0f), new Vector3(0.45f, 0.04f, 0.22f), p.Lamp, collider: false, castShadows: false);
    }

    private static void UtilityPoles(World world, Transform parent, StreetPalette p)
    {
        float x = -(StreetGround.PavementEdge - 0.3f);
        for (int i = 0; i < Poles.Length; i++)
        {
            Transform pole = world.CreateObject("Utility Pole", parent).transform;
            pole.localPosition = new Vector3(x, StreetGround.Kerb, Poles[i]);
            Blocks.Box(world, "Pole", pole, new Vector3(0f, 4f, 0f), new Vector3(0.26f, 8f, 0.26f), p.Pole);
            Blocks.Box(world, "Crossbar", pole, new Vector3(0f, 7.5f, 0f), new Vector3(1.6f, 0.1f, 0.12f), p.Pole, collider: false);
            Blocks.Box(world, "Transformer", pole, new Vector3(0.25f, 6.6f, 0f), new Vector3(0.35f, 0.55f, 0.35f), p.Metal, collider: false);
            // The last pole has no neighbour to the north, so it carries no wires.
            if (i + 1 < Poles.Length)
            {
                float span = Poles[i + 1] - Poles[i];
                for (int w = -1; w <= 1; w += 2)
                {
                    // A wire is a child of its southern pole, so half the span centres it between
                    // the two: from -44 to -20 the span is 24 and the local z is 12. At 7.6 it
                    // lies just above the crossbar.
                    Blocks.Box(world, "Wire", pole, new Vector3(w * 0.7f, 7.6f, span * 0.5f), new Vector3(0.03f, 0.03f, span), p.Metal, collider: false, castShadows: false);
                }
            }
        }
    }

    private static void Markings(World world, Transform parent, StreetPalette p)
    {
        // Dashes 3 long every 6 leave equal gaps, starting from z = -46.
        for (float z = -StreetGround.HalfLength + 2f; z < StreetGround.HalfLength - 2f; z += 6f)
        {
            // Leaves the crossing clear: only the dash at z = 8 is dropped, while those at 2 and
            // 14 are 6 away and stay.
            if (MathF.Abs(z - CrossingZ) > 3f)
            {
                Blocks.Box(world, "Centre Dash", parent, new Vector3(0f, 0.006f, z), new Vector3(0.14f, 0.012f, 3f), p.Marking, collider: false, castShadows: false);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            Blocks.Box(world, "Edge Line", parent, new Vector3(side * (StreetGround.RoadHalf - 0.35f), 0.006f, 0f), new Vector3(0.12f, 0.012f, StreetGround.HalfLength * 2f), p.Marking, collider: false, castShadows: false);
        }

        // Gives seven stripes, centred from x = -2.9 to 2.5.
        for (float x = -StreetGround.RoadHalf + 0.6f; x < StreetGround.RoadHalf - 0.3f; x += 0.9f)
        {
            // Raised 0.001 above the edge lines, because the westernmost stripe overlaps one and
            // level tops would flicker.
            Blocks.Box(world, "Zebra Stripe", parent, new Vector3(x, 0.007f, CrossingZ), new Vector3(0.45f, 0.012f, 3f), p.Marking, collider: false, castShadows: false);
        }
    }

    /// <summary>A little corner shop across the stream, its awning and sign toward the street.</summary>
    private static void Shop(World world, Transform shop, StreetPalette p)
    {
        // The shop front is at x = 10.4, leaving a forecourt 3 deep beside the stream. The
        // building fits the stretch from z = -8 to 8 that StreetHouses leaves without an east
        // plot.
        float front = StreetGround.StreamEdge + 3f, y = StreetGround.Kerb;
        // Needs at least five house materials in the palette.
        Blocks.Box(world, "Building", shop, new Vector3(front + 4f, y + 1.8f, 0f), new Vector3(8f, 3.6f, 11f), p.Houses[4]);
        // Sunk 0.02 into the wall and standing 0.08 proud of it, so its face is never level with
        // the wall's.
        Blocks.Box(world, "Shop Window", shop, new Vector3(front - 0.03f, y + 1.3f, -1.5f), new Vector3(0.1f, 2f, 6f), p.Window, collider: false);
        Blocks.Box(world, "Shop Door", shop, new Vector3(front - 0.03f, y + 1.1f, 3f), new Vector3(0.1f, 2.2f, 1.6f), p.Window, collider: false);
        Blocks.Box(world, "Awning", shop, new Vector3(front - 0.7f, y + 2.7f, 0f), new Vector3(1.4f, 0.12f, 10.5f), p.Awning, collider: false);
        Blocks.Box(world, "Sign", shop, new Vector3(front - 0.08f, y + 3.25f, 0f), new Vector3(0.12f, 0.7f, 8f), p.ShopSign, collider: false);
        Blocks.Box(world, "Sign Stripe", shop, new Vector3(front - 0.16f, y + 3.25f, 0f), new Vector3(0.04f, 0.2f, 8f), p.Awning, collider: false);
        Blocks.Box(world, "Vending Machine", shop, new Vector3(front - 0.5f, y + 0.9f, -5f), new Vector3(0.8f, 1.8f, 1f), p.Mailbox);
        Blocks.Box(world, "Bench", shop, new Vector3(front - 0.8f, y + 0.22f, 5f), new Vector3(0.5f, 0.44f, 1.6f), p.Door);
        Blocks.Box(world, "Forecourt", shop, new Vector3(front - 1.5f, y + 0.01f, 0f), new Vector3(3f, 0.02f, 11f), p.Kerb, collider: false, castShadows: false);
    }
}
