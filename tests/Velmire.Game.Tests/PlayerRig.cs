/*
 * Builds a small running scene around one Velmire for the game tests. The constructor creates the
 * runner and wires everything inside a single Build call: floor, camera, player body, bones, mesh,
 * feet, effects and HUD. It fills the public fields on the way, so they can be used once the
 * constructor returns. A caller's extra step runs last in that call, when the references are in
 * place, and can change or add to them. Tests then send keys with Tap and advance frames with
 * Step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.player;

namespace Game.Tests;


/// <summary>
/// The smallest school player that runs: a floor, the player with every reference her frame tick
/// and sanity pass touch, and a camera looking along +z.
/// </summary>
public sealed class PlayerRig
{
    /// <summary>
    /// Each name here becomes a one-second looping clip on the player. A clip that a test needs her
    /// to play has to be in this list.
    /// </summary>
    public static readonly string[] Clips =
    [
        "f02_idleShort_00", "f02_newWalk_00", "f02_newSprint_00", "f02_crouchIdle_01", "f02_crouchWalk_01",
        "f02_crouchRun_01", "f02_idleElegant_00", "f02_walkGraceful_00", Velmire.PoseClip, Velmire.FistClip,
    ];

    public readonly SceneRunner Run;
    /// <summary>
    /// Assigned within the Build callback of the constructor, hence the null-forgiving start value.
    /// </summary>
    public Velmire Player = null!;
    public Camera Camera = null!;
    public Grain Grain = null!;
    public ChromaticAberration Aberration = null!;

    /// <summary>
    /// Pass withFloor as false for a scene with nothing beneath the player. The extra callback gets
    /// the world and the wired player while the scene is still being built.
    /// </summary>
    public PlayerRig(float frameTime = 1f / 60f, bool withFloor = true, Action<World, Velmire>? extra = null)
    {
        Run = new SceneRunner(frameTime: frameTime);
        Run.Build(w =>
        {
            if (withFloor)
            {
                GameObject floor = w.CreateObject("Floor");
                // The box is 1 high and centred at -0.5, so its top lies at y = 0.
                floor.transform.position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
            }

            GameObject cam = w.CreateObject("Main Camera");
            cam.tag = "MainCamera";
            cam.transform.position = new Vector3(0f, 1.5f, -4f);
            Camera = cam.AddComponent<Camera>();
            // The effect is put on the camera object and given its material here, then handed to
            // the player below.
            SelectiveGrayscale grayscale = cam.AddComponent<SelectiveGrayscale>();
            grayscale.mat = new Material(SelectiveGrayscale.EffectShader);

            GameObject body = w.CreateObject("VelmireChan");
            body.tag = "Player";
            Velmire p = body.AddComponent<Velmire>();
            Player = p;
            // She holds a reference to herself as Player, which has to be set like the others.
            p.Player = p;
            p.Controller = body.AddComponent<CharacterController>();
            // With height 1.6 and centre 0.8 the capsule reaches from 0 to 1.6 above the body's
            // origin, so it starts out standing on the floor's top.
            p.Controller.center = new Vector3(0f, 0.8f, 0f);
            p.Controller.height = 1.6f;
            p.Controller.radius = 0.25f;
            p.MyAnimation = body.AddComponent<Animation>();
            foreach (string clip in Clips)
            {
                p.MyAnimation.AddClip(new AnimationClip(clip, 1f, WrapMode.Loop));
            }

            p.mainCamera = Camera;
            p.Grayscale = grayscale;
            p.VelmireV_Key = KeyCode.V;

            // Heights are relative to the parent, so parents must be made first. Down the chain
            // the hips are at 0.9 above the body, the spine bones at 1.0, 1.15 and 1.3, the arms
            // at 1.4 and the head at 1.55.
            Transform Bone(string name, Transform parent, float y)
            {
                Transform t = w.CreateObject(name, parent).transform;
                t.localPosition = new Vector3(0f, y, 0f);
                return t;
            }

            p.Hips = Bone("Hips", body.transform, 0.9f);
            Transform spine = Bone("Spine", p.Hips, 0.1f);
            Transform spine1 = Bone("Spine1", spine, 0.15f);
            Transform spine2 = Bone("Spine2", spine1, 0.15f);
            p.Spines = [spine, spine1, spine2];
            p.Arm = [Bone("LeftArm", spine2, 0.1f), Bone("RightArm", spine2, 0.1f)];
            p.Head = Bone("Head", spine2, 0.25f);
            p.KillPOV = Bone("KillPOV", body.transform, 1.4f);

            GameObject meshObject = w.CreateObject("Body", body.transform);
            p.myRenderer = meshObject.AddComponent<SkinnedMeshRenderer>();
            // One triangle is enough for a mesh that can be drawn. Each blend shape below needs
            // three offsets, one for each of these vertices.
            var mesh = new Mesh("body") { vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
            mesh.triangles = [0, 1, 2];
            // Gives the mesh blend shapes 0 to 8; code that sets a higher index needs this count
            // raised.
            for (int i = 0; i < 9; i++)
            {
                mesh.AddBlendShape(new BlendShape("shape" + i, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]));
            }

            p.myRenderer.sharedMesh = mesh;
            var toon = new Material(Shader.Find(Shader.ToonLit)!);
            // Four slots share one material instance, so a change made through one slot's shared
            // material shows in the others.
            p.myRenderer.sharedMaterials = [toon, toon, toon, toon];

            // The feet refer back to the player and she holds both in an array, left foot first.
            var feet = new Footsteps[2];
            for (int i = 0; i < 2; i++)
            {
                GameObject foot = w.CreateObject(i == 0 ? "LeftFoot" : "RightFoot", body.transform);
                feet[i] = foot.AddComponent<Footsteps>();
                feet[i].Audio = foot.AddComponent<AudioSource>();
                feet[i].Velmire = p;
            }

            p.footsteps = feet;
            p.source = body.AddComponent<AudioSource>();
            p.GiggleLines = w.CreateObject("GiggleLines", body.transform).AddComponent<ParticleSystem>();
            // Keeps the particles from starting with the scene, so a test sees them play when
            // something starts them.
            p.GiggleLines.playOnAwake = false;

            GameObject projector = w.CreateObject("BloodProjector", body.transform);
            p.MyProjector = projector.AddComponent<Projector>();
            p.MyProjector.material = new Material(Shader.Find(Shader.Unlit)!);
            // Slot 0 stays null and slots 1 to 5 get textures, so the array is indexed from 1.
            p.BloodTex = new Texture2D?[6];
            for (int i = 1; i < 6; i++)
            {
                p.BloodTex[i] = new Texture2D(2, 2, "blood" + i);
            }

            GameObject volume = w.CreateObject("PostProcessing");
            p.PP = volume.AddComponent<PostProcessVolume>();
            p.PP.profile = new PostProcessProfile("school");
            // The two settings are kept in fields so that tests can read what the player's code
            // writes to them.
            Grain = p.PP.profile.AddSettings<Grain>();
            Aberration = p.PP.profile.AddSettings<ChromaticAberration>();
            // A separate object with its own volume, so it can be switched without touching the
            // volume above.
            p.VelmireVision_PostProcessing = w.CreateObject("VelmireVision");
            p.VelmireVision_PostProcessing.AddComponent<PostProcessVolume>();

            GameObject canvas = w.CreateObject("HUD");
            canvas.AddComponent<Canvas>();
            p.SanityLabel = w.CreateObject("SanityLabel", canvas.transform).AddComponent<Text>();
            p.Heart = w.CreateObject("Heart", canvas.transform).AddComponent<Image>();
            // The heart starts empty, so any fill seen later was set by running code.
            p.Heart.fillAmount = 0f;
            p.SanitySmudge = w.CreateObject("Smudge", canvas.transform).AddComponent<RawImage>();
            p.Bookbag = w.CreateObject("Bookbag", body.transform);
            // The bag exists but starts hidden, which lets a test see it being shown.
            p.Bookbag.SetActive(false);
            // Runs after the defaults above, so its changes win over them.
            extra?.Invoke(w, p);
        });
    }

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>
    /// Passes the key to the runner without advancing a frame; call Step afterwards for the player
    /// to react.
    /// </summary>
    public void Tap(KeyCode key) => Run.Tap(key);

    /// <summary>
    /// Read from the world's clock on each access, so it shows slow motion or a pause as of the
    /// latest frame.
    /// </summary>
    public float TimeScale => Run.World.Time.timeScale;
}
