using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.state;

namespace Game.home;

/// <summary>
/// The exit window at the front door: School, Town and Basement. It frees the pointer while it is
/// up and hands the cursor back as it was when it closes.
/// </summary>
public class HomeExit : GameBehaviour
{
    public const string SchoolScene = "No";
    public const string TownScene = "Street";
    public const string BasementLine = "Basement: not implemented yet, its door stays locked";

    public GameObject? ExitWindow;
    public bool inExit;
    public Button? School;
    public Button? Town;
    public Button? Basement;

    /// <summary>The line under the buttons that says the basement door is locked.</summary>
    public GameObject? BasementNote;

    /// <summary>How long that line stays up, seconds.</summary>
    public float BasementNoteSeconds = 3f;

    private bool windowOpen;
    private CursorLoan cursor;
    private float noteLeft;

    protected override void Start()
    {
        School!.onClick.AddListener(Load_School);
        Town!.onClick.AddListener(Load_Town);
        Basement!.onClick.AddListener(Load_Basement);
    }

    protected override void Update()
    {
        if (ExitWindow!.activeSelf != inExit)
        {
            ExitWindow.SetActive(inExit);
        }

        if (inExit != windowOpen)
        {
            windowOpen = inExit;
            if (windowOpen)
            {
                cursor = Input.Cursor.Free();
            }
            else
            {
                cursor.GiveBack();
                noteLeft = 0f;
            }
        }

        if (noteLeft > 0f)
        {
            noteLeft -= Time.unscaledDeltaTime;
        }

        bool showNote = noteLeft > 0f;
        if (BasementNote != null && BasementNote.activeSelf != showNote)
        {
            BasementNote.SetActive(showNote);
        }
    }

    public void Load_School()
    {
        // from home she goes to school on a new morning: a day left under way is over
        SchoolCalendar.EndDay();
        SceneManager.LoadScene(SchoolScene);
    }

    public void Load_Town() => SceneManager.LoadScene(TownScene);

    public void Load_Basement()
    {
        Debug.Log(BasementLine);
        noteLeft = BasementNoteSeconds;
    }
}
