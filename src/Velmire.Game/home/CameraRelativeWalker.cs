using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;
using Animation = Engine.Animation.Animation;

namespace Game.home;

/// <summary>
/// Velmire's walk outside school: walk and run relative to the camera, turn toward where she is
/// going, and nothing else (no sanity, no crouch, no weapons).
/// </summary>
public abstract class CameraRelativeWalker : GameBehaviour
{
    public bool CanMove = true;
    public bool Running;
    public Camera? mainCamera;
    public CharacterController? Controller;
    public Animation? MyAnimation;
    public string IdleAnimation = "f02_idleShort_00";
    public string WalkAnimation = "f02_walk_00";
    public string SprintAnimation = "f02_run_00";
    public float WalkSpeed = 1f;
    public float RunSpeed = 5f;
    private Vector3 targetDirection;
    private Quaternion targetRotation;
    private bool unusable;

    protected override void Start()
    {
        string? missing = Controller == null ? "character controller" : MyAnimation == null ? "animation" : mainCamera == null ? "camera" : null;
        if (missing is not null)
        {
            // said once: a walker without her parts stands where she is instead of failing every frame
            unusable = true;
            Debug.LogError($"{GetType().Name} on \"{name}\" has no {missing}: she stands still");
        }
    }

    protected override void Update()
    {
        // fall guard: whoever drops through the world comes back to its origin
        if (transform.position.Y < -5f)
        {
            transform.position = Vector3.Zero;
        }

        if (unusable)
        {
            return;
        }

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
            transform.rotation = Mathf.Lerp(transform.rotation, targetRotation, System.Math.Min(1f, Time.deltaTime * 10f));
        }
        else
        {
            targetRotation = Quaternion.Identity;
        }

        if (v != 0f || h != 0f)
        {
            MyAnimation!.CrossFade(Running ? SprintAnimation : WalkAnimation);
            Controller.Move(transform.forward * (Running ? RunSpeed : WalkSpeed) * Time.deltaTime);
            return;
        }

        MyAnimation!.CrossFade(IdleAnimation);
    }
}
