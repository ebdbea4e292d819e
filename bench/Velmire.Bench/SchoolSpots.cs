using System.Numerics;
using Engine.Core;
using Game.camera;

namespace Bench;

/// <summary>
/// Fixed views of the school for weighing a frame at a place: the orbit camera stopped and the
/// camera put at the spot, looking where a player there would look.
/// </summary>
public static class SchoolSpots
{
    /// <summary>Each spot: where the camera stands and the point it looks at.</summary>
    public static readonly Dictionary<string, (Vector3 From, Vector3 At)> Views = new()
    {
        // outside the gate, up the walkway to the entrance
        ["gate"] = (new Vector3(0f, 2.3f, -37.5f), new Vector3(0f, 1.3f, -26f)),
        // the corridor from its west end, looking east past the classroom doors
        ["corridor"] = (new Vector3(-15f, 1.7f, -0.4f), new Vector3(6f, 1.3f, 0.3f)),
        // Classroom 1-B by its west wall, across the desks to the windows
        ["classroom"] = (new Vector3(-5.5f, 1.7f, 2.2f), new Vector3(2f, 0.9f, 8f)),
        // the cafeteria from by its door, across the tables to the counter
        ["cafeteria"] = (new Vector3(-7.5f, 1.8f, -2.2f), new Vector3(-16f, 0.8f, -7f)),
        // the entrance hall from the door, looking in at the lockers and the corridor beyond
        ["hall"] = (new Vector3(0f, 1.8f, -8.4f), new Vector3(0f, 1.2f, 1f)),
    };

    /// <summary>Reads "--at NAME" from a benchmark's arguments; null when absent, throws on an unknown name.</summary>
    public static (Vector3 From, Vector3 At)? FromArgs(string[] args)
    {
        int at = Array.IndexOf(args, "--at");
        if (at < 0 || at + 1 >= args.Length)
        {
            return null;
        }

        return Views.TryGetValue(args[at + 1], out (Vector3, Vector3) view)
            ? view
            : throw new ArgumentException($"unknown spot '{args[at + 1]}' (known: {string.Join(", ", Views.Keys)})");
    }

    /// <summary>Stops the orbit camera and puts the main camera at the view.</summary>
    public static void Place(World world, (Vector3 From, Vector3 At) view)
    {
        GameObject camera = world.Find("Main Camera") ?? throw new InvalidOperationException("the scene has no Main Camera");
        if (camera.GetComponent<RPG_Camera>() is { } orbit)
        {
            orbit.Enabled = false;
        }

        camera.transform.position = view.From;
        camera.transform.LookAt(view.At);
    }
}
