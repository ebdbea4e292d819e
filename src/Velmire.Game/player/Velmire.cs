/*
 * Runs the player's frame in a fixed order: Update reads the keys, moves and turns the body, then
 * sets step volume, fist layer, vision and blood texture, and finally clamps Sanity. LateUpdate
 * follows the animation and turns that clamped value into posture, colour and sound. Crouching
 * reaches the movement code only through shared fields: ToggleCrouch and StandUp write clip names
 * and RunSpeed, and Move reads them on its next run. Awake and Start must have filled the overlay
 * states and foot sources first.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;
using Engine.UI;
using Game.camera;

namespace Game.player;

/// <summary>
/// The school player: moves relative to the camera, crouches, runs, toggles the vision mode,
/// keeps her sanity in 0..100 and, after animation, lets sanity bend her posture and drain the
/// screen of colour.
/// </summary>
public partial class Velmire : GameBehaviour
{
    public const string PoseClip = "f02_velmirePose_00";
    public const string FistClip = "f02_fist_00";

    public bool CanMove = true;
    public Velmire? Player;
    public Footsteps[] footsteps = [];
    public LookAt? Look;
    public SelectiveGrayscale? Grayscale;
    public SkinnedMeshRenderer? myRenderer;
    public KeyCode VelmireV_Key;
    public Vector3 Twitch;
    public bool Running;
    public bool Armed;
    public bool InCutscene;
    public bool killing;
    public bool Dragging;
    public bool Dumping;
    public bool Crouching;
    public bool attacking;
    public bool FollowHips;
    public bool RoofPush;
    public bool TimeSkipping;
    public bool Crawling;
    public bool Aiming;
    public bool PickUp;
    public bool brat;
    public bool Bloodwarn;
    public bool Trespassing;
    public bool VelmireVision;
    public float WalkSpeed = 1f;
    public float RunSpeed = 5f;
    /// <summary>
    /// Added to the X angle of each spine bone and, times three with opposite signs, to the Z angle
    /// of the two arms. At Sanity 40 it eases toward 3 degrees, so the arms go toward 9.
    /// </summary>
    private float Slouch;
    public float EyeShrink;
    public float EffectStrength;
    private float timeSinceLastClip;
    /// <summary>
    /// Seconds that must add up while Sanity is 20 or less before a laugh plays. Time above 20
    /// pauses the count without clearing it.
    /// </summary>
    private float clipInterval = 10f;
    public float TimeSkipHeight;
    public string IdleAnimation = "f02_idleShort_00";
    public string WalkAnimation = "f02_newWalk_00";
    public string SprintAnimation = "f02_newSprint_00";
    /// <summary>
    /// May leave 0..100 between a write and the clamp at the end of Update; LateUpdate sees the
    /// clamped number.
    /// </summary>
    public int Sanity = 100;
    public int NearBodies;
    private int ID;
    public int Bloodiness;
    public int infoPoints;
    public Camera? mainCamera;
    public CharacterController? Controller;
    public Animation? MyAnimation;
    public Texture2D?[] BloodTex = [];
    private AudioSource[] all_ = [];
    public Transform? Hips;
    public Transform? Hand;
    public Transform? KillPOV;
    public Transform[] Spines = [];
    public Transform[] Arm = [];
    public Transform? Head;
    public AudioClip[] InsaneLaugh = [];
    public ParticleSystem? GiggleLines;
    public AudioSource? source;
    public Transform[] knifeSanitiesVectors = [];
    public Projector? MyProjector;
    public GameObject? Ragdoll;
    public Component? RagdollDragger;
    public Jukebox? jukebox;
    public PostProcessVolume? PP;
    public GameObject? VelmireVision_PostProcessing;
    public Text? SanityLabel;
    public Image? Heart;
    public GameObject[] BratEasterEgg = [];
    public GameObject? Bookbag;
    public RawImage? SanitySmudge;
    private Vector3 targetDirection;
    private Quaternion targetRotation;

    // looked up once, so the frame tick does no lookups by name or type
    private AnimationState? poseState;
    private AnimationState? fistState;
    private AudioSource? leftFootSource;
    private AudioSource? rightFootSource;
    /// <summary>
    /// Starts outside 0..100, so the first Update is sure to fill the label.
    /// </summary>
    private int shownSanity = int.MinValue;

    /// <summary>Smoothed slouch in degrees per spine bone; eased toward five times the insanity.</summary>
    public float SlouchAmount => Slouch;

    /// <summary>Seconds counted toward the next insanity laugh.</summary>
    public float TimeSinceLastClip => timeSinceLastClip;

    protected override void Awake()
    {
        MyAnimation = MyAnimation!.gameObject.GetComponent<Animation>();
        poseState = SetUpOverlay(PoseClip, 1);
        fistState = SetUpOverlay(FistClip, 2);
    }

    /// <summary>
    /// Gives the clip a layer of its own, so it can play over the base clips that Move cross-fades.
    /// The returned state is kept because its weight is driven every frame: the pose by LateUpdate
    /// from lost sanity, the fist by Update from Armed.
    /// </summary>
    private AnimationState SetUpOverlay(string clip, int layer)
    {
        AnimationState state = MyAnimation![clip];
        state.layer = layer;
        state.weight = 0f;
        MyAnimation.Blend(clip, 1f, 0.3f);
        MyAnimation.Play(clip);
        return state;
    }

    protected override void Start()
    {
        all_ = FindObjectsOfType<AudioSource>();
        MyProjector!.Enabled = false;
        Sanity = 100;
        VelmireVision_PostProcessing!.SetActive(false);
        // Needs two entries in footsteps, left foot first, each with an AudioSource; Update uses
        // both without a null check.
        leftFootSource = footsteps[0].GetComponent<AudioSource>();
        rightFootSource = footsteps[1].GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // debug sanity keys: H wins when both go down together
        if (Input.GetKeyDown(KeyCode.H))
        {
            Sanity -= 10;
        }
        else if (Input.GetKeyDown(KeyCode.J))
        {
            Sanity += 10;
        }

        if (Input.GetKeyDown(KeyCode.B))
        {
            Brat();
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            ToggleCrouch();
        }

        // The limit is tested before adding, so whole steps end at 9. From the vision mode's 0.5 a
        // press gives 1.5.
        if (Input.GetKeyDown(KeyCode.Equals) && Time.timeScale < 9f)
        {
            Time.timeScale += 1f;
        }

        if (Input.GetKeyDown(KeyCode.Minus) && Time.timeScale > 1f)
        {
            Time.timeScale -= 1f;
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Input.Cursor.lockState = CursorLockMode.None;
            Input.Cursor.visible = true;
            Time.timeScale = 1f;
        }

        // fall guard: whoever drops through the world comes back to its origin
        if (transform.position.Y < -5f)
        {
            transform.position = Vector3.Zero;
        }

        Move();

        // Comes after Move, which has just refreshed Running. A player who may not move has
        // Running cleared there and gets the quiet volume.
        float stepVolume = Running ? 0.55f : 0.1f;
        leftFootSource!.volume = stepVolume;
        rightFootSource!.volume = stepVolume;

        if (fistState is not null)
        {
            fistState.weight = Armed ? 1f : 0f;
        }

        UpdateVision();
        UpdateBloodProjector();

        // Catches the debug keys and any other write: 5 minus 10 becomes 0. LateUpdate relies on
        // it, since its 1 - Sanity / 100 must stay in 0..1 to serve as a weight and fill.
        Sanity = System.Math.Clamp(Sanity, 0, 100);
        // Builds a new string only when the number changes, not every frame.
        if (Sanity != shownSanity)
        {
            shownSanity = Sanity;
            SanityLabel!.text = Sanity.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Crouching sets clips through Player but the flag and RunSpeed on this object, so Player has
    /// to refer to this same component for StandUp to undo them. WalkSpeed is left alone.
    /// </summary>
    private void ToggleCrouch()
    {
        if (!Crouching)
        {
            Crouching = true;
            Player!.IdleAnimation = "f02_crouchIdle_01";
            Player.WalkAnimation = "f02_crouchWalk_01";
            Player.SprintAnimation = "f02_crouchRun_01";
            RunSpeed = 2f;
        }
        else
        {
            StandUp();
        }
    }

    /// <summary>Standing: the standing clips, the standing speed and no crouch flag, all together.</summary>
    public void StandUp()
    {
        // Writes fixed defaults, not remembered values, so clips chosen by Brat give way to these.
        Crouching = false;
        IdleAnimation = "f02_idleShort_00";
        WalkAnimation = "f02_newWalk_00";
        SprintAnimation = "f02_newSprint_00";
        RunSpeed = 5f;
    }

    private void Move()
    {
        // Returns before gravity as well as input, so a held player keeps her height, and the
        // target direction and rotation keep their last values.
        if (!CanMove)
        {
            Running = false;
            MyAnimation!.CrossFade(IdleAnimation);
            return;
        }

        Running = Input.GetKey(KeyCode.LeftShift);

        // gravity as a fixed step per tick, not scaled by the frame time
        Controller!.Move(Physics.gravity * 0.1f);

        float v = Input.GetAxisRaw(InputAxis.Vertical);
        float h = Input.GetAxisRaw(InputAxis.Horizontal);
        targetDirection = CameraRelative.Direction(mainCamera!, h, v);

        if (targetDirection != Vector3.Zero)
        {
            targetRotation = Mathf.LookRotation(targetDirection, Vector3.UnitY);
            // The factor is capped at 1 so a slow frame lands on the target instead of turning
            // past it: 0.02 s gives 0.2, and anything from 0.1 s up gives 1.
            transform.rotation = Mathf.Lerp(transform.rotation, targetRotation, System.Math.Min(1f, Time.deltaTime * 10f));
        }
        else
        {
            // Only the stored target is reset; the body keeps the way it last faced.
            targetRotation = Quaternion.Identity;
        }

        if (v != 0f || h != 0f)
        {
            float speed;
            if (Running)
            {
                MyAnimation!.CrossFade(SprintAnimation);
                speed = RunSpeed;
            }
            else
            {
                MyAnimation!.CrossFade(WalkAnimation);
                speed = WalkSpeed;
            }

            // Travels along the body's own forward, not targetDirection, so she walks a curve
            // while still turning. At speed 5 a 0.02 s frame covers 0.1 units.
            Controller.Move(transform.forward * speed * Time.deltaTime);
        }
        else
        {
            MyAnimation!.CrossFade(IdleAnimation);
        }
    }

    private void UpdateVision()
    {
        // Applied before the key is read, so a toggle shows on the next frame; a flag set from
        // elsewhere is picked up here too.
        VelmireVision_PostProcessing!.SetActive(VelmireVision);
        if (Input.GetKeyDown(VelmireV_Key))
        {
            if (VelmireVision)
            {
                VelmireVision = false;
                // Sets normal speed outright, dropping any scale chosen with the plus and minus
                // keys.
                Time.timeScale = 1f;
            }
            else
            {
                VelmireVision = true;
                Time.timeScale = 0.5f;
            }
        }
    }

    /// <summary>
    /// Bloodiness doubles as the index into BloodTex, which therefore needs six entries, with 0
    /// never read here. Values outside 0..5 leave the projector as it was.
    /// </summary>
    private void UpdateBloodProjector()
    {
        if (Bloodiness == 0)
        {
            MyProjector!.Enabled = false;
        }
        else if (Bloodiness >= 1 && Bloodiness <= 5)
        {
            // only the attack switches the projector on; this only picks its texture
            MyProjector!.material!.mainTexture = BloodTex[Bloodiness];
        }
    }

    /// <summary>Direction the player wanted to travel this frame (zero without input).</summary>
    public Vector3 TargetDirection => targetDirection;

    /// <summary>Rotation toward the wanted direction; identity on frames without input.</summary>
    public Quaternion TargetRotation => targetRotation;
}
