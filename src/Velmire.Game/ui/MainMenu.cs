using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// The title menu: flies the menu camera between the intro, the save files and the credits,
/// starts a day from a save file, quits, and swings the whole set between its cute and its dark
/// mood (10 s cute, then 5 s dark, for as long as the title lasts).
/// </summary>
public class MainMenu : GameBehaviour
{
    public const string SchoolScene = "SchoolScene";
    public const string BedroomScene = "Bedroom";
    public const string HomeScene = "Home";

    /// <summary>How fast the camera flies, in scene units a second, and how fast it turns.</summary>
    public const float FlightSpeed = 5f;

    public const float CuteSeconds = 10f;
    public const float DarkSeconds = 5f;
    public const float MoveWarnSeconds = 1f;

    public Button? PlayInput;
    public Button? CreditInput;
    public Button? Back_fromCreditInput;
    public Button? ExitInput;
    public List<Button> SaveFilesInput = [];
    public Button? OnlineModeInput;
    public GameObject? obj;
    public GameObject? Camera;
    public Material? VelmireFaceMat;
    public List<Texture2D> VelmireFacesTextures = [];
    public GameObject? Teeths;
    public GameObject? Letter;
    public GameObject? Knife;
    public GameObject? Murder;
    public GameObject? PostProcessingDark;
    public GameObject? PostProcessingLight;
    public Transform? IntroPos;
    public Transform? SaveFilesPos;
    public Transform? csmrr1;
    public Transform? PlayAT;
    public Transform? GameFilesPos;
    public Transform? CreditsPos;
    public Transform? ATcredits;
    public Projector? BloodyProjector;
    public Camera? SkyBox;
    public Color DarkColor;
    public Color LightColor;
    public SkinnedMeshRenderer? MyRenderer;
    public AudioSource? Cute;
    public AudioSource? Dark;
    private Quaternion targetRotation; // four zeros until the first flight step aims it
    public bool inSaveFiles;
    public bool ATCAMUpdate;
    public bool AtCamUpdate_play;
    public bool atSelectDisplay;
    public bool ATcredits_display;
    public bool MoveWarn;
    public float Timer;

    /// <summary>A tap anywhere before the intro does what Space does, for a player with no keyboard.</summary>
    public Button? StartInput;

    /// <summary>The on-screen note that online play is not available, shown while <see cref="MoveWarn"/> is set.</summary>
    public GameObject? MoveWarnNote;

    /// <summary>Which mood the set shows now (shown in dumps).</summary>
    public bool IsDark;

    /// <summary>Asks before Exit; without one Exit quits at once.</summary>
    public ConfirmDialog? Confirm;

    public const string ExitQuestion = "Quit the game?";

    protected override void Start()
    {
        StartCoroutine(TurnDarkAndCute());

        PlayInput?.onClick.AddListener(Set_Play);
        Back_fromCreditInput?.onClick.AddListener(Set_Enter);
        CreditInput?.onClick.AddListener(Set_Credits);
        ExitInput?.onClick.AddListener(AskExit);
        OnlineModeInput?.onClick.AddListener(Set_Online);
        SaveFile(1)?.onClick.AddListener(Set_Start);
        StartInput?.onClick.AddListener(Set_Enter);

        // the other two files start the day in her bedroom, or at home once there is a home to go to
        SaveFile(0)?.onClick.AddListener(Set_StartBedroom);
        Button? home = SaveFile(2);
        if (home is not null)
        {
            home.interactable = world.Catalogue.Contains(HomeScene);
            home.onClick.AddListener(Set_StartHome);
        }

        if (BloodyProjector is not null)
        {
            BloodyProjector.Enabled = false;
        }

        if (Cute is not null)
        {
            Cute.volume = 1f;
        }

        if (Dark is not null)
        {
            Dark.volume = 0f;
        }

        Letter?.SetActive(true);
        Knife?.SetActive(false);
        Murder?.SetActive(false);
        MoveWarnNote?.SetActive(false);

        // the menu is driven by the pointer: whatever the last scene did with the cursor, free it
        Input.Cursor.lockState = CursorLockMode.None;
        Input.Cursor.visible = true;
    }

    protected override void Update()
    {
        if (ATCAMUpdate)
        {
            obj?.SetActive(false);
            FlightStep(IntroPos, csmrr1);
        }

        if (AtCamUpdate_play)
        {
            FlightStep(SaveFilesPos, PlayAT);
        }

        if (ATcredits_display)
        {
            FlightStep(CreditsPos, ATcredits);
        }

        // nothing behind a panel (the options, a question) answers the keys
        if (EventSystem.panelAtFrameStart is not null)
        {
            return;
        }

        bool atStart = !ATCAMUpdate && !AtCamUpdate_play && !ATcredits_display;
        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0);
        // Space is the title's own key, whatever key the school map was moved to
        if (Input.GetMenuKeyDown(KeyCode.Space) || (atStart && submit))
        {
            ATCAMUpdate = true;
            AtCamUpdate_play = false;
            ATcredits_display = false;
        }
        else if ((AtCamUpdate_play || ATcredits_display) && EventSystem.TakeBack(null))
        {
            // back from the save files or the credits to the menu
            Set_Enter();
        }
    }

    public void Set_Play()
    {
        ATCAMUpdate = false;
        AtCamUpdate_play = true;
        ATcredits_display = false;
    }

    public void Set_Enter()
    {
        ATCAMUpdate = true;
        AtCamUpdate_play = false;
        ATcredits_display = false;
    }

    public void Set_Credits()
    {
        ATCAMUpdate = false;
        AtCamUpdate_play = false;
        ATcredits_display = true;
    }

    public void Set_Start() => SceneManager.LoadScene(SchoolScene);

    /// <summary>Save file 0: the day starts as she wakes in her bedroom.</summary>
    public void Set_StartBedroom() => SceneManager.LoadScene(BedroomScene);

    /// <summary>Save file 2: the day starts at home.</summary>
    public void Set_StartHome() => SceneManager.LoadScene(HomeScene);

    public void Set_Online() => StartCoroutine(move_warning());

    public void Quit_Application() => Application.Quit();

    /// <summary>Exit, asked once first.</summary>
    public void AskExit()
    {
        if (Confirm is null)
        {
            Quit_Application();
            return;
        }

        Confirm.Ask(ExitQuestion, _ => Quit_Application());
    }

    public IEnumerator move_warning()
    {
        MoveWarn = true;
        MoveWarnNote?.SetActive(true);
        yield return new WaitForSeconds(MoveWarnSeconds);

        // a second press inside the second does not keep the flag up: the first to end clears it
        MoveWarn = false;
        MoveWarnNote?.SetActive(false);
    }

    public IEnumerator TurnDarkAndCute()
    {
        yield return new WaitForSeconds(CuteSeconds);
        while (true)
        {
            SetMood(dark: true);
            yield return new WaitForSeconds(DarkSeconds);
            SetMood(dark: false);
            yield return new WaitForSeconds(CuteSeconds);
        }
    }

    /// <summary>Applies one whole row of the mood table at once.</summary>
    public void SetMood(bool dark)
    {
        IsDark = dark;
        if (BloodyProjector is not null)
        {
            BloodyProjector.Enabled = dark;
        }

        Letter?.SetActive(!dark);
        Knife?.SetActive(dark);
        Murder?.SetActive(dark);
        PostProcessingDark?.SetActive(dark);
        PostProcessingLight?.SetActive(!dark);
        if (SkyBox is not null)
        {
            SkyBox.backgroundColor = dark ? DarkColor : LightColor;
        }

        if (Cute is not null)
        {
            Cute.volume = dark ? 0f : 1f;
        }

        if (Dark is not null)
        {
            Dark.volume = dark ? 1f : 0f;
        }

        if (VelmireFaceMat is not null)
        {
            VelmireFaceMat.mainTexture = VelmireFacesTextures[dark ? 0 : 1];
        }

        Teeths?.SetActive(dark);
        if (MyRenderer is not null)
        {
            MyRenderer.SetBlendShapeWeight(7, dark ? 100f : 0f);
            MyRenderer.SetBlendShapeWeight(0, dark ? 50f : 0f);
            MyRenderer.SetBlendShapeWeight(2, dark ? 50f : 0f);
        }
    }

    private Button? SaveFile(int slot) => slot < SaveFilesInput.Count ? SaveFilesInput[slot] : null;

    /// <summary>Moves the camera toward the view at 5 units a second and turns it toward the rotation aimed at on the last step.</summary>
    private void FlightStep(Transform? position, Transform? lookAt)
    {
        if (Camera is null || position is null || lookAt is null)
        {
            return;
        }

        Transform cam = Camera.transform;
        float step = FlightSpeed * Time.deltaTime;
        cam.position = Mathf.MoveTowards(cam.position, position.position, step);

        // no aim yet on the first step after start-up: the camera keeps the rotation the scene gave it
        if (targetRotation != default)
        {
            cam.rotation = Mathf.Slerp(cam.rotation, targetRotation, step);
        }

        targetRotation = Mathf.LookRotation(lookAt.position - cam.position, Vector3.UnitY);
    }
}
