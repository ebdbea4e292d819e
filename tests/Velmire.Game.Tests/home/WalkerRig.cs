/*
 * Builds the scene that the walker tests share, with a wide floor, a tagged main camera and either
 * a HomeVelmire or a VelmireStreet under the common CameraRelativeWalker type. The constructor
 * does the building and then runs three frames, so a test starts with a walker that already stands
 * on the floor. Leaving out the controller or the animation gives a walker with that part missing.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.home;

namespace Game.Tests.home;

/// <summary>A floor, a camera looking along +z from behind, and one walker (home or street) standing at the origin.</summary>
public sealed class WalkerRig
{
    /// <summary>
    /// Playing looks only for these names, so a clip that a walker should play must be listed here
    /// to be found.
    /// </summary>
    public static readonly string[] Clips = ["f02_idleShort_00", "f02_walk_00", "f02_run_00"];

    public readonly SceneRunner Run = new();
    public CameraRelativeWalker Walker = null!;
    public Camera Camera = null!;

    public WalkerRig(bool home, bool orthographic = false, bool controller = true, bool animation = true, float cameraYaw = 0f)
    {
        Run.Build(w =>
        {
            GameObject floor = w.CreateObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

            GameObject cam = w.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.transform.rotation = Engine.Math.Mathf.Euler(10f, cameraYaw, 0f);
            // Sets the camera 4 units back along its own view from a point 1.5 above the origin,
            // so at any yaw it still looks towards the walker. The rotation must be set first,
            // since forward depends on it.
            cam.transform.position = new Vector3(0f, 1.5f, 0f) - (cam.transform.forward * 4f);
            Camera = cam.AddComponent<Camera>();
            Camera.orthographic = orthographic;

            GameObject body = w.CreateObject(home ? "HomeVelmire" : "VelmireStreet");
            Walker = home ? body.AddComponent<HomeVelmire>() : body.AddComponent<VelmireStreet>();
            Walker.mainCamera = Camera;
            if (controller)
            {
                Walker.Controller = body.AddComponent<CharacterController>();
                // Centre 0.8 and height 1.55 put the bottom of the capsule at 0.025, just above
                // the walker's feet at y 0.
                Walker.Controller.center = new Vector3(0f, 0.8f, 0f);
                Walker.Controller.height = 1.55f;
                Walker.Controller.radius = 0.22f;
            }

            if (animation)
            {
                Walker.MyAnimation = body.AddComponent<Animation>();
                foreach (string clip in Clips)
                {
                    Walker.MyAnimation.AddClip(new AnimationClip(clip, 1f, WrapMode.Loop));
                }
            }

            if (Walker is HomeVelmire h)
            {
                h.MyRenderer = w.CreateObject("Body", body.transform).AddComponent<SkinnedMeshRenderer>();
                h.HairRenderer = w.CreateObject("Hair", body.transform).AddComponent<SkinnedMeshRenderer>();
            }
        });

        // settle onto the floor
        Run.Step(3);
    }

    /// <summary>The clip the walker's animation is fading toward (the heaviest playing one once the fade ends).</summary>
    public string Playing()
    {
        // Needs a rig built with animation. During a fade two clips play at once; asking for more
        // than half the weight picks the one taking over, and an empty string means that none has
        // got that far.
        foreach (string clip in Clips)
        {
            if (Walker.MyAnimation!.IsPlaying(clip) && Walker.MyAnimation[clip].weight > 0.5f)
            {
                return clip;
            }
        }

        return "";
    }
}
