using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.camera;

namespace Game.home;

/// <summary>
/// The home's two fixed views (the front door with its exit window, the bracelet on her dresser):
/// while one is active the orbit camera is off and the camera glides to the view; Q gives
/// Velmire and the orbit camera back.
/// </summary>
public class HomeCamera : GameBehaviour
{
    public const string WalkerName = "HomeVelmire";
    public const string ExitPanelName = "ExitPanel";

    public Transform? ExitPosition;
    public Transform? ExitQuaternion;
    public Transform? ChangeBraceletPosition;
    public Transform? ChangeBraceletQuaternion;
    public GameObject? obj;
    private Quaternion targetRotation;
    public bool AtExitUpdate;
    public bool AtChangingBraceletUpdate;

    /// <summary>"Q  Back", shown while the bracelet view lasts (the exit window carries its own).</summary>
    public GameObject? BackHint;

    private RPG_Camera? orbit;
    private HomeVelmire? walker;
    private HomeExit? exitPanel;
    private bool objHidden;

    protected override void Start()
    {
        orbit = GetComponent<RPG_Camera>();
        walker = FindGameObject(WalkerName)?.GetComponent<HomeVelmire>();
        exitPanel = FindGameObject(ExitPanelName)?.GetComponent<HomeExit>();
    }

    protected override void Update()
    {
        // Q steps back out of a view, Escape out of the exit window; neither while another panel (the pause) is up
        FocusPanel? top = EventSystem.panelAtFrameStart;
        bool q = Input.GetKeyDown(KeyCode.Q) && (top is null || (AtExitUpdate && ReferenceEquals(top, ExitPanelFocus())));
        if (AtExitUpdate && EventSystem.TakeBack(ExitPanelFocus()))
        {
            q = true;
        }

        if (AtExitUpdate)
        {
            // whatever stands between the viewpoint and the door steps aside while the view lasts
            if (obj != null && obj.activeSelf)
            {
                obj.SetActive(false);
                objHidden = true;
            }

            orbit!.Enabled = false;
            targetRotation = ViewGlide.Step(transform, ExitPosition!.position, ExitQuaternion!.position, targetRotation, Time.deltaTime);
        }

        if (AtChangingBraceletUpdate)
        {
            orbit!.Enabled = false;
            targetRotation = ViewGlide.Step(transform, ChangeBraceletPosition!.position, ChangeBraceletQuaternion!.position, targetRotation, Time.deltaTime);
            if (AtChangingBraceletUpdate && q)
            {
                AtChangingBraceletUpdate = false;
                RestoreControl();
            }
        }

        if (BackHint != null && BackHint.activeSelf != AtChangingBraceletUpdate)
        {
            BackHint.SetActive(AtChangingBraceletUpdate);
        }

        if (AtExitUpdate && q)
        {
            AtExitUpdate = false;
            RestoreControl();
            exitPanel ??= FindGameObject(ExitPanelName)?.GetComponent<HomeExit>();
            exitPanel!.inExit = false;
            exitPanel.ExitWindow!.SetActive(false);
            if (objHidden)
            {
                obj!.SetActive(true);
                objHidden = false;
            }
        }
    }

    private FocusPanel? ExitPanelFocus()
    {
        exitPanel ??= FindGameObject(ExitPanelName)?.GetComponent<HomeExit>();
        return exitPanel?.ExitWindow?.GetComponent<FocusPanel>();
    }

    /// <summary>The orbit camera back on, Velmire free to walk and seen again.</summary>
    private void RestoreControl()
    {
        orbit!.Enabled = true;

        // the next view starts its turn afresh from wherever the orbit leaves the camera
        targetRotation = default;
        walker ??= FindGameObject(WalkerName)?.GetComponent<HomeVelmire>();
        walker!.CanMove = true;
        walker.MyRenderer!.gameObject.SetActive(true);
        walker.HairRenderer!.gameObject.SetActive(true);
    }
}
