using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.home;

/// <summary>
/// The home's two spots, the front door and the bracelet on her dresser: E within reach of one
/// freezes and hides Velmire and sends the camera to that spot's view. In reach of both, the
/// nearer one is used.
/// </summary>
public class HomeTrigger : GameBehaviour
{
    public HomeExit? exit;
    public HomeCamera? Camera;
    public HomeVelmire? Velmire;
    public Transform? Exit;
    public Transform? ChangeBracelet;

    /// <summary>Shown while the front door is within reach ("E  Go out").</summary>
    public GameObject? ExitHint;

    /// <summary>Shown while the bracelet is within reach ("E  Look at the bracelet").</summary>
    public GameObject? BraceletHint;

    [Serialized]
    private float interactionDistance = 1f;

    protected override void Start()
    {
    }

    protected override void Update()
    {
        Vector3 at = Velmire!.transform.position;
        float toExit = Vector3.Distance(at, Exit!.position);
        float toBracelet = Vector3.Distance(at, ChangeBracelet!.position);
        bool exitInReach = toExit < interactionDistance;
        bool braceletInReach = toBracelet < interactionDistance;

        // one press is one action: where both spots are in reach the nearer one wins
        bool exitWins = exitInReach && (!braceletInReach || toExit <= toBracelet);
        bool free = Velmire.CanMove;
        Show(ExitHint, free && exitWins);
        Show(BraceletHint, free && braceletInReach && !exitWins);
        if (!Input.GetKeyDown(KeyCode.E) || EventSystem.panelAtFrameStart is not null)
        {
            return;
        }

        if (exitWins)
        {
            TriggerExitAction();
        }
        else if (braceletInReach)
        {
            TriggerChangeBraceletAction();
        }
    }

    private static void Show(GameObject? hint, bool shown)
    {
        if (hint != null && hint.activeSelf != shown)
        {
            hint.SetActive(shown);
        }
    }

    private void TriggerExitAction()
    {
        Debug.Log("Exit action triggered!");
        Hold();
        exit!.inExit = true;
        Camera!.AtExitUpdate = true;
    }

    private void TriggerChangeBraceletAction()
    {
        Debug.Log("Change bracelet action triggered!");
        Hold();
        Camera!.AtChangingBraceletUpdate = true;
    }

    /// <summary>Velmire stops and steps out of the picture while the camera shows a view.</summary>
    private void Hold()
    {
        Velmire!.CanMove = false;
        Velmire.MyRenderer!.gameObject.SetActive(false);
        Velmire.HairRenderer!.gameObject.SetActive(false);
    }
}
