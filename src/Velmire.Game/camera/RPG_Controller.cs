/*
 * Drives the player's CharacterController: each frame Update turns the input axes into a velocity
 * and a turn, then StartMotor applies both. playerDirWorld keeps that velocity between frames, and
 * it is rebuilt only while grounded, so a jump or fall carries its last heading. Awake sets up the
 * camera before reading Cameras.main, because Update does nothing without one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;

namespace Game.camera;

/// <summary>A generic third-person motor: walks, turns with the horizontal axis, jumps, and turns the orbit camera along.</summary>
public class RPG_Controller : GameBehaviour
{
    public static RPG_Controller? instance;

    public CharacterController? characterController;
    public float walkSpeed = 10f;
    public float turnSpeed = 2.5f;
    public float jumpHeight = 10f;
    public float gravity = 20f;
    public float fallingThreshold = -6f;
    private Vector3 playerDir;
    private Vector3 playerDirWorld;
    private Vector3 rotation;
    private Camera? MainCamera;

    protected override void Awake()
    {
        instance = this;
        characterController = GetComponent<CharacterController>();
        RPG_Camera.CameraSetup(world);
        MainCamera = Cameras.main;
    }

    protected override void Update()
    {
        if (MainCamera == null)
        {
            return;
        }

        if (characterController == null)
        {
            Debug.Log("Error: No Character Controller component found! Please add one to the GameObject which has this script attached.");
            return;
        }

        GetInput();
        StartMotor();
    }

    private void GetInput()
    {
        float h = Input.GetAxis(InputAxis.Horizontal);
        float v = Input.GetAxis(InputAxis.Vertical);
        // Sign drops the axis strength: h = 0.3, v = 0 gives (1, 0, 0), so a slight push walks at
        // full speed.
        playerDir = new Vector3(System.Math.Sign(h), 0f, System.Math.Sign(v));
        RPG_Animation.instance?.SetCurrentMoveDir(playerDir);
        if (characterController!.isGrounded)
        {
            playerDirWorld = transform.TransformDirection(playerDir);
            // Both axes sum to 2, and normalizing keeps a diagonal at walkSpeed 10 instead of
            // about 14.1.
            if (MathF.Abs(playerDir.X) + MathF.Abs(playerDir.Z) > 1f)
            {
                playerDirWorld = playerDirWorld.normalized;
            }

            playerDirWorld.X *= walkSpeed;
            playerDirWorld.Z *= walkSpeed;
            // Resetting Y on each grounded frame stops gravity from building up while walking.
            playerDirWorld.Y = fallingThreshold;
            if (Input.GetButtonDown("Jump"))
            {
                playerDirWorld.Y = jumpHeight;
                RPG_Animation.instance?.Jump();
            }
        }

        rotation.Y = h * turnSpeed;
    }

    private void StartMotor()
    {
        // With the defaults, a jump starts at 10 and loses 20 a second, peaking after about half a
        // second.
        playerDirWorld.Y -= gravity * Time.deltaTime;
        characterController!.Move(playerDirWorld * Time.deltaTime);
        transform.Rotate(rotation);
        if (!Input.GetMouseButton(0))
        {
            RPG_Camera.instance!.RotateWithCharacter();
        }
    }
}
