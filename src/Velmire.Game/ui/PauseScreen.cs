using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.UI;
using Game.camera;
using Game.player;

namespace Game.ui;


/// <summary>
/// The phone that slides up as the pause screen: while it is up it holds the player and the orbit
/// camera, blurs the view and frees the cursor; it offers Resume, the students' profiles and Quit.
/// Game time goes on behind it.
/// </summary>
public class PauseScreen : GameBehaviour
{
    public const string PlayerName = "VelmireChan";
    public const string TitleScene = "TitleScene";
    public const float GlideSpeed = 1250f;

    public GameObject? Phone;
    public List<Transform> Phone_HideAndShow = [];
    public Transform? QuaternionPos;
    public GameObject? Blur;
    public KeyCode Key;
    public RPG_Camera? camera;
    public Button? ResumeButton;
    public Button? StudentInfoButton;
    public Button? BackButton;
    public Button? QuitButton;
    public bool Show;
    public bool ReturnPressed;

    /// <summary>The phone's panel, up while the phone is: the keys and the pad work its buttons.</summary>
    public FocusPanel? Focus;

    /// <summary>Asks before Quit; without one Quit leaves at once.</summary>
    public ConfirmDialog? Confirm;

    public const string QuitQuestion = "Quit to the title?";

    private Velmire? player;
    private PlayerFreeze? freeze;

    // the state last put into effect: a key press takes effect from the next tick on
    private bool applied;

    protected override void Start()
    {
        Phone!.transform.localPosition = Phone_HideAndShow[0].localPosition;
        ResumeButton!.onClick.AddListener(PressingReturn);
        QuitButton!.onClick.AddListener(AskQuit);
        player = FindGameObject(PlayerName)?.GetComponent<Velmire>();
        freeze = PlayerFreeze.Of(player);
        Blur?.SetActive(false);
    }

    protected override void Update()
    {
        if (Show != applied)
        {
            Apply(Show);
        }

        // the phone's glide is the interface's own: it keeps its pace whatever the game's speed
        Transform phone = Phone!.transform;
        Vector3 target = Phone_HideAndShow[Show ? 1 : 0].localPosition;
        phone.localPosition = Mathf.MoveTowards(phone.localPosition, target, GlideSpeed * Time.unscaledDeltaTime);

        // the key is the phone's only while no other panel (the options, a notice, the graphics panel) was up
        FocusPanel? top = EventSystem.panelAtFrameStart;
        if (!Show)
        {
            if (Input.GetKeyDown(Key) && top is null)
            {
                Show = true;
                EventSystem.TakeBack(null);
            }
        }
        else if (applied && (EventSystem.TakeBack(Focus) || (Input.GetKeyDown(Key) && ReferenceEquals(top, Focus))))
        {
            Show = false;
        }
    }

    protected override void OnDisable()
    {
        if (applied)
        {
            Apply(false);
        }
    }

    /// <summary>Puts the screen down if it is up.</summary>
    public void PressingReturn()
    {
        if (Show)
        {
            Show = false;
        }
    }

    public void Quitting() => SceneManager.LoadScene(TitleScene);

    /// <summary>Quit, asked once first.</summary>
    public void AskQuit()
    {
        if (Confirm is null)
        {
            Quitting();
            return;
        }

        Confirm.Ask(QuitQuestion, _ => Quitting());
    }

    /// <summary>Turns the phone for the students' pages.</summary>
    public void ShowStudents() => Pose(QuaternionPos!);

    /// <summary>Turns the phone back to its home page.</summary>
    public void Return() => Pose(Phone_HideAndShow[1]);

    private void Pose(Transform like)
    {
        Phone!.transform.localRotation = like.localRotation;
        Phone.transform.localScale = like.localScale;
    }

    private void Apply(bool up)
    {
        applied = up;
        Blur?.SetActive(up);
        if (!up && BackButton != null && BackButton.gameObject.activeInHierarchy)
        {
            // back to the home screen, so the profile pages do not keep the keys behind a hidden phone
            BackButton.onClick.Invoke();
        }

        if (Focus is not null)
        {
            Focus.Enabled = up;
        }

        if (up)
        {
            Hold();
            Input.Cursor.lockState = CursorLockMode.None;
            Input.Cursor.visible = true;
        }
        else
        {
            Let();

            // hand the cursor back to the camera
            Input.Cursor.lockState = CursorLockMode.Locked;
            Input.Cursor.visible = false;
        }
    }

    private void Hold()
    {
        if (freeze is not null)
        {
            freeze.Hold(this);
            return;
        }

        if (player is not null)
        {
            player.Enabled = false;
        }

        if (camera is not null)
        {
            camera.Enabled = false;
        }
    }

    private void Let()
    {
        if (freeze is not null)
        {
            freeze.Release(this);
            return;
        }

        if (player is not null)
        {
            player.Enabled = true;
        }

        if (camera is not null)
        {
            camera.Enabled = true;
        }
    }
}
