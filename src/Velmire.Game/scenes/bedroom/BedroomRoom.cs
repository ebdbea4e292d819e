/*
 * Builds the bedroom set out of boxes and flat pictures under one "Bedroom" object. Add makes the
 * shell from the four size constants, then calls one helper for each group of furniture. Those
 * helpers place a parent transform and lay their parts out relative to it, except Posters, which
 * hangs its pictures straight on the root. The front, towards +z, has no wall, so the room can be
 * viewed from there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.scenes.school.building;
using Game.scenes.school.hud;
using static Game.scenes.SetPieces;

namespace Game.scenes.bedroom;

/// <summary>Velmire's bedroom on a school morning: the bed she has just left, the window, her desk and wardrobe.</summary>
public static class BedroomRoom
{
    /// <summary>
    /// The constants give the inner faces of the room in metres, with the floor's top at y = 0.
    /// Depth is 2.8 - (-2.5) = 5.3, and its middle is z = 0.15. That 0.15 is written out by hand in
    /// Add, so changing BackWall or FrontEdge means changing it there too.
    /// </summary>
    public const float HalfWidth = 3f;
    public const float BackWall = -2.5f;
    public const float FrontEdge = 2.8f;
    public const float Height = 2.8f;

    public static void Add(World world)
    {
        Transform root = world.CreateObject("Bedroom").transform;
        Material planks = Lit("Floor", new Color(0.9f, 0.74f, 0.6f), SchoolTextures.Planks());
        planks.mainTextureScale = new Vector2(0.85f, 0.8f); // tiles per metre
        // The centre sits half the thickness below zero, which puts the walking surface exactly at
        // y = 0.
        Blocks.Box(world, "Floor", root, new Vector3(0f, -0.05f, 0.15f), new Vector3(HalfWidth * 2f, 0.1f, FrontEdge - BackWall), planks, castShadows: false);
        Material paper = Lit("Wallpaper", new Color(0.98f, 0.88f, 0.9f));
        Material side = Lit("Side wall", new Color(0.86f, 0.88f, 0.98f));
        // Walls are pushed outwards by half their 0.2 thickness so the inner face lands on the
        // constant: centre -2.6, face -2.5. The side walls and ceiling follow the same rule.
        Blocks.Box(world, "Back Wall", root, new Vector3(0f, Height / 2f, BackWall - 0.1f), new Vector3(HalfWidth * 2f, Height, 0.2f), paper);
        Blocks.Box(world, "Left Wall", root, new Vector3(-HalfWidth - 0.1f, Height / 2f, 0.15f), new Vector3(0.2f, Height, FrontEdge - BackWall), side);
        Blocks.Box(world, "Right Wall", root, new Vector3(HalfWidth + 0.1f, Height / 2f, 0.15f), new Vector3(0.2f, Height, FrontEdge - BackWall), side);
        Blocks.Box(world, "Ceiling", root, new Vector3(0f, Height + 0.05f, 0.15f), new Vector3(HalfWidth * 2f, 0.1f, FrontEdge - BackWall), Lit("Ceiling", new Color(1f, 1f, 1f)), castShadows: false);
        // Lifted 5 mm off the floor, since two surfaces in the same plane would flicker. The disc
        // texture on a 2.2 by 1.6 quad comes out as an oval.
        Quad(world, "Rug", root, new Vector3(0.2f, 0.005f, 0f), new Vector2(2.2f, 1.6f), Picture("Rug", HudTextures.Disc(), new Color(0.7f, 0.78f, 1f, 0.9f)), flat: true);
        Bed(world, root);
        Window(world, root);
        Desk(world, root);
        Wardrobe(world, root);
        Posters(world, root);
    }

    /// <summary>
    /// The head is towards the back wall (-z). Frame, mattress and pillow are stacked with slight
    /// overlaps: the frame ends at y 0.35 and the mattress starts at 0.34, so no gap shows. The
    /// smaller parts turn their colliders off and leave blocking to the frame.
    /// </summary>
    private static void Bed(World world, Transform root)
    {
        Transform bed = world.CreateObject("Bed", root).transform;
        bed.localPosition = new Vector3(-1.85f, 0f, -1.35f);
        Material frame = Outlined("Bed frame", new Color(0.95f, 0.95f, 0.98f));
        Blocks.Box(world, "Frame", bed, new Vector3(0f, 0.2f, 0f), new Vector3(1.1f, 0.3f, 2.1f), frame);
        Blocks.Box(world, "Headboard", bed, new Vector3(0f, 0.55f, -1.02f), new Vector3(1.1f, 0.9f, 0.08f), frame, collider: false);
        Blocks.Box(world, "Mattress", bed, new Vector3(0f, 0.42f, 0.02f), new Vector3(1.02f, 0.16f, 2f), Lit("Sheet", new Color(1f, 1f, 1f)), collider: false);
        Blocks.Box(world, "Pillow", bed, new Vector3(0f, 0.56f, -0.78f), new Vector3(0.7f, 0.12f, 0.36f), Outlined("Pillow", new Color(1f, 0.85f, 0.9f)), collider: false);

        // the quilt thrown back where she got up
        Blocks.Box(world, "Quilt", bed, new Vector3(0.05f, 0.53f, 0.45f), new Vector3(1.08f, 0.08f, 1.15f), Outlined("Quilt", new Color(0.62f, 0.72f, 0.98f)), collider: false, yaw: 6f);
        // Shares the quilt's 6 degree turn and lies across its edge nearest the pillow; turn both
        // together or the fold comes away.
        Blocks.Box(world, "Quilt Fold", bed, new Vector3(0.1f, 0.6f, -0.12f), new Vector3(1f, 0.1f, 0.22f), Outlined("Quilt", new Color(0.62f, 0.72f, 0.98f)), collider: false, yaw: 6f);
    }

    private static void Window(World world, Transform root)
    {
        Transform window = world.CreateObject("Window", root).transform;
        // The back wall has no opening. The window is a set of pieces mounted 5 cm in front of it,
        // so depth offsets below run from the wall into the room.
        window.localPosition = new Vector3(0.9f, 1.55f, BackWall + 0.05f);
        // Unlit, so the sky keeps its colour whatever the scene's light does.
        var sky = new Material(Shader.Find(Shader.Unlit)!, "Morning sky") { color = new Color(0.75f, 0.88f, 1f) };
        Quad(world, "Sky", window, Vector3.Zero, new Vector2(1.4f, 1f), sky);
        // Set 1 cm in front of the sky so that the two pictures do not share a plane.
        Quad(world, "Morning Sun", window, new Vector3(-0.35f, 0.15f, 0.01f), new Vector2(0.3f, 0.3f), Picture("Sun", HudTextures.Disc(), new Color(1f, 0.96f, 0.75f)));
        Material frame = Outlined("Window frame", Color.white);
        Blocks.Box(world, "Frame Top", window, new Vector3(0f, 0.53f, 0.03f), new Vector3(1.52f, 0.07f, 0.08f), frame, collider: false);
        Blocks.Box(world, "Sill", window, new Vector3(0f, -0.54f, 0.07f), new Vector3(1.6f, 0.06f, 0.18f), frame, collider: false);
        // The sky reaches x = -0.7 and this bar spans -0.755 to -0.685, so it hides the picture's
        // edge. The top, sill and right bar do the same on their sides.
        Blocks.Box(world, "Frame L", window, new Vector3(-0.72f, 0f, 0.03f), new Vector3(0.07f, 1.1f, 0.08f), frame, collider: false);
        Blocks.Box(world, "Frame R", window, new Vector3(0.72f, 0f, 0.03f), new Vector3(0.07f, 1.1f, 0.08f), frame, collider: false);
        Blocks.Box(world, "Frame Mid", window, new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, 1f, 0.05f), frame, collider: false);
        Material curtain = Outlined("Curtains", new Color(0.78f, 0.86f, 1f));
        // Spans x -1.05 to -0.75, just outside the sky, and hangs in front of the frame, so the
        // view stays uncovered.
        Blocks.Box(world, "Curtain L", window, new Vector3(-0.9f, -0.05f, 0.12f), new Vector3(0.3f, 1.35f, 0.06f), curtain, collider: false);
        Blocks.Box(world, "Curtain R", window, new Vector3(0.9f, -0.05f, 0.12f), new Vector3(0.3f, 1.35f, 0.06f), curtain, collider: false);
    }

    private static void Desk(World world, Transform root)
    {
        Transform desk = world.CreateObject("Desk", root).transform;
        desk.localPosition = new Vector3(HalfWidth - 0.45f, 0f, -0.6f);
        // After the turn, local +z points into the room (-x) and local +x runs along the wall
        // towards +z. The 1.3 width therefore lies along the right wall.
        desk.localRotation = Mathf.Euler(0f, -90f, 0f);
        Material wood = Outlined("Desk", new Color(0.88f, 0.72f, 0.55f));
        Blocks.Box(world, "Top", desk, new Vector3(0f, 0.74f, 0f), new Vector3(1.3f, 0.05f, 0.65f), wood);
        Blocks.Box(world, "Drawers", desk, new Vector3(0.42f, 0.36f, 0f), new Vector3(0.42f, 0.72f, 0.6f), wood, collider: false);
        Blocks.Box(world, "Leg", desk, new Vector3(-0.6f, 0.36f, 0f), new Vector3(0.05f, 0.72f, 0.6f), wood, collider: false);
        Blocks.Box(world, "Schoolbag", desk, new Vector3(-0.2f, 0.9f, 0.05f), new Vector3(0.36f, 0.28f, 0.14f), Outlined("Schoolbag", new Color(0.3f, 0.22f, 0.2f)), collider: false);
        Blocks.Box(world, "Books", desk, new Vector3(0.3f, 0.8f, -0.1f), new Vector3(0.25f, 0.08f, 0.32f), Outlined("Books", new Color(0.95f, 0.5f, 0.55f)), collider: false, yaw: 12f);
        Blocks.Box(world, "Clock", desk, new Vector3(0.45f, 0.84f, 0.15f), new Vector3(0.14f, 0.14f, 0.06f), Outlined("Alarm clock", new Color(1f, 0.85f, 0.3f)), collider: false);
    }

    private static void Wardrobe(World world, Transform root)
    {
        Transform wardrobe = world.CreateObject("Wardrobe", root).transform;
        // Measured from the left wall: the body is 0.6 deep, so its back stands 5 cm clear. It is
        // not turned, and its front is the +x face at local 0.3.
        wardrobe.localPosition = new Vector3(-HalfWidth + 0.35f, 0f, 0.9f);
        Material wood = Outlined("Wardrobe", new Color(0.96f, 0.93f, 0.9f));
        Blocks.Box(world, "Body", wardrobe, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 1.2f), wood);
        Material knob = Outlined("Knob", new Color(0.85f, 0.7f, 0.35f));
        Blocks.Box(world, "Knob 1", wardrobe, new Vector3(0.31f, 1.05f, -0.06f), new Vector3(0.03f, 0.06f, 0.03f), knob, collider: false);
        Blocks.Box(world, "Knob 2", wardrobe, new Vector3(0.31f, 1.05f, 0.06f), new Vector3(0.03f, 0.06f, 0.03f), knob, collider: false);
        // A thin strip on the front face, from 0.3 to 0.31, makes the single box read as two
        // doors, with a knob on either side of it.
        Blocks.Box(world, "Door Line", wardrobe, new Vector3(0.305f, 1f, 0f), new Vector3(0.01f, 1.9f, 0.015f), Lit("Door line", new Color(0.7f, 0.66f, 0.64f)), collider: false);
    }

    private static void Posters(World world, Transform root)
    {
        Material heart = Picture("Heart", HudTextures.Heart(), new Color(1f, 0.45f, 0.6f));
        Quad(world, "Heart Poster", root, new Vector3(-0.5f, 1.75f, BackWall + 0.02f), new Vector2(0.5f, 0.5f), heart);
        // Quads face +z by default; a yaw of -90 turns this one to face -x, into the room. Both
        // posters hang 2 cm off their walls.
        Quad(world, "Poster", root, new Vector3(HalfWidth - 0.02f, 1.7f, 0.7f), new Vector2(0.6f, 0.8f), Lit("Poster", new Color(0.7f, 0.85f, 0.75f)), yaw: -90f);
    }
}
