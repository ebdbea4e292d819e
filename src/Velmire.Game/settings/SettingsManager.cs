using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.camera;
using Game.player;

namespace Game.settings;

/// <summary>
/// Opens and closes the settings panel on <see cref="OpenKey"/>. While it is open game time stands
/// still, the player and the orbit camera are held, and the cursor is free; closing puts back the
/// time scale and the cursor from before opening and lets go of its hold.
/// </summary>
public class SettingsManager : GameBehaviour
{
    public KeyCode OpenKey = KeyCode.P;
    public GameObject? obj;
    public RPG_Camera? cam;
    public bool show;

    /// <summary>The school's freeze holder; without one the orbit camera alone is switched off.</summary>
    public PlayerFreeze? freeze;

    /// <summary>The player's options screen, which closes with the panel.</summary>
    public OptionsPanel? options;

    /// <summary>The control the keys and the pad start on when the panel opens.</summary>
    public Selectable? firstControl;

    private bool holding;
    private float scaleBefore = 1f;
    private CursorLoan cursor;

    protected override void Start() => obj!.SetActive(show);

    protected override void Update()
    {
        if (show && EventSystem.TakeBack(obj!.GetComponent<FocusPanel>()))
        {
            Close();
            return;
        }

        if (!Input.GetKeyDown(OpenKey))
        {
            return;
        }

        if (!show)
        {
            // never over another panel (the phone, a notice): each hands the cursor back in turn
            if (EventSystem.panelAtFrameStart is null)
            {
                Open();
            }
        }
        else
        {
            Close();
        }
    }

    public void Open()
    {
        show = true;
        obj!.SetActive(true);
        if (firstControl is not null)
        {
            // so the arrows and the pad have somewhere to start
            EventSystem.SetSelected(firstControl);
        }

        if (holding)
        {
            return;
        }

        holding = true;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        cursor = Input.Cursor.Free();
        if (freeze is not null)
        {
            freeze.Hold(this);
        }
        else if (cam is not null)
        {
            cam.Enabled = false;
        }
    }

    /// <summary>Closes the panel; a panel shown from the scene's start and never opened by the key has nothing to give back.</summary>
    public void Close()
    {
        show = false;
        obj!.SetActive(false);
        options?.Close();
        if (!holding)
        {
            return;
        }

        holding = false;
        Time.timeScale = scaleBefore;
        cursor.GiveBack();
        if (freeze is not null)
        {
            freeze.Release(this);
        }
        else if (cam is not null)
        {
            cam.Enabled = true;
        }
    }
}
