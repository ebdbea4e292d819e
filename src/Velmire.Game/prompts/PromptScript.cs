using System.Numerics;
using Engine.Core;
using Game.player;

namespace Game.prompts;


/// <summary>
/// A labelled point on an interactive thing. It offers itself to its button while the player is
/// in reach and in clear sight; its owner reads Pressed once a hold on the button has completed.
/// </summary>
public class PromptScript : GameBehaviour
{
    /// <summary>How far above her feet an anchor can be and still be in reach (a head, a door handle, a shelf).</summary>
    public const float ReachAbove = 2.2f;

    /// <summary>How far below her feet an anchor can be (a thing on the floor of a step down).</summary>
    public const float ReachBelow = 0.6f;

    public string Text = "None";
    public Transform? Pivot;
    public int ButtonIndex;
    public float FillTimer = 0.5f;
    public float Distance = 1f;
    public float OffsetX;
    public float OffsetY;
    public bool IgnoreWalk;
    public float RemainingTimer;
    public Vector3 AdjustedPosition;
    public bool CanBePressed;
    public bool Nearby;
    public bool Pressed;

    private Velmire? Player;
    private PromptManager? Manager;

    // the button whose list holds this prompt: a prompt that changes button while in reach (a
    // student's talk turning to attack as the knife comes out) must leave the old one's list, or
    // that button, not held, would refill it every frame and the new one could never press it
    private int listedOn = -1;

    protected override void Start()
    {
        if (Pivot == null)
        {
            Pivot = transform;
        }

        Player = FindObjectOfType<Velmire>();
        Manager = FindObjectOfType<PromptManager>();
        UpdateData();
    }

    /// <summary>Leaves every button and starts afresh: not near, not pressed, the full hold ahead.</summary>
    public void UpdateData()
    {
        if (Manager != null)
        {
            foreach (ButtonType button in Manager.buttons)
            {
                button.nearestPrompts.Remove(this);
            }
        }

        if (Pivot == null)
        {
            Pivot = transform;
        }

        Nearby = false;
        Pressed = false;
        RemainingTimer = FillTimer;
    }

    protected override void Update()
    {
        if (Player == null || Manager == null || ButtonIndex < 0 || ButtonIndex >= Manager.buttons.Length)
        {
            // without a player, a manager and a real button the prompt is never offered
            return;
        }

        Vector3 anchor = Pivot!.position;
        AdjustedPosition = anchor + new Vector3(OffsetX, OffsetY, 0f);
        float d2 = ReachSquared(anchor, Player.transform.position);
        CanBePressed = !Player.InCutscene || IgnoreWalk;
        ButtonType button = Manager.buttons[ButtonIndex];
        if (listedOn != ButtonIndex && listedOn >= 0 && listedOn < Manager.buttons.Length)
        {
            Manager.buttons[listedOn].nearestPrompts.Remove(this);
        }

        listedOn = ButtonIndex;
        if (d2 <= Distance * Distance)
        {
            bool blocked = Physics.Linecast(AdjustedPosition, Player.Hips!.position, Manager.wallMask);
            Nearby = !blocked;
            if (!blocked && CanBePressed)
            {
                if (!button.nearestPrompts.Contains(this))
                {
                    button.nearestPrompts.Add(this);
                }

                return;
            }
        }
        else
        {
            Nearby = false;
        }

        Pressed = false;
        button.nearestPrompts.Remove(this);
    }

    /// <summary>
    /// Reach is measured along the ground from her feet, so a student's head-high anchor is as near
    /// as the student herself; an anchor far above or below her (another floor) is out of reach.
    /// </summary>
    public static float ReachSquared(Vector3 anchor, Vector3 feet)
    {
        float up = anchor.Y - feet.Y;
        if (up > ReachAbove || up < -ReachBelow)
        {
            return float.PositiveInfinity;
        }

        float dx = anchor.X - feet.X, dz = anchor.Z - feet.Z;
        return (dx * dx) + (dz * dz);
    }

    protected override void OnDisable()
    {
        Nearby = false;
        Pressed = false;
        if (Manager != null)
        {
            foreach (ButtonType button in Manager.buttons)
            {
                button.nearestPrompts.Remove(this);
            }
        }
    }
}
