using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.home;
using Game.scenes.home;
using Game.settings;

namespace Game.scenes.street;

/// <summary>
/// The street outside her house on a late afternoon: houses behind block walls, a stream along
/// one side, lamps and wooden poles, people walking. Her own gate (E, "Go home") takes her back in.
/// </summary>
public static class StreetScene
{
    public const string Name = "Street";

    /// <summary>On the pavement just outside her gate, facing up the street.</summary>
    public static readonly Vector3 StartPosition = StreetHouses.HomeGate + new Vector3(1.3f, 0f, 2.4f);

    public static void Build(World world)
    {
        var palette = new StreetPalette();
        Sun(world);
        StreetGround.Add(world, palette);

        // the still scenery is drawn as one merged mesh, its colliders stay where they are
        GameObject dressing = world.CreateObject("Set Dressing");
        StreetHouses.Add(world, dressing.transform, palette);
        StreetFurniture.Add(world, dressing.transform, palette);
        dressing.AddComponent<MeshCombiner>();

        StreetPeople.Add(world);

        Camera camera = WalkerBody.MainCamera(world, StartPosition + new Vector3(0f, 2f, -3f), new Color(0.72f, 0.82f, 0.95f), 3.2f, 6f);
        VelmireStreet velmire = WalkerBody.Build<VelmireStreet>(world, "VelmireStreet", camera, StartPosition, 0f);
        ScenePreset.Add(world, camera);
        PauseMenu.Add(world, velmire, camera.GetComponent<Game.camera.RPG_Camera>());

        StreetExit exit = world.CreateObject("Her Gate").AddComponent<StreetExit>();
        exit.Velmire = velmire;
        exit.Gate = world.CreateObject("Gate Spot").transform;
        exit.Gate.position = StreetHouses.HomeGate;
        exit.Prompt = GoHomePrompt(world);
    }

    private static void Sun(World world)
    {
        GameObject sun = world.CreateObject("Sun");
        sun.transform.rotation = Mathf.Euler(38f, 60f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.9f, 0.78f);
        light.intensity = 1.05f;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 0.7f;
    }

    private static GameObject GoHomePrompt(World world) =>
        KeyHint.Create(world, DefaultControls.CreateCanvas(world, "Street HUD"), "Go Home Prompt", Engine.Input.KeyCode.E, "Go home");
}
