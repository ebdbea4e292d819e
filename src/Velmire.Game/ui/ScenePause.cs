using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.player;
using Game.settings;

namespace Game.ui;

/// <summary>
/// The pause of the scenes she walks in outside school (home, the street, the bedroom): Escape or
/// the pad's Start brings up Resume, Options and Quit to title (and Skip in the bedroom). While it
/// is up game time stands still, she and the camera are held through the freeze, and the cursor
/// is free; Resume, Escape or the key again put all three back as they were.
/// </summary>
public class ScenePause : GameBehaviour
{
    public const string TitleScene = "TitleScene";
    public const string QuitQuestion = "Quit to the title?";

    public KeyCode Key = KeyCode.Escape;
    public GameObject? Panel;
    public Button? ResumeButton;
    public Button? OptionsButton;
    public Button? QuitButton;
    public OptionsPanel? Options;
    public ConfirmDialog? Confirm;

    /// <summary>The freeze that holds her and the orbit camera; none in a scene without a walker.</summary>
    public PlayerFreeze? Freeze;

    /// <summary>The pause is up (shown in dumps).</summary>
    public bool Show;

    private FocusPanel? focus;
    private float scaleBefore = 1f;
    private CursorLoan cursor;

    protected override void Start()
    {
        focus = Panel!.GetComponent<FocusPanel>();
        ResumeButton!.onClick.AddListener(Resume);
        OptionsButton?.onClick.AddListener(() => Options?.Open());
        QuitButton!.onClick.AddListener(AskQuit);
        if (!Show)
        {
            Panel.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!Show)
        {
            // never over another panel (the exit window, a question)
            if (Input.GetKeyDown(Key) && EventSystem.panelAtFrameStart is null)
            {
                EventSystem.TakeBack(null);
                Pause();
            }
        }
        else if (EventSystem.TakeBack(focus) || (Input.GetKeyDown(Key) && ReferenceEquals(EventSystem.panelAtFrameStart, focus)))
        {
            Resume();
        }
    }

    protected override void OnDisable()
    {
        if (Show)
        {
            Resume();
        }
    }

    public void Pause()
    {
        if (Show)
        {
            return;
        }

        Show = true;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        cursor = Input.Cursor.Free();
        Freeze?.Hold(this);
        Panel!.SetActive(true);
    }

    public void Resume()
    {
        if (!Show)
        {
            return;
        }

        Show = false;
        Options?.Close();
        Panel!.SetActive(false);
        Time.timeScale = scaleBefore;
        cursor.GiveBack();
        Freeze?.Release(this);
    }

    /// <summary>Quit to title, asked once first.</summary>
    public void AskQuit()
    {
        if (Confirm is null)
        {
            Quit();
            return;
        }

        Confirm.Ask(QuitQuestion, _ => Quit());
    }

    public void Quit() => SceneManager.LoadScene(TitleScene);
}
