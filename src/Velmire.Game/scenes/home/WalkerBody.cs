using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;
using Game.content.characters;
using Game.home;

namespace Game.scenes.home;

/// <summary>
/// Velmire out of school (at home, in the street): her body, her capsule, the camera that orbits
/// her and the walker that steers her relative to it.
/// </summary>
public static class WalkerBody
{
    public static T Build<T>(World world, string name, Camera camera, Vector3 position, float yaw) where T : CameraRelativeWalker, new()
    {
        CharacterParts parts = CharacterGenerator.Build(world, new CharacterLook
        {
            name = name,
            gender = CharacterLook.Female,
            // her long black hair and grey eyes, as at school
            hair = 2,
            eyeColor = 1,
            stockings = 1,
        });
        GameObject root = parts.root;
        root.tag = "Player";
        root.transform.SetPositionAndRotation(position, Engine.Math.Mathf.Euler(0f, yaw, 0f));

        CharacterController controller = root.AddComponent<CharacterController>();
        controller.height = 1.55f;
        controller.radius = 0.22f;
        controller.center = new Vector3(0f, 0.8f, 0f);
        controller.stepOffset = 0.3f;

        // people out walking step round her instead of through her
        root.AddComponent<NavMeshObstacle>().radius = controller.radius + 0.1f;

        // the orbit camera fades her through this when it comes close (a narrow hallway, a wall behind her)
        root.AddComponent<RPG_Animation>();

        T walker = root.AddComponent<T>();
        walker.Controller = controller;
        walker.MyAnimation = parts.animation;
        walker.mainCamera = camera;
        if (walker is HomeVelmire home)
        {
            home.MyRenderer = parts.body;
            home.HairRenderer = parts.hairs.Find(h => h.activeSelf)!.GetComponent<SkinnedMeshRenderer>();
        }

        GameObject pivot = world.CreateObject("cameraPivot", root.transform);
        pivot.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        camera.GetComponent<RPG_Camera>()!.cameraPivot = pivot.transform;
        return walker;
    }

    /// <summary>The main camera with its orbit: close in, for rooms and pavements.</summary>
    public static Camera MainCamera(World world, Vector3 at, Engine.Math.Color sky, float distance, float distanceMax)
    {
        GameObject go = world.CreateObject("Main Camera");
        go.tag = "MainCamera";
        go.transform.position = at;
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 150f;
        camera.backgroundColor = sky;
        go.AddComponent<Engine.Audio.AudioListener>();
        RPG_Camera orbit = go.AddComponent<RPG_Camera>();
        orbit.sensitivity = 2f;
        orbit.distance = distance;
        orbit.distanceMin = 1f;
        orbit.distanceMax = distanceMax;
        return camera;
    }
}
