using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.player;

namespace Game.ui;

/// <summary>
/// A card that ends the school day over the school: while it is up the school stands still (game
/// time stopped), she and the camera are held, the phone and the map stay shut, and the mouse and
/// keys work its one button.
/// </summary>
public abstract class EndCard : GameBehaviour
{
    public GameObject? Root;
    public Button? Button;
    public Velmire? Velmire;

    /// <summary>The card is up.</summary>
    public bool Shown;

    private readonly List<GameBehaviour> paused = [];

    protected override void Start()
    {
        Velmire ??= FindObjectOfType<Velmire>();
        Root?.SetActive(Shown);
        Button?.onClick.AddListener(Confirm);
    }

    /// <summary>Puts the card up and stops the school behind it.</summary>
    protected void Open()
    {
        if (Shown)
        {
            return;
        }

        Shown = true;
        Root?.SetActive(true);
        PlayerFreeze.Of(Velmire)?.Hold(this);
        Time.timeScale = 0f;

        // the phone and the map would open over the card and hand the cursor back to the camera
        paused.Clear();
        foreach (PauseScreen pause in FindObjectsOfType<PauseScreen>())
        {
            paused.Add(pause);
        }

        foreach (SchoolMap map in FindObjectsOfType<SchoolMap>())
        {
            paused.Add(map);
        }

        foreach (GameBehaviour b in paused)
        {
            b.Enabled = false;
        }

        Input.Cursor.lockState = CursorLockMode.None;
        Input.Cursor.visible = true;
        if (Button != null)
        {
            EventSystem.SetSelected(Button);
        }
    }

    /// <summary>What its button does.</summary>
    public abstract void Confirm();
}
