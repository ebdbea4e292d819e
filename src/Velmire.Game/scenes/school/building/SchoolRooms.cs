using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.scenes.school.building;

/// <summary>
/// The school's rooms for culling what the camera cannot see into: the corridor, the three
/// classrooms, the cafeteria, the entrance hall, the staff room, and the open air round the
/// building. Rooms meet at the middle of the walls and of the roof, so walls, floor and roof touch
/// the rooms on both their sides. Every portal the building's builders put in (doorways, windows,
/// the open entrance, the transoms) is joined to the two rooms either side of it.
/// </summary>
public static class SchoolRooms
{
    public const string Outdoors = "Outdoors";

    /// <summary>How far the open air reaches round the school, every way.</summary>
    private const float Far = 400f;

    /// <summary>Below the lawn and the floors, where nothing is.</summary>
    private const float Ground = -2f;

    public static void Add(World world)
    {
        Transform root = world.CreateObject("Rooms").transform;
        float w = SchoolBuilding.HalfWidth, d = SchoolBuilding.HalfDepth;
        // the middle of the roof: the ceiling is its underside
        float top = SchoolBuilding.Height + 0.15f;
        var rooms = new List<Room>();
        Room Add(string name, params Bounds[] volumes)
        {
            Room room = world.CreateObject(name + " (room)", root).AddComponent<Room>();
            room.volumes = volumes;
            rooms.Add(room);
            return room;
        }

        Bounds Inside(float west, float east, float south, float north) =>
            Bounds.FromMinMax(new Vector3(west, Ground, south), new Vector3(east, top, north));

        Add("Corridor", Inside(-w, w, SchoolBuilding.CorridorSouth, SchoolBuilding.CorridorNorth));
        foreach ((string name, float west, float east, float _) in SchoolBuilding.Classrooms)
        {
            Add(name, Inside(west, east, SchoolBuilding.CorridorNorth, d));
        }

        foreach ((string name, float west, float east) in SchoolBuilding.SouthRooms)
        {
            Add(name, Inside(west, east, -d, SchoolBuilding.CorridorSouth));
        }

        // round the building and over its roof
        Add(Outdoors,
            Bounds.FromMinMax(new Vector3(-Far, Ground, -Far), new Vector3(Far, Far, -d)),
            Bounds.FromMinMax(new Vector3(-Far, Ground, d), new Vector3(Far, Far, Far)),
            Bounds.FromMinMax(new Vector3(-Far, Ground, -d), new Vector3(-w, Far, d)),
            Bounds.FromMinMax(new Vector3(w, Ground, -d), new Vector3(Far, Far, d)),
            Bounds.FromMinMax(new Vector3(-w, top, -d), new Vector3(w, Far, d)));

        foreach (Portal portal in world.FindObjectsOfType<Portal>())
        {
            Join(portal, rooms);
        }
    }

    /// <summary>
    /// Joins a portal to the rooms on either side of it: across the thinnest of its sides that has
    /// two rooms either side (a slit round a door is thinner along the wall than through it). An
    /// error line when it opens into no two rooms.
    /// </summary>
    private static void Join(Portal portal, List<Room> rooms)
    {
        Bounds o = portal.opening;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Array.Sort(axes, (a, b) => Vector3.Dot(o.extents, a).CompareTo(Vector3.Dot(o.extents, b)));
        foreach (Vector3 across in axes)
        {
            float step = Vector3.Dot(o.extents, across) + 0.3f;
            Room? from = At(rooms, o.center - (across * step)), to = At(rooms, o.center + (across * step));
            if (from is not null && to is not null && from != to)
            {
                portal.from = from;
                portal.to = to;
                portal.across = across;
                return;
            }
        }

        portal.world.Log.LogError($"Portal of \"{portal.gameObject.name}\" at {o.center} does not join two rooms");
    }

    private static Room? At(List<Room> rooms, Vector3 point)
    {
        foreach (Room room in rooms)
        {
            if (room.Contains(point))
            {
                return room;
            }
        }

        return null;
    }
}
