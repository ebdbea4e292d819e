/*
 * Assembles the home scene in one pass: house and furniture, lights, camera and walker, then the
 * close-up views, the exit window and the trigger that ties them together. Build works in
 * dependency order, since each step hands its objects to later ones. The camera comes before the
 * walker, whose builder attaches the orbit's pivot to it, and the exit window comes before the key
 * hints, which are drawn on its canvas. HomeTrigger is wired last because it refers to nearly
 * everything made before it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.home;
using Game.settings;

namespace Game.scenes.home;

/// <summary>
/// Velmire's home in the evening: she stands in the entrance; the front door (E) opens the exit
/// window, the bracelet on her dresser (E) is a close look; Q steps back out of either.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>Just inside the front door, facing into the house.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -2.8f);

    /// <summary>On the doormat.</summary>
    public static readonly Vector3 ExitSpot = new(0f, 0f, -4.35f);

    /// <summary>In front of her dresser.</summary>
    public static readonly Vector3 BraceletSpot = new(-6.05f, 0f, -0.2f);

    /// <summary>
    /// Settings for one point light; Lights turns each entry of the table below into an object.
    /// </summary>
    private readonly record struct Lamp(string name, Vector3 position, float range, float intensity);

    /// <summary>
    /// Room lamps hang a little under the 2.7 ceiling. The stairwell's is at y = -0.4, below the
    /// main floor, which puts it 2 units above the landing at -2.4.
    /// </summary>
    private static readonly Lamp[] Lamps =
    [
        new("Living Room Light", new Vector3(4.3f, 2.35f, -0.6f), 9.5f, 0.95f),
        new("Bedroom Light", new Vector3(-4.3f, 2.35f, -0.2f), 9f, 0.95f),
        new("Hallway Light", new Vector3(0f, 2.4f, -2.6f), 6.5f, 0.8f),
        new("Stairwell Light", new Vector3(-5.8f, -0.4f, -4.2f), 4.5f, 0.8f),
    ];

    public static void Build(World world)
    {
        var palette = new HomePalette();
        HomeHouse.Add(world, palette);
        GameObject coatRack = HomeFurniture.Add(world, palette);
        Lights(world);

        // The camera starts at (0, 1.8, -4.6), behind her and still inside the south wall at z =
        // -5. A larger offset back would start it in or beyond that wall.
        Camera camera = WalkerBody.MainCamera(world, StartPosition + new Vector3(0f, 1.8f, -1.8f), new Color(0.16f, 0.13f, 0.22f), 2.2f, 3.2f);
        // The camera must already carry its RPG_Camera, which MainCamera adds, because Build sets
        // that component's pivot. Yaw 0 leaves her facing north, into the house.
        HomeVelmire velmire = WalkerBody.Build<HomeVelmire>(world, HomeCamera.WalkerName, camera, StartPosition, 0f);
        ScenePreset.Add(world, camera);
        PauseMenu.Add(world, velmire, camera.GetComponent<Game.camera.RPG_Camera>());

        HomeCamera views = camera.gameObject.AddComponent<HomeCamera>();
        views.ExitPosition = Point(world, "Exit View", new Vector3(0.35f, 1.7f, -2.45f));
        // Each view is a pair of points: where the camera stands and, despite the Quaternion in
        // the name, a second transform placed at what is to be looked at. Here that is the front
        // door's wall, at height 1.15.
        views.ExitQuaternion = Point(world, "Exit View Target", new Vector3(0f, 1.15f, HomeHouse.South));
        views.ChangeBraceletPosition = Point(world, "Bracelet View", HomeFurniture.BraceletPosition + new Vector3(0.62f, 0.42f, -0.3f));
        views.ChangeBraceletQuaternion = Point(world, "Bracelet View Target", HomeFurniture.BraceletPosition);
        views.obj = coatRack;

        HomeExit exit = HomeExitWindow.Build(world);
        // The exit component has to sit under a canvas, since the hints below are parented to the
        // one found here. KeyHint.Create returns them hidden.
        Canvas hud = exit.GetComponentInParent<Canvas>()!;
        views.BackHint = KeyHint.Create(world, hud, "Back Hint", KeyCode.Q, "Back");

        HomeTrigger trigger = world.CreateObject("HomeTrigger").AddComponent<HomeTrigger>();
        trigger.exit = exit;
        trigger.Camera = views;
        trigger.Velmire = velmire;
        trigger.Exit = Point(world, "ExitSpot", ExitSpot);
        trigger.ChangeBracelet = Point(world, "BraceletSpot", BraceletSpot);
        trigger.ExitHint = KeyHint.Create(world, hud, "Exit Hint", KeyCode.E, "Go out");
        trigger.BraceletHint = KeyHint.Create(world, hud, "Bracelet Hint", KeyCode.E, "Look at the bracelet");
    }

    private static void Lights(World world)
    {
        // a low evening sun through the windows, and the lamps doing most of the work
        GameObject sun = world.CreateObject("Evening Light");
        // The sun's intensity of 0.5 stays below each lamp's 0.8 to 0.95, which keeps the lamps
        // dominant.
        sun.transform.rotation = Mathf.Euler(35f, -60f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.82f, 0.62f);
        light.intensity = 0.5f;
        foreach (Lamp lamp in Lamps)
        {
            GameObject go = world.CreateObject(lamp.name);
            go.transform.position = lamp.position;
            Light point = go.AddComponent<Light>();
            point.type = LightType.Point;
            point.color = new Color(1f, 0.89f, 0.76f);
            point.range = lamp.range;
            point.intensity = lamp.intensity;
        }
    }

    /// <summary>
    /// Makes an empty object that only marks a world position. It has no parent and its rotation is
    /// left alone, so callers can rely on the position only.
    /// </summary>
    private static Transform Point(World world, string name, Vector3 at)
    {
        Transform t = world.CreateObject(name).transform;
        t.position = at;
        return t;
    }
}
