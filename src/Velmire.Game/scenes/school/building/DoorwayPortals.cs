using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.school;

namespace Game.scenes.school.building;

/// <summary>
/// What can be seen through a doorway: the opening while its door is open, and the slits round a
/// shut door's leaves (between the leaves, under the header, past a sliding leaf's edges), which a
/// camera looks through at a slant. The rooms either side are joined later, by the rooms' builder.
/// </summary>
public static class DoorwayPortals
{
    /// <summary>How far either side of a slit's edge its portal reaches: a slit is seen at any slant.</summary>
    private const float Edge = 0.01f;

    /// <summary>A sliding door whose leaf closes in front of the wall (on the -z side), covering the opening.</summary>
    public static void Sliding(Door door, float x, float width, float height, float wallZ, float wallDepth, float leafZ, float leafThickness)
    {
        float front = leafZ - (leafThickness * 0.5f), back = wallZ + (wallDepth * 0.5f);
        float west = x - (width * 0.5f), east = x + (width * 0.5f);
        Add(door, Box(west, east, 0f, height, front, back),
            Box(west - Edge, west + Edge, 0f, height, front, back),
            Box(east - Edge, east + Edge, 0f, height, front, back),
            Box(west, east, height - Edge, height + Edge, front, back));
    }

    /// <summary>A pair of swinging leaves in the wall's plane, with a slit at each hinge, one between them and one under the header.</summary>
    public static void Swinging(Door door, float x, float width, float leafHeight, float headerBottom, float leafGap, float wallZ, float wallDepth)
    {
        float front = wallZ - (wallDepth * 0.5f), back = wallZ + (wallDepth * 0.5f);
        float west = x - (width * 0.5f), east = x + (width * 0.5f);
        Add(door, Box(west, east, 0f, headerBottom, front, back),
            Box(west, west + leafGap, 0f, headerBottom, front, back),
            Box(x - leafGap, x + leafGap, 0f, headerBottom, front, back),
            Box(east - leafGap, east, 0f, headerBottom, front, back),
            Box(west, east, leafHeight - Edge, headerBottom, front, back));
    }

    private static Bounds Box(float x0, float x1, float y0, float y1, float z0, float z1) =>
        Bounds.FromMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));

    private static void Add(Door door, Bounds opening, params Bounds[] slits)
    {
        GameObject go = door.gameObject;
        Portal doorway = go.AddComponent<Portal>();
        doorway.opening = opening;
        DoorPortal link = go.AddComponent<DoorPortal>();
        link.door = door;
        link.portal = doorway;
        foreach (Bounds slit in slits)
        {
            go.AddComponent<Portal>().opening = slit;
        }
    }
}
