using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>
/// Outer walls with windows: the wall is built round the openings (a band below the sills, one
/// above the heads, piers between), each opening glazed and framed. The sun comes in through them.
/// </summary>
public static class SchoolWindows
{
    public const float Sill = 0.9f;
    public const float Head = 2.5f;
    public const float FrameDepth = 0.06f;

    /// <summary>A wall along x or z from one corner to the other, with windows centred at the given distances from its start.</summary>
    /// <summary>The glass and frames of every window so far, drawn as one mesh each by <see cref="Glaze"/>.</summary>
    public sealed class Panes
    {
        internal readonly List<(Vector3, Vector3)> glass = new();
        internal readonly List<(Vector3, Vector3)> frames = new();
    }

    /// <summary>Puts in the glass and frames of the windows collected: two draws for the whole building.</summary>
    public static void Glaze(World world, Transform parent, SchoolPalette p, Panes panes)
    {
        GameObject glass = Blocks.Merged(world, "Window Glass", parent, Vector3.Zero, panes.glass, p.Glass, layer: SchoolLayers.Wall);
        glass.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
        Blocks.Merged(world, "Window Frames", parent, Vector3.Zero, panes.frames, p.WindowFrame, layer: SchoolLayers.Wall);
    }

    public static GameObject Wall(World world, string name, Transform parent, Vector3 from, Vector3 to, float height, float thickness, SchoolPalette p,
        Panes panes, (float At, float Width)[] windows)
    {
        Vector3 span = to - from;
        bool alongX = MathF.Abs(span.X) >= MathF.Abs(span.Z);
        float length = alongX ? MathF.Abs(span.X) : MathF.Abs(span.Z);
        Vector3 dir = alongX ? new Vector3(MathF.Sign(span.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(span.Z));
        GameObject wall = world.CreateObject(name, parent);
        Transform root = wall.transform;

        Vector3 Along(float s, float y) => from + (dir * s) + new Vector3(0f, y, 0f);
        Vector3 Size(float len, float h) => alongX ? new Vector3(len, h, thickness) : new Vector3(thickness, h, len);

        Blocks.Box(world, name + " Below", root, Along(length * 0.5f, Sill * 0.5f), Size(length, Sill), p.Plaster, SchoolLayers.Wall);
        Blocks.Box(world, name + " Above", root, Along(length * 0.5f, (Head + height) * 0.5f), Size(length, height - Head), p.Plaster, SchoolLayers.Wall);
        float start = 0f;
        float pierHeight = Head - Sill;
        for (int i = 0; i <= windows.Length; i++)
        {
            float end = i < windows.Length ? windows[i].At - (windows[i].Width * 0.5f) : length;
            if (end - start > 0.01f)
            {
                Blocks.Box(world, $"{name} Pier {i}", root, Along((start + end) * 0.5f, Sill + (pierHeight * 0.5f)), Size(end - start, pierHeight), p.Plaster, SchoolLayers.Wall);
            }

            if (i < windows.Length)
            {
                Pane(world, panes, $"{name} Window {i + 1}", root, Along(windows[i].At, Sill + (pierHeight * 0.5f)), alongX, windows[i].Width, pierHeight, thickness);
                start = windows[i].At + (windows[i].Width * 0.5f);
            }
        }

        return wall;
    }

    /// <summary>A glazed opening: a pane the sun passes through, with a frame and a cross bar on both faces.</summary>
    private static void Pane(World world, Panes panes, string name, Transform parent, Vector3 centre, bool alongX, float width, float height, float thickness)
    {
        GameObject pane = world.CreateObject(name, parent);
        pane.layer = SchoolLayers.Wall;
        pane.transform.localPosition = centre;

        // the camera and she both stop at the glass
        BoxCollider stop = pane.AddComponent<BoxCollider>();
        stop.size = Turn(new Vector3(width, height, thickness), alongX);

        // the rooms either side see each other through the glass
        pane.AddComponent<Portal>().opening = new Bounds(pane.transform.position, Turn(new Vector3(width, height, thickness + FrameDepth), alongX) * 0.5f);

        // parts in the building's frame: the walls' parent sits at the building's origin
        Vector3 at = parent.localPosition + centre;
        panes.glass.Add((at, Turn(new Vector3(width, height, 0.02f), alongX)));
        float d = thickness + FrameDepth;
        (Vector3, Vector3)[] bars =
        [
            (new Vector3(0f, (height * 0.5f) - 0.03f, 0f), new Vector3(width, 0.06f, d)),
            (new Vector3(0f, (-height * 0.5f) + 0.03f, 0f), new Vector3(width + 0.1f, 0.08f, d + 0.08f)),
            (new Vector3((width * 0.5f) - 0.03f, 0f, 0f), new Vector3(0.06f, height, d)),
            (new Vector3((-width * 0.5f) + 0.03f, 0f, 0f), new Vector3(0.06f, height, d)),
            (Vector3.Zero, new Vector3(0.05f, height, 0.05f)),
            (new Vector3(0f, height * 0.12f, 0f), new Vector3(width, 0.04f, 0.05f)),
        ];
        foreach ((Vector3 offset, Vector3 size) in bars)
        {
            panes.frames.Add((at + Turn(offset, alongX), Turn(size, alongX)));
        }
    }

    /// <summary>A size or offset laid out along x, turned to run along z when the wall does.</summary>
    private static Vector3 Turn(Vector3 v, bool alongX) => alongX ? v : new Vector3(v.Z, v.Y, v.X);
}
