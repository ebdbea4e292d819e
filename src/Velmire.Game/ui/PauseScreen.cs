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

    /// <summary>Panels that answer the same key (the options, the notices): while one is up, or was last frame, the key is theirs.</summary>
    public List<GameObject> Overlays = [];

    private Velmire? player;
    private PlayerFreeze? freeze;

    // the state last put into effect: a key press takes effect from the next tick on
    private bool applied;
    private bool overlayWasUp;

    protected override void Start()
    {
        Phone!.transform.localPosition = Phone_HideAndShow[0].localPosition;
        ResumeButton!.onClick.AddListener(PressingReturn);
        QuitButton!.onClick.AddListener(Quitting);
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

        bool overlayUp = OverlayUp();
        if (Input.GetKeyDown(Key) && !overlayUp && !overlayWasUp)
        {
            Show = !Show;
        }

        overlayWasUp = overlayUp;
    }

    private bool OverlayUp()
    {
        for (int i = 0; i < Overlays.Count; i++)
        {
            if (Overlays[i] != null && Overlays[i].activeInHierarchy)
            {
                return true;
            }
        }

        return false;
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
