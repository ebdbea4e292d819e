using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.camera;

/// <summary>The character motor's animation holder: the orbit camera fades its renderer; it plays the jump.</summary>
public class RPG_Animation : GameBehaviour
{
    public enum CharacterMoveDirection
    {
        None,
        Forward,
        Backward,
        StrafeLeft,
        StrafeRight,
        StrafeForwardLeft,
        StrafeForwardRight,
        StrafeBackLeft,
        StrafeBackRight,
    }

    public enum CharacterState
    {
        Idle,
        Walk,
        WalkBack,
        StrafeLeft,
        StrafeRight,
        Jump,
    }

    public static RPG_Animation? instance;

    public CharacterMoveDirection currentMoveDir;
    public CharacterState currentState;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R))
        {
            HandleRKey();
        }
    }

    /// <summary>Told the motor's input direction every frame; the direction drives no clip yet.</summary>
    public void SetCurrentMoveDir(Vector3 playerDir)
    {
    }

    public void SetCurrentState()
    {
    }

    public void StartAnimation()
    {
    }

    private void HandleRKey()
    {
    }

    /// <summary>Enters the jump state and (re)starts the "jump" clip.</summary>
    public void Jump()
    {
        currentState = CharacterState.Jump;
        Engine.Animation.Animation? animation = GetComponent<Engine.Animation.Animation>();
        if (animation is null)
        {
            return;
        }

        if (animation.IsPlaying("jump"))
        {
            animation.Stop("jump");
        }

        animation.CrossFade("jump");
    }
}
